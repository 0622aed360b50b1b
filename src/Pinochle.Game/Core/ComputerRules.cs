using System.Numerics;
using Pinochle.Game.Cards;

namespace Pinochle.Game.Core;

/// <summary>
/// The computer's card, by phase (stock or play-out), position (leading or following) and level, and its melding.
/// "Lowest" is the last card in the sort-value order with trumps counted above every other suit, so a non-trump is
/// always lower than a trump. Each pick is one pass over the candidates with a filter, without copies.
/// </summary>
public static class ComputerRules
{
    /// <summary>What the rules ask of a candidate, worked out once per move.</summary>
    [Flags]
    private enum Trait : byte
    {
        None = 0,
        Trump = 1,
        AceOrTen = 2,
        Dix = 4,
        PotentialMeldCard = 8,
        Winning = 16,
    }

    /// <summary>The card the computer plays from what it sees; <paramref name="random"/> is drawn from only when an
    /// easy play-out lead picks between its two highest cards.</summary>
    public static byte ChooseCard(in SeatView view, Random random)
    {
        Span<byte> candidates = stackalloc byte[CardRow.Capacity];
        var n = PlayRules.Playable(view.Hand, view.StockCount, view.LedCard, view.TrumpCard, candidates);
        var level = PlayLevel.Of(view.OpponentScore, view.OwnScore);
        if (!view.StockPhase && view.Leading)
        {
            return PlayOutLead(candidates[..n], level, random);
        }

        var hasMeld = false;
        var potential = 0u;
        var dix = Card.None;
        if (view.StockPhase)
        {
            dix = PlayRules.Dix(view.Hand, view.TrumpCard);
        }

        // At "e" the stock phase spares no meld cards, so its melds are not looked for.
        if (view.StockPhase && level != PlayLevel.Easy)
        {
            var meldCards = MeldRules.EligibleCards(view.Hand, view.TrumpCard, view.MadeMelds, out var melds);
            hasMeld = melds > 0;
            potential = Faces(meldCards & ~Mask(view.LaidOutMeldCards));
        }

        var trumpSuit = view.TrumpCard == Card.None ? -1 : Card.Suit(view.TrumpCard);
        var ledSuit = view.Leading ? -1 : Card.Suit(view.LedCard);
        var ledStrength = view.Leading ? 0 : PlayRules.Strength(view.LedCard, view.TrumpCard, view.LedCard);
        Span<ushort> entries = stackalloc ushort[CardRow.Capacity];
        for (var i = 0; i < n; i++)
        {
            var card = candidates[i];
            var suit = Card.Suit(card);
            var rank = Card.Rank(card);
            var trump = suit == trumpSuit;
            // Sort value above, hand position below: the smallest key is the lowest card, the later of equals.
            var key = ((rank + (trump ? 6 : 0)) << 4) | (15 - i);
            var strength = (rank + (trump ? 20 : 0) + (suit == ledSuit ? 10 : 0)) * 2;
            var traits = (trump ? Trait.Trump : Trait.None)
                | (rank is Card.Ace or Card.Ten ? Trait.AceOrTen : Trait.None)
                | (card == dix ? Trait.Dix : Trait.None)
                | ((potential & (1u << Card.Face(card))) != 0 ? Trait.PotentialMeldCard : Trait.None)
                | (ledSuit >= 0 && strength > ledStrength ? Trait.Winning : Trait.None);
            entries[i] = (ushort)(((int)traits << 8) | key);
        }

        var plan = new Plan(view, candidates[..n], entries[..n], level, hasMeld);
        if (!view.StockPhase)
        {
            return plan.Lowest(Trait.None, Trait.Winning) is var winning and not Card.None ? winning : plan.Lowest(Trait.None, Trait.None);
        }

        return view.Leading ? StockLead(plan) : StockFollow(plan);
    }

    /// <summary>The exchange is made while the stock lasts and the seat holds the Dix.</summary>
    public static bool ShouldSwitchDix(ReadOnlySpan<byte> hand, byte trumpCard, int stockCount) =>
        stockCount > 0 && PlayRules.Dix(hand, trumpCard) != Card.None;

    /// <summary>The highest-scoring eligible meld, the first of equals in detection order, or none.</summary>
    public static MeldKind ChooseMeld(ReadOnlySpan<byte> hand, byte trumpCard, ReadOnlySpan<Meld> madeMelds) =>
        MeldRules.BestEligible(hand, trumpCard, madeMelds);

    /// <summary>
    /// Keeps aces, tens and the Dix back and leads low, at "n" and "h" sparing meld cards. When only aces, tens and
    /// the Dix are left, the same rule runs over every card but the Dix (the Dix itself only as the last card), so
    /// a non-trump ten goes before an ace and a trump.
    /// </summary>
    private static byte StockLead(in Plan plan)
    {
        var pool = Trait.AceOrTen | Trait.Dix;
        if (plan.Lowest(pool, Trait.None) == Card.None)
        {
            pool = plan.Lowest(Trait.Dix, Trait.None) == Card.None ? Trait.None : Trait.Dix;
        }

        var choice = plan.Lowest(pool | Trait.Trump, Trait.None) is var low and not Card.None ? low : plan.Lowest(pool, Trait.None);
        if (plan.Level != PlayLevel.Easy && plan.Lowest(pool | Trait.PotentialMeldCard, Trait.None) is var spare and not Card.None)
        {
            choice = spare;
        }

        return choice;
    }

