using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Pinochle.Desktop;

// The composition root: the command line, settings and logging, then one run: a match, autoplay without a
// window, or the game in its window.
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
    return HeadlessRuns.Match(commandLine, match, settings);
}

// The match has nothing to close; the other runs close in order on SIGTERM or SIGINT.
var programLog = loggerFactory.CreateLogger("Pinochle");
using var signals = ShutdownSignals.Register(programLog);
var code = commandLine.Headless
    ? HeadlessRuns.Autoplay(commandLine, settings, config, signals, programLog)
    : new WindowRun(commandLine, settings, config, loggerFactory, signals).Run();
return signals.ExitCodeAfter(code);
