using Pinochle.Game.Cards;
using Pinochle.Game.Core;
using Pinochle.Game.Table;

namespace Pinochle.Game.Tests;

/// <summary>Positions built from the table's own: the hand as it stands with a few parts changed, handed back to the
/// table as a core state.</summary>
internal static class TablePositions
{
    /// <summary>Hands the table its position with <paramref name="change"/> made to the parts.</summary>
    public static void Change(this Gameplay table, Func<TableParts, TableParts> change) =>
        table.Show(TableState.FromParts(change(TableParts.Of(table.State))));

    /// <summary>Puts these cards into the seat's hand, each swapped with a hand card that is not wanted, from wherever it
    /// lies (the other hand or the stock).</summary>
    public static void Give(this Gameplay table, int seat, params string[] codes) => table.Change(parts =>
    {
        var wanted = codes.Select(Card.ParseRequired).ToArray();
        var hand = parts.Hands[seat];
        foreach (var card in wanted.Where(c => !hand.Contains(c)))
        {
            var spare = hand.First(c => !wanted.Contains(c));
            var from = new[] { parts.Hands[1 - seat], parts.Stock }.First(row => row.Contains(card));
            from[Array.IndexOf(from, card)] = spare;
            hand[Array.IndexOf(hand, spare)] = card;
        }

        return parts;
    });

    /// <summary>The totals of the game so far, and this round's share of them.</summary>
    public static void SetScores(this Gameplay table, int score0, int score1, int? round0 = null, int? round1 = null) =>
        table.Change(parts => parts with { Scores = [score0, score1], RoundScores = [round0 ?? score0, round1 ?? score1] });
}
