/*
 * Pins down which melds MeldRules finds in a hand, with which physical cards, and which of them
 * may still be laid after earlier ones. Hands are written as card codes, and their order matters
 * because it decides which of two copies goes into a meld. Find looks at the hand and trump alone;
 * IsEligible then weighs one found meld against those already made, and Eligible joins the two
 * steps. Most eligibility tests take their melds from Find, so a change in the cards it picks can
 * show up there too.
 */
using Pinochle.Game.Core;

namespace Pinochle.Game.Tests.Core;

public class MeldRulesTests
{
    /// <summary>
    /// A kind that was not found becomes null, so a row can expect no meld in the same column as
    /// the cards. The cards are compared as text, so their order within the meld counts as well.
    /// </summary>
    private static string? CardsOf(string hand, string trump, MeldKind kind)
    {
        var melds = MeldRules.Find(Codes.Row(hand), Codes.One(trump));
        var at = melds.IndexOf(kind);
        return at < 0 ? null : Codes.Text(melds[at].Cards);
    }

    /// <summary>
    /// Only one meld of a kind is reported, so later matches replace earlier ones for a marriage.
    /// With C_12_0 C_13_0 C_12_1 the king pairs with C_12_0 first and then with C_12_1, which
    /// stays. The six kings without a diamond give no four kings, since suits count and not cards.
    /// </summary>
    [Theory]
    // Run: first trump ace, ten, king, queen, jack in hand order, in that order.
    [InlineData("H_11_1 H_12_0 H_13_0 H_10_1 H_1_0", "H_9_0", MeldKind.RunInTrump, "H_1_0 H_10_1 H_13_0 H_12_0 H_11_1")]
    [InlineData("H_1_1 H_1_0 H_10_0 H_13_1 H_12_1 H_11_0 H_11_1", "H_9_0", MeldKind.RunInTrump, "H_1_1 H_10_0 H_13_1 H_12_1 H_11_0")]
    [InlineData("H_1_0 H_13_0 H_12_0 H_11_1 S_10_0", "H_9_0", MeldKind.RunInTrump, null)]
    [InlineData("S_1_0 S_10_0 S_13_0 S_12_0 S_11_0", "H_9_0", MeldKind.RunInTrump, null)]
    // Royal marriage: first trump king, then first trump queen.
    [InlineData("H_12_1 H_13_0 H_12_0", "H_1_0", MeldKind.RoyalMarriage, "H_13_0 H_12_1")]
    [InlineData("S_12_1 S_13_0", "H_1_0", MeldKind.RoyalMarriage, null)]
    // Marriage: a non-trump pair, queen first; the last pair over kings then queens in hand order wins.
    [InlineData("S_13_0 S_12_0", "H_1_0", MeldKind.Marriage, "S_12_0 S_13_0")]
    [InlineData("C_13_0 C_12_0 D_13_0 D_12_0", "S_1_0", MeldKind.Marriage, "D_12_0 D_13_0")]
    [InlineData("D_13_0 D_12_0 C_13_0 C_12_0", "S_1_0", MeldKind.Marriage, "C_12_0 C_13_0")]
    [InlineData("C_12_0 C_13_0 C_12_1", "S_1_0", MeldKind.Marriage, "C_12_1 C_13_0")]
    [InlineData("H_13_0 H_12_0", "H_1_0", MeldKind.Marriage, null)]
    // Pinochle and double pinochle.
    [InlineData("D_11_1 S_12_0", "H_1_0", MeldKind.Pinochle, "S_12_0 D_11_1")]
    [InlineData("S_12_1 D_11_0 S_12_0 D_11_1", "H_1_0", MeldKind.DoublePinochle, "S_12_1 D_11_0 S_12_0 D_11_1")]
    [InlineData("S_12_1 D_11_0 S_12_0", "H_1_0", MeldKind.DoublePinochle, null)]
    // Four of a kind: the first card of each suit, only with all four suits.
    [InlineData("S_1_0 H_1_0 C_1_0 D_1_0", "H_9_0", MeldKind.FourAces, "S_1_0 H_1_0 C_1_0 D_1_0")]
    [InlineData("S_13_0 S_13_1 H_13_0 H_13_1 C_13_0 C_13_1", "H_9_0", MeldKind.FourKings, null)]
    [InlineData("D_13_1 S_13_0 S_13_1 H_13_0 C_13_0", "H_9_0", MeldKind.FourKings, "D_13_1 S_13_0 H_13_0 C_13_0")]
    [InlineData("C_12_0 H_12_1 S_12_0 D_12_0", "H_9_0", MeldKind.FourQueens, "C_12_0 H_12_1 S_12_0 D_12_0")]
    [InlineData("S_11_0 H_11_0 C_11_0 D_11_0", "H_9_0", MeldKind.FourJacks, "S_11_0 H_11_0 C_11_0 D_11_0")]
    public void Find_gives_each_kind_with_its_exact_cards(string hand, string trump, MeldKind kind, string? cards) =>
        Assert.Equal(cards, CardsOf(hand, trump, kind));

