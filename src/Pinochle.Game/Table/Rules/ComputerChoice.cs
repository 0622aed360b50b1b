using Pinochle.Game.Cards;

namespace Pinochle.Game.Table.Rules;

/// <summary>
/// The computer's card, by phase (stock or play-out), position (leading or following) and level. "Lowest" is the
/// last card in the sort-value order with trumps counted 10 higher, so a non-trump is always lower than a trump.
/// </summary>
public static class ComputerChoice
{
    /// <summary>The card the computer plays from what it sees.</summary>
    public static string ChooseCard(ComputerSeatView view, Random random) => Choose(ComputerMove.Create(view), random);

    public static string Choose(ComputerMove move, Random random)
    {
        var view = move.View;
        if (view.StockPhase)
        {
            return view.Leading ? StockLead(move) : StockFollow(move, view.LedCard!);
        }

        return view.Leading ? PlayOutLead(move, random) : PlayOutFollow(move, view.LedCard!);
    }

    /// <summary>
    /// Keeps aces, tens and the Dix back and leads low, at "n" and "h" sparing meld cards. When only aces, tens and
    /// the Dix are left, the same rule runs over every card but the Dix (the Dix itself only as the last card), so
    /// a non-trump ten goes before an ace and a trump.
    /// </summary>
    private static string StockLead(ComputerMove move)
    {
        var trump = move.View.TrumpCard;
        var dix = Dix.GetDix(move.View.Hand, trump);
        var pool = move.Candidates
            .Where(c => !CardHelpers.IsRank(c, CardHelpers.Ace) && !CardHelpers.IsRank(c, CardHelpers.Ten) && c != dix)
            .ToList();
        if (pool.Count == 0)
        {
            pool = move.Candidates.Where(c => c != dix).ToList();
        }

        if (pool.Count == 0)
        {
            pool = [.. move.Candidates];
        }

        var choice = Lowest(pool.Where(c => !IsTrump(c, trump)), trump) ?? Lowest(pool, trump)!;
        if (move.Level != ComputerLevel.Easy)
        {
            choice = Lowest(pool.Where(c => !move.IsPotentialMeldCard(c)), trump) ?? choice;
        }

        return choice;
    }

    /// <summary>
    /// "e" takes every trick it can, as cheaply as it can. "n" and "h" throw a card of no use instead, unless the
    /// trick opens melding or, at "h", is worth fighting for. With winning cards but no non-trump to throw, it takes
    /// the trick with the lowest winner: any trump thrown away would be lost to the opponent's trick anyway.
    /// </summary>
    private static string StockFollow(ComputerMove move, string ledCard)
    {
        var view = move.View;
        var trump = view.TrumpCard;
        var lowestWinning = Lowest(move.Candidates.Where(c => TrickStrength.Beats(c, ledCard, trump)), trump);
        if (lowestWinning is null)
        {
            return Lowest(move.Candidates, trump)!;
        }

        if (move.Level == ComputerLevel.Easy)
        {
            return lowestWinning;
        }

        var choice = lowestWinning;
        var nonTrumps = move.Candidates.Where(c => !IsTrump(c, trump)).ToList();
        if (nonTrumps.Count > 0)
        {
            choice = Lowest(nonTrumps.Where(c => !move.IsPotentialMeldCard(c)), trump) ?? Lowest(nonTrumps, trump)!;
        }

        var hasMeld = move.EligibleMelds.Count > 0;
        if (view.OpponentTricksWon == 0 && view.OwnTricksWon == 0 && hasMeld)
        {
            choice = lowestWinning;
        }

        if (move.Level != ComputerLevel.Hard)
        {
            return choice;
        }

        var cheapWin = (CardHelpers.IsRank(ledCard, CardHelpers.Nine) && CardHelpers.IsRank(lowestWinning, CardHelpers.Jack))
            || (CardHelpers.IsRank(ledCard, CardHelpers.Jack) && CardHelpers.IsRank(lowestWinning, CardHelpers.Queen));
        if (cheapWin && hasMeld)
        {
            choice = lowestWinning;
        }

        var t = view.OpponentTricksWon - view.OwnTricksWon;
        if ((t >= 0 && hasMeld) || CardHelpers.IsRank(ledCard, CardHelpers.Ace) || CardHelpers.IsRank(ledCard, CardHelpers.Ten) || t > 1)
        {
            choice = lowestWinning;
        }

        return choice;
    }

    /// <summary>The highest card with aces first; "e" now and then leads the second highest instead.</summary>
    private static string PlayOutLead(ComputerMove move, Random random)
    {
        var ordered = move.Candidates.ToList();
        CardOrder.SortListByValueExtraAces(ordered);
        if (move.Level == ComputerLevel.Easy && ordered.Count >= 2)
        {
            return ordered[random.Next(2)];
        }

        return ordered[0];
    }

    private static string PlayOutFollow(ComputerMove move, string ledCard)
    {
        var trump = move.View.TrumpCard;
        return Lowest(move.Candidates.Where(c => TrickStrength.Beats(c, ledCard, trump)), trump) ?? Lowest(move.Candidates, trump)!;
    }

    private static bool IsTrump(string card, string? trumpCard) =>
        !string.IsNullOrEmpty(trumpCard) && CardHelpers.SameSuit(card, trumpCard);

    /// <summary>
    /// The last card in sort-value order, or none for no cards. Found in one pass: of equal values the later card
    /// is taken, as it would come last after the stable sort.
    /// </summary>
    private static string? Lowest(IEnumerable<string> cards, string? trumpCard)
    {
        string? lowest = null;
        var lowestValue = double.MaxValue;
        foreach (var card in cards)
        {
            var value = CardOrder.SortValue(card, trumpCard);
            if (value <= lowestValue)
            {
                lowest = card;
                lowestValue = value;
            }
        }

        return lowest;
    }
}
