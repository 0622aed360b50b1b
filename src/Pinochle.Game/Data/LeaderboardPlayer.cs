namespace Pinochle.Game.Data;

/// <summary>One ranked player of a tournament.</summary>
public sealed class LeaderboardPlayer
{
    public string? PlayerId { get; set; }
    public string? Name { get; set; }
    public string? Picture { get; set; }
    public int Score { get; set; }
    public int Position { get; set; }
}
