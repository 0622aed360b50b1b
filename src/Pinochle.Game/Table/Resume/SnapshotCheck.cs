using Pinochle.Game.Cards;
using Pinochle.Game.Core;
using Pinochle.Game.Data;

namespace Pinochle.Game.Table.Resume;

/// <summary>
/// Whether a saved position is one the table can reach: the 48 cards of the shoe each in exactly one place, hands and
/// stock of the sizes the deal and the draws leave, meld rows inside their hands, scores below the target. A file
/// edited by hand or written by another program must never put the table into a position its rules cannot play.
/// </summary>
public static class SnapshotCheck
{
    /// <summary>A hand draws some 140 samples (its shuffle of 48, a few a turn); ten million is tens of thousands of
    /// hands of one sitting, and winding a stream on that far still takes well under a second.</summary>
    public const long MaxRandomSamples = 10_000_000;

    /// <summary>What is wrong with the position, or null when it is sound. Between hands no opponent is read: the next
    /// hand seats its own.</summary>
    public static string? Problem(TableSnapshot s) =>
        Stream(s) ?? Shape(s) ?? (s.BetweenHands ? NoCardsInPlay(s) : Opponent(s) ?? Cards(s) ?? Position(s) ?? Melds(s));

    /// <summary>The stream is wound on sample by sample when the game is taken up: a count no sitting reaches would
    /// hold the table for good.</summary>
    private static string? Stream(TableSnapshot s) =>
        s.RandomSamples is < 0 or > MaxRandomSamples ? $"a random stream {s.RandomSamples} samples on, beyond any game" : null;

    /// <summary>The opponent must be one of the roster's players as the table seats it; it is seated again from the
    /// roster, so a picture the file names (it could be any file on the machine) is never opened.</summary>
    private static string? Opponent(TableSnapshot s) =>
        s.Opponent is { Uid: null or "" } opponent
        && ComputerRoster.Find(opponent.Name, Settings.BotPortraitHost) is { } bot && bot.picture == opponent.Picture
            ? null : "an opponent who is not one of the table's computer players";

    private static string? Shape(TableSnapshot s)
    {
        if (s.Rules is not { Lives: >= 0 } rules || !RulePreferences.Playable(rules.Players, rules.Target, rules.WinBonus, rules.Fee))
        {
            return "rules the table cannot play";
        }

        int[] seatCounts = [s.Scores.Length, s.RoundScores.Length, s.TotalTricks.Length, s.TricksWon.Length, s.TricksBeforeHand.Length,
            s.GamesWon.Length, s.Hands.Length, s.MeldRows.Length, s.Melds.Length, s.WonPiles.Length];
        string[]?[] rows = [.. s.Hands, .. s.MeldRows, .. s.WonPiles];
        if (seatCounts.Any(count => count != 2) || rows.Any(row => row is null) || s.Melds.Any(melds => melds is null))
        {
            return "a figure not given for both seats";
        }

        // A table's first game has no starter before its first deal draws one.
        var starters = s is { BetweenHands: true, HandNumber: 0 } ? -1 : 0;
        if (s.Turn < starters || s.Turn > 1 || s.Starter < starters || s.Starter > 1 || s.LastTrickWinner is < -1 or > 1
            || s.Turn != (s.LastTrickWinner < 0 ? s.Starter : s.LastTrickWinner))
        {
            return "no such turn";
        }

        for (var seat = 0; seat < 2; seat++)
        {
            if (!double.IsInteger(s.Scores[seat]) || s.Scores[seat] < 0 || s.Scores[seat] >= s.Rules.Target
                || !double.IsInteger(s.RoundScores[seat]) || s.RoundScores[seat] < 0 || s.RoundScores[seat] > s.Scores[seat])
            {
                return "scores the game cannot have";
            }
        }

        return null;
    }

