using System.Runtime.CompilerServices;

namespace Pinochle.Game.Cards;

/// <summary>
/// The 48 cards of the shoe as small numbers, for the rules' inner loops: suit × 12 + rank × 2 + deck, with suits in
/// <see cref="SuitLetters"/> order and ranks from low to high (nine, jack, queen, king, ten, ace). So the two copies of
/// a face are neighbours (<c>card / 2</c> is the face), a suit is a run of twelve, and rank order is number order. A
/// card code ("S_12_0") is parsed once on its way in; the codes stay the outward form.
/// </summary>
public static class Card
{
    public const int Count = 48;

    /// <summary>No card: an empty place, no trump turned yet, no card led.</summary>
    public const byte None = 255;

    public const int Nine = 0;
    public const int Jack = 1;
    public const int Queen = 2;
    public const int King = 3;
    public const int Ten = 4;
    public const int Ace = 5;

    public const int Spades = 0;
    public const int Hearts = 1;
    public const int Clubs = 2;
    public const int Diamonds = 3;

    /// <summary>The suit letters of the codes, in suit order.</summary>
    public const string SuitLetters = "SHCD";

    /// <summary>The rank field of the code of each rank.</summary>
    private static readonly int[] RankFields = [9, 11, 12, 13, 10, 1];

    /// <summary>The ranks of the fields "10" to "13".</summary>
    private static readonly int[] TenToKing = [Ten, Jack, Queen, King];
    private static readonly int[] CountingPoints = [0, 2, 3, 4, 10, 11];
    private static readonly string[] Codes = MakeCodes();

    // Tables of all 256 byte values, so a look-up by a card number needs no range check; past the shoe they read
    // suit 4 and rank 0, which no card has.
    private static readonly byte[] SuitOfCard = MakeTable(static card => card < Count ? card / 12 : 4);
    private static readonly byte[] RankOfCard = MakeTable(static card => card < Count ? card % 12 / 2 : 0);

    public static byte Of(int suit, int rank, int deck) => (byte)((suit * 12) + (rank * 2) + deck);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Suit(byte card) => SuitOfCard[card];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Rank(byte card) => RankOfCard[card];

    public static int Face(byte card) => card >> 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool SameSuit(byte a, byte b) => SuitOfCard[a] == SuitOfCard[b];

    /// <summary>Counting points: ace 11, ten 10, king 4, queen 3, jack 2, nine 0 (240 in a shoe).</summary>
    public static int Points(byte card) => CountingPoints[Rank(card)];

    /// <summary>Whether <paramref name="card"/> is of the trump card's suit; never while no trump is turned.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsTrump(byte card, byte trumpCard) => trumpCard != None && SameSuit(card, trumpCard);

    public static string Code(byte card) => Codes[card];

    /// <summary>The number of a card code of the 48-card shoe, or <see cref="None"/> for any other text. Read from its
    /// characters, not hashed: the table looks cards up by code at every step of a hand.</summary>
    public static byte Parse(string code)
    {
        int rank;
        if (code.Length == 5 && code[1] == '_' && code[3] == '_')
        {
            rank = code[2] == '1' ? Ace : code[2] == '9' ? Nine : -1;
        }
        else if (code.Length == 6 && code[1] == '_' && code[2] == '1' && code[4] == '_' && (uint)(code[3] - '0') < 4)
        {
            rank = TenToKing[code[3] - '0'];
        }
        else
        {
            return None;
        }

        var suit = code[0] switch
        {
            'S' => Spades,
            'H' => Hearts,
            'C' => Clubs,
            'D' => Diamonds,
            _ => -1,
        };
        var deck = code[^1] - '0';
        return suit < 0 || (uint)deck > 1 || rank < 0 ? None : Of(suit, rank, deck);
    }

    /// <summary>The number of a card code; a code outside the shoe is refused.</summary>
    public static byte ParseRequired(string code) =>
        Parse(code) is var card and not None ? card : throw new FormatException($"\"{code}\" is not a card of the shoe");

    private static byte[] MakeTable(Func<int, int> value)
    {
        var table = new byte[256];
        for (var card = 0; card < table.Length; card++)
        {
            table[card] = (byte)value(card);
        }

        return table;
    }

    private static string[] MakeCodes()
    {
        var codes = new string[Count];
        for (var card = 0; card < Count; card++)
        {
            var suit = SuitLetters[card / 12];
            codes[card] = $"{suit}_{RankFields[card % 12 / 2]}_{card % 2}";
        }

        return codes;
    }
}
