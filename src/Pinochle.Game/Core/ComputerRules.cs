using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
using Pinochle.Game.Cards;

namespace Pinochle.Game.Core;

/// <summary>
/// The computer's card, by phase (stock or play-out), position (leading or following) and level, and its melding.
/// "Lowest" is the last card in the sort-value order with trumps counted above every other suit, so a non-trump is
/// always lower than a trump. The candidates and each trait are sets of cards, so a pick is a few ANDs; only a tie of
/// equal values reads the hand's order.
/// </summary>
public static class ComputerRules
{
    /// <summary>What the rules ask of a candidate, as a set of cards worked out once per move.</summary>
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
        var candidates = PlayRules.PlayableCards(view.Held.Cards, view.StockCount, view.LedCard, view.TrumpCard);
        if (candidates == 0)
        {
            throw new InvalidOperationException("The seat has no card to play.");
        }

        var level = PlayLevel.GradeOf(view.OpponentScore, view.OwnScore);
        if (!view.StockPhase && view.Leading)
        {
            return PlayOutLead(view.Hand, candidates, level, random);
        }

        var hasMeld = false;
        var potential = 0UL;
        // At "e" the stock phase spares no meld cards, so its melds are not looked for.
        if (view.StockPhase && level != PlayLevel.EasyGrade)
        {
            var meldCards = MeldRules.EligibleCards(view.Held, view.TrumpCard, view.MadeMelds, out var melds);
            hasMeld = melds > 0;
            // Holding back either copy of a meld's face protects it.
            potential = CardMasks.BothCopies(meldCards & ~view.LaidOutCards);
        }

        var dix = view.StockPhase ? PlayRules.Dix(view.Held, view.TrumpCard) : Card.None;
        var trumps = CardMasks.Suit(view.TrumpCard == Card.None ? -1 : Card.Suit(view.TrumpCard));
        var plan = new Plan(view, level, hasMeld, candidates, trumps);
        plan.Holders(Trait.Trump) = trumps;
        plan.Holders(Trait.AceOrTen) = CardMasks.Rank(Card.Ace) | CardMasks.Rank(Card.Ten);
        plan.Holders(Trait.Dix) = dix == Card.None ? 0 : CardMasks.Bit(dix);
        plan.Holders(Trait.PotentialMeldCard) = potential;
        plan.Holders(Trait.Winning) = view.Leading ? 0 : Winners(view.LedCard, trumps);
        if (!view.StockPhase)
        {
            return plan.Lowest(Trait.None, Trait.Winning) is var winning and not Card.None ? winning : plan.Lowest(Trait.None, Trait.None);
        }

        return view.Leading ? StockLead(plan) : StockFollow(plan);
    }

    /// <summary>The exchange is made while the stock lasts and the seat holds the Dix.</summary>
    public static bool ShouldSwitchDix(ReadOnlySpan<byte> hand, byte trumpCard, int stockCount) =>
        ShouldSwitchDix(new HandMasks(hand), trumpCard, stockCount);

    internal static bool ShouldSwitchDix(in HandMasks held, byte trumpCard, int stockCount) =>
        stockCount > 0 && PlayRules.Dix(held, trumpCard) != Card.None;

    /// <summary>The highest-scoring eligible meld, the first of equals in detection order, or none.</summary>
    public static MeldKind ChooseMeld(ReadOnlySpan<byte> hand, byte trumpCard, ReadOnlySpan<Meld> madeMelds) =>
        ChooseMeld(new HandMasks(hand), trumpCard, madeMelds);

    internal static MeldKind ChooseMeld(in HandMasks held, byte trumpCard, ReadOnlySpan<Meld> madeMelds) =>
        MeldRules.BestEligible(held, trumpCard, madeMelds);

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
        if (plan.Level != PlayLevel.EasyGrade && plan.Lowest(pool | Trait.PotentialMeldCard, Trait.None) is var spare and not Card.None)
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

        if (plan.Level == PlayLevel.EasyGrade)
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

        if (plan.Level != PlayLevel.HardGrade)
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
    /// cards the earlier in the hand comes first.
    /// </summary>
    private static byte PlayOutLead(ReadOnlySpan<byte> hand, ulong cards, int level, Random random)
    {
        var first = Highest(hand, cards);
        if (level == PlayLevel.EasyGrade && !CardMasks.Single(cards) && random.Next(2) == 1)
        {
            return Highest(hand, cards & ~CardMasks.Bit(first));
        }

        return first;
    }

    /// <summary>The earliest card in hand order of the highest rank among <paramref name="cards"/>.</summary>
    private static byte Highest(ReadOnlySpan<byte> hand, ulong cards)
    {
        var rank = Card.Ace;
        while ((cards & CardMasks.Rank(rank)) == 0)
        {
            rank--;
        }

        var tied = cards & CardMasks.Rank(rank);
        return CardMasks.Single(tied) ? CardMasks.Lowest(tied) : CardMasks.FirstIn(hand, tied);
    }

    /// <summary>The cards that take a trick led by <paramref name="ledCard"/>: a higher card of its suit, and every
    /// trump when the lead is not one.</summary>
    private static ulong Winners(byte ledCard, ulong trumps)
    {
        var higher = CardMasks.Suit(Card.Suit(ledCard)) & CardMasks.Above(Card.Rank(ledCard));
        return (trumps & CardMasks.Bit(ledCard)) != 0 ? higher : higher | trumps;
    }

    /// <summary>The move's candidates with, for each trait, the cards that have it.</summary>
    private ref struct Plan(in SeatView view, int level, bool hasMeld, ulong candidates, ulong trumps)
    {
        private TraitCards holders;

        public readonly SeatView View { get; } = view;

        public readonly int Level { get; } = level;

        public readonly bool HasMeld { get; } = hasMeld;

        [UnscopedRef]
        public ref ulong Holders(Trait trait) => ref holders[BitOperations.TrailingZeroCount((int)trait)];

        /// <summary>
        /// The lowest card among those with none of <paramref name="without"/> and all of <paramref name="with"/>,
        /// or none: the lowest rank with trumps above every other suit, and of equal values the later in the hand.
        /// </summary>
        public readonly byte Lowest(Trait without, Trait with)
        {
            var pool = candidates;
            for (var traits = (int)(without | with); traits != 0; traits &= traits - 1)
            {
                var t = BitOperations.TrailingZeroCount(traits);
                pool &= ((int)with & (1 << t)) != 0 ? holders[t] : ~holders[t];
            }

            if (pool == 0)
            {
                return Card.None;
            }

            var plain = pool & ~trumps;
            ulong tied;
            if (plain != 0)
            {
                var rank = Card.Nine;
                while ((tied = plain & CardMasks.Rank(rank)) == 0)
                {
                    rank++;
                }
            }
            else
            {
                // Trumps are one suit, where the lowest bit is the lowest face.
                tied = pool & (3UL << (BitOperations.TrailingZeroCount(pool) & ~1));
            }

            return CardMasks.Single(tied) ? CardMasks.Lowest(tied) : CardMasks.LastIn(View.Hand, tied);
        }
    }

    /// <summary>One set of cards per trait, in the order of <see cref="Trait"/>.</summary>
    [InlineArray(5)]
    private struct TraitCards
    {
        private ulong first;
    }
}
