using Pinochle.Game.Core;

namespace Pinochle.Game.Table.Rules;

/// <summary>
/// Which cards a seat may play, in card codes; the rule is <see cref="PlayRules"/>. While the stock lasts anything
/// goes; in the play-out a seat follows the led suit, else trumps, else plays anything.
/// </summary>
public static class LegalCards
{
    /// <summary>The legal cards in hand order; an empty list means the whole hand is legal (no card is required).</summary>
    /// <param name="ledCard">The first card of the current trick, none when the seat leads.</param>
    public static List<string> GetValidMoves(IReadOnlyList<string> hand, int stockCount, string? ledCard, string? trumpCard)
    {
        Span<byte> cards = stackalloc byte[hand.Count];
        var numbers = CodeCards.Parse(hand, cards);
        var led = CodeCards.One(ledCard);
        var moves = new List<string>(hand.Count);
        if (stockCount > 0 || led == Cards.Card.None || PlayRules.Restricted(numbers, stockCount, led, CodeCards.One(trumpCard)))
        {
            moves.AddRange(GetPlayableCards(hand, stockCount, ledCard, trumpCard));
        }

        return moves;
    }

    /// <summary>The legal cards, or the whole hand when none is required: what a press or the computer may play.</summary>
    public static List<string> GetPlayableCards(IReadOnlyList<string> hand, int stockCount, string? ledCard, string? trumpCard)
    {
        Span<byte> cards = stackalloc byte[hand.Count];
        Span<byte> playable = stackalloc byte[hand.Count];
        var n = PlayRules.Playable(CodeCards.Parse(hand, cards), stockCount, CodeCards.One(ledCard), CodeCards.One(trumpCard), playable);
        var moves = new List<string>(n);
        foreach (var card in playable[..n])
        {
            moves.Add(Cards.Card.Code(card));
        }

        return moves;
    }

    /// <summary>Whether the card is in the hand and may be played now; allocates nothing.</summary>
    public static bool IsPlayable(IReadOnlyList<string> hand, string card, int stockCount, string? ledCard, string? trumpCard)
    {
        Span<byte> cards = stackalloc byte[hand.Count];
        return PlayRules.IsPlayable(CodeCards.Parse(hand, cards), CodeCards.One(card), stockCount, CodeCards.One(ledCard), CodeCards.One(trumpCard));
    }
}
