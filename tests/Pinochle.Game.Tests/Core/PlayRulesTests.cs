/*
 * Checks the rules PlayRules applies to a hand, a lead and a trump card, with no table state
 * behind them. Trump is passed as the turned-up card and not as a suit, because the Dix depends on
 * its rank too. The stock count selects the phase: above zero a seat may play anything, at zero it
 * has to follow suit or trump.
 */
using Pinochle.Game.Cards;
using Pinochle.Game.Core;

namespace Pinochle.Game.Tests.Core;

public class PlayRulesTests
{
    [Theory]
    // Stock phase: anything, whatever was led.
    [InlineData("H_9_0 S_10_0 C_1_0", 5, "H_1_0", "H_9_0 S_10_0 C_1_0", false)]
    [InlineData("H_9_0 S_10_0 C_1_0", 1, null, "H_9_0 S_10_0 C_1_0", false)]
    // Play-out: follow suit, also with lower cards; else trump; else anything.
    [InlineData("C_1_0 H_9_0 S_10_0 H_12_1", 0, "H_13_0", "H_9_0 H_12_1", true)]
    [InlineData("C_1_0 S_10_0 D_9_0 S_9_1", 0, "H_13_0", "S_10_0 S_9_1", true)]
    [InlineData("C_1_0 D_9_0", 0, "H_13_0", "C_1_0 D_9_0", false)]
    [InlineData("C_1_0 D_9_0", 0, "D_1_1", "D_9_0", true)]
    [InlineData("S_1_1 H_10_0 S_9_0", 0, "S_12_0", "S_1_1 S_9_0", true)]
    [InlineData("C_1_0 H_9_0 S_10_0", 0, null, "C_1_0 H_9_0 S_10_0", false)]
    public void A_seat_follows_suit_else_trumps_in_the_play_out(string hand, int stock, string? led, string playable, bool restricted)
    {
        var cards = Codes.Row(hand);
        var trump = Codes.One("S_13_0");

        Assert.Equal(playable, string.Join(' ', Codes.Playable(hand.Split(' '), stock, led, "S_13_0")));
        Assert.Equal(restricted, PlayRules.Restricted(cards, stock, Codes.One(led), trump));
        // The answer for each single card must match the list checked above, so the two ways of
        // asking cannot drift apart.
        Assert.All(cards, card => Assert.Equal(playable.Contains(Card.Code(card)), PlayRules.IsPlayable(cards, card, stock, Codes.One(led), trump)));
        // No row's hand holds D_10_1, so it is refused even while the stock lasts: a card must be
        // held to be playable.
        Assert.False(PlayRules.IsPlayable(cards, Codes.One("D_10_1"), stock, Codes.One(led), trump));
    }

    /// <summary>
    /// With two trump nines the methods pick different copies: from S_9_1 C_1_0 S_9_0 the Dix is
    /// the later, S_9_0, and the one switched is the earlier, S_9_1.
    /// </summary>
    [Theory]
    [InlineData("S_9_0 H_1_0", "S_13_0", "S_9_0", "S_9_0")]
    [InlineData("S_9_1 C_1_0 S_9_0", "S_13_0", "S_9_0", "S_9_1")]
    [InlineData("H_9_0 C_9_0", "S_13_0", "", "")]
    [InlineData("S_9_0 S_9_1", "S_9_0", "", "")]
    [InlineData("S_9_0", "", "", "")]
    public void The_dix_is_a_trump_nine_while_the_turn_up_is_no_nine(string hand, string trump, string dix, string switchNine)
    {
        var cards = Codes.Row(hand);

        Assert.Equal(Codes.One(dix), PlayRules.Dix(cards, Codes.One(trump)));
        Assert.Equal(Codes.One(switchNine), PlayRules.SwitchNine(cards, Codes.One(trump)));
    }

    /// <summary>
    /// Rank numbers are not the playing order: ace (1) beats ten (10), which beats king (13). An
    /// equal face does not beat the lead, so the first of two copies wins.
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
    public void A_card_beats_the_lead_with_a_higher_card_of_its_suit_or_a_trump_on_a_plain_lead(string card, string led, bool beats) =>
        Assert.Equal(beats, PlayRules.Beats(Codes.One(card), Codes.One(led), Codes.One("S_13_1")));

    /// <summary>Spades are trump: trump over the led suit over the rest, the led card over a copy of its face.</summary>
    [Theory]
    [InlineData("H_1_0", "H_13_0", "H_13_0")]
    [InlineData("H_1_0", "H_1_1", "H_1_0")]
    [InlineData("S_9_0", "H_1_0", "H_1_0")]
    [InlineData("S_9_0", "H_1_0", "S_9_0")]
    [InlineData("H_9_0", "C_10_0", "H_9_0")]
    [InlineData("H_10_0", "H_13_0", "H_12_0")]
    public void Strength_ranks_trump_then_the_led_suit_then_the_rest(string stronger, string weaker, string led) =>
        Assert.True(PlayRules.Strength(Codes.One(stronger), Codes.One("S_13_1"), Codes.One(led))
            > PlayRules.Strength(Codes.One(weaker), Codes.One("S_13_1"), Codes.One(led)));

    /// <summary>
    /// Points takes no trump, so a card counts the same in every suit.
    /// </summary>
    [Theory]
    [InlineData("H_1_0 H_10_0", 21)]
    [InlineData("C_13_0 D_9_0", 4)]
    [InlineData("C_12_0 D_11_1", 5)]
    [InlineData("C_9_0 D_9_1", 0)]
    public void A_tricks_points_are_the_sum_of_its_counting_cards(string trick, int points) =>
        Assert.Equal(points, PlayRules.Points(Codes.Row(trick)));
}
