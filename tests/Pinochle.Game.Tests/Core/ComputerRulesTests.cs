using Pinochle.Game.Cards;
using Pinochle.Game.Core;

namespace Pinochle.Game.Tests.Core;

public class ComputerRulesTests
{
    /// <summary>Cards of equal value are told apart by the hand's order alone: the lowest is the later, the play-out
    /// lead the earlier, and of two trump nines the later is the Dix kept back. Spades are trump, level "n".</summary>
    [Theory]
    [InlineData("H_9_0 C_9_0 D_13_0", 10, "C_9_0")]
    [InlineData("C_9_0 H_9_0 D_13_0", 10, "H_9_0")]
    [InlineData("H_9_0 D_13_0 H_9_1", 10, "H_9_1")]
    [InlineData("H_9_1 D_13_0 H_9_0", 10, "H_9_0")]
    [InlineData("S_11_1 S_1_0 S_11_0", 10, "S_11_0")]
    [InlineData("S_9_0 H_1_0 S_9_1", 10, "S_9_0")]
    [InlineData("S_9_1 H_1_0 S_9_0", 10, "S_9_1")]
    [InlineData("H_1_0 C_1_0 S_12_0", 0, "H_1_0")]
    [InlineData("C_1_0 H_1_0 S_12_0", 0, "C_1_0")]
    public void Equal_cards_go_by_hand_order(string hand, int stock, string card)
    {
        var cards = hand.Split(' ').Select(Card.ParseRequired).ToArray();
        var view = new SeatView(cards, [], [], Card.ParseRequired("S_13_1"), stock, Card.None, 0, 0, 3, 3);

        Assert.Equal(card, Card.Code(ComputerRules.ChooseCard(view, new Random(1))));
    }
}
