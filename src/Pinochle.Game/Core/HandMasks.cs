using Pinochle.Game.Cards;

namespace Pinochle.Game.Core;

/// <summary>A hand with its card sets: every card, and the first copy in hand order of each face held (so a face is
/// held when its first copy is).</summary>
internal readonly ref struct HandMasks
{
    public HandMasks(ReadOnlySpan<byte> hand)
        : this(hand, CardMasks.Of(hand), CardMasks.FirstCopies(hand))
    {
    }

    public HandMasks(ReadOnlySpan<byte> hand, ulong cards, ulong first)
    {
        Hand = hand;
        Cards = cards;
        First = first;
    }

    public ReadOnlySpan<byte> Hand { get; }

    public ulong Cards { get; }

    public ulong First { get; }

    /// <summary>The face's later copy in hand order when both are held, else the one held, as a bit.</summary>
    public ulong LastOf(int suit, int rank)
    {
        var copies = Cards & CardMasks.Face(suit, rank);
        return (copies & ~First) != 0 ? copies & ~First : copies;
    }
}
