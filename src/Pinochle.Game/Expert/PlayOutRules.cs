using Pinochle.Game.Cards;
using Pinochle.Game.Table.Rules;

namespace Pinochle.Game.Expert;

/// <summary>
/// The play-out's rules for one trump suit as tables over <see cref="CardBits"/>, filled from the table's own rules
/// (<see cref="TrickStrength"/>, <see cref="CardHelpers.GetCardScore"/>) so the exact search asks a table, not a
/// second copy of them. The reply rule is the play-out's: the led suit, else trump, else anything.
/// </summary>
public sealed class PlayOutRules
{
    private static readonly PlayOutRules[] BySuit = [new(0), new(1), new(2), new(3)];

    private readonly bool[] beats = new bool[CardBits.Cards * CardBits.Cards];
    private readonly int[] points = new int[CardBits.Cards];

    private PlayOutRules(int trumpSuit)
    {
        TrumpSuit = trumpSuit;
        var trumpCard = CardBits.Code(trumpSuit * 12);
        for (var led = 0; led < CardBits.Cards; led++)
        {
            points[led] = CardHelpers.GetCardScore(CardBits.Code(led));
            for (var reply = 0; reply < CardBits.Cards; reply++)
            {
                beats[(led * CardBits.Cards) + reply] = TrickStrength.Beats(CardBits.Code(reply), CardBits.Code(led), trumpCard);
            }
        }
    }

    public int TrumpSuit { get; }

    public ulong TrumpMask => CardBits.SuitMask(TrumpSuit);

    /// <summary>The rules for the trump suit of <paramref name="trumpCard"/>.</summary>
    public static PlayOutRules For(string trumpCard)
    {
        var index = CardBits.Index(trumpCard);
        if (index < 0)
        {
            throw new ArgumentException($"\"{trumpCard}\" is not a card of the shoe.", nameof(trumpCard));
        }

        return BySuit[CardBits.Suit(index)];
    }

    public int Points(int card) => points[card];

    public int Points(ulong set)
    {
        var sum = 0;
        for (; set != 0; set &= set - 1)
        {
            sum += points[System.Numerics.BitOperations.TrailingZeroCount(set)];
        }

        return sum;
    }

    /// <summary>Whether the second card takes the trick led by the first.</summary>
    public bool Beats(int reply, int led) => beats[(led * CardBits.Cards) + reply];

    /// <summary>The cards of <paramref name="hand"/> that may answer <paramref name="led"/> once the stock is gone.</summary>
    public ulong LegalReplies(ulong hand, int led)
    {
        var follow = hand & CardBits.SuitMask(CardBits.Suit(led));
        if (follow != 0)
        {
            return follow;
        }

        var trumps = hand & TrumpMask;
        return trumps != 0 ? trumps : hand;
    }
}
