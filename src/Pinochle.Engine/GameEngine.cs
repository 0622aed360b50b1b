using Microsoft.Extensions.Logging;

namespace Pinochle.Engine;

/// <summary>What a host hands the engine at start.</summary>
public sealed record EngineOptions
{
    /// <summary>The user's data folder: preferences, caches and databases live here.</summary>
    public required string DataFolder { get; init; }

    /// <summary>Seeds every random draw of the game, 0 or more (a negative seed would deal the same game as its
    /// positive twin); none draws a seed from the system.</summary>
    public int? Seed { get; init; }

    public TimeSpan WebTimeout { get; init; } = TimeSpan.FromSeconds(15);

    public ILoggerFactory? LoggerFactory { get; init; }

    public IImageStore? Images { get; init; }

    public IImageCodec? ImageCodec { get; init; }

    public IScreenCapture? ScreenCapture { get; init; }

    public HttpMessageHandler? HttpHandler { get; init; }
}

/// <summary>The engine a host runs: screens, the current scene, the main-thread queue and the shared services.</summary>
public sealed class GameEngine : IDisposable
{
    /// <summary>The preferences file, in the data folder.</summary>
    public const string PreferencesFileName = "preferences.json";

    private readonly IImageCodec? codec;
    private readonly IScreenCapture? capture;
    private Scene? current;

    public GameEngine(EngineOptions options)
    {
        Options = options;
        if (options.Seed < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(options), options.Seed, "The seed must be 0 or more.");
        }

        LoggerFactory = options.LoggerFactory ?? Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance;
        Log = LoggerFactory.CreateLogger("Engine");
        Directory.CreateDirectory(options.DataFolder);
        MainThread = new MainThreadQueue(Log);
        Preferences = new Preferences(Path.Combine(options.DataFolder, PreferencesFileName), LoggerFactory.CreateLogger("Preferences"));
        Web = new WebClient(options.WebTimeout, MainThread, LoggerFactory.CreateLogger("Web"), options.HttpHandler);
        Seed = options.Seed ?? System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue);
        Random = new CountedRandom(Seed);
        Images = options.Images ?? EmptyImageStore.Instance;
        codec = options.ImageCodec;
        capture = options.ScreenCapture;
    }

    public EngineOptions Options { get; }

    public ILoggerFactory LoggerFactory { get; }

    public ILogger Log { get; }

    public ScreenRegistry Screens { get; } = new();

    public TemplateRegistry Templates { get; } = new();

    public MainThreadQueue MainThread { get; }

    public Preferences Preferences { get; }

    public WebClient Web { get; }

    public IImageStore Images { get; }

    public IImageCodec ImageCodec => codec ?? throw new NotSupportedException("This host decodes no images.");

    public IScreenCapture ScreenCapture => capture ?? throw new NotSupportedException("This host cannot capture the screen.");

    /// <summary>The one seeded source of the game's random draws; it counts them, so a saved game can take up its
    /// stream where it stood.</summary>
    public CountedRandom Random { get; }

    public int Seed { get; }

    /// <summary>The drawable area in pixels; the game reads its proportions.</summary>
    public int ScreenWidth { get; set; } = 540;

    public int ScreenHeight { get; set; } = 960;

    /// <summary>
    /// The camera shows at least the screens' design area, a portrait of 2·2.8125 by 2·5 world units (540 × 960
    /// at 96 pixels a unit), and as much more in the other direction as the screen's shape gives.
    /// </summary>
    public const float LeastHalfWorldWidth = 2.8125f;

    public const float LeastHalfWorldHeight = 5f;

    /// <summary>Half the width and height of the area the current screen is laid out for; every screen starts with
    /// the portrait design area, and one laid out for a landscape window (the table) sets its own.</summary>
    public (float HalfWidth, float HalfHeight) DesignArea { get; set; } = (LeastHalfWorldWidth, LeastHalfWorldHeight);

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWorldWidth => MathF.Max(DesignArea.HalfWidth, DesignArea.HalfHeight * ScreenWidth / Math.Max(1, ScreenHeight));

    /// <summary>Half the visible height in world units: the design area's, or more on a screen narrower than it.</summary>
    public float HalfWorldHeight => HalfWorldWidth * Math.Max(1, ScreenHeight) / Math.Max(1, ScreenWidth);

    /// <summary>The pointer as the host saw it before this frame.</summary>
    public PointerState Pointer { get; } = new();

    /// <summary>The system clipboard, where the host offers one.</summary>
    public IClipboard? Clipboard { get; set; }

    public ILinkOpener? Links { get; set; }

    public IFileDialog? FileDialog { get; set; }

    public ITextMeasure TextMeasure { get; set; } = EstimatedTextMeasure.Instance;

    /// <summary>The widget that takes keyboard text, if any.</summary>
    public ITextInput? FocusedInput { get; set; }

    public Scene? CurrentScene => current;

    public long FrameCount { get; private set; }

    private readonly List<Action> frameHooks = [];

    /// <summary>Ends the current screen with everything it scheduled, then builds the named one.</summary>
    public Scene LoadScreen(string name)
    {
        var build = Screens.Get(name);
        current?.End();
        FocusedInput = null;
        DesignArea = (LeastHalfWorldWidth, LeastHalfWorldHeight);
        Log.LogInformation("Loading screen {Screen}", name);
        var scene = new Scene(this, name);
        current = scene;
        build(scene);
        return scene;
    }

    /// <summary>A key for the current screen; while a text input has the focus the keys are its own.</summary>
    public void KeyDown(InputKey key)
    {
        if (FocusedInput is null)
        {
            current?.PressKey(key);
        }
    }

    /// <summary>Runs <paramref name="hook"/> at the start of every frame, after the main-thread queue, for as long as
    /// the engine lives (the services look for outside changes there).</summary>
    public void AddFrameHook(Action hook) => frameHooks.Add(hook);

    /// <summary>One frame of <paramref name="deltaSeconds"/>: the main-thread queue, the frame hooks, then the screen.</summary>
    public void Frame(double deltaSeconds)
    {
        FrameCount++;
        MainThread.Drain();
        for (var i = 0; i < frameHooks.Count; i++)
            frameHooks[i]();
        current?.Frame(deltaSeconds);
        Pointer.WheelSteps = 0f;
    }

    public void Dispose() => Web.Dispose();

    private sealed class EmptyImageStore : IImageStore
    {
        public static readonly EmptyImageStore Instance = new();

        public Image? Get(string name) => null;
    }
}
