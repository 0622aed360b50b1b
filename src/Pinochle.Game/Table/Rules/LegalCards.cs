using Pinochle.Game.Cards;

namespace Pinochle.Game.Table.Rules;

/// <summary>
/// Which cards a seat may play. While the stock lasts anything goes; in the play-out a seat follows the led suit,
/// else trumps, else plays anything. There is never an obligation to beat the trick. Asked at every turn of both
/// seats, so each answer is one pass over the hand.
/// </summary>
public static class LegalCards
{
    /// <summary>The legal cards in hand order; an empty list means the whole hand is legal.</summary>
    /// <param name="ledCard">The first card of the current trick, none when the seat leads.</param>
    public static List<string> GetValidMoves(IReadOnlyList<string> hand, int stockCount, string? ledCard, string? trumpCard)
    {
        var moves = new List<string>(hand.Count);
        var (any, required) = Requirement(hand, stockCount, ledCard, trumpCard);
        if (!any && required is null)
        {
            return moves;
        }

        foreach (var card in hand)
        {
            if (any || CardHelpers.SameSuit(card, required!))
            {
                moves.Add(card);
            }
        }

        return moves;
    }

    /// <summary>The legal cards, or the whole hand when none is required: what a press or the computer may play.</summary>
    public static List<string> GetPlayableCards(IReadOnlyList<string> hand, int stockCount, string? ledCard, string? trumpCard)
    {
        var moves = GetValidMoves(hand, stockCount, ledCard, trumpCard);
        if (moves.Count == 0)
        {
            moves.AddRange(hand);
        }

        return moves;
    }

    /// <summary>Whether the card is in the hand and may be played now; allocates nothing.</summary>
    public static bool IsPlayable(IReadOnlyList<string> hand, string card, int stockCount, string? ledCard, string? trumpCard)
    {
        var inHand = false;
        foreach (var c in hand)
        {
            inHand |= c == card;
        }

        var (any, required) = Requirement(hand, stockCount, ledCard, trumpCard);
        return inHand && (any || required is null || CardHelpers.SameSuit(card, required));
    }

    /// <summary>
    /// Any card goes in the stock phase and when leading. Otherwise the seat must play the led suit, else trump:
    /// <c>Suit</c> is a card of the suit it must play, or none when it holds neither (then the rule asks nothing).
    /// </summary>
    private static (bool Any, string? Suit) Requirement(IReadOnlyList<string> hand, int stockCount, string? ledCard, string? trumpCard)
    {
        if (stockCount > 0 || ledCard is null)
        {
            return (true, null);
        }

        if (Holds(hand, ledCard))
        {
            return (false, ledCard);
        }

        return (false, !string.IsNullOrEmpty(trumpCard) && Holds(hand, trumpCard) ? trumpCard : null);
    }

    private static bool Holds(IReadOnlyList<string> hand, string suitOf)
    {
        foreach (var card in hand)
        {
            if (CardHelpers.SameSuit(card, suitOf))
            {
                return true;
            }
        }

        return false;
    }
}
