using System.Numerics;
using Pinochle.Game.Cards;

namespace Pinochle.Game.Core;

/// <summary>
/// Finding melds in a hand, and whether a seat may lay one. "First" means first in hand order: during the stock
/// phase the hand is never re-sorted, so the same physical cards keep being picked while they stay in the hand,
/// which is what lets the eligibility rule recognise a meld already made.
/// </summary>
public static class MeldRules
{
    /// <summary>At most one meld per kind, in detection order: run, royal marriage, marriage, pinochle, double
    /// pinochle, four aces, kings, queens, jacks.</summary>
    public static MeldList Find(ReadOnlySpan<byte> hand, byte trumpCard)
    {
        var melds = new ListSink(default, onlyEligible: false);
        Collect(ref melds, new HandMasks(hand), trumpCard);
        return melds.List;
    }

    /// <summary>The hand's melds that pass the rule, in detection order.</summary>
    public static MeldList Eligible(ReadOnlySpan<byte> hand, byte trumpCard, ReadOnlySpan<Meld> made)
    {
        var melds = new ListSink(made, onlyEligible: true);
        Collect(ref melds, new HandMasks(hand), trumpCard);
        return melds.List;
    }

    /// <summary>Every card of the hand's eligible melds, one bit each (bit <c>card</c>), and how many melds they are:
    /// what the computer weighs at every stock-phase move, found without making the list.</summary>
    public static ulong EligibleCards(ReadOnlySpan<byte> hand, byte trumpCard, ReadOnlySpan<Meld> made, out int count) =>
        EligibleCards(new HandMasks(hand), trumpCard, made, out count);

    internal static ulong EligibleCards(in HandMasks held, byte trumpCard, ReadOnlySpan<Meld> made, out int count)
    {
        var melds = new SummarySink(made);
        Collect(ref melds, held, trumpCard);
        count = melds.Count;
        return melds.Cards;
    }

    /// <summary>The hand's meld of <paramref name="kind"/> when it passes the rule, made without the other melds.</summary>
    public static bool TryEligible(ReadOnlySpan<byte> hand, byte trumpCard, ReadOnlySpan<Meld> made, MeldKind kind, out Meld meld) =>
        TryEligible(new HandMasks(hand), trumpCard, made, kind, out meld);

    internal static bool TryEligible(in HandMasks held, byte trumpCard, ReadOnlySpan<Meld> made, MeldKind kind, out Meld meld)
    {
        var melds = new KindSink(made, kind);
        Collect(ref melds, held, trumpCard);
        meld = melds.Meld;
        return melds.Found;
    }

    /// <summary>What the computer lays: the highest-scoring eligible meld, the first of equals in detection order,
    /// or <see cref="MeldKind.None"/>; found without making the list.</summary>
    public static MeldKind BestEligible(ReadOnlySpan<byte> hand, byte trumpCard, ReadOnlySpan<Meld> made) =>
        BestEligible(new HandMasks(hand), trumpCard, made);

    internal static MeldKind BestEligible(in HandMasks held, byte trumpCard, ReadOnlySpan<Meld> made)
    {
        var melds = new SummarySink(made);
        Collect(ref melds, held, trumpCard);
        return melds.Best;
    }

    private static void Collect<TSink>(ref TSink melds, in HandMasks held, byte trumpCard)
        where TSink : struct, IMeldSink, allows ref struct
    {
        var trump = trumpCard == Card.None ? -1 : Card.Suit(trumpCard);
        if (trump >= 0)
        {
            // A face is held when its first copy is: the run is the five faces above the nine.
            var run = held.First & CardMasks.Suit(trump) & ~CardMasks.Rank(Card.Nine);
            if (BitOperations.PopCount(run) == 5)
            {
                melds.Add(MeldKind.RunInTrump, run, held);
            }

            var royal = held.First & CardMasks.Suit(trump) & (CardMasks.Rank(Card.King) | CardMasks.Rank(Card.Queen));
            if (BitOperations.PopCount(royal) == 2)
            {
                melds.Add(MeldKind.RoyalMarriage, royal, held);
            }
        }

        AddLastMarriage(ref melds, held, trump);
        AddPinochles(ref melds, held);
        AddFourOfAKind(ref melds, held, Card.Ace, MeldKind.FourAces);
        AddFourOfAKind(ref melds, held, Card.King, MeldKind.FourKings);
        AddFourOfAKind(ref melds, held, Card.Queen, MeldKind.FourQueens);
        AddFourOfAKind(ref melds, held, Card.Jack, MeldKind.FourJacks);
    }

    /// <summary>
    /// A card may go into a second meld only when that meld scores strictly more than every earlier meld holding
    /// the card, and each new meld must bring at least one card never melded this hand.
    /// </summary>
    public static bool IsEligible(in Meld meld, ReadOnlySpan<Meld> made) => IsEligible(meld.Mask, meld.Score, made);

    /// <summary>The highest-scoring of the melds, the first of equals; <see cref="MeldKind.None"/> when there is none.</summary>
    public static MeldKind Best(in MeldList melds)
    {
        var best = MeldKind.None;
        var bestScore = int.MinValue;
        foreach (ref readonly var meld in melds.AsSpan())
        {
            if (meld.Score > bestScore)
            {
                best = meld.Kind;
                bestScore = meld.Score;
            }
        }

        return best;
    }

