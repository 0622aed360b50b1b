using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Pinochle.Game;
using Pinochle.Desktop.Rendering;
using Pinochle.Desktop.Textures;
using Pinochle.Engine;

namespace Pinochle.Desktop.Hosting;

/// <summary>
/// The window: runs the engine with a variable step (each frame's real duration, clamped) at most at the display's
/// refresh rate, and draws a frame that differs from the last one into an off-screen target of the window's real
/// pixels, then copies it to the window. A frame that looks like the last one is not drawn again.
/// </summary>
public sealed class DesktopHost : Microsoft.Xna.Framework.Game
{
    /// <summary>A stalled frame (a dragged window, a debugger) moves the game on by no more than this.</summary>
    public const double MaxFrameSeconds = 0.1;

    /// <summary>An unchanged picture is still drawn this often, in case the window system lost it unannounced.</summary>
    public const double RedrawSeconds = 10.0;

    /// <summary>A picture unchanged this long counts as idle, and the frames slow down.</summary>
    public const double IdleAfterSeconds = 0.25;

    private readonly GraphicsDeviceManager graphics;
    private readonly GameEngine engine;
    private readonly GraphicsDeviceSlot slot;
    private readonly ArtTextureStore art;
    private readonly FrameCapture capture;
    private readonly LabelRenderer labels;
    private readonly HostOptions options;
    private readonly ILogger log;
    private readonly KeyboardRouter keyboard;
    private readonly PointerRouter pointer;
    private readonly AllocationProbe allocations;
    private readonly MouseButtonEvents? mouseButtons;
    private SceneRenderer? renderer;
    private FramePacer? pacer;
    private int preparedFingerprint;
    private int? drawnFingerprint;
    private long lastDrawTimestamp;
    private long lastChangeTimestamp;
    private long drawnFrames;
    private RenderTarget2D? frame;
    private TableView view;
    private Point windowedSize;
    private bool resizing;
    private bool firstFrameDrawn;
    private double runSeconds;
    private TapScript? taps;
    private int wheelValue;

    public DesktopHost(GameEngine engine, GraphicsDeviceSlot slot, ArtTextureStore art, FrameCapture capture, LabelRenderer labels, HostOptions options)
    {
        this.engine = engine;
        this.slot = slot;
        this.art = art;
        this.capture = capture;
        this.labels = labels;
        this.options = options;
        log = engine.LoggerFactory.CreateLogger("Window");
        keyboard = new KeyboardRouter(engine);
        taps = options.Taps is { Count: > 0 } script ? new TapScript(script, log) : null;
        pointer = new PointerRouter(engine);
        allocations = new AllocationProbe(log);
        engine.TextMeasure = labels;
        engine.Clipboard = WindowClipboard.TryStart(typeof(Microsoft.Xna.Framework.Game).Assembly);
        engine.Links = new Shell.SystemLinks(log);
        engine.FileDialog = Shell.PictureDialog.For(engine.MainThread, log);
        mouseButtons = MouseButtonEvents.TryStart(typeof(Microsoft.Xna.Framework.Game).Assembly);
        if (mouseButtons is null)
        {
            log.LogInformation("Mouse button events are not available; the mouse is polled once a frame");
        }

        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var (defaultWidth, defaultHeight) = WindowSize.For(display.Height);
        var (askedWidth, askedHeight) = (options.Width ?? defaultWidth, options.Height ?? defaultHeight);
        var (width, height) = WindowSize.Bounded(askedWidth, askedHeight, display.Width, display.Height);
        if ((width, height) != (askedWidth, askedHeight))
        {
            log.LogWarning("The window asked for, {AskedWidth}x{AskedHeight}, is larger than the display ({DisplayWidth}x{DisplayHeight}); it opens at {Width}x{Height}",
                askedWidth, askedHeight, display.Width, display.Height, width, height);
        }

        windowedSize = new Point(width, height);
        art.Prefetch(ArtDensity.For(TableView.Fit(windowedSize.X, windowedSize.Y)), ArtCatalog.PaintedAhead);
        ExitCode = options.Screenshot is null ? 0 : 1;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = windowedSize.X,
            PreferredBackBufferHeight = windowedSize.Y,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "Pinochle";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.TextInput += (_, e) => keyboard.Character(e.Character);
        Window.KeyDown += (_, e) => OnKeyDown(e.Key);
    }

