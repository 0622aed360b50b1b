namespace Pinochle.Game.Table.Scoring;

/// <summary>One seat in the round-end ranking.</summary>
public sealed class ScoreItem(float score, int player)
{
    public float Score { get; set; } = score;

    public int Player { get; } = player;
}
