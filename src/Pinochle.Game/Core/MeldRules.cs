using System.Runtime.CompilerServices;
using Pinochle.Game.Cards;

namespace Pinochle.Game.Core;

/// <summary>
/// Finding melds in a hand, and whether a seat may lay one. "First" means first in hand order: during the stock
/// phase the hand is never re-sorted, so the same physical cards keep being picked while they stay in the hand,
/// which is what lets the eligibility rule recognise a meld already made.
/// </summary>
public static class MeldRules
{
    private static readonly int[] RunRanks = [Card.Ace, Card.Ten, Card.King, Card.Queen, Card.Jack];

    /// <summary>At most one meld per kind, in detection order: run, royal marriage, marriage, pinochle, double
    /// pinochle, four aces, kings, queens, jacks.</summary>
    public static MeldList Find(ReadOnlySpan<byte> hand, byte trumpCard)
    {
        var melds = new Collector(default, onlyEligible: false);
        Collect(ref melds, hand, trumpCard);
        return melds.List;
    }

    /// <summary>The hand's melds that pass the rule, in detection order.</summary>
    public static MeldList Eligible(ReadOnlySpan<byte> hand, byte trumpCard, ReadOnlySpan<Meld> made)
    {
        var melds = new Collector(made, onlyEligible: true);
        Collect(ref melds, hand, trumpCard);
        return melds.List;
    }

    /// <summary>Every card of the hand's eligible melds, one bit each (bit <c>card</c>), and how many melds they are:
    /// what the computer weighs at every stock-phase move, found without making the list.</summary>
    public static ulong EligibleCards(ReadOnlySpan<byte> hand, byte trumpCard, ReadOnlySpan<Meld> made, out int count)
    {
        var melds = new Collector(made, onlyEligible: true, keepList: false);
        Collect(ref melds, hand, trumpCard);
        count = melds.Count;
        return melds.Cards;
    }

    private static void Collect(ref Collector melds, ReadOnlySpan<byte> hand, byte trumpCard)
    {
        var faces = new HandFaces(hand);
        Span<byte> found = stackalloc byte[5];
        var trump = trumpCard == Card.None ? -1 : Card.Suit(trumpCard);
        if (trump >= 0)
        {
            var run = 0;
            foreach (var rank in RunRanks)
            {
                if (faces.First(trump, rank) is var card and not Card.None)
                {
                    found[run++] = card;
                }
            }

            if (run == RunRanks.Length)
            {
                melds.Add(new Meld(MeldKind.RunInTrump, found));
            }

            if (faces.First(trump, Card.King) is var king and not Card.None && faces.First(trump, Card.Queen) is var queen and not Card.None)
            {
                found[0] = king;
                found[1] = queen;
                melds.Add(new Meld(MeldKind.RoyalMarriage, found[..2]));
            }
        }

        AddLastMarriage(ref melds, hand, faces, trump, found);
        AddPinochles(ref melds, faces, found);
        AddFourOfAKind(ref melds, hand, faces, Card.Ace, MeldKind.FourAces, found);
        AddFourOfAKind(ref melds, hand, faces, Card.King, MeldKind.FourKings, found);
        AddFourOfAKind(ref melds, hand, faces, Card.Queen, MeldKind.FourQueens, found);
        AddFourOfAKind(ref melds, hand, faces, Card.Jack, MeldKind.FourJacks, found);
    }

