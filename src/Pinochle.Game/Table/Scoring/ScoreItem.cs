namespace Pinochle.Game.Table.Scoring;

/// <summary>One seat in the round-end ranking.</summary>
public sealed class ScoreItem(double score, int player)
{
    public double Score { get; set; } = score;

    public int Player { get; } = player;
}
