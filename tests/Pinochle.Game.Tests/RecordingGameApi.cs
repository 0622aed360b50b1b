/*
 * Sits in front of another IGameApi, keeping the fields of each post before forwarding it. Wrap
 * must be called before the first Post, since there is no inner API until then. SavedStats and
 * RankingInserts are worked out from Posts at each read, by picking the posts whose action
 * matches.
 */
using System.Globalization;
using Pinochle.Game.Data;
using Pinochle.Game.Services;

namespace Pinochle.Game.Tests;

/// <summary>Passes every request on to the real web API and keeps it, so a test can read what was posted.</summary>
public sealed class RecordingGameApi : IGameApi
{
    private IGameApi? inner;

    public List<IReadOnlyList<KeyValuePair<string, string>>> Posts { get; } = [];

    /// <summary>
    /// A missing field or a value that is not a whole number throws here, so a malformed post fails
    /// the test that reads it.
    /// </summary>
    public List<(string PlayerId, Stats Stats)> SavedStats => [.. Of("saveStats").Select(f => (f["playerId"], new Stats
    {
        GamesPlayed = Int(f["gamesPlayed"]),
        GamesWon = Int(f["gamesWon"]),
        RoundsPlayed = Int(f["roundsPlayed"]),
        RoundsWon = Int(f["roundsWon"]),
        TotalPoints = Int(f["totalPoints"]),
        TotalTricks = Int(f["totalTricks"]),
        TricksWon = Int(f["tricksWon"]),
    }))];

    public List<(string PlayerId, int Score)> RankingInserts => [.. Of("insert").Select(f => (f["playerId"], Int(f["score"])))];

    public IGameApi Wrap(IGameApi real)
    {
        inner = real;
        return this;
    }

    public string Post(IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        // Kept before it is forwarded, so a post is recorded even when the inner API throws.
        Posts.Add(fields);
        return inner!.Post(fields);
    }

    private IEnumerable<Dictionary<string, string>> Of(string action) =>
        Posts.Select(p => p.ToDictionary(f => f.Key, f => f.Value)).Where(f => f["action"] == action);

    private static int Int(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
