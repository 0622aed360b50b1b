using Pinochle.Game.Cards;

namespace Pinochle.Game.Table.Rules;

/// <summary>
/// Finds the meld kinds present in a hand. "First" means first in hand order: during the stock phase the hand is
/// never re-sorted, so the same physical cards keep being picked while they stay in the hand, which is what lets
/// the eligibility rule recognise a meld already made. Each card is read once into a suit letter and a rank number:
/// detection runs for every move the computer weighs.
/// </summary>
public static class MeldDetection
{
    private const int Ace = 1;
    private const int Ten = 10;
    private const int Jack = 11;
    private const int Queen = 12;
    private const int King = 13;

    private static readonly int[] RunRanks = [Ace, Ten, King, Queen, Jack];
    private static readonly char[] SuitLetters = ['S', 'H', 'C', 'D'];

    /// <summary>At most one meld per kind, in the order run, royal marriage, marriage, pinochle, double pinochle, four of a kind (aces, kings, queens, jacks).</summary>
    public static List<MeldObj> GetMelds(IReadOnlyList<string> hand, string? trumpCard)
    {
        var count = hand.Count;
        var cards = count <= 64
            ? new ParsedHand(hand, stackalloc char[count], stackalloc int[count])
            : new ParsedHand(hand, new char[count], new int[count]);
        var melds = new List<MeldObj>();
        var trump = string.IsNullOrEmpty(trumpCard) ? '\0' : CardHelpers.SuitLetter(trumpCard);

        if (trump != '\0')
        {
            var run = new List<string>(RunRanks.Length);
            foreach (var rank in RunRanks)
            {
                if (cards.Nth(trump, rank, 0) is { } card)
                {
                    run.Add(card);
                }
            }

            if (run.Count == RunRanks.Length)
            {
                melds.Add(new MeldObj(Melds.RunInTrump, run));
            }

            if (cards.Nth(trump, King, 0) is { } king && cards.Nth(trump, Queen, 0) is { } queen)
            {
                melds.Add(new MeldObj(Melds.RoyalMarriage, [king, queen]));
            }
        }

        if (LastMarriage(cards, trump) is { } marriage)
        {
            melds.Add(marriage);
        }

        if (cards.Nth('S', Queen, 0) is { } spadeQueen && cards.Nth('D', Jack, 0) is { } diamondJack)
        {
            melds.Add(new MeldObj(Melds.Pinochle, [spadeQueen, diamondJack]));
            if (cards.Nth('S', Queen, 1) is { } secondQueen && cards.Nth('D', Jack, 1) is { } secondJack)
            {
                melds.Add(new MeldObj(Melds.DoublePinochle, [spadeQueen, diamondJack, secondQueen, secondJack]));
            }
        }

        AddFourOfAKind(melds, cards, Ace, Melds.FourAces);
        AddFourOfAKind(melds, cards, King, Melds.FourKings);
        AddFourOfAKind(melds, cards, Queen, Melds.FourQueens);
        AddFourOfAKind(melds, cards, Jack, Melds.FourJacks);
        return melds;
    }

    /// <summary>Every king against every queen in hand order; the last non-trump pair found is the one offered.</summary>
    private static MeldObj? LastMarriage(in ParsedHand cards, char trump)
    {
        var pairQueen = -1;
        var pairKing = -1;
        for (var k = 0; k < cards.Count; k++)
        {
            if (cards.Rank(k) != King || cards.Suit(k) == trump || cards.Suit(k) == '\0')
            {
                continue;
            }

            for (var q = 0; q < cards.Count; q++)
            {
                if (cards.Rank(q) == Queen && cards.Suit(q) == cards.Suit(k))
                {
                    pairQueen = q;
                    pairKing = k;
                }
            }
        }

        return pairQueen < 0 ? null : new MeldObj(Melds.Marriage, [cards.Code(pairQueen), cards.Code(pairKing)]);
    }

    /// <summary>The first card of the rank in each suit, in hand order; a meld only with all four suits.</summary>
    private static void AddFourOfAKind(List<MeldObj> melds, in ParsedHand cards, int rank, string name)
    {
        foreach (var suit in SuitLetters)
        {
            if (cards.Nth(suit, rank, 0) is null)
            {
                return;
            }
        }

        var kept = new List<string>(4);
        for (var i = 0; i < cards.Count; i++)
        {
            if (cards.Rank(i) == rank && cards.Nth(cards.Suit(i), rank, 0) == cards.Code(i))
            {
                kept.Add(cards.Code(i));
            }
        }

        melds.Add(new MeldObj(name, kept));
    }

    /// <summary>The hand with each card's suit letter and rank number read once, kept on the stack.</summary>
    private readonly ref struct ParsedHand
    {
        private readonly IReadOnlyList<string> codes;
        private readonly Span<char> suits;
        private readonly Span<int> ranks;

        public ParsedHand(IReadOnlyList<string> hand, Span<char> suits, Span<int> ranks)
        {
            codes = hand;
            this.suits = suits;
            this.ranks = ranks;
            for (var i = 0; i < hand.Count; i++)
            {
                suits[i] = CardHelpers.SuitLetter(hand[i]);
                ranks[i] = CardHelpers.RankNumber(hand[i]);
            }
        }

        public int Count => codes.Count;

        public char Suit(int i) => suits[i];

        public int Rank(int i) => ranks[i];

        public string Code(int i) => codes[i];

        /// <summary>The n-th (from 0) card of that suit and rank in hand order, or none.</summary>
        public string? Nth(char suit, int rank, int n)
        {
            for (var i = 0; i < codes.Count; i++)
            {
                if (suits[i] == suit && ranks[i] == rank && n-- == 0)
                {
                    return codes[i];
                }
            }

            return null;
        }
    }
}
