using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Pinochle.Art;
using Pinochle.Desktop;
using Pinochle.Desktop.Fonts;
using Pinochle.Desktop.Hosting;
using Pinochle.Desktop.Rendering;
using Pinochle.Desktop.Textures;
using Pinochle.Engine;
using Pinochle.Game.Expert;
using Pinochle.Game.Match;
using Pinochle.Game.Scenes;
using Pinochle.Game.Table.Autoplay;
using Pinochle.Game.Table.History;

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

if (commandLine.Match is { } match)
{
    // The strength report: whole games on the table's core, no table, no services, one JSON line.
    return MatchRunner.Run(new MatchOptions
    {
        PolicyA = match.A,
        PolicyB = match.B,
        Games = commandLine.Games,
        FirstGame = commandLine.FirstGame,
        Threads = commandLine.Threads,
        Seed = settings.Seed ?? 1,
        ExpertBudget = commandLine.Budget ?? ExpertPolicy.DefaultBudget,
    }, Console.Out);
}

if (commandLine.Headless)
{
    // No window and no fonts: the computer plays both seats through the real table, then one JSON line.
    // Only a data folder that was asked for is used; else the run keeps its preferences in a temporary one.
    try
    {
        return AutoplayRunner.Run(new AutoplayOptions
        {
            Hands = commandLine.Autoplay!.Value,
            Seed = settings.Seed,
            TracePath = commandLine.Trace,
            DataFolder = string.IsNullOrWhiteSpace(config[DesktopSettings.DataKey]) ? null : settings.DataFolder,
        }, Console.Out, Console.Error);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"Pinochle: the autoplay run stopped: {e.Message}");
        return 1;
    }
}

// The fonts are found and read while the rest starts up.
var labelsLoading = Task.Run(() => new LabelRenderer(FontLocator.ForThisMachine().Find()));

using var loggerFactory = LoggerFactory.Create(b => b
    .AddConfiguration(config.GetSection("Logging"))
    .AddSimpleConsole(o =>
    {
        o.SingleLine = true;
        o.TimestampFormat = "HH:mm:ss.fff ";
    }));
var log = loggerFactory.CreateLogger("Pinochle");

try
{
    Directory.CreateDirectory(settings.DataFolder);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    log.LogError("The data folder {Folder} cannot be used: {Message}", settings.DataFolder, e.Message);
    return 1;
}

try
{
    var slot = new GraphicsDeviceSlot();
    var capture = new FrameCapture();
    var artCache = new ArtCache(settings.DataFolder, new ArtPainter());
    var art = new ArtTextureStore(slot, ArtCatalog.Sizes, artCache.GetPng, loggerFactory.CreateLogger("Art"));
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
    ServiceSetup.ConfigureAll(engine, config);
    ScreenSetup.RegisterAll(engine);
    if (commandLine.Autoplay is { } hands)
    {
        WindowAutoplay.Register(engine, hands);
    }

    HandHistoryTrace.Path = commandLine.Trace;

    var firstScreen = commandLine.Screen ?? ScreenSetup.FirstScreen(engine.Screens);
    if (!engine.Screens.Contains(firstScreen))
    {
        log.LogError("There is no screen \"{Screen}\"; the screens are: {Screens}", firstScreen, string.Join(", ", engine.Screens.Names.Order()));
        return 2;
    }

    // Blocking, not awaiting: the window must stay on the main thread.
    var labels = labelsLoading.GetAwaiter().GetResult();
    log.LogInformation("Data folder {Folder}, seed {Seed}, font {Font}", settings.DataFolder, engine.Seed, labels.Files.Regular);
    using var host = new DesktopHost(engine, slot, art, capture, labels, new HostOptions(
        firstScreen,
        commandLine.Width,
        commandLine.Height,
        commandLine.Screenshot,
        commandLine.After,
        commandLine.Speed));
    try
    {
        host.Run();
    }
    finally
    {
        HandHistoryTrace.Close();
    }

    if (host.ExitCode != 0)
    {
        log.LogError("The window closed before the screenshot was saved");
    }

    return host.ExitCode;
}
catch (FontNotFoundException e)
{
    log.LogError("{Message}", e.Message);
    return 1;
}
catch (Exception e)
{
    log.LogError(e, "Pinochle stopped: {Message}", e.Message);
    return 1;
}
