namespace Pinochle.Game.Cards;

/// <summary>
/// Reading card codes ("S_12_0": suit, rank, deck number). Rules look at suit and rank only; the deck number just
/// keeps the 48 physical cards apart. The rule helpers read the fields as spans: they run for every card of every
/// move the computer weighs, so they allocate nothing.
/// </summary>
public static class CardHelpers
{
    public const string Ace = "1";
    public const string Ten = "10";
    public const string Jack = "11";
    public const string Queen = "12";
    public const string King = "13";
    public const string Nine = "9";

    public static string CardGetSuit(string card) => Field(card, 0).ToString();

    /// <summary>The rank field; with <paramref name="real"/> a ten reads "13.5" and an ace "14", so they rank high.</summary>
    public static string CardGetValue(string card, bool real)
    {
        var rank = Field(card, 1).ToString();
        if (!real)
        {
            return rank;
        }

        return rank switch
        {
            Ten => "13.5",
            Ace => "14",
            _ => rank,
        };
    }

    /// <summary>The rank as a number for ranking within a suit: ace 14, ten 13.5, king 13, queen 12, jack 11, nine 9.</summary>
    public static double RankValue(string card) => RankNumber(card) switch
    {
        1 => 14,
        10 => 13.5,
        var number => number,
    };

    /// <summary>Counting points: ace 11, ten 10, king 4, queen 3, jack 2, anything else 0 (240 in a shoe).</summary>
    public static int GetCardScore(string card)
    {
        var rank = Field(card, 1);
        return rank switch
        {
            Ace => 11,
            Ten => 10,
            King => 4,
            Queen => 3,
            Jack => 2,
            _ => 0,
        };
    }

    /// <summary>The rank field as a number (1 ace … 13 king), 0 when it is not one.</summary>
    public static int RankNumber(string card)
    {
        var rank = Field(card, 1);
        if (rank.IsEmpty || rank.Length > 2)
        {
            return 0;
        }

        var number = 0;
        foreach (var digit in rank)
        {
            if (!char.IsAsciiDigit(digit))
            {
                return 0;
            }

            number = (number * 10) + (digit - '0');
        }

        return number;
    }

    /// <summary>The suit letter, or '\0' when the suit field is not a single letter.</summary>
    public static char SuitLetter(string card)
    {
        var suit = Field(card, 0);
        return suit.Length == 1 ? suit[0] : '\0';
    }

    public static bool IsSuit(string card, string suit) => suit.Length > 0 && Field(card, 0).SequenceEqual(suit);

    public static bool IsRank(string card, string rank) => Field(card, 1).SequenceEqual(rank);

    public static bool SameSuit(string a, string b) => Field(a, 0).SequenceEqual(Field(b, 0));

    /// <summary>Same suit and rank: the two physical copies of a face are the same card to the rules.</summary>
    public static bool SameFace(string a, string b) => SameSuit(a, b) && Field(a, 1).SequenceEqual(Field(b, 1));

    /// <summary>The face image name: suit and rank with no separator ("S9"); "back_" gives "back".</summary>
    public static string FaceName(string value) => string.Concat(Field(value, 0), Field(value, 1));

    private static ReadOnlySpan<char> Field(string card, int index)
    {
        var rest = card.AsSpan();
        for (var i = 0; i < index; i++)
        {
            var separator = rest.IndexOf('_');
            if (separator < 0)
            {
                return [];
            }

            rest = rest[(separator + 1)..];
        }

        var end = rest.IndexOf('_');
        return end < 0 ? rest : rest[..end];
    }
}
