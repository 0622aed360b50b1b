using Pinochle.Game.Cards;

namespace Pinochle.Game.Table.Rules;

/// <summary>
/// Finds the meld kinds present in a hand. "First" means first in hand order: during the stock phase the hand is
/// never re-sorted, so the same physical cards keep being picked while they stay in the hand, which is what lets
/// the eligibility rule recognise a meld already made.
/// </summary>
public static class MeldDetection
{
    private static readonly string[] RunRanks = [CardHelpers.Ace, CardHelpers.Ten, CardHelpers.King, CardHelpers.Queen, CardHelpers.Jack];

    /// <summary>At most one meld per kind, in the order run, royal marriage, marriage, pinochle, double pinochle, four of a kind (aces, kings, queens, jacks).</summary>
    public static List<MeldObj> GetMelds(IReadOnlyList<string> hand, string? trumpCard)
    {
        var melds = new List<MeldObj>();
        var trump = CardHelpers.TrumpSuit(trumpCard);

        if (trump.Length > 0)
        {
            var run = new List<string>(RunRanks.Length);
            foreach (var rank in RunRanks)
            {
                if (Nth(hand, trump, rank, 0) is { } card)
                {
                    run.Add(card);
                }
            }

            if (run.Count == RunRanks.Length)
            {
                melds.Add(new MeldObj(Melds.RunInTrump, run));
            }

            if (Nth(hand, trump, CardHelpers.King, 0) is { } king && Nth(hand, trump, CardHelpers.Queen, 0) is { } queen)
            {
                melds.Add(new MeldObj(Melds.RoyalMarriage, [king, queen]));
            }
        }

        if (LastMarriage(hand, trump) is { } marriage)
        {
            melds.Add(marriage);
        }

        if (Nth(hand, "S", CardHelpers.Queen, 0) is { } spadeQueen && Nth(hand, "D", CardHelpers.Jack, 0) is { } diamondJack)
        {
            melds.Add(new MeldObj(Melds.Pinochle, [spadeQueen, diamondJack]));
            if (Nth(hand, "S", CardHelpers.Queen, 1) is { } secondQueen && Nth(hand, "D", CardHelpers.Jack, 1) is { } secondJack)
            {
                melds.Add(new MeldObj(Melds.DoublePinochle, [spadeQueen, diamondJack, secondQueen, secondJack]));
            }
        }

        AddFourOfAKind(melds, hand, CardHelpers.Ace, Melds.FourAces);
        AddFourOfAKind(melds, hand, CardHelpers.King, Melds.FourKings);
        AddFourOfAKind(melds, hand, CardHelpers.Queen, Melds.FourQueens);
        AddFourOfAKind(melds, hand, CardHelpers.Jack, Melds.FourJacks);
        return melds;
    }

    /// <summary>Every king against every queen in hand order; the last non-trump pair found is the one offered.</summary>
    private static MeldObj? LastMarriage(IReadOnlyList<string> hand, string trump)
    {
        string? pairQueen = null;
        string? pairKing = null;
        foreach (var king in hand)
        {
            if (!CardHelpers.IsRank(king, CardHelpers.King) || CardHelpers.IsSuit(king, trump))
            {
                continue;
            }

            foreach (var queen in hand)
            {
                if (CardHelpers.IsRank(queen, CardHelpers.Queen) && CardHelpers.SameSuit(king, queen))
                {
                    pairQueen = queen;
                    pairKing = king;
                }
            }
        }

        return pairQueen is null || pairKing is null ? null : new MeldObj(Melds.Marriage, [pairQueen, pairKing]);
    }

    /// <summary>The first card of the rank in each suit, in hand order; a meld only with all four suits.</summary>
    private static void AddFourOfAKind(List<MeldObj> melds, IReadOnlyList<string> hand, string rank, string name)
    {
        var kept = new List<string>(4);
        foreach (var card in hand)
        {
            if (CardHelpers.IsRank(card, rank) && !kept.Exists(k => CardHelpers.SameSuit(k, card)))
            {
                kept.Add(card);
            }
        }

        if (kept.Count == 4)
        {
            melds.Add(new MeldObj(name, kept));
        }
    }

    /// <summary>The n-th (from 0) card of that suit and rank in hand order, or none.</summary>
    private static string? Nth(IReadOnlyList<string> hand, string suit, string rank, int n)
    {
        foreach (var card in hand)
        {
            if (CardHelpers.IsSuit(card, suit) && CardHelpers.IsRank(card, rank) && n-- == 0)
            {
                return card;
            }
        }

        return null;
    }
}
