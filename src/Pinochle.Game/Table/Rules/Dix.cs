using Pinochle.Game.Core;

namespace Pinochle.Game.Table.Rules;

/// <summary>The trump nine, which may be exchanged for the turned-up trump card unless that card is itself a nine.</summary>
public static class Dix
{
    public static bool HasDix(IReadOnlyList<string> hand, string? trumpCard) => GetDix(hand, trumpCard).Length > 0;

    /// <summary>The last trump nine in hand order, or empty text when the seat has none or the turn-up is a nine.</summary>
    public static string GetDix(IReadOnlyList<string> hand, string? trumpCard)
    {
        Span<byte> cards = stackalloc byte[hand.Count];
        return CodeCards.Code(PlayRules.Dix(CodeCards.Parse(hand, cards), CodeCards.One(trumpCard))) ?? "";
    }

    /// <summary>The nine the exchange gives away: the first trump nine in hand order, under the same condition.</summary>
    public static string GetSwitchNine(IReadOnlyList<string> hand, string? trumpCard)
    {
        Span<byte> cards = stackalloc byte[hand.Count];
        return CodeCards.Code(PlayRules.SwitchNine(CodeCards.Parse(hand, cards), CodeCards.One(trumpCard))) ?? "";
    }
}
