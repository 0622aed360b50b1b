/*
 * Checks how the three Dix methods agree on whether a hand holds a trump nine to exchange for the
 * turn-up.
 */
using Pinochle.Game.Table.Rules;

namespace Pinochle.Game.Tests.Rules;

public class DixTests
{
    /// <summary>
    /// When S_9_1 stands before S_9_0, GetDix still gives S_9_0, while GetSwitchNine gives S_9_1,
    /// the first in the hand.
    /// </summary>
    [Theory]
    [InlineData("S_9_0 H_1_0", "S_13_0", "S_9_0", "S_9_0")]
    [InlineData("S_9_1 C_1_0 S_9_0", "S_13_0", "S_9_0", "S_9_1")]
    [InlineData("H_9_0 C_9_0", "S_13_0", "", "")]
    [InlineData("S_9_0 S_9_1", "S_9_0", "", "")]
    [InlineData("S_9_0", "", "", "")]
    public void The_dix_is_a_trump_nine_while_the_turn_up_is_no_nine(string hand, string trump, string dix, string switchNine)
    {
        var cards = Hands.Parse(hand);

        Assert.Equal(dix, Dix.GetDix(cards, trump));
        Assert.Equal(dix.Length > 0, Dix.HasDix(cards, trump));
        Assert.Equal(switchNine, Dix.GetSwitchNine(cards, trump));
    }
}