    /// <summary>Every king against every queen in hand order; the last non-trump pair found is the one offered: the
    /// last king that has a queen of its suit, with that suit's last queen.</summary>
    private static void AddLastMarriage<TSink>(ref TSink melds, in HandMasks held, int trump)
        where TSink : struct, IMeldSink, allows ref struct
    {
        // A queen's bits one rank up are the kings of her suit.
        var kings = held.Cards & CardMasks.BothCopies((held.Cards & CardMasks.Rank(Card.Queen)) << 2) & ~CardMasks.Suit(trump);
        if (kings == 0)
        {
            return;
        }

        var king = CardMasks.Single(kings) ? CardMasks.Lowest(kings) : CardMasks.LastIn(held.Hand, kings);
        melds.Add(MeldKind.Marriage, CardMasks.Bit(king) | held.LastOf(Card.Suit(king), Card.Queen), held);
    }

    private static void AddPinochles<TSink>(ref TSink melds, in HandMasks held)
        where TSink : struct, IMeldSink, allows ref struct
    {
        var cards = CardMasks.Face(Card.Spades, Card.Queen) | CardMasks.Face(Card.Diamonds, Card.Jack);
        if (BitOperations.PopCount(held.First & cards) != 2)
        {
            return;
        }

        melds.Add(MeldKind.Pinochle, held.First & cards, held);
        if ((held.Cards & cards) == cards)
        {
            melds.Add(MeldKind.DoublePinochle, cards, held);
        }
    }

    /// <summary>The first card of the rank in each suit, kept in hand order; a meld only with all four suits.</summary>
    private static void AddFourOfAKind<TSink>(ref TSink melds, in HandMasks held, int rank, MeldKind kind)
        where TSink : struct, IMeldSink, allows ref struct
    {
        var firsts = held.First & CardMasks.Rank(rank);
        if (BitOperations.PopCount(firsts) == 4)
        {
            melds.Add(kind, firsts, held);
        }
    }

    /// <summary>A meld's cards in meld order: the run from the ace down, the king before the queen of the royal
    /// marriage, the queen before the king of the marriage, first copies before second copies of the pinochles, and
    /// hand order for four of a kind.</summary>
    private static Meld Make(MeldKind kind, ulong mask, in HandMasks held)
    {
        Span<byte> cards = stackalloc byte[5];
        var n = 0;
        switch (kind)
        {
            case MeldKind.RunInTrump or MeldKind.RoyalMarriage:
                // One suit, so the higher card number is the higher rank.
                for (var bits = mask; bits != 0; bits &= ~(1UL << (63 - BitOperations.LeadingZeroCount(bits))))
                {
                    cards[n++] = (byte)(63 - BitOperations.LeadingZeroCount(bits));
                }

                break;
            case MeldKind.Marriage or MeldKind.Pinochle:
                // The queen below the king of its suit; the spade queen below the diamond jack.
                n = Append(cards, n, mask);
                break;
            case MeldKind.DoublePinochle:
                n = Append(cards, n, held.First & mask);
                n = Append(cards, n, ~held.First & mask);
                break;
            default:
                foreach (var card in held.Hand)
                {
                    if ((mask & (1UL << card)) != 0)
                    {
                        cards[n++] = card;
                    }
                }

                break;
        }

        return new Meld(kind, cards[..n]);
    }

    private static int Append(Span<byte> cards, int n, ulong bits)
    {
        for (; bits != 0; bits &= bits - 1)
        {
            cards[n++] = (byte)BitOperations.TrailingZeroCount(bits);
        }

        return n;
    }

    private static bool IsEligible(ulong mask, int score, ReadOnlySpan<Meld> made)
    {
        var melded = 0UL;
        foreach (ref readonly var earlier in made)
        {
            if ((earlier.Mask & mask) != 0 && earlier.Score >= score)
            {
                return false;
            }

            melded |= earlier.Mask;
        }

        return (mask & ~melded) != 0;
    }

    /// <summary>Where detection puts each meld it finds, in detection order.</summary>
    private interface IMeldSink
    {
        void Add(MeldKind kind, ulong mask, in HandMasks held);
    }

    /// <summary>The melds found as a list; with <c>onlyEligible</c> only those the seat may lay after <c>made</c>.</summary>
    private ref struct ListSink(ReadOnlySpan<Meld> made, bool onlyEligible) : IMeldSink
    {
        private readonly ReadOnlySpan<Meld> made = made;
        private MeldList list;

        public readonly MeldList List => list;

        public void Add(MeldKind kind, ulong mask, in HandMasks held)
        {
            if (!onlyEligible || IsEligible(mask, MeldKinds.Score(kind), made))
            {
                list.Add(Make(kind, mask, held));
            }
        }
    }

    /// <summary>The one eligible meld of a kind, if the hand has it.</summary>
    private ref struct KindSink(ReadOnlySpan<Meld> made, MeldKind kind) : IMeldSink
    {
        private readonly ReadOnlySpan<Meld> made = made;

        public bool Found { get; private set; }

        public Meld Meld { get; private set; }

        public void Add(MeldKind found, ulong mask, in HandMasks held)
        {
            if (found == kind && IsEligible(mask, MeldKinds.Score(kind), made))
            {
                Meld = Make(kind, mask, held);
                Found = true;
            }
        }
    }

    /// <summary>Of the eligible melds only their number, their cards and the best kind, the first of equals: all the
    /// computer asks, without making the list.</summary>
    private ref struct SummarySink(ReadOnlySpan<Meld> made) : IMeldSink
    {
        private readonly ReadOnlySpan<Meld> made = made;
        private int bestScore = int.MinValue;

        public int Count { get; private set; }

        public ulong Cards { get; private set; }

        public MeldKind Best { get; private set; }

        public void Add(MeldKind kind, ulong mask, in HandMasks held)
        {
            var score = MeldKinds.Score(kind);
            if (!IsEligible(mask, score, made))
            {
                return;
            }

            Count++;
            Cards |= mask;
            if (score > bestScore)
            {
                Best = kind;
                bestScore = score;
            }
        }
    }
}
