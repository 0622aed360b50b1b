using Pinochle.Game.Cards;

namespace Pinochle.Game.Table.Rules;

/// <summary>
/// The computer's card, by phase (stock or play-out), position (leading or following) and level. "Lowest" is the
/// last card in the sort-value order with trumps counted 10 higher, so a non-trump is always lower than a trump.
/// Each pick is one pass over the candidates with a filter, without copies: it runs for every move of both seats
/// in autoplay.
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

    /// <summary>Which cards a stock-phase lead may come from, most held back first.</summary>
    private enum LeadPool
    {
        NoAcesTensOrDix,
        AllButDix,
        All,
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
        var pool = LeadPool.NoAcesTensOrDix;
        while (pool < LeadPool.All && Lowest(move.Candidates, trump, (pool, dix), static (c, s) => InLeadPool(c, s.pool, s.dix)) is null)
        {
            pool++;
        }

        var state = (pool, dix, trump, move);
        var choice = Lowest(move.Candidates, trump, state, static (c, s) => InLeadPool(c, s.pool, s.dix) && !IsTrump(c, s.trump))
            ?? Lowest(move.Candidates, trump, state, static (c, s) => InLeadPool(c, s.pool, s.dix))!;
        if (move.Level != ComputerLevel.Easy)
        {
            choice = Lowest(move.Candidates, trump, state, static (c, s) => InLeadPool(c, s.pool, s.dix) && !s.move.IsPotentialMeldCard(c))
                ?? choice;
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
        var lowestWinning = LowestWinning(move, ledCard);
        if (lowestWinning is null)
        {
            return Lowest(move.Candidates, trump, 0, static (_, _) => true)!;
        }

        if (move.Level == ComputerLevel.Easy)
        {
            return lowestWinning;
        }

        var choice = lowestWinning;
        var state = (trump, move);
        if (Lowest(move.Candidates, trump, state, static (c, s) => !IsTrump(c, s.trump)) is { } lowestNonTrump)
        {
            choice = Lowest(move.Candidates, trump, state, static (c, s) => !IsTrump(c, s.trump) && !s.move.IsPotentialMeldCard(c))
                ?? lowestNonTrump;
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

    /// <summary>
    /// The highest card with aces first; "e" now and then leads the second highest instead. First and second are
    /// those of the stable sort by that order: of equal values the earlier card comes first.
    /// </summary>
    private static string PlayOutLead(ComputerMove move, Random random)
    {
        var cards = move.Candidates;
        var first = Highest(cards, -1);
        if (move.Level == ComputerLevel.Easy && cards.Count >= 2 && random.Next(2) == 1)
        {
            return cards[Highest(cards, first)];
        }

        return cards[first];
    }

    /// <summary>The position of the earliest card of the highest value with aces first, leaving out position <paramref name="skip"/>.</summary>
    private static int Highest(IReadOnlyList<string> cards, int skip)
    {
        var best = -1;
        var bestValue = double.MinValue;
        for (var i = 0; i < cards.Count; i++)
        {
            var value = CardOrder.ExtraAcesValue(cards[i]);
            if (i != skip && value > bestValue)
            {
                best = i;
                bestValue = value;
            }
        }

        return best;
    }

    private static string PlayOutFollow(ComputerMove move, string ledCard) =>
        LowestWinning(move, ledCard) ?? Lowest(move.Candidates, move.View.TrumpCard, 0, static (_, _) => true)!;

    private static string? LowestWinning(ComputerMove move, string ledCard)
    {
        var trump = move.View.TrumpCard;
        return Lowest(move.Candidates, trump, (ledCard, trump), static (c, s) => TrickStrength.Beats(c, s.ledCard, s.trump));
    }

    private static bool InLeadPool(string card, LeadPool pool, string dix) => pool switch
    {
        LeadPool.NoAcesTensOrDix => card != dix && !CardHelpers.IsRank(card, CardHelpers.Ace) && !CardHelpers.IsRank(card, CardHelpers.Ten),
        LeadPool.AllButDix => card != dix,
        _ => true,
    };

    private static bool IsTrump(string card, string? trumpCard) =>
        !string.IsNullOrEmpty(trumpCard) && CardHelpers.SameSuit(card, trumpCard);

    /// <summary>
    /// The last card in sort-value order among those <paramref name="keep"/> lets through, or none. Found in one
    /// pass: of equal values the later card is taken, as it would come last after the stable sort.
    /// </summary>
    private static string? Lowest<TState>(IReadOnlyList<string> cards, string? trumpCard, TState state, Func<string, TState, bool> keep)
    {
        string? lowest = null;
        var lowestValue = double.MaxValue;
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            if (!keep(card, state))
            {
                continue;
            }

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