    /// <summary>0 after a normal run or a saved screenshot; 1 when the window closed before the screenshot it was opened for,
    /// or the run stopped short.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Why the run ended before doing what it was asked: a scripted touch gave up, or the autoplay could not go on.</summary>
    public string? StoppedShort { get; private set; }

    protected override void LoadContent()
    {
        slot.Device = GraphicsDevice;
        renderer = new SceneRenderer(GraphicsDevice, labels);
        pacer = new FramePacer(FramePacer.DisplayRate(typeof(Microsoft.Xna.Framework.Game).Assembly));
        log.LogInformation("Frames held to {Rate} a second", pacer.FramesPerSecond);
        UpdateView();
        options.BeforeFirstScreen?.Invoke();
        engine.LoadScreen(options.FirstScreen);
    }

    protected override void Update(GameTime gameTime)
    {
        pacer?.WaitForFrame(idle: Stopwatch.GetElapsedTime(lastChangeTimestamp).TotalSeconds >= IdleAfterSeconds);
        var dt = Math.Clamp(gameTime.ElapsedGameTime.TotalSeconds, 0, MaxFrameSeconds) * options.Speed;
        if (options.Screenshot is not null && runSeconds < options.ScreenshotAfter)
        {
            // The capture shows the asked moment, not whatever a slow frame overshoots it by.
            dt = Math.Min(dt, options.ScreenshotAfter - runSeconds);
        }

        UpdateView();
        RoutePointer();
        taps?.Step(engine, pointer, view, runSeconds);
        if (StoppedShort is null && (taps?.GaveUp ?? options.StopReason?.Invoke()) is { } reason)
        {
            StoppedShort = reason;
            ExitCode = 1;
            Exit();
        }

        if (options.CloseAsked?.Invoke() == true)
        {
            Exit();
        }

        engine.Frame(dt);
        runSeconds += dt;
        base.Update(gameTime);
        if (engine.CurrentScene is { } scene)
        {
            // A screen may have changed its design area during the frame; it is drawn with the one it chose.
            UpdateView();
            preparedFingerprint = renderer!.Prepare(scene, view);
            if (preparedFingerprint != drawnFingerprint)
            {
                lastChangeTimestamp = Stopwatch.GetTimestamp();
            }

            if (!MustDraw())
            {
                SuppressDraw();
            }
        }
    }

    private bool MustDraw() =>
        preparedFingerprint != drawnFingerprint
        || mouseButtons?.TakeExposed() == true
        || ScreenshotDue
        || Stopwatch.GetElapsedTime(lastDrawTimestamp).TotalSeconds >= RedrawSeconds;

    protected override void Draw(GameTime gameTime)
    {
        var pp = GraphicsDevice.PresentationParameters;
        if (frame is null || frame.Width != pp.BackBufferWidth || frame.Height != pp.BackBufferHeight)
        {
            frame?.Dispose();
            frame = new RenderTarget2D(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            capture.Frame = frame;
        }

        GraphicsDevice.SetRenderTarget(frame);
        GraphicsDevice.Clear(Color.Black);
        if (engine.CurrentScene is { } scene)
        {
            GraphicsDevice.Viewport = new Viewport(view.X, view.Y, view.Width, view.Height);
            renderer!.Draw(view);
        }

        drawnFingerprint = preparedFingerprint;
        drawnFrames++;
        lastDrawTimestamp = Stopwatch.GetTimestamp();

        GraphicsDevice.SetRenderTarget(null);
        renderer!.Present(frame);
        base.Draw(gameTime);
        AfterDraw();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            log.LogInformation("Drew {Drawn} of {Frames} frames; the others showed nothing new", drawnFrames, engine.FrameCount);
            mouseButtons?.Dispose();
            frame?.Dispose();
            renderer?.Dispose();
            labels.Dispose();
        }

        base.Dispose(disposing);
    }

