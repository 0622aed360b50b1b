/*
 * Checks which melds MeldDetection finds in a hand, the exact cards it picks for them, and their
 * scores. Detection looks only at the hand and the turn-up: it reports melds that share cards side
 * by side and leaves it to MeldEligibility to decide which may still be laid. The choice of cards
 * depends on hand order, so the rows place duplicates deliberately and compare the cards in order
 * too.
 */
using Pinochle.Game.Table.Rules;

namespace Pinochle.Game.Tests.Rules;

public class MeldDetectionTests
{
    /// <summary>
    /// SingleOrDefault throws when a kind is reported twice, so each row also checks that its kind
    /// comes up at most once. A null result means that the kind was not found.
    /// </summary>
    private static string? CardsOf(string hand, string trump, string meld) =>
        MeldDetection.GetMelds(Hands.Parse(hand), trump).SingleOrDefault(m => m.Meld == meld) is { } found
            ? string.Join(' ', found.Cards)
            : null;

    /// <summary>
    /// Rows expecting null miss by one condition: a ten of the wrong suit, a run or marriage in the
    /// wrong suit, a single jack of diamonds for a double pinochle, or six kings that cover only
    /// three suits. Where copies compete, the expected codes show which one wins, as in H_1_1
    /// before H_1_0.
    /// </summary>
    [Theory]
    // Run: first trump ace, ten, king, queen, jack in hand order, in that order.
    [InlineData("H_11_1 H_12_0 H_13_0 H_10_1 H_1_0", "H_9_0", Melds.RunInTrump, "H_1_0 H_10_1 H_13_0 H_12_0 H_11_1")]
    [InlineData("H_1_1 H_1_0 H_10_0 H_13_1 H_12_1 H_11_0 H_11_1", "H_9_0", Melds.RunInTrump, "H_1_1 H_10_0 H_13_1 H_12_1 H_11_0")]
    [InlineData("H_1_0 H_13_0 H_12_0 H_11_1 S_10_0", "H_9_0", Melds.RunInTrump, null)]
    [InlineData("S_1_0 S_10_0 S_13_0 S_12_0 S_11_0", "H_9_0", Melds.RunInTrump, null)]
    // Royal marriage: first trump king, then first trump queen.
    [InlineData("H_12_1 H_13_0 H_12_0", "H_1_0", Melds.RoyalMarriage, "H_13_0 H_12_1")]
    [InlineData("S_12_1 S_13_0", "H_1_0", Melds.RoyalMarriage, null)]
    // Marriage: a non-trump pair, queen first; the last pair over kings then queens in hand order wins.
    [InlineData("S_13_0 S_12_0", "H_1_0", Melds.Marriage, "S_12_0 S_13_0")]
    [InlineData("C_13_0 C_12_0 D_13_0 D_12_0", "S_1_0", Melds.Marriage, "D_12_0 D_13_0")]
    [InlineData("D_13_0 D_12_0 C_13_0 C_12_0", "S_1_0", Melds.Marriage, "C_12_0 C_13_0")]
    [InlineData("C_12_0 C_13_0 C_12_1", "S_1_0", Melds.Marriage, "C_12_1 C_13_0")]
    [InlineData("H_13_0 H_12_0", "H_1_0", Melds.Marriage, null)]
    // Pinochle and double pinochle.
    [InlineData("D_11_1 S_12_0", "H_1_0", Melds.Pinochle, "S_12_0 D_11_1")]
    [InlineData("S_12_1 D_11_0 S_12_0 D_11_1", "H_1_0", Melds.DoublePinochle, "S_12_1 D_11_0 S_12_0 D_11_1")]
    [InlineData("S_12_1 D_11_0 S_12_0", "H_1_0", Melds.DoublePinochle, null)]
    // Four of a kind: the first card of each suit, only with all four suits.
    [InlineData("S_1_0 H_1_0 C_1_0 D_1_0", "H_9_0", Melds.FourAces, "S_1_0 H_1_0 C_1_0 D_1_0")]
    [InlineData("S_13_0 S_13_1 H_13_0 H_13_1 C_13_0 C_13_1", "H_9_0", Melds.FourKings, null)]
    [InlineData("D_13_1 S_13_0 S_13_1 H_13_0 C_13_0", "H_9_0", Melds.FourKings, "D_13_1 S_13_0 H_13_0 C_13_0")]
    [InlineData("C_12_0 H_12_1 S_12_0 D_12_0", "H_9_0", Melds.FourQueens, "C_12_0 H_12_1 S_12_0 D_12_0")]
    [InlineData("S_11_0 H_11_0 C_11_0 D_11_0", "H_9_0", Melds.FourJacks, "S_11_0 H_11_0 C_11_0 D_11_0")]
    public void GetMelds_finds_each_kind_with_its_exact_cards(string hand, string trump, string meld, string? cards) =>
        Assert.Equal(cards, CardsOf(hand, trump, meld));

    [Fact]
    public void A_hand_holding_overlapping_kinds_returns_each_once_in_detection_order()
    {
        // Hearts are trump. Spades, clubs and diamonds each hold a king and queen, yet Marriage
        // appears once, because detection keeps one pair per hand. The single queen of spades and
        // jack of diamonds give a pinochle but no double.
        var hand = "H_1_0 H_10_1 H_13_0 H_12_0 H_11_1 S_12_0 D_11_0 S_13_0 C_13_0 D_13_0 D_12_0 C_12_0";

        var melds = MeldDetection.GetMelds(Hands.Parse(hand), "H_9_1");

        Assert.Equal(
            [Melds.RunInTrump, Melds.RoyalMarriage, Melds.Marriage, Melds.Pinochle, Melds.FourKings, Melds.FourQueens],
            melds.Select(m => m.Meld));
        // The scores stand in the same order as the names above. The royal marriage keeps its 40
        // although both its cards are also in the run.
        Assert.Equal([150, 40, 20, 40, 80, 60], melds.Select(m => m.Score));
    }

    [Fact]
    public void Before_a_trump_is_turned_no_trump_meld_exists_and_every_suit_can_marry()
    {
        // Under a heart turn-up this same pair would be a royal marriage; without one it counts as
        // a plain marriage.
        var melds = MeldDetection.GetMelds(Hands.Parse("H_13_0 H_12_0"), "");

        Assert.Equal([Melds.Marriage], melds.Select(m => m.Meld));
    }

    /// <summary>
    /// Switch9 and None are choices without a score, and like an unknown name they give -1 instead
    /// of an exception. A caller that sums scores must leave them out.
    /// </summary>
    [Theory]
    [InlineData(Melds.RunInTrump, 150)]
    [InlineData(Melds.RoyalMarriage, 40)]
    [InlineData(Melds.Marriage, 20)]
    [InlineData(Melds.Pinochle, 40)]
    [InlineData(Melds.DoublePinochle, 80)]
    [InlineData(Melds.FourAces, 100)]
    [InlineData(Melds.FourKings, 80)]
    [InlineData(Melds.FourQueens, 60)]
    [InlineData(Melds.FourJacks, 40)]
    [InlineData(Melds.Switch9, -1)]
    [InlineData(Melds.None, -1)]
    [InlineData("Four Nines", -1)]
    public void GetMeldScore_reads_the_score_table(string meld, int score) =>
        Assert.Equal(score, Melds.GetMeldScore(meld));
}
