namespace Pinochle.Game.Data;

/// <summary>The statistics of one round, posted at its end; also the user's accumulated statistics as read back.</summary>
public sealed class Stats
{
    public int GamesPlayed { get; set; }
    public int GamesWon { get; set; }
    public int RoundsPlayed { get; set; }
    public int RoundsWon { get; set; }
    public int TotalPoints { get; set; }

    /// <summary>Never set: neither sent nor fetched.</summary>
    public double PointsPerRound { get; set; }

    public int TotalTricks { get; set; }
    public int TricksWon { get; set; }
}
