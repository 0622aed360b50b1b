using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Pinochle.Game.Autoplay;
using Pinochle.Game.Expert;
using Pinochle.Game.Match;

namespace Pinochle.Desktop;

/// <summary>The runs without a window, each ending in one JSON line on the standard output.</summary>
internal static class HeadlessRuns
{
    /// <summary>The strength report: whole games on the table's core, no table, no services.</summary>
    public static int Match(CommandLine commandLine, (string A, string B) match, DesktopSettings settings) =>
        MatchRunner.Run(new MatchOptions
        {
            PolicyA = match.A,
            PolicyB = match.B,
            Games = commandLine.Games,
            FirstGame = commandLine.FirstGame,
            Threads = commandLine.Threads,
            Seed = settings.Seed ?? 1,
            ExpertBudget = commandLine.Budget ?? ExpertPolicy.DefaultBudget,
        }, Console.Out);

    /// <summary>
    /// No window and no fonts: the computer plays both seats through the real table. Only a data folder that was
    /// asked for is used; else the run keeps its preferences in a temporary one.
    /// </summary>
    public static int Autoplay(CommandLine commandLine, DesktopSettings settings, IConfiguration config, ShutdownSignals signals, ILogger log)
    {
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
                StopAsked = () => signals.CloseAsked,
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
        catch (Exception e)
        {
            return FatalError.Report(e, dataFolder, log);
        }
    }
}
