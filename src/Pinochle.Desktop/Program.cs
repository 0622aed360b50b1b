using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Pinochle.Game;
using Pinochle.Art;
using Pinochle.Desktop;
using Pinochle.Desktop.Fonts;
using Pinochle.Desktop.Hosting;
using Pinochle.Desktop.Rendering;
using Pinochle.Desktop.Textures;
using Pinochle.Engine;
using Pinochle.Game.Services;
using Pinochle.Game.Expert;
using Pinochle.Game.Match;
using Pinochle.Game.Table;
using Pinochle.Game.Autoplay;
using Pinochle.Game.Table.History;

// The composition root: settings, logging, the engine and its services, the screens, then the window.
// Whatever can be refused is refused here, in one line, before a window opens or a file is written:
// exit 2 for a bad option or setting, 1 for a data folder that cannot be used.
CommandLine commandLine;
DesktopSettings settings;
IConfigurationRoot config;
ILoggerFactory loggerFactory;
try
{
    commandLine = CommandLine.Parse(args);
    if (commandLine.Help)
    {
        Console.WriteLine(CommandLine.Usage);
        return 0;
    }

    if (commandLine.Headless)
    {
        HeadlessRelaunch.ReplaceProcess(args);
    }

    commandLine.CheckFiles();
    config = DesktopSettings.BuildConfiguration(AppContext.BaseDirectory, commandLine);
    settings = DesktopSettings.Read(config, UserDataFolder.Default, commandLine.Settings.ContainsKey(DesktopSettings.DataKey));
    loggerFactory = LoggingSetup.Create(config);
}
catch (UsageException e)
{
    return Startup.Refuse(e.Message, 2, withUsage: true);
}
catch (SettingsException e)
{
    return Startup.Refuse(e.Message, 2);
}
catch (DataFolderException e)
{
    return Startup.Refuse(e.Message, 1);
}

using var loggers = loggerFactory;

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
    var dataFolder = string.IsNullOrWhiteSpace(config[DesktopSettings.DataKey]) ? null : settings.DataFolder;
    try
    {
        using var hold = dataFolder is null ? null : Startup.HoldDataFolder(dataFolder);
        return AutoplayRunner.Run(new AutoplayOptions
        {
            Hands = commandLine.Autoplay!.Value,
            Seed = settings.Seed,
            TracePath = commandLine.Trace,
            DataFolder = dataFolder,
            Expert = settings.Expert,
            ExpertBudget = commandLine.Budget ?? ExpertPolicy.DefaultBudget,
        }, Console.Out, Console.Error);
    }
    catch (DataFolderException e)
    {
        return Startup.Refuse(e.Message, 1);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        return Startup.Refuse($"the autoplay run stopped: {e.Message}", 1);
    }
}

var log = loggerFactory.CreateLogger("Pinochle");
try
{
    // The fonts are found and read from the start, and the database opened once the data folder is held, on workers
    // while the engine and the window are made; the window waits for the fonts, the first screen for the database.
    var labelsLoading = Task.Run(() => new LabelRenderer(FontLocator.ForThisMachine().Find()));
    Startup.MakeDataFolder(settings.DataFolder);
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

    var autoplay = commandLine.Autoplay is { } hands ? WindowAutoplay.Register(engine, hands) : null;

    var firstScreen = commandLine.Screen ?? ScreenSetup.FirstScreen(engine.Screens);
    if (commandLine.Taps.Select(t => t.Screen).Prepend(firstScreen).FirstOrDefault(name => !engine.Screens.Contains(name)) is { } unknown)
    {
        return Startup.Refuse($"There is no screen \"{unknown}\"; the screens are: {string.Join(", ", engine.Screens.Names.Order())}.", 2, withUsage: true);
    }

    using var hold = Startup.HoldDataFolder(settings.DataFolder);
    artCache.RemoveTemporaryFiles();

    using var services = ServiceSetup.OpenAll(engine, config,
        name => ArtCatalog.Sizes.TryGetValue(name, out var size) ? artCache.GetPng(name, size.Width, size.Height) : null, onWorker: true);
    if (commandLine.Trace is { } trace)
    {
        Startup.OpenHandHistory(trace);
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
        commandLine.Speed,
        commandLine.Taps,
        autoplay is null ? null : () => autoplay.StoppedShort,
        () => services.Start(engine, firstScreen)));
    try
    {
        host.Run();
    }
    finally
    {
        HandHistoryTrace.Close();
    }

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
catch (Exception e) when (e is DataFolderException or FontNotFoundException)
{
    return Startup.Refuse(e.Message, 1);
}
catch (Exception e)
{
    log.LogError(e, "Pinochle stopped: {Message}", e.Message);
    return 1;
}
