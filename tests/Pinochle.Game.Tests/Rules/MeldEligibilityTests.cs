/*
 * Checks which detected melds may still be laid after others have been made. A meld needs at least
 * one card not melded before, and any card it reuses must come from melds with a strictly lower
 * score. Cards are compared by their full code, so the second copy of a face counts as new. The
 * helper detects all melds of a hand once and picks the made and the next ones by name.
 */
using Pinochle.Game.Table.Rules;

namespace Pinochle.Game.Tests.Rules;

public class MeldEligibilityTests
{
    /// <summary>Lays the melds in <paramref name="made"/> (by name, as detected in the hand) in that order, then asks about <paramref name="next"/>.</summary>
    private static bool EligibleAfter(string hand, string trump, string[] made, string next)
    {
        // Single throws if a named meld is not in the hand, so a mistyped row fails instead of
        // passing unnoticed. The made melds are taken as given, without asking whether each was
        // itself eligible.
        var cards = Hands.Parse(hand);
        var melds = MeldDetection.GetMelds(cards, trump);
        var madeMelds = made.Select(name => melds.Single(m => m.Meld == name)).ToList();
        return MeldEligibility.IsEligible(melds.Single(m => m.Meld == next), madeMelds);
    }

    /// <summary>
    /// With hearts as trump this hand holds a run and the royal marriage inside it.
    /// </summary>
    private const string RunHand = "H_1_0 H_10_1 H_13_0 H_12_0 H_11_1 C_9_0";
    /// <summary>
    /// Pinochle (40), Four Queens (60) and Double Pinochle (80) all use S_12_0 here, which lets the
    /// rows climb or descend the scores over one shared card.
    /// </summary>
    private const string PinochleHand = "S_12_0 D_11_0 S_12_1 D_11_1 H_12_0 C_12_0 D_12_0";

    /// <summary>
    /// After the royal marriage (40) the run (150) adds ace, ten and jack, so it is allowed; the
    /// reverse brings no new card. After pinochle and Four Queens, the double still passes because
    /// 80 beats both and D_11_1 is new.
    /// </summary>
    [Theory]
    [InlineData(RunHand, new string[0], Melds.RunInTrump, true)]
    [InlineData(RunHand, new[] { Melds.RoyalMarriage }, Melds.RunInTrump, true)]
    [InlineData(RunHand, new[] { Melds.RunInTrump }, Melds.RoyalMarriage, false)]
    [InlineData(RunHand, new[] { Melds.RoyalMarriage }, Melds.RoyalMarriage, false)]
    [InlineData(PinochleHand, new[] { Melds.Pinochle }, Melds.DoublePinochle, true)]
    [InlineData(PinochleHand, new[] { Melds.DoublePinochle }, Melds.Pinochle, false)]
    [InlineData(PinochleHand, new[] { Melds.Pinochle }, Melds.FourQueens, true)]
    [InlineData(PinochleHand, new[] { Melds.FourQueens }, Melds.Pinochle, false)]
    [InlineData(PinochleHand, new[] { Melds.Pinochle, Melds.FourQueens }, Melds.DoublePinochle, true)]
    [InlineData(PinochleHand, new[] { Melds.Pinochle, Melds.DoublePinochle }, Melds.FourQueens, false)]
    public void A_card_is_melded_again_only_into_a_strictly_higher_meld_with_a_new_card(string hand, string[] made, string next, bool eligible) =>
        Assert.Equal(eligible, EligibleAfter(hand, "H_9_0", made, next));

    [Fact]
    public void A_second_meld_of_equal_score_may_not_reuse_a_card()
    {
        // Pinochle (40) and Four Jacks (40) share the jack of diamonds: a tie is not "strictly higher".
        var hand = "S_12_0 D_11_0 S_11_0 H_11_0 C_11_0";

        // Both orders are checked because the tie must block whichever meld comes second, even
        // though it brings new cards.
        Assert.False(EligibleAfter(hand, "H_9_0", [Melds.Pinochle], Melds.FourJacks));
        Assert.False(EligibleAfter(hand, "H_9_0", [Melds.FourJacks], Melds.Pinochle));
    }

    [Fact]
    public void The_same_kind_with_other_physical_cards_is_eligible_again()
    {
        // Marriage in clubs made and both its cards played: the diamonds pair is all new.
        var made = new List<MeldObj> { new(Melds.Marriage, ["C_12_0", "C_13_0"]) };
        // The hand no longer holds the clubs, so the made meld is the only record of them.
        var later = MeldDetection.GetMelds(Hands.Parse("D_13_0 D_12_0 S_9_0"), "S_1_0").Single();

        Assert.True(MeldEligibility.IsEligible(later, made));
    }

    [Fact]
    public void While_the_last_pair_stays_in_hand_the_other_marriage_is_never_offered()
    {
        // Detection reports only the diamonds pair, the last in hand order. Once that is made it
        // has no new card, and the clubs pair is not reported at all, so the list is empty.
        var hand = Hands.Parse("C_13_0 C_12_0 D_13_0 D_12_0");
        var made = new List<MeldObj> { MeldDetection.GetMelds(hand, "S_1_0").Single() };

        Assert.Empty(MeldEligibility.GetEligibleMelds(hand, "S_1_0", made));
    }

    [Fact]
    public void GetEligibleMelds_keeps_detection_order()
    {
        var hand = Hands.Parse(RunHand + " S_12_0 D_11_0");

        // The royal marriage drops out as already made, the run stays through its three new cards,
        // and the pinochle shares no card with it.
        var names = MeldEligibility.GetEligibleMelds(hand, "H_9_0", [new MeldObj(Melds.RoyalMarriage, ["H_13_0", "H_12_0"])])
            .Select(m => m.Meld);

        Assert.Equal([Melds.RunInTrump, Melds.Pinochle], names);
    }
}
