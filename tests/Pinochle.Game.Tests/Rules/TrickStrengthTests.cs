/*
 * Checks the three static rules that settle a trick, with spades as trump: the numeric weight of a
 * card, the points a trick is worth, and whether one card takes the lead from another.
 */
using Pinochle.Game.Table.Rules;

namespace Pinochle.Game.Tests.Rules;

public class TrickStrengthTests
{
    private const string Trump = "S_13_1";

    /// <summary>
    /// A card's rank gives its base, with the ten at 13.5 between king (13) and ace (14). Trump
    /// adds 20, the led suit 10 and being the led card 0.1, so a led S_9_0 gets 9 + 20 + 10 + 0.1 =
    /// 39.1.
    /// </summary>
    [Theory]
    [InlineData("H_13_0", "H_13_0", 23.1f)]
    [InlineData("H_1_0", "H_13_0", 24f)]
    [InlineData("H_1_1", "H_1_0", 24f)]
    [InlineData("S_9_0", "H_1_0", 29f)]
    [InlineData("S_9_0", "S_9_0", 39.1f)]
    [InlineData("H_1_0", "S_9_0", 14f)]
    [InlineData("C_10_0", "H_9_0", 13.5f)]
    public void CardGetScore_adds_trump_led_suit_and_led_card_bonuses(string card, string led, float score) =>
        Assert.Equal(score, TrickStrength.CardGetScore(card, Trump, led), 3);

    [Theory]
    [InlineData("H_1_0 H_10_0", 21)]
    [InlineData("C_13_0 D_9_0", 4)]
    [InlineData("C_9_0 D_9_1", 0)]
    public void GetTrickScore_sums_the_counting_points(string trick, int points) =>
        Assert.Equal(points, TrickStrength.GetTrickScore(Hands.Parse(trick)));

    /// <summary>
    /// An identical second copy does not beat the first, so the card played earlier keeps the
    /// trick.
    /// </summary>
    [Theory]
    [InlineData("H_10_0", "H_13_0", true)]
    [InlineData("H_12_0", "H_13_0", false)]
    [InlineData("H_13_1", "H_13_0", false)]
    [InlineData("S_9_0", "H_1_0", true)]
    [InlineData("S_12_0", "S_13_0", false)]
    [InlineData("S_1_0", "S_13_0", true)]
    [InlineData("C_1_0", "H_9_0", false)]
    [InlineData("H_1_1", "H_1_0", false)]
    [InlineData("H_1_0", "S_9_0", false)]
    [InlineData("S_10_0", "S_1_1", false)]
    public void Beats_is_a_higher_card_of_the_led_suit_or_a_trump_on_a_plain_lead(string card, string led, bool beats) =>
        Assert.Equal(beats, TrickStrength.Beats(card, led, Trump));
}
