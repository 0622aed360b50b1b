using System.Runtime.CompilerServices;
using Pinochle.Game.Cards;

namespace Pinochle.Game.Core;

/// <summary>
/// Which cards a seat may play, the Dix, and how a trick is ranked, on card numbers. While the stock lasts anything
/// goes; in the play-out a seat follows the led suit, else trumps, else plays anything. There is never an
/// obligation to beat the trick.
/// </summary>
public static class PlayRules
{
    /// <summary>
    /// The suit a seat must play: −1 when any card goes (the stock phase, or leading), else the led suit when the
    /// hand holds it, else trump when it holds one, else −1 again (the rule then asks nothing).
    /// </summary>
    public static int RequiredSuit(ReadOnlySpan<byte> hand, int stockCount, byte ledCard, byte trumpCard) =>
        RequiredSuit(CardMasks.Of(hand), stockCount, ledCard, trumpCard);

    /// <summary>The same for a hand given as its set of cards.</summary>
    internal static int RequiredSuit(ulong hand, int stockCount, byte ledCard, byte trumpCard)
    {
        if (stockCount > 0 || ledCard == Card.None)
        {
            return -1;
        }

        if ((hand & CardMasks.Suit(Card.Suit(ledCard))) != 0)
        {
            return Card.Suit(ledCard);
        }

        return trumpCard != Card.None && (hand & CardMasks.Suit(Card.Suit(trumpCard))) != 0 ? Card.Suit(trumpCard) : -1;
    }

    /// <summary>The hand's cards that may be played now, as a set.</summary>
    internal static ulong PlayableCards(ulong hand, int stockCount, byte ledCard, byte trumpCard) =>
        RequiredSuit(hand, stockCount, ledCard, trumpCard) is var suit and >= 0 ? hand & CardMasks.Suit(suit) : hand;

    /// <summary>Whether the card is in the hand and may be played now.</summary>
    public static bool IsPlayable(ReadOnlySpan<byte> hand, byte card, int stockCount, byte ledCard, byte trumpCard)
    {
        var required = RequiredSuit(hand, stockCount, ledCard, trumpCard);
        return hand.IndexOf(card) >= 0 && (required < 0 || Card.Suit(card) == required);
    }

    /// <summary>Whether any rule narrows the choice: false in the stock phase, when leading, and when the hand
    /// holds neither the led suit nor trump.</summary>
    public static bool Restricted(ReadOnlySpan<byte> hand, int stockCount, byte ledCard, byte trumpCard) =>
        RequiredSuit(hand, stockCount, ledCard, trumpCard) >= 0;

    /// <summary>The playable cards in hand order into <paramref name="into"/>; returns how many.</summary>
    public static int Playable(ReadOnlySpan<byte> hand, int stockCount, byte ledCard, byte trumpCard, Span<byte> into)
    {
        var required = RequiredSuit(hand, stockCount, ledCard, trumpCard);
        var n = 0;
        foreach (var card in hand)
        {
            if (required < 0 || Card.Suit(card) == required)
            {
                into[n++] = card;
            }
        }

        return n;
    }

    /// <summary>The last trump nine in hand order, or none when the seat has none or the turn-up is itself a nine.</summary>
    public static byte Dix(ReadOnlySpan<byte> hand, byte trumpCard) => Dix(new HandMasks(hand), trumpCard);

    internal static byte Dix(in HandMasks held, byte trumpCard)
    {
        var nines = TrumpNines(held.Cards, trumpCard);
        return CardMasks.Single(nines) ? SingleCard(nines) : CardMasks.LastIn(held.Hand, nines);
    }

    /// <summary>The nine the exchange gives away: the first trump nine in hand order, under the same condition.</summary>
    public static byte SwitchNine(ReadOnlySpan<byte> hand, byte trumpCard) => SwitchNine(new HandMasks(hand), trumpCard);

    internal static byte SwitchNine(in HandMasks held, byte trumpCard)
    {
        var nines = TrumpNines(held.Cards, trumpCard);
        return CardMasks.Single(nines) ? SingleCard(nines) : CardMasks.FirstIn(held.Hand, nines);
    }

    /// <summary>
    /// A card's strength in a trick led by <paramref name="ledCard"/>, as a number for comparison only: rank, trump
    /// above the led suit above the rest, and the led card itself above a copy of its face.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Strength(byte card, byte trumpCard, byte ledCard)
    {
        var score = Card.Rank(card);
        if (Card.IsTrump(card, trumpCard))
        {
            score += 20;
        }

        if (Card.SameSuit(card, ledCard))
        {
            score += 10;
        }

        return (score * 2) + (card == ledCard ? 1 : 0);
    }

    /// <summary>Whether the card takes a trick led by <paramref name="ledCard"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Beats(byte card, byte ledCard, byte trumpCard) =>
        Strength(card, trumpCard, ledCard) > Strength(ledCard, trumpCard, ledCard);

    /// <summary>The position in the trick of its winning card: the strongest, the earlier of equals.</summary>
    public static int WinningPosition(ReadOnlySpan<byte> trick, byte trumpCard)
    {
        var best = 0;
        var bestStrength = int.MinValue;
        for (var i = 0; i < trick.Length; i++)
        {
            var strength = Strength(trick[i], trumpCard, trick[0]);
            if (strength > bestStrength)
            {
                best = i;
                bestStrength = strength;
            }
        }

        return best;
    }

    /// <summary>The counting points of the cards.</summary>
    public static int Points(ReadOnlySpan<byte> cards)
    {
        var points = 0;
        foreach (var card in cards)
        {
            points += Card.Points(card);
        }

        return points;
    }

    /// <summary>The trump nines held, none when no trump is turned or the turn-up is itself a nine.</summary>
    private static ulong TrumpNines(ulong hand, byte trumpCard) =>
        trumpCard == Card.None || Card.Rank(trumpCard) == Card.Nine ? 0 : hand & CardMasks.Face(Card.Suit(trumpCard), Card.Nine);

    private static byte SingleCard(ulong cards) => cards == 0 ? Card.None : CardMasks.Lowest(cards);
}