    private void AfterDraw()
    {
        allocations.AtFrame(engine.FrameCount);
        if (!firstFrameDrawn)
        {
            firstFrameDrawn = true;
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            log.LogInformation("First frame drawn {Seconds:0.000} s after the process started", sinceStart.TotalSeconds);
        }

        if (options.Screenshot is { } path && ScreenshotDue)
        {
            try
            {
                capture.CapturePng(path);
                if (options.Bounds is { } bounds)
                {
                    DrawnBoundsFile.Write(bounds, renderer!.Items, view, labels);
                }

                log.LogInformation("Saved a screenshot of \"{Screen}\" after {Seconds:0.00} s to {Path}", engine.CurrentScene?.Name ?? options.FirstScreen, runSeconds, path);
                ExitCode = 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.LogError("The screenshot could not be saved to {Path}: {Message}", path, e.Message);
            }

            Exit();
        }
    }

    /// <summary>The capture waits its time, after the last scripted touch when there are touches.</summary>
    private bool ScreenshotDue => options.Screenshot is not null
        && (taps is null ? runSeconds >= options.ScreenshotAfter : taps.FinishedAt is { } done && runSeconds >= done + options.ScreenshotAfter);

    /// <summary>Each press and release since the last frame, in order, at the window pixel where it happened.</summary>
    private void RoutePointer()
    {
        var bounds = Window.ClientBounds;
        var pp = GraphicsDevice.PresentationParameters;
        var toPixels = new System.Numerics.Vector2((float)pp.BackBufferWidth / Math.Max(1, bounds.Width), (float)pp.BackBufferHeight / Math.Max(1, bounds.Height));
        if (IsActive)
        {
            // The position and the wheel for drags and lists, polled; presses come from the event stream below.
            var state = Mouse.GetState();
            var wheel = state.ScrollWheelValue - wheelValue;
            wheelValue = state.ScrollWheelValue;
            pointer.Hover(new System.Numerics.Vector2(state.X, state.Y) * toPixels, view, wheel / 120f);
        }

        if (mouseButtons is not null)
        {
            while (mouseButtons.TryTake(out var down, out var position))
            {
                pointer.Update(down, position * toPixels, view);
            }
        }
        else if (IsActive)
        {
            var mouse = Mouse.GetState();
            pointer.Update(mouse.LeftButton == ButtonState.Pressed, new System.Numerics.Vector2(mouse.X, mouse.Y) * toPixels, view);
        }
    }

    /// <summary>The table's area follows the back buffer; the engine reads its size and the art its density.</summary>
    private void UpdateView()
    {
        var pp = GraphicsDevice.PresentationParameters;
        view = TableView.Fit(pp.BackBufferWidth, pp.BackBufferHeight, engine.DesignArea);
        engine.ScreenWidth = view.Width;
        engine.ScreenHeight = view.Height;
        art.RaiseDensity(ArtDensity.For(view));
    }

    private void OnKeyDown(Keys key)
    {
        if (key == Keys.F11)
        {
            ToggleFullScreen();
        }
        else
        {
            var keys = Keyboard.GetState();
            keyboard.KeyDown(key, keys.IsKeyDown(Keys.LeftControl) || keys.IsKeyDown(Keys.RightControl));
        }
    }

    private void ToggleFullScreen()
    {
        if (graphics.IsFullScreen)
        {
            graphics.PreferredBackBufferWidth = windowedSize.X;
            graphics.PreferredBackBufferHeight = windowedSize.Y;
        }
        else
        {
            windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            var mode = GraphicsDevice.Adapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
        }

        graphics.IsFullScreen = !graphics.IsFullScreen;
        ApplyWithoutFeedback();
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        var bounds = Window.ClientBounds;
        if (resizing || bounds.Width <= 0 || bounds.Height <= 0
            || (bounds.Width == graphics.PreferredBackBufferWidth && bounds.Height == graphics.PreferredBackBufferHeight))
        {
            return;
        }

        graphics.PreferredBackBufferWidth = bounds.Width;
        graphics.PreferredBackBufferHeight = bounds.Height;
        ApplyWithoutFeedback();
    }

    // Applying a size raises the window's size event again; that echo is ignored.
    private void ApplyWithoutFeedback()
    {
        resizing = true;
        try
        {
            graphics.ApplyChanges();
        }
        finally
        {
            resizing = false;
        }
    }
}