    [Fact]
    public void A_hand_holding_overlapping_kinds_finds_each_once_in_detection_order()
    {
        // Finding a meld does not use up its cards: H_13_0 serves the run, the royal marriage and
        // the four kings. Spades, clubs and diamonds each hold a king and queen, yet Marriage
        // appears once.
        var melds = MeldRules.Find(Codes.Row("H_1_0 H_10_1 H_13_0 H_12_0 H_11_1 S_12_0 D_11_0 S_13_0 C_13_0 D_13_0 D_12_0 C_12_0"), Codes.One("H_9_1"));

        Assert.Equal(
            [MeldKind.RunInTrump, MeldKind.RoyalMarriage, MeldKind.Marriage, MeldKind.Pinochle, MeldKind.FourKings, MeldKind.FourQueens],
            melds.AsSpan().ToArray().Select(m => m.Kind));
        Assert.Equal([150, 40, 20, 40, 80, 60], melds.AsSpan().ToArray().Select(m => m.Score));
    }

    [Fact]
    public void Before_a_trump_is_turned_no_trump_meld_exists_and_every_suit_can_marry()
    {
        // With a heart turned up this pair would be a royal marriage; with no trump it counts as a
        // plain one.
        var melds = MeldRules.Find(Codes.Row("H_13_0 H_12_0"), Codes.One(""));

        Assert.Equal([MeldKind.Marriage], melds.AsSpan().ToArray().Select(m => m.Kind));
    }

    /// <summary>Lays the melds in <paramref name="made"/> (as found in the hand) in that order, then asks about <paramref name="next"/>.</summary>
    private static bool EligibleAfter(string hand, MeldKind[] made, MeldKind next)
    {
        var melds = MeldRules.Find(Codes.Row(hand), Codes.One("H_9_0"));
        // The index is used unchecked, so a row may name only kinds that Find reports for its
        // hand.
        var madeMelds = made.Select(kind => melds[melds.IndexOf(kind)]).ToArray();
        return MeldRules.IsEligible(melds[melds.IndexOf(next)], madeMelds);
    }

    private const string RunHand = "H_1_0 H_10_1 H_13_0 H_12_0 H_11_1 C_9_0";
    /// <summary>
    /// Two full pinochles and all four queens, so the kinds overlap: S_12_0 belongs to the
    /// pinochle, the double pinochle and the four queens.
    /// </summary>
    private const string PinochleHand = "S_12_0 D_11_0 S_12_1 D_11_1 H_12_0 C_12_0 D_12_0";

