using System.Numerics;
using System.Runtime.CompilerServices;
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
        // Inline arrays rather than stackalloc, so the method tiers up with the rest.
        var candidateCards = default(SixteenCards);
        Span<byte> candidates = candidateCards;
        var n = PlayRules.Playable(view.Hand, view.StockCount, view.LedCard, view.TrumpCard, candidates);
        var level = PlayLevel.GradeOf(view.OpponentScore, view.OwnScore);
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
        if (view.StockPhase && level != PlayLevel.EasyGrade)
        {
            var meldCards = MeldRules.EligibleCards(view.Hand, view.TrumpCard, view.MadeMelds, out var melds);
            hasMeld = melds > 0;
            potential = meldCards == 0 ? 0 : Faces(meldCards & ~Mask(view.LaidOutMeldCards));
        }

        var trumpSuit = view.TrumpCard == Card.None ? -1 : Card.Suit(view.TrumpCard);
        var ledSuit = view.Leading ? -1 : Card.Suit(view.LedCard);
        // Leading, nothing is to beat, so no card counts as winning.
        var ledStrength = view.Leading ? int.MaxValue : PlayRules.Strength(view.LedCard, view.TrumpCard, view.LedCard);
        var traitsAt = default(SixteenCards);
        var keys = default(KeyBits);
        for (var i = 0; i < n; i++)
        {
            var card = candidates[i];
            var suit = Card.Suit(card);
            var rank = Card.Rank(card);
            var trump = Bit(suit == trumpSuit);
            // Sort value above, hand position below: the smallest key is the lowest card, the later of equals.
            var key = ((rank + (trump * 6)) << 4) | (15 - i);
            keys[key >> 6] |= 1UL << (key & 63);
            var strength = (rank + (trump * 20) + (Bit(suit == ledSuit) * 10)) * 2;
            // Each trait a bit, in the order of Trait, worked out without branches.
            traitsAt[i] = (byte)(trump
                | ((rank >> 2) << 1)
                | (Bit(card == dix) << 2)
                | ((int)((potential >> Card.Face(card)) & 1) << 3)
                | (Bit(strength > ledStrength) << 4));
        }

        var plan = new Plan(view, level, hasMeld, n);
        plan.Sort(candidates, traitsAt, keys);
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
    /// cards the earlier comes first.
    /// </summary>
    private static byte PlayOutLead(ReadOnlySpan<byte> cards, int level, Random random)
    {
        var first = Highest(cards, -1);
        if (level == PlayLevel.EasyGrade && cards.Length >= 2 && random.Next(2) == 1)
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

    private static int Bit(bool condition) => condition ? 1 : 0;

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

    /// <summary>The move's candidates from the lowest up (sort value, trumps above every other suit; of equals the
    /// later in the hand first), and for each trait the set of those that have it, one bit per place in that order.</summary>
    private ref struct Plan(in SeatView view, int level, bool hasMeld, int count)
    {
        // Traits 0..3 in 16-bit lanes of one word, the fifth (winning) in a word of its own.
        private static readonly ulong[] Lanes = MakeLanes();
        private SixteenCards sorted;
        private ulong firstFour;
        private ulong winning;

        public readonly SeatView View { get; } = view;

        public readonly int Level { get; } = level;

        public readonly bool HasMeld { get; } = hasMeld;

        /// <summary>Orders the candidates by their keys (bit <c>key</c> of <paramref name="keys"/>, each key once).</summary>
        public void Sort(scoped ReadOnlySpan<byte> candidates, scoped ReadOnlySpan<byte> traitsAt, scoped ReadOnlySpan<ulong> keys)
        {
            var place = 0;
            for (var word = 0; word < keys.Length; word++)
            {
                for (var bits = keys[word]; bits != 0; bits &= bits - 1)
                {
                    var i = 15 - (BitOperations.TrailingZeroCount(bits) & 15);
                    var traits = traitsAt[i];
                    sorted[place] = candidates[i];
                    firstFour |= Lanes[traits & 15] << place;
                    winning |= (ulong)(traits >> 4) << place;
                    place++;
                }
            }
        }

        /// <summary>
        /// The last card in sort-value order among those with none of <paramref name="without"/> and all of
        /// <paramref name="with"/>, or none. Of equal values the later card is taken, as it would come last after
        /// the stable sort.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly byte Lowest(Trait without, Trait with)
        {
            var pool = (1UL << count) - 1;
            for (var traits = (int)(without | with); traits != 0; traits &= traits - 1)
            {
                var t = BitOperations.TrailingZeroCount(traits);
                var holders = t < 4 ? (firstFour >> (16 * t)) & 0xFFFF : winning;
                pool &= ((int)with & (1 << t)) != 0 ? holders : ~holders;
            }

            return pool == 0 ? Card.None : sorted[BitOperations.TrailingZeroCount(pool)];
        }

        private static ulong[] MakeLanes()
        {
            var lanes = new ulong[16];
            for (var traits = 0; traits < 16; traits++)
            {
                for (var t = 0; t < 4; t++)
                {
                    lanes[traits] |= (ulong)((traits >> t) & 1) << (16 * t);
                }
            }

            return lanes;
        }
    }

    /// <summary>One bit per possible key (sort value × 16 + place), 192 in all.</summary>
    [InlineArray(3)]
    private struct KeyBits
    {
        private ulong first;
    }
}
