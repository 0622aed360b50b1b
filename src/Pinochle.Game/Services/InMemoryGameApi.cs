using Pinochle.Game.Data;

namespace Pinochle.Game.Services;

/// <summary>
/// The statistics and ranking web API kept in memory: statistics add up per player, ranking entries add up to a
/// balance per player, and (unless turned off for long runs) every post is kept so a test can look at it.
/// </summary>
public sealed class InMemoryGameApi(bool keepPosts = true)
{
    private readonly Dictionary<string, Stats> totals = [];
    private readonly Dictionary<string, int> balances = [];

    public List<(string PlayerId, Stats Stats)> SavedStats { get; } = [];

    public List<(string PlayerId, int Score)> RankingInserts { get; } = [];

    public void SaveStats(string playerId, Stats stats)
    {
        if (!totals.TryGetValue(playerId, out var total))
            totals[playerId] = total = new Stats();
        total.GamesPlayed += stats.GamesPlayed;
        total.GamesWon += stats.GamesWon;
        total.RoundsPlayed += stats.RoundsPlayed;
        total.RoundsWon += stats.RoundsWon;
        total.TotalPoints += stats.TotalPoints;
        total.TotalTricks += stats.TotalTricks;
        total.TricksWon += stats.TricksWon;
        if (keepPosts)
            SavedStats.Add((playerId, Copy(stats)));
    }

    /// <summary>The player's accumulated statistics; all zeros for a player without any.</summary>
    public Stats GetStats(string playerId) => totals.TryGetValue(playerId, out var total) ? Copy(total) : new Stats();

    public void InsertRanking(string playerId, int score)
    {
        balances[playerId] = balances.GetValueOrDefault(playerId) + score;
        if (keepPosts)
            RankingInserts.Add((playerId, score));
    }

    /// <summary>Rank 1 for the highest balance; 0 for a player without ranking entries.</summary>
    public int GetPosition(string playerId) =>
        balances.TryGetValue(playerId, out var own) ? 1 + balances.Values.Count(b => b > own) : 0;

    private static Stats Copy(Stats s) => new()
    {
        GamesPlayed = s.GamesPlayed,
        GamesWon = s.GamesWon,
        RoundsPlayed = s.RoundsPlayed,
        RoundsWon = s.RoundsWon,
        TotalPoints = s.TotalPoints,
        TotalTricks = s.TotalTricks,
        TricksWon = s.TricksWon,
    };
}