    /// <summary>
    /// Both conditions matter. After the royal marriage (40) the run (150) scores higher and adds
    /// ace, ten and jack, so it may be laid. After the double pinochle the four queens do bring new
    /// queens, but they share S_12_0 with a meld that scores more, so they are refused.
    /// </summary>
    [Theory]
    [InlineData(RunHand, new MeldKind[0], MeldKind.RunInTrump, true)]
    [InlineData(RunHand, new[] { MeldKind.RoyalMarriage }, MeldKind.RunInTrump, true)]
    [InlineData(RunHand, new[] { MeldKind.RunInTrump }, MeldKind.RoyalMarriage, false)]
    [InlineData(RunHand, new[] { MeldKind.RoyalMarriage }, MeldKind.RoyalMarriage, false)]
    [InlineData(PinochleHand, new[] { MeldKind.Pinochle }, MeldKind.DoublePinochle, true)]
    [InlineData(PinochleHand, new[] { MeldKind.DoublePinochle }, MeldKind.Pinochle, false)]
    [InlineData(PinochleHand, new[] { MeldKind.Pinochle }, MeldKind.FourQueens, true)]
    [InlineData(PinochleHand, new[] { MeldKind.FourQueens }, MeldKind.Pinochle, false)]
    [InlineData(PinochleHand, new[] { MeldKind.Pinochle, MeldKind.FourQueens }, MeldKind.DoublePinochle, true)]
    [InlineData(PinochleHand, new[] { MeldKind.Pinochle, MeldKind.DoublePinochle }, MeldKind.FourQueens, false)]
    // Pinochle (40) and four jacks (40) share the jack of diamonds: a tie is not "strictly higher".
    [InlineData("S_12_0 D_11_0 S_11_0 H_11_0 C_11_0", new[] { MeldKind.Pinochle }, MeldKind.FourJacks, false)]
    [InlineData("S_12_0 D_11_0 S_11_0 H_11_0 C_11_0", new[] { MeldKind.FourJacks }, MeldKind.Pinochle, false)]
    public void A_card_is_melded_again_only_into_a_strictly_higher_meld_with_a_new_card(string hand, MeldKind[] made, MeldKind next, bool eligible) =>
        Assert.Equal(eligible, EligibleAfter(hand, made, next));

    [Fact]
    public void The_same_kind_with_other_physical_cards_is_eligible_again()
    {
        // Marriage in clubs made and both its cards played: the diamonds pair is all new.
        Meld[] made = [new(MeldKind.Marriage, Codes.Row("C_12_0 C_13_0"))];
        var later = MeldRules.Find(Codes.Row("D_13_0 D_12_0 S_9_0"), Codes.One("S_1_0"));

        // The score is no higher than that of the marriage already made, but the two share no
        // card, so the rule about strictly higher melds does not apply.
        Assert.True(MeldRules.IsEligible(later[0], made));
    }

    [Fact]
    public void While_the_last_pair_stays_in_hand_the_other_marriage_is_never_offered()
    {
        var hand = Codes.Row("C_13_0 C_12_0 D_13_0 D_12_0");
        // The diamonds pair is the last in hand order, so it is the marriage Find returns. Asked
        // again with the same hand, Find returns that pair once more, it has no new card, and the
        // clubs pair never comes up.
        Meld[] made = [MeldRules.Find(hand, Codes.One("S_1_0"))[0]];

        Assert.Equal(0, MeldRules.Eligible(hand, Codes.One("S_1_0"), made).Count);
    }

    [Fact]
    public void Eligible_keeps_detection_order()
    {
        Meld[] made = [new(MeldKind.RoyalMarriage, Codes.Row("H_13_0 H_12_0"))];

        var eligible = MeldRules.Eligible(Codes.Row(RunHand + " S_12_0 D_11_0"), Codes.One("H_9_0"), made);

        // Find also reports the royal marriage here, between these two, but both its cards are
        // already laid in a meld of the same score, so it drops out and the others keep their
        // places.
        Assert.Equal([MeldKind.RunInTrump, MeldKind.Pinochle], eligible.AsSpan().ToArray().Select(m => m.Kind));
    }
}
