using BenchmarkDotNet.Attributes;
using Pinochle.Game.Autoplay;
using Pinochle.Game.Data;
using Pinochle.Game.Services;

namespace Pinochle.Benchmarks;

/// <summary>The service calls the table makes at a game's start, at every round's end and for a won game, on the
/// services of an autoplay run: SQLite in memory, the web API's handlers in this process, the user signed in.</summary>
[MemoryDiagnoser]
public class ServiceCallsBenchmark
{
    private readonly Stats round = new() { RoundsPlayed = 1, RoundsWon = 1, TotalPoints = 250, TotalTricks = 12, TricksWon = 7 };
    private AutoplaySession session = null!;

    [GlobalSetup]
    public void Setup() => session = AutoplaySession.Open(new AutoplayOptions { Hands = 10_000_000, Seed = 1 });

    /// <summary>The fee and the lives written, the fee as a ranking entry.</summary>
    [Benchmark]
    public int GameStart()
    {
        Firestore.UpdateUserNewGame(-1000);
        return Account.user!.coins;
    }

    /// <summary>The round's statistics saved, then the totals read for the summary.</summary>
    [Benchmark]
    public int RoundEnd()
    {
        Firestore.PHPSaveStats(round);
        return Firestore.PHPGetStats().Result.RoundsPlayed;
    }

    /// <summary>The pot paid and entered in the ranking.</summary>
    [Benchmark]
    public int GameWon()
    {
        Firestore.UpdateUserCoins(AutoplaySession.UserId, 2000);
        Firestore.ApiRankingInsert(2000);
        return Account.user!.coins;
    }

    [GlobalCleanup]
    public void Cleanup() => session.Dispose();
}
