/*
 * Runs one session of the desktop game and turns each way it can end into the number Run returns.
 * Run puts its two catches round everything; OpenEngine builds the engine, art and screens, checks
 * the screen names and takes the data folder; ShowWindow opens the services, waits for the fonts
 * and runs the host. The using declarations nest across both methods, so disposal goes host,
 * services, folder hold, engine. Run has to be called on the main thread, because the window runs
 * on the calling thread.
 */
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Pinochle.Art;
using Pinochle.Desktop.Fonts;
using Pinochle.Desktop.Hosting;
using Pinochle.Desktop.Rendering;
using Pinochle.Desktop.Textures;
using Pinochle.Engine;
using Pinochle.Game;
using Pinochle.Game.Table;
using Pinochle.Game.Table.History;

namespace Pinochle.Desktop;

/// <summary>The game in its window: the engine and its art, the screens, the services, then the window until it closes.</summary>
internal sealed class WindowRun(CommandLine commandLine, DesktopSettings settings, IConfigurationRoot config, ILoggerFactory loggerFactory, ShutdownSignals signals)
{
    private readonly ILogger log = loggerFactory.CreateLogger("Pinochle");

    public int Run()
    {
        try
        {
            return OpenEngine();
        }
        catch (Exception e) when (e is DataFolderException or FontNotFoundException)
        {
            // A missing font is thrown on the worker but arrives here unwrapped, because
            // ShowWindow waits with GetAwaiter().GetResult(). Wait or Result would wrap it in an
            // AggregateException, which this filter misses, and it would be reported as a fatal
            // error.
            return Startup.Refuse(e.Message, 1);
        }
        catch (Exception e)
        {
            return FatalError.Report(e, settings.DataFolder, log);
        }
    }

    private int OpenEngine()
    {
        // The fonts are found and read from the start, and the database opened once the data folder is held, on
        // workers while the engine and the window are made; the window waits for the fonts, the first screen for the database.
        var labelsLoading = Task.Run(() => new LabelRenderer(FontLocator.ForThisMachine().Find()));
        Startup.MakeDataFolder(settings.DataFolder);
        // One slot is shared by the art store, the image codec and, through WindowParts, the
        // window host.
        var slot = new GraphicsDeviceSlot();
        var capture = new FrameCapture();
        var artLog = loggerFactory.CreateLogger("Art");
        var artCache = new ArtCache(settings.DataFolder, new ArtPainter(), message => artLog.LogWarning("{Message}", message));
        var art = new ArtTextureStore(slot, ArtCatalog.Sizes, artCache.GetPng, artLog);
        using var engine = new GameEngine(new EngineOptions
        {
            DataFolder = settings.DataFolder,
            Seed = settings.Seed,
            WebTimeout = settings.WebTimeout,
            LoggerFactory = loggerFactory,
            Images = art,
            ImageCodec = new TextureCodec(slot),
            ScreenCapture = capture,
        });
        ScreenSetup.RegisterAll(engine);
        if (settings.Expert is { } expert)
        {
            RulePreferences.ChooseComputer(engine.Preferences, expert);
        }

        // Stays null without the option, and the host then gets no callback for autoplay stopping
        // short.
        var autoplay = commandLine.Autoplay is { } hands ? WindowAutoplay.Register(engine, hands) : null;

        var firstScreen = commandLine.Screen ?? ScreenSetup.FirstScreen(engine.Screens);
        // The first screen is put ahead of the taps' screens, so with both unknown it is the one
        // named in the message.
        if (commandLine.Taps.Select(t => t.Screen).Prepend(firstScreen).FirstOrDefault(name => !engine.Screens.Contains(name)) is { } unknown)
        {
            return Startup.Refuse($"There is no screen \"{unknown}\"; the screens are: {string.Join(", ", engine.Screens.Names.Order())}.", 2, withUsage: true);
        }

        // Held before temporary files are removed and services opened, and released only after
        // ShowWindow has disposed its host and services.
        using var hold = Startup.HoldDataFolder(settings.DataFolder);
        artCache.RemoveTemporaryFiles();
        return ShowWindow(engine, new WindowParts(slot, art, capture, artCache, labelsLoading), firstScreen, autoplay);
    }

    private int ShowWindow(GameEngine engine, WindowParts parts, string firstScreen, WindowAutoplay? autoplay)
    {
        // A name outside the catalogue gives null instead of a picture; a known one is fetched at
        // its catalogue size.
        using var services = ServiceSetup.OpenAll(engine, config,
            name => ArtCatalog.Sizes.TryGetValue(name, out var size) ? parts.ArtCache.GetPng(name, size.Width, size.Height) : null, onWorker: true);
        if (commandLine.Trace is { } trace)
        {
            Startup.OpenHandHistory(trace);
        }

        // Blocking, not awaiting: the window must stay on the main thread.
        var labels = parts.Labels.GetAwaiter().GetResult();
        log.LogInformation("Data folder {Folder}, seed {Seed}, font {Font}", settings.DataFolder, engine.Seed, labels.Files.Regular);
        // The callbacks are lambdas because their answers change while the window runs: each table
        // opened replaces the autoplay driver, so a value read here would go stale.
        using var host = new DesktopHost(engine, parts.Slot, parts.Art, parts.Capture, labels, new HostOptions(
            firstScreen,
            commandLine.Width,
            commandLine.Height,
            commandLine.Screenshot,
            commandLine.After,
            commandLine.Speed,
            commandLine.Taps,
            autoplay is null ? null : () => autoplay.StoppedShort,
            () => services.Start(engine, firstScreen),
            commandLine.Bounds,
            () => signals.CloseAsked));
        // The trace is closed even when the host throws; the exception then goes on to the catches
        // in Run.
        try
        {
            host.Run();
        }
        finally
        {
            HandHistoryTrace.Close();
        }

        // Checked before the exit code, so an autoplay that stopped short returns through Refuse
        // with 1 whatever the host reports.
        if (host.StoppedShort is { } reason)
        {
            return Startup.Refuse(reason, 1);
        }

        if (host.ExitCode != 0)
        {
            log.LogError("No screenshot was saved");
        }

        return host.ExitCode;
    }

    /// <summary>What the engine draws with (the fonts still being read), handed on to the window.</summary>
    private sealed record WindowParts(GraphicsDeviceSlot Slot, ArtTextureStore Art, FrameCapture Capture, ArtCache ArtCache, Task<LabelRenderer> Labels);
}
