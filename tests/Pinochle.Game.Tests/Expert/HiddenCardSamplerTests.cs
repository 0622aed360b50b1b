using System.Numerics;
using Pinochle.Game.Cards;
using Pinochle.Game.Expert;

namespace Pinochle.Game.Tests.Expert;

public sealed class HiddenCardSamplerTests
{
    /// <summary>Positions of a hand as one seat sees it: cards played so far, cards seen go into the opponent's hand
    /// (melds, the Dix), whether the turn-up still lies by the stock, and the cards left face down.</summary>
    public static TheoryData<string, int, int, bool, int> Positions => new()
    {
        { "the deal", 0, 0, true, 23 },
        { "a marriage shown mid-stock", 10, 2, true, 13 },
        { "a run and the Dix's old turn-up shown", 14, 6, true, 11 },
        { "one card left face down", 22, 3, true, 1 },
        { "the play-out", 24, 4, false, 0 },
        { "late play-out, nothing shown", 40, 0, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void Never_deals_a_card_known_to_be_elsewhere(string position, int played, int shown, bool turnUpLies, int stockCount)
    {
        var knowledge = Position(played, shown, turnUpLies, stockCount);
        Assert.True(knowledge.IsConsistent, position);
        var random = new Random(5);
        var toOpponent = 0UL;
        var toStock = 0UL;

        for (var round = 0; round < 300; round++)
        {
            var deal = HiddenCardSampler.Deal(knowledge, random);
            var stock = CardBits.Of(deal.Stock);
            var opponentHand = knowledge.OpponentKnown | deal.OpponentHiddenSet;

            Assert.Equal(knowledge.OpponentCount, BitOperations.PopCount(opponentHand));
            Assert.Equal(stockCount, deal.Stock.Length);
            Assert.Equal(knowledge.OpponentKnown, opponentHand & knowledge.OpponentKnown);
            Assert.Equal(0UL, (opponentHand | stock) & (knowledge.Own | knowledge.Gone | knowledge.TurnUpBit));
            Assert.Equal(0UL, stock & opponentHand);
            Assert.Equal(knowledge.Hidden, (opponentHand & ~knowledge.OpponentKnown) | stock);
            toOpponent |= opponentHand & ~knowledge.OpponentKnown;
            toStock |= stock;
        }

        // Every hidden card turns up in each place it could be: the deals are drawn, not fixed.
        Assert.Equal(knowledge.OpponentHiddenCount > 0 ? knowledge.Hidden : 0, toOpponent);
        Assert.Equal(stockCount > 0 ? knowledge.Hidden : 0, toStock);
    }

    [Fact]
    public void Counts_that_do_not_fit_the_cards_are_refused()
    {
        var knowledge = Position(10, 2, true, 13) with { StockCount = 14 };

        Assert.False(knowledge.IsConsistent);
        Assert.Throws<ArgumentException>(() => HiddenCardSampler.Deal(knowledge, new Random(1)));
    }

    /// <summary>A fixed shoe split into the seat's hand, the cards gone, the opponent's shown cards, the turn-up and
    /// the rest, with the opponent holding as many cards as the seat.</summary>
    private static SeatKnowledge Position(int played, int shown, bool turnUpLies, int stockCount)
    {
        var shoe = new Deck(new Random(3)).Generate(2, 7);
        var inHands = 48 - played - stockCount - (turnUpLies ? 1 : 0);
        var own = shoe.Take(inHands / 2).ToList();
        var gone = shoe.Skip(inHands / 2).Take(played).ToList();
        var rest = shoe.Skip((inHands / 2) + played).ToList();
        var turnUp = turnUpLies ? Card.ParseRequired(rest[^1]) : -1;
        return new SeatKnowledge(CardBits.Of(own), CardBits.Of(gone), CardBits.Of(rest.Take(shown)), turnUp, inHands / 2, stockCount);
    }
}
