using System.Numerics;

namespace Pinochle.Game.Expert;

/// <summary>
/// What one seat knows of where the 48 cards are, as card bit sets: its own hand; the cards gone (played to the
/// table); the cards it has seen go into the opponent's hand and not come out (melds shown, the turn-up taken by a
/// Dix); the turn-up still lying by the stock. Every other card is hidden: in the opponent's hand or face down in
/// the stock, and nothing tells which.
/// </summary>
public readonly record struct SeatKnowledge(
    ulong Own,
    ulong Gone,
    ulong OpponentKnown,
    int TurnUp,
    int OpponentCount,
    int StockCount)
{
    public ulong TurnUpBit => TurnUp < 0 ? 0 : 1UL << TurnUp;

    /// <summary>The cards this seat cannot place.</summary>
    public ulong Hidden => CardBits.AllCards & ~(Own | Gone | OpponentKnown | TurnUpBit);

    /// <summary>Places in the opponent's hand whose card the seat has not seen.</summary>
    public int OpponentHiddenCount => OpponentCount - BitOperations.PopCount(OpponentKnown);

    /// <summary>Whether the counts fit the cards: every hidden card has exactly one place to be.</summary>
    public bool IsConsistent =>
        (Own & (Gone | OpponentKnown | TurnUpBit)) == 0
        && (Gone & (OpponentKnown | TurnUpBit)) == 0
        && (OpponentKnown & TurnUpBit) == 0
        && OpponentHiddenCount >= 0
        && BitOperations.PopCount(Hidden) == OpponentHiddenCount + StockCount;
}
