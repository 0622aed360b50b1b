using System.Numerics;
using Pinochle.Game.Cards;
using Pinochle.Game.Core;

namespace Pinochle.Game.Expert;

/// <summary>
/// Sets of the 48 cards as bits of one word, bit = the card's number (<see cref="Card"/>), so the searches copy a
/// hand in one move. A suit's twelve bits lie side by side and a higher bit of a suit is a stronger card.
/// </summary>
public static class CardBits
{
    public const ulong AllCards = (1UL << Card.Count) - 1;

    /// <summary>The twelve bits of a suit.</summary>
    public static ulong SuitMask(int suit) => 0xFFFUL << (suit * 12);

    public static ulong Of(ReadOnlySpan<byte> cards) => CardMasks.Of(cards);

    public static ulong Of(IEnumerable<string> codes)
    {
        var set = 0UL;
        foreach (var code in codes)
        {
            set |= 1UL << Card.ParseRequired(code);
        }

        return set;
    }

    public static List<string> ToCodes(ulong set)
    {
        var codes = new List<string>(BitOperations.PopCount(set));
        for (; set != 0; set &= set - 1)
        {
            codes.Add(Card.Code((byte)BitOperations.TrailingZeroCount(set)));
        }

        return codes;
    }

    /// <summary>One card of each face held: the two copies of a face play alike, so a search tries only one.</summary>
    public static ulong OnePerFace(ulong set) => set & ~((set & 0x5555_5555_5555UL) << 1);
}
