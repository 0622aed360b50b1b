using System.Numerics;
using Pinochle.Game.Cards;

namespace Pinochle.Game.Expert;

/// <summary>
/// The 48 physical cards as bits of a 64-bit set, so the searches copy a hand in one word. Bit 2 × face + deck, the
/// face being suit × 6 + rank from the nine up (9, J, Q, K, 10, A), so a suit's twelve bits lie side by side and a
/// higher bit of a suit is a stronger card. Only the layout lives here: which card wins and what it counts come from
/// the table's rules (see <see cref="PlayOutRules"/>).
/// </summary>
public static class CardBits
{
    public const int Faces = 24;
    public const int Cards = 48;
    public const ulong AllCards = (1UL << Cards) - 1;

    private static readonly string[] SuitLetters = ["S", "H", "C", "D"];
    private static readonly string[] RanksUp = [CardHelpers.Nine, CardHelpers.Jack, CardHelpers.Queen, CardHelpers.King, CardHelpers.Ten, CardHelpers.Ace];
    private static readonly string[] Codes = BuildCodes();

    /// <summary>The bit of a card code, or −1 for a code that is not of the shoe.</summary>
    public static int Index(string card)
    {
        var suit = Array.IndexOf(SuitLetters, CardHelpers.CardGetSuit(card));
        var rank = Array.IndexOf(RanksUp, CardHelpers.CardGetValue(card, false));
        var parts = card.Split('_');
        if (suit < 0 || rank < 0 || parts.Length != 3 || parts[2] is not ("0" or "1"))
        {
            return -1;
        }

        return (((suit * 6) + rank) * 2) + (parts[2] == "1" ? 1 : 0);
    }

    public static string Code(int index) => Codes[index];

    public static int Face(int index) => index >> 1;

    public static int Suit(int index) => index / 12;

    /// <summary>The twelve bits of a suit (0 spades, 1 hearts, 2 clubs, 3 diamonds).</summary>
    public static ulong SuitMask(int suit) => 0xFFFUL << (suit * 12);

    public static ulong Of(IEnumerable<string> cards)
    {
        var set = 0UL;
        foreach (var card in cards)
        {
            var index = Index(card);
            if (index < 0)
            {
                throw new ArgumentException($"\"{card}\" is not a card of the shoe.", nameof(cards));
            }

            set |= 1UL << index;
        }

        return set;
    }

    public static List<string> ToCodes(ulong set)
    {
        var codes = new List<string>(BitOperations.PopCount(set));
        for (; set != 0; set &= set - 1)
        {
            codes.Add(Codes[BitOperations.TrailingZeroCount(set)]);
        }

        return codes;
    }

    /// <summary>One card of each face held: the two copies of a face play alike, so a search tries only one.</summary>
    public static ulong OnePerFace(ulong set) => set & ~((set & 0x5555_5555_5555UL) << 1);

    private static string[] BuildCodes()
    {
        var codes = new string[Cards];
        for (var suit = 0; suit < 4; suit++)
        {
            for (var rank = 0; rank < 6; rank++)
            {
                for (var deck = 0; deck < 2; deck++)
                {
                    codes[(((suit * 6) + rank) * 2) + deck] = $"{SuitLetters[suit]}_{RanksUp[rank]}_{deck}";
                }
            }
        }

        return codes;
    }
}
