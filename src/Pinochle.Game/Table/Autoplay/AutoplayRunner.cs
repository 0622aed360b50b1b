using System.Diagnostics;
using Pinochle.Engine;
using Pinochle.Engine.Headless;
using Pinochle.Game.Data;
using Pinochle.Game.Scenes;
using Pinochle.Game.Services;
using Pinochle.Game.Table.History;

namespace Pinochle.Game.Table.Autoplay;

/// <summary>
/// <c>--headless --autoplay N</c>: the real table on the headless host, seat 0 played by the computer's rules
/// through the player's presses, the clock advanced at once in big steps, one JSON summary line at the end.
/// </summary>
public static class AutoplayRunner
{
    public const string UserId = "autoplay";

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
        var temporary = options.DataFolder is null;
        var folder = options.DataFolder ?? Directory.CreateTempSubdirectory("pinochle-autoplay-").FullName;
        var log = new ErrorLog(errorOutput);
        try
        {
            using var host = new HeadlessHost(new EngineOptions
            {
                DataFolder = folder,
                Seed = options.Seed,
                LoggerFactory = log,
                Images = new HeadlessImageStore(ArtCatalog.Sizes),
            }, options.FrameSeconds);
            GameScreens.Register(host.Engine);
            SignInAutoplayUser(host.Engine, options.Hands, log);

            var scene = host.Load(GameplayScreen.Name);
            var table = scene.FindRequired("Main Camera").GetRequiredComponent<Gameplay>();
            using var trace = options.TracePath is null ? null : JsonLinesHandHistory.Create(options.TracePath, () => scene.Time);
            var tally = new AutoplayTally(trace);
            table.history = tally;
            var driver = new AutoplayDriver(table, tally, options.Hands);

            var clock = Stopwatch.StartNew();
            var problems = new List<string>();
            var lastEvents = -1L;
            var quietSince = 0.0;
            while (!driver.Finished && options.Hands > 0)
            {
                host.AdvanceAtOnce(options.FrameSeconds);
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

            foreach (var problem in problems)
                errorOutput?.WriteLine(problem);
            return new AutoplayResult(tally.Hands, tally.Games, clock.Elapsed.TotalSeconds, [.. tally.Points],
                tally.Melds, tally.Tricks, [.. log.Errors, .. problems]);
        }
        finally
        {
            if (temporary)
                TryDelete(folder);
        }
    }

    /// <summary>The in-memory hub with a user who has lives and coins for every hand; no wall clock, so lives
    /// are not regenerated (nor brought down to the maximum) while the run lasts.</summary>
    private static void SignInAutoplayUser(GameEngine engine, int hands, ErrorLog log)
    {
        var documents = InMemoryDocuments.Embedded();
        var fee = 1000;
        documents.Merge("users", UserId, new AccountUser
        {
            name = "Autoplay",
            uid = UserId,
            userId = UserId,
            lives = hands + 1,
            coins = 15000 + (fee * (hands + 1)),
            ads = true,
        }.ToDictionary());
        Firestore.Configure(new ServiceDependencies
        {
            Preferences = engine.Preferences,
            Log = log,
            Random = engine.Random,
            Documents = documents,
            WebApi = new InMemoryGameApi(keepPosts: false),
        });
        Account.CheckUserInDatabase(UserId, null);
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
