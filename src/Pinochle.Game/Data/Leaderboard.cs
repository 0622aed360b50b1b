using static Pinochle.Game.Data.DocumentMap;

namespace Pinochle.Game.Data;

/// <summary>One active tournament with its ranked players and the signed-in user's rank in it.</summary>
public sealed class Leaderboard
{
    public string? Name { get; set; }
    public string? Prize { get; set; }
    public string? Slug { get; set; }
    public string? StartDate { get; set; }
    public string? Duration { get; set; }
    public string? TimeLeft { get; set; }
    public string? Picture { get; set; }
    public string? Status { get; set; }
    public List<LeaderboardPlayer> Players { get; set; } = [];
    public int Position { get; set; }

    /// <summary>Change of the user's rank; nothing sets it yet.</summary>
    public int Change { get; set; }

    /// <summary>A tournament document; any value kind is accepted, as its text is taken.</summary>
    public static Leaderboard? FromDictionary(IReadOnlyDictionary<string, object?>? data)
    {
        if (data is null)
            return null;
        string Text(string key, string missing) => data.TryGetValue(key, out var v) ? TextForm(v) : missing;
        return new Leaderboard
        {
            Name = Text("name", "Tournament"),
            Prize = Text("prize", ""),
            Slug = Text("slug", ""),
            StartDate = Text("startDate", ""),
            Duration = Text("duration", ""),
            Picture = Text("picture", ""),
            Status = Text("status", ""),
        };
    }
}
