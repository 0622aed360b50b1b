using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Pinochle.Desktop;
using Pinochle.Desktop.Fonts;
using Pinochle.Desktop.Hosting;
using Pinochle.Desktop.Textures;
using Pinochle.Engine;
using Pinochle.Game.Scenes;

// The composition root: settings, logging, the engine and its services, the screens, then the window.
CommandLine commandLine;
DesktopSettings settings;
IConfigurationRoot config;
try
{
    commandLine = CommandLine.Parse(args);
    if (commandLine.Help)
    {
        Console.WriteLine(CommandLine.Usage);
        return 0;
    }

    config = DesktopSettings.BuildConfiguration(AppContext.BaseDirectory, commandLine);
    settings = DesktopSettings.Read(config, UserDataFolder.Default);
}
catch (Exception e) when (e is UsageException or InvalidDataException or FormatException)
{
    Console.Error.WriteLine($"Pinochle: {e.Message}");
    Console.Error.WriteLine();
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

using var loggerFactory = LoggerFactory.Create(b => b
    .AddConfiguration(config.GetSection("Logging"))
    .AddSimpleConsole(o =>
    {
        o.SingleLine = true;
        o.TimestampFormat = "HH:mm:ss.fff ";
    }));
var log = loggerFactory.CreateLogger("Pinochle");

if (commandLine.Headless)
{
    // Extension point: the autoplay runner of Pinochle.Game (the computer on both seats through the real table,
    // --autoplay hands, optional --trace file, one JSON summary line) is started from here.
    log.LogError("--headless --autoplay is not part of this build yet");
    return 2;
}

var slot = new GraphicsDeviceSlot();
var capture = new FrameCapture();
// The generated art is wired in here once its painter lands; until then the screens draw without pictures.
var art = new ArtTextureStore(slot, ArtCatalog.Sizes, static (_, _, _) => null, loggerFactory.CreateLogger("Art"));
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

var firstScreen = commandLine.Screen ?? ScreenSetup.FirstScreen(engine.Screens);
if (!engine.Screens.Contains(firstScreen))
{
    log.LogError("There is no screen \"{Screen}\"; the screens are: {Screens}", firstScreen, string.Join(", ", engine.Screens.Names.Order()));
    return 2;
}

try
{
    var fonts = FontLocator.ForThisMachine().Find();
    log.LogInformation("Data folder {Folder}, seed {Seed}, font {Font}", settings.DataFolder, engine.Seed, fonts.Regular);
    using var host = new DesktopHost(engine, slot, art, capture, fonts, new HostOptions(
        firstScreen,
        commandLine.Width ?? 540,
        commandLine.Height ?? 960,
        commandLine.Screenshot,
        commandLine.After));
    host.Run();
    return host.ExitCode;
}
catch (Exception e)
{
    log.LogError(e, "Pinochle stopped: {Message}", e.Message);
    return 1;
}
