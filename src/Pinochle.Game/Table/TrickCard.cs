namespace Pinochle.Game.Table;

/// <summary>One card of the trick being played; <see cref="Score"/> is its strength, set when the trick is ranked.</summary>
public sealed class TrickCard(int pid, string card)
{
    public int PlayerId { get; } = pid;

    public string Card { get; } = card;

    public float Score { get; set; }
}
