using Pinochle.Game.Cards;
using Pinochle.Game.Core;

namespace Pinochle.Game.Tests;

/// <summary>Card codes as test tables write them, turned into the core's card numbers and back.</summary>
internal static class Codes
{
    /// <summary>Space-separated codes in order; a code outside the shoe is a fault in the test.</summary>
    public static byte[] Row(string codes) => Row(codes.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    public static byte[] Row(IEnumerable<string> codes) => [.. codes.Select(Card.ParseRequired)];

    /// <summary>A trump or led card; empty text or null is no card.</summary>
    public static byte One(string? code) => string.IsNullOrEmpty(code) ? Card.None : Card.ParseRequired(code);

    public static string Text(ReadOnlySpan<byte> cards) => string.Join(' ', cards.ToArray().Select(Card.Code));

    /// <summary>What the core lets the hand play, in hand order: the cards a test driver may press.</summary>
    public static List<string> Playable(IReadOnlyList<string> hand, int stockCount, string? ledCard, string? trumpCard)
    {
        var cards = Row(hand);
        var into = new byte[cards.Length];
        var n = PlayRules.Playable(cards, stockCount, One(ledCard), One(trumpCard), into);
        return [.. into[..n].Select(Card.Code)];
    }
}