    /// <summary>
    /// A card may go into a second meld only when that meld scores strictly more than every earlier meld holding
    /// the card, and each new meld must bring at least one card never melded this hand.
    /// </summary>
    public static bool IsEligible(in Meld meld, ReadOnlySpan<Meld> made)
    {
        var melded = 0UL;
        foreach (ref readonly var earlier in made)
        {
            if ((earlier.Mask & meld.Mask) != 0 && earlier.Score >= meld.Score)
            {
                return false;
            }

            melded |= earlier.Mask;
        }

        return (meld.Mask & ~melded) != 0;
    }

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
    private static void AddLastMarriage(ref Collector melds, ReadOnlySpan<byte> hand, in HandFaces faces, int trump, scoped Span<byte> found)
    {
        var pairKing = Card.None;
        foreach (var card in hand)
        {
            if (Card.Rank(card) == Card.King && Card.Suit(card) != trump && faces.Last(Card.Suit(card), Card.Queen) != Card.None)
            {
                pairKing = card;
            }
        }

        if (pairKing != Card.None)
        {
            found[0] = faces.Last(Card.Suit(pairKing), Card.Queen);
            found[1] = pairKing;
            melds.Add(new Meld(MeldKind.Marriage, found[..2]));
        }
    }

    private static void AddPinochles(ref Collector melds, in HandFaces faces, scoped Span<byte> found)
    {
        var queen = faces.First(Card.Spades, Card.Queen);
        var jack = faces.First(Card.Diamonds, Card.Jack);
        if (queen == Card.None || jack == Card.None)
        {
            return;
        }

        found[0] = queen;
        found[1] = jack;
        melds.Add(new Meld(MeldKind.Pinochle, found[..2]));
        found[2] = faces.Second(Card.Spades, Card.Queen);
        found[3] = faces.Second(Card.Diamonds, Card.Jack);
        if (found[2] != Card.None && found[3] != Card.None)
        {
            melds.Add(new Meld(MeldKind.DoublePinochle, found[..4]));
        }
    }

    /// <summary>The first card of the rank in each suit, kept in hand order; a meld only with all four suits.</summary>
    private static void AddFourOfAKind(ref Collector melds, ReadOnlySpan<byte> hand, in HandFaces faces, int rank, MeldKind kind, scoped Span<byte> found)
    {
        for (var suit = 0; suit < 4; suit++)
        {
            if (faces.First(suit, rank) == Card.None)
            {
                return;
            }
        }

        var n = 0;
        foreach (var card in hand)
        {
            if (Card.Rank(card) == rank && faces.First(Card.Suit(card), rank) == card)
            {
                found[n++] = card;
            }
        }

        melds.Add(new Meld(kind, found[..4]));
    }

    /// <summary>The melds found so far; with <c>onlyEligible</c> only those the seat may lay after <c>made</c>. With
    /// <c>keepList</c> false only their number and cards are kept, which is all the computer's card choice asks.</summary>
    private ref struct Collector(ReadOnlySpan<Meld> made, bool onlyEligible, bool keepList = true)
    {
        private readonly ReadOnlySpan<Meld> made = made;
        private MeldList list;

        public readonly MeldList List => list;

        public int Count { get; private set; }

        public ulong Cards { get; private set; }

        public void Add(in Meld meld)
        {
            if (onlyEligible && !IsEligible(meld, made))
            {
                return;
            }

            Count++;
            Cards |= meld.Mask;
            if (keepList)
            {
                list.Add(meld);
            }
        }
    }

    [InlineArray(Card.Count / 2)]
    private struct PerFace
    {
        private byte first;
    }

    /// <summary>Of each face (suit and rank), the first, second and last card in hand order, read in one pass.</summary>
    private struct HandFaces
    {
        private PerFace first;
        private PerFace second;
        private PerFace last;

        public HandFaces(ReadOnlySpan<byte> hand)
        {
            ((Span<byte>)first).Fill(Card.None);
            ((Span<byte>)second).Fill(Card.None);
            ((Span<byte>)last).Fill(Card.None);
            foreach (var card in hand)
            {
                var face = Card.Face(card);
                if (first[face] == Card.None)
                {
                    first[face] = card;
                }
                else if (second[face] == Card.None)
                {
                    second[face] = card;
                }

                last[face] = card;
            }
        }

        public readonly byte First(int suit, int rank) => first[(suit * 6) + rank];

        public readonly byte Second(int suit, int rank) => second[(suit * 6) + rank];

        public readonly byte Last(int suit, int rank) => last[(suit * 6) + rank];
    }
}
