/*
 * Checks which cards may be played, by phase and by the card led. GetValidMoves lists the cards
 * that a rule demands and is empty when none does; GetPlayableCards then falls back to the whole
 * hand, and IsPlayable must agree with it card by card.
 */
using Pinochle.Game.Table.Rules;

namespace Pinochle.Game.Tests.Rules;

public class LegalCardsTests
{
    /// <summary>
    /// Spades are trump in each test, so S_ cards are the fallback when the led suit is missing.
    /// </summary>
    private const string Trump = "S_13_0";

    [Theory]
    // Stock phase: anything, whatever was led.
    [InlineData("H_9_0 S_10_0 C_1_0", 5, "H_1_0", "H_9_0 S_10_0 C_1_0")]
    [InlineData("H_9_0 S_10_0 C_1_0", 1, null, "H_9_0 S_10_0 C_1_0")]
    // Play-out: follow suit, also with lower cards; else trump; else nothing is required.
    [InlineData("C_1_0 H_9_0 S_10_0 H_12_1", 0, "H_13_0", "H_9_0 H_12_1")]
    [InlineData("C_1_0 S_10_0 D_9_0 S_9_1", 0, "H_13_0", "S_10_0 S_9_1")]
    [InlineData("C_1_0 D_9_0", 0, "H_13_0", "")]
    [InlineData("S_1_1 H_10_0 S_9_0", 0, "S_12_0", "S_1_1 S_9_0")]
    [InlineData("C_1_0 H_9_0 S_10_0", 0, null, "C_1_0 H_9_0 S_10_0")]
    public void GetValidMoves_by_phase_and_led_suit(string hand, int stock, string? led, string legal)
    {
        var cards = Hands.Parse(hand);

        Assert.Equal(Hands.Parse(legal), LegalCards.GetValidMoves(cards, stock, led, Trump));
        var playable = LegalCards.GetPlayableCards(cards, stock, led, Trump);
        Assert.All(cards, card => Assert.Equal(playable.Contains(card), LegalCards.IsPlayable(cards, card, stock, led, Trump)));
        // D_10_1 is in none of the hands above, so it must be refused even when any held card may
        // be played.
        Assert.False(LegalCards.IsPlayable(cards, "D_10_1", stock, led, Trump));
    }

    [Fact]
    public void GetPlayableCards_is_the_whole_hand_when_nothing_is_required()
    {
        var hand = Hands.Parse("C_1_0 D_9_0");

        // The hand has neither a heart nor a trump, so nothing is demanded; the diamond led below
        // does demand D_9_0.
        Assert.Equal(hand, LegalCards.GetPlayableCards(hand, 0, "H_13_0", Trump));
        Assert.Equal(Hands.Parse("D_9_0"), LegalCards.GetPlayableCards(hand, 0, "D_1_1", Trump));
    }
}
