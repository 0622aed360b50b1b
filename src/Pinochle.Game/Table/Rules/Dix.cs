using Pinochle.Game.Cards;

namespace Pinochle.Game.Table.Rules;

/// <summary>The trump nine, which may be exchanged for the turned-up trump card unless that card is itself a nine.</summary>
public static class Dix
{
    public static bool HasDix(IReadOnlyList<string> hand, string? trumpCard) => GetDix(hand, trumpCard).Length > 0;

    /// <summary>The last trump nine in hand order, or empty text when the seat has none or the turn-up is a nine.</summary>
    public static string GetDix(IReadOnlyList<string> hand, string? trumpCard) => TrumpNine(hand, trumpCard, fromEnd: true);

    /// <summary>The nine the exchange gives away: the first trump nine in hand order, under the same condition.</summary>
    public static string GetSwitchNine(IReadOnlyList<string> hand, string? trumpCard) => TrumpNine(hand, trumpCard, fromEnd: false);

    private static string TrumpNine(IReadOnlyList<string> hand, string? trumpCard, bool fromEnd)
    {
        if (string.IsNullOrEmpty(trumpCard) || CardHelpers.IsRank(trumpCard, CardHelpers.Nine))
        {
            return "";
        }

        for (var k = 0; k < hand.Count; k++)
        {
            var card = hand[fromEnd ? hand.Count - 1 - k : k];
            if (CardHelpers.SameSuit(card, trumpCard) && CardHelpers.IsRank(card, CardHelpers.Nine))
            {
                return card;
            }
        }

        return "";
    }
}
