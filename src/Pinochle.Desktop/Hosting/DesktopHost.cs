using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Pinochle.Desktop.Fonts;
using Pinochle.Desktop.Rendering;
using Pinochle.Desktop.Textures;
using Pinochle.Engine;

namespace Pinochle.Desktop.Hosting;

/// <summary>
/// The window: runs the engine with a variable step (each frame's real duration, clamped), draws every frame
/// into an off-screen target of the window's real pixels, then copies it to the window.
/// </summary>
public sealed class DesktopHost : Microsoft.Xna.Framework.Game
{
    /// <summary>A stalled frame (a dragged window, a debugger) moves the game on by no more than this.</summary>
    public const double MaxFrameSeconds = 0.1;

    private readonly GraphicsDeviceManager graphics;
    private readonly GameEngine engine;
    private readonly GraphicsDeviceSlot slot;
    private readonly ArtTextureStore art;
    private readonly FrameCapture capture;
    private readonly FontFiles fonts;
    private readonly HostOptions options;
    private readonly ILogger log;
    private readonly KeyboardRouter keyboard;
    private readonly PointerRouter pointer;
    private readonly AllocationProbe allocations;
    private LabelRenderer? labels;
    private SceneRenderer? renderer;
    private RenderTarget2D? frame;
    private TableView view;
    private Point windowedSize;
    private bool resizing;
    private bool firstFrameDrawn;
    private double runSeconds;

    public DesktopHost(GameEngine engine, GraphicsDeviceSlot slot, ArtTextureStore art, FrameCapture capture, FontFiles fonts, HostOptions options)
    {
        this.engine = engine;
        this.slot = slot;
        this.art = art;
        this.capture = capture;
        this.fonts = fonts;
        this.options = options;
        log = engine.LoggerFactory.CreateLogger("Window");
        keyboard = new KeyboardRouter(engine);
        pointer = new PointerRouter(engine);
        allocations = new AllocationProbe(log);
        windowedSize = new Point(options.Width, options.Height);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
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

    /// <summary>0 after a normal run or a saved screenshot; set before the window closes.</summary>
    public int ExitCode { get; private set; }

    protected override void LoadContent()
    {
        slot.Device = GraphicsDevice;
        labels = new LabelRenderer(fonts);
        renderer = new SceneRenderer(GraphicsDevice, labels);
        UpdateView();
        engine.LoadScreen(options.FirstScreen);
    }

    protected override void Update(GameTime gameTime)
    {
        var dt = Math.Clamp(gameTime.ElapsedGameTime.TotalSeconds, 0, MaxFrameSeconds);
        UpdateView();
        if (IsActive)
        {
            var mouse = Mouse.GetState();
            var bounds = Window.ClientBounds;
            var pp = GraphicsDevice.PresentationParameters;
            var pixel = new System.Numerics.Vector2(
                mouse.X * (float)pp.BackBufferWidth / Math.Max(1, bounds.Width),
                mouse.Y * (float)pp.BackBufferHeight / Math.Max(1, bounds.Height));
            pointer.Update(mouse.LeftButton == ButtonState.Pressed, pixel, view);
        }

        engine.Frame(dt);
        runSeconds += dt;
        base.Update(gameTime);
    }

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
            renderer!.Draw(scene, view);
        }

        GraphicsDevice.SetRenderTarget(null);
        renderer!.Present(frame);
        base.Draw(gameTime);
        AfterDraw();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            frame?.Dispose();
            renderer?.Dispose();
            labels?.Dispose();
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

        if (options.Screenshot is { } path && runSeconds >= options.ScreenshotAfter)
        {
            capture.CapturePng(path);
            log.LogInformation("Saved a screenshot of \"{Screen}\" after {Seconds:0.00} s to {Path}", options.FirstScreen, runSeconds, path);
            ExitCode = 0;
            Exit();
        }
    }

    /// <summary>The table's area follows the back buffer; the engine reads its size and the art its density.</summary>
    private void UpdateView()
    {
        var pp = GraphicsDevice.PresentationParameters;
        view = TableView.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        engine.ScreenWidth = view.Width;
        engine.ScreenHeight = view.Height;
        art.RaiseDensity(ArtDensity.For(view.Height));
    }

    private void OnKeyDown(Keys key)
    {
        if (key == Keys.F11)
        {
            ToggleFullScreen();
        }
        else
        {
            keyboard.KeyDown(key);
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
