using Pinochle.Game.Cards;
using Pinochle.Game.Core;

namespace Pinochle.Game.Expert;

/// <summary>
/// The play-out's rules for one trump suit as tables over card numbers, filled from the table's own rules
/// (<see cref="PlayRules"/>, <see cref="Card.Points(byte)"/>) so the exact search's inner loop reads a table. The reply
/// rule is the play-out's, over bit sets: the led suit, else trump, else anything.
/// </summary>
public sealed class PlayOutRules
{
    private static readonly PlayOutRules[] BySuit = [new(0), new(1), new(2), new(3)];

    private readonly bool[] beats = new bool[Card.Count * Card.Count];
    private readonly int[] points = new int[Card.Count];

    private PlayOutRules(int trumpSuit)
    {
        TrumpSuit = trumpSuit;
        var trumpCard = Card.Of(trumpSuit, Card.Nine, 0);
        for (var led = 0; led < Card.Count; led++)
        {
            points[led] = Card.Points((byte)led);
            for (var reply = 0; reply < Card.Count; reply++)
            {
                beats[(led * Card.Count) + reply] = PlayRules.Beats((byte)reply, (byte)led, trumpCard);
            }
        }
    }

    public int TrumpSuit { get; }

    public ulong TrumpMask => CardBits.SuitMask(TrumpSuit);

    /// <summary>The rules for the trump suit of <paramref name="trumpCard"/>.</summary>
    public static PlayOutRules For(byte trumpCard) => BySuit[Card.Suit(trumpCard)];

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
    public bool Beats(int reply, int led) => beats[(led * Card.Count) + reply];

    /// <summary>The cards of <paramref name="hand"/> that may answer <paramref name="led"/> once the stock is gone.</summary>
    public ulong LegalReplies(ulong hand, int led)
    {
        var follow = hand & CardBits.SuitMask(led / 12);
        if (follow != 0)
        {
            return follow;
        }

        var trumps = hand & TrumpMask;
        return trumps != 0 ? trumps : hand;
    }
}
