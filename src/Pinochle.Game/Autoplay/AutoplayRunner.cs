using System.Diagnostics;
using Pinochle.Game.Table.History;

namespace Pinochle.Game.Autoplay;

/// <summary>
/// <c>--headless --autoplay N</c>: the real table on the headless host, seat 0 played by the computer's rules
/// through the player's presses, the clock advanced at once in big steps, one JSON summary line at the end.
/// </summary>
public static class AutoplayRunner
{
    /// <summary>Table seconds without a single table event after which a run counts as stalled.</summary>
    private const double StallSeconds = 3600;

    /// <summary>Plays the run and writes the summary line to <paramref name="output"/>; errors go to
    /// <paramref name="errorOutput"/>. Exit code 0 when the run played every hand without an error, else 1.</summary>
    public static int Run(AutoplayOptions options, TextWriter output, TextWriter? errorOutput = null)
    {
        var result = Play(options, errorOutput);
        output.WriteLine(result.ToJsonLine());
        return result.Succeeded ? 0 : 1;
    }

    public static AutoplayResult Play(AutoplayOptions options, TextWriter? errorOutput = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(options.Hands);
        using var session = AutoplaySession.Open(options, errorOutput);
        var scene = session.Scene;
        using var trace = options.TracePath is null ? null : JsonLinesHandHistory.Create(options.TracePath, () => scene.Time);
        var tally = new AutoplayTally(trace);
        session.Table.history = tally;
        var driver = new AutoplayDriver(session.Table, tally, options.Hands);

        var clock = Stopwatch.StartNew();
        var problems = new List<string>();
        var lastEvents = -1L;
        var quietSince = 0.0;
        while (!driver.Finished && driver.StoppedShort is null && options.Hands > 0)
        {
            if (options.StopAsked?.Invoke() == true)
            {
                problems.Add($"The run was interrupted after {tally.Hands} hands.");
                break;
            }

            session.Host.AdvanceAtOnce(options.FrameSeconds);
            if (tally.Events != lastEvents)
            {
                lastEvents = tally.Events;
                quietSince = scene.Time;
            }
            else if (scene.Time - quietSince >= StallSeconds)
            {
                problems.Add($"The table stalled after {tally.Hands} hands at {scene.Time:0.###} s.");
                break;
            }
        }

        if (driver.StoppedShort is { } reason)
            problems.Add(reason);
        if (driver.IgnoredPresses > 0)
            problems.Add($"The table ignored {driver.IgnoredPresses} card presses made on its announcement of the user's turn.");
        foreach (var problem in problems)
            errorOutput?.WriteLine(problem);
        return new AutoplayResult(tally.Hands, tally.Games, clock.Elapsed.TotalSeconds, [.. tally.Points],
            tally.Melds, tally.Tricks, [.. session.Log.Errors, .. problems]);
    }
}