    private static string? Cards(TableSnapshot s)
    {
        if (!AllDistinctCards(s.Shoe, out _) || s.Shoe.Length != Card.Count)
        {
            return "a shoe that is not the 48 cards";
        }

        string[] onTable = [.. s.Hands[0], .. s.Hands[1], .. s.Stock, .. s.CenterPile];
        if (!AllDistinctCards(onTable, out _) || onTable.Length != Card.Count)
        {
            return "cards missing or twice among the hands, the stock and the center pile";
        }

        string[] won = [.. s.WonPiles[0], .. s.WonPiles[1]];
        var played = s.Stock.Length > 0 ? s.CenterPile.Skip(1) : s.CenterPile;
        if (!AllDistinctCards(won, out var wonCards) || !wonCards.SetEquals(played.Select(Card.Parse))
            || s.WonPiles.Any(pile => pile.Length % 2 != 0))
        {
            return "won tricks that are not the cards played";
        }

        return Card.Parse(s.Trump ?? "") == Card.None || (s.Stock.Length > 0 && s.CenterPile[0] != s.Trump)
            ? "no trump card beside the stock"
            : null;
    }

    /// <summary>The sizes the deal and the draws leave: 12 each after the deal, 11 after each trick of the stock phase
    /// (before its draw), and one card less a trick once the stock is gone.</summary>
    private static string? Position(TableSnapshot s)
    {
        var stockPhase = s.Stock.Length > 0;
        var tricks = (s.CenterPile.Length - (stockPhase ? 1 : 0)) / 2;
        var handSize = s.Hands[0].Length;
        var sound = s.Hands[1].Length == handSize && (tricks == 0) == (s.LastTrickWinner < 0) && s.LastTrick.Length == (tricks == 0 ? 0 : 2)
            && (stockPhase
                ? handSize == (tricks == 0 ? 12 : 11) && s.Stock.Length == 23 - (2 * Math.Max(0, tricks - 1))
                : handSize + tricks == 24 && handSize > 0);
        return sound ? null : "hands, stock and tricks of sizes no hand passes through";
    }

    private static string? Melds(TableSnapshot s)
    {
        for (var seat = 0; seat < 2; seat++)
        {
            var hand = s.Hands[seat];
            if (!AllDistinctCards(s.MeldRows[seat], out _) || s.MeldRows[seat].Any(card => !hand.Contains(card))
                || (s.Stock.Length == 0 && s.MeldRows[seat].Length > 0))
            {
                return "a meld row with cards outside its hand";
            }

            foreach (var meld in s.Melds[seat])
            {
                if (meld?.Meld is null || MeldKinds.Parse(meld.Meld) == MeldKind.None || meld.Cards is null
                    || !AllDistinctCards(meld.Cards, out _) || meld.Cards.Any(card => !hand.Contains(card) && !s.CenterPile.Contains(card)))
                {
                    return "a meld of no known kind or of cards the seat never held";
                }
            }
        }

        return s.LastTrick.Any(card => !s.CenterPile.Contains(card)) ? "a last trick of cards not played" : null;
    }

    /// <summary>Between hands the next deal makes every row afresh: a card saved in one would be a hand the game
    /// never plays. Hand 0 is a new game before its first deal.</summary>
    private static string? NoCardsInPlay(TableSnapshot s)
    {
        string[]?[] rows = [s.Shoe, s.Stock, s.CenterPile, s.LastTrick, .. s.Hands, .. s.MeldRows, .. s.WonPiles];
        return rows.All(row => row is { Length: 0 }) && s.Melds.All(melds => melds is { Length: 0 }) && s.LastTrickWinner < 0
            && s.HandNumber >= 0 && s.GameNumber > 0
            ? null : "a game between hands with cards still in play";
    }

    /// <summary>Whether every code is a card of the shoe and none comes twice.</summary>
    private static bool AllDistinctCards(IReadOnlyCollection<string?>? codes, out HashSet<byte> cards)
    {
        cards = [];
        if (codes is null)
        {
            return false;
        }

        foreach (var code in codes)
        {
            if (code is null || Card.Parse(code) is var card && (card == Card.None || !cards.Add(card)))
            {
                return false;
            }
        }

        return true;
    }
}
