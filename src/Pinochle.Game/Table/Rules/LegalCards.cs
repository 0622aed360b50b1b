using Pinochle.Game.Cards;

namespace Pinochle.Game.Table.Rules;

/// <summary>
/// Which cards a seat may play. While the stock lasts anything goes; in the play-out a seat follows the led suit,
/// else trumps, else plays anything. There is never an obligation to beat the trick.
/// </summary>
public static class LegalCards
{
    /// <summary>The legal cards in hand order; an empty list means the whole hand is legal.</summary>
    /// <param name="ledCard">The first card of the current trick, none when the seat leads.</param>
    public static List<string> GetValidMoves(IReadOnlyList<string> hand, int stockCount, string? ledCard, string? trumpCard)
    {
        if (stockCount > 0 || ledCard is null)
        {
            return [.. hand];
        }

        var moves = hand.Where(card => CardHelpers.SameSuit(card, ledCard)).ToList();
        if (moves.Count == 0 && !string.IsNullOrEmpty(trumpCard))
        {
            moves.AddRange(hand.Where(card => CardHelpers.SameSuit(card, trumpCard)));
        }

        return moves;
    }

    /// <summary>The legal cards, or the whole hand when none is required: what a press or the computer may play.</summary>
    public static List<string> GetPlayableCards(IReadOnlyList<string> hand, int stockCount, string? ledCard, string? trumpCard)
    {
        var moves = GetValidMoves(hand, stockCount, ledCard, trumpCard);
        return moves.Count > 0 ? moves : [.. hand];
    }
}