    /// <summary>
    /// "e" takes every trick it can, as cheaply as it can. "n" and "h" throw a card of no use instead, unless the
    /// trick opens melding or, at "h", is worth fighting for. With winning cards but no non-trump to throw, it takes
    /// the trick with the lowest winner: any trump thrown away would be lost to the opponent's trick anyway.
    /// </summary>
    private static byte StockFollow(in Plan plan)
    {
        var view = plan.View;
        var lowestWinning = plan.Lowest(Trait.None, Trait.Winning);
        if (lowestWinning == Card.None)
        {
            return plan.Lowest(Trait.None, Trait.None);
        }

        if (plan.Level == PlayLevel.Easy)
        {
            return lowestWinning;
        }

        var choice = lowestWinning;
        if (plan.Lowest(Trait.Trump, Trait.None) is var lowestNonTrump and not Card.None)
        {
            choice = plan.Lowest(Trait.Trump | Trait.PotentialMeldCard, Trait.None) is var spare and not Card.None ? spare : lowestNonTrump;
        }

        if (plan.HasMeld && view.OpponentTricksWon == 0 && view.OwnTricksWon == 0)
        {
            choice = lowestWinning;
        }

        if (plan.Level != PlayLevel.Hard)
        {
            return choice;
        }

        var led = Card.Rank(view.LedCard);
        var winner = Card.Rank(lowestWinning);
        var cheapWin = (led == Card.Nine && winner == Card.Jack) || (led == Card.Jack && winner == Card.Queen);
        var t = view.OpponentTricksWon - view.OwnTricksWon;
        if ((cheapWin && plan.HasMeld) || (t >= 0 && plan.HasMeld) || led == Card.Ace || led == Card.Ten || t > 1)
        {
            choice = lowestWinning;
        }

        return choice;
    }

    /// <summary>
    /// The highest card with aces first (rank order); "e" now and then leads the second highest instead. Of equal
    /// cards the earlier comes first.
    /// </summary>
    private static byte PlayOutLead(ReadOnlySpan<byte> cards, string level, Random random)
    {
        var first = Highest(cards, -1);
        if (level == PlayLevel.Easy && cards.Length >= 2 && random.Next(2) == 1)
        {
            return cards[Highest(cards, first)];
        }

        return cards[first];
    }

    /// <summary>The position of the earliest card of the highest rank, leaving out position <paramref name="skip"/>.</summary>
    private static int Highest(ReadOnlySpan<byte> cards, int skip)
    {
        var best = -1;
        var bestRank = int.MinValue;
        for (var i = 0; i < cards.Length; i++)
        {
            var rank = Card.Rank(cards[i]);
            if (i != skip && rank > bestRank)
            {
                best = i;
                bestRank = rank;
            }
        }

        return best;
    }

    private static ulong Mask(ReadOnlySpan<byte> cards)
    {
        var mask = 0UL;
        foreach (var card in cards)
        {
            mask |= 1UL << card;
        }

        return mask;
    }

    /// <summary>The faces of the cards, one bit each: holding back either physical copy of a meld's face protects it.</summary>
    private static uint Faces(ulong cards)
    {
        var faces = 0u;
        while (cards != 0)
        {
            faces |= 1u << (BitOperations.TrailingZeroCount(cards) >> 1);
            cards &= cards - 1;
        }

        return faces;
    }

    /// <summary>The move's candidates, each with its traits (high byte) and its key (low byte: sort value, trumps above
    /// every other suit, then the hand position reversed, so the smallest key is the lowest card and the later of equals).</summary>
    private readonly ref struct Plan(in SeatView view, ReadOnlySpan<byte> candidates, ReadOnlySpan<ushort> entries, string level, bool hasMeld)
    {
        private readonly ReadOnlySpan<byte> candidates = candidates;
        private readonly ReadOnlySpan<ushort> entries = entries;

        public SeatView View { get; } = view;

        public string Level { get; } = level;

        public bool HasMeld { get; } = hasMeld;

        /// <summary>
        /// The last card in sort-value order among those with none of <paramref name="without"/> and all of
        /// <paramref name="with"/>, or none. Of equal values the later card is taken, as it would come last after
        /// the stable sort.
        /// </summary>
        public byte Lowest(Trait without, Trait with)
        {
            var lowest = 255;
            var mask = (int)(without | with) << 8;
            var wanted = (int)with << 8;
            foreach (var entry in entries)
            {
                lowest = Math.Min(lowest, (entry & mask) == wanted ? entry & 0xFF : 255);
            }

            return lowest == 255 ? Card.None : candidates[15 - (lowest & 15)];
        }
    }
}
