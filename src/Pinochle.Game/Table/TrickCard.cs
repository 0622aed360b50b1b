namespace Pinochle.Game.Table;

/// <summary>One card of the trick being played and the seat that played it.</summary>
public sealed class TrickCard(int pid, string card)
{
    public int PlayerId { get; } = pid;

    public string Card { get; } = card;
}
