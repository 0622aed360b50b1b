using System.Diagnostics;
using Pinochle.Game.Cards;
using Pinochle.Game.Core;

namespace Pinochle.Game.Match;

/// <summary>What <c>--headless --match A:B --games N [--seed S] [--first K] [--threads T]</c> asks for.</summary>
public sealed record MatchOptions
{
    public required string PolicyA { get; init; }

    public required string PolicyB { get; init; }

    public int Games { get; init; } = 1000;

    /// <summary>The run's seed; game g plays on a seed made from it and g alone.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The number of the first game: runs of games 0..N−1 and N..2N−1 together make the run of 0..2N−1.</summary>
    public int FirstGame { get; init; }

    public int Threads { get; init; } = 1;

    public int ExpertBudget { get; init; } = Expert.ExpertPolicy.DefaultBudget;
}

/// <summary>
/// Whole games between two players on the table's core, first to 1000 as the table plays by default. A sits where the
/// table seats its computer (seat 1) and B in the user's seat (0), so the seats' small differences (the dealer's nine
/// always counts for seat 0, equal totals go to seat 1) stay as at the table; the first hand's starter alternates from
/// game to game, and the hands of a game alternate as at the table.
/// </summary>
public static class MatchRunner
{
    public static int Run(MatchOptions options, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var (tally, timesA, timesB) = PlayTimed(options);
        output.WriteLine(MatchReport.ToJsonLine(options.PolicyA, options.PolicyB, tally, clock.Elapsed.TotalSeconds, (timesA, timesB)));
        return 0;
    }

    public static MatchTally Play(MatchOptions options) => PlayTimed(options).Tally;

    /// <summary>The run, and how long each side's decisions took.</summary>
    public static (MatchTally Tally, MoveTimes A, MoveTimes B) PlayTimed(MatchOptions options)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(options.Games);
        ArgumentOutOfRangeException.ThrowIfNegative(options.FirstGame);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(options.Games, int.MaxValue - options.FirstGame);
        ArgumentOutOfRangeException.ThrowIfLessThan(options.Threads, 1);
        var parts = new MatchTally[options.Threads];
        var times = (A: new List<double>[options.Threads], B: new List<double>[options.Threads]);
        Parallel.For(0, options.Threads, new ParallelOptions { MaxDegreeOfParallelism = options.Threads }, part =>
        {
            var tally = MatchTally.Empty;
            var (timesA, timesB) = (new List<double>(), new List<double>());
            for (long g = options.FirstGame + part; g < (long)options.FirstGame + options.Games; g += options.Threads)
            {
                tally = tally.Add(PlayGame(options, (int)g, timesA, timesB));
            }

            parts[part] = tally;
            (times.A[part], times.B[part]) = (timesA, timesB);
        });
        return (parts.Aggregate(MatchTally.Empty, (sum, part) => sum.Add(part)),
            MoveTimes.Of([.. times.A.SelectMany(t => t)]), MoveTimes.Of([.. times.B.SelectMany(t => t)]));
    }

    /// <summary>Game <paramref name="game"/> of the run: its shoes and both players drawn from its own seed; each side's
    /// decision times go to its list.</summary>
    public static MatchTally PlayGame(MatchOptions options, int game, List<double> timesA, List<double> timesB)
    {
        var seed = GameSeed(options.Seed, game);
        const int seatA = 1;
        var firstStarter = game % 2;
        var a = new MoveClock(MatchPolicies.Create(options.PolicyA, seed ^ 0x5A5A5A5, options.ExpertBudget), timesA);
        var b = new MoveClock(MatchPolicies.Create(options.PolicyB, seed ^ 0x3C3C3C3, options.ExpertBudget), timesB);
        var shoes = new Random(seed);
        var state = TableState.NewGame(TableRules.Default);
        Span<byte> shoe = stackalloc byte[Card.Count];
        var hands = 0;
        var points = (A: 0.0, B: 0.0);
        while (!state.GameWon)
        {
            CorePlay.Shuffle(shoe, shoes);
            CorePlay.PlayHand(ref state, shoe, (firstStarter + hands) % 2, b, a);
            hands++;
            points.A += state.RoundScore(seatA);
            points.B += state.RoundScore(1 - seatA);
        }

        return new MatchTally(1, state.RoundLeader == seatA ? 1 : 0, hands, points.A, points.B);
    }

    /// <summary>A seed for each game of a run, spread so that neighbouring games share nothing.</summary>
    public static int GameSeed(int runSeed, int game)
    {
        var x = ((ulong)(uint)runSeed << 32) | (uint)game;
        x ^= x >> 33;
        x *= 0xFF51AFD7ED558CCDUL;
        x ^= x >> 33;
        x *= 0xC4CEB9FE1A85EC53UL;
        x ^= x >> 33;
        return (int)(x & 0x7FFFFFFF);
    }
}
