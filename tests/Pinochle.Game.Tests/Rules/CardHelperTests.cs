/*
 * Checks the helpers that read card codes and the sorting built on them. A code holds suit, rank
 * and copy number, with 1 for the ace and 11 to 13 for jack, queen and king. For comparison the
 * ten stands between king and ace, so the order from the top is ace, ten, king, queen, jack, nine.
 */
using Pinochle.Game.Cards;

namespace Pinochle.Game.Tests.Rules;

public class CardHelperTests
{
    /// <summary>
    /// With real set, the ten becomes 13.5, between king at 13 and ace at 14; otherwise the rank
    /// comes back as it stands in the code. The result is text in both cases.
    /// </summary>
    [Theory]
    [InlineData("S_10_1", true, "13.5")]
    [InlineData("S_10_1", false, "10")]
    [InlineData("H_1_0", true, "14")]
    [InlineData("H_1_0", false, "1")]
    [InlineData("D_13_0", true, "13")]
    [InlineData("C_9_1", true, "9")]
    public void CardGetValue_reads_the_rank_and_ranks_ten_and_ace_high(string card, bool real, string expected) =>
        Assert.Equal(expected, CardHelpers.CardGetValue(card, real));

    [Theory]
    [InlineData("S_1_0", 11)]
    [InlineData("H_10_1", 10)]
    [InlineData("C_13_0", 4)]
    [InlineData("D_12_1", 3)]
    [InlineData("S_11_0", 2)]
    [InlineData("H_9_0", 0)]
    public void GetCardScore_counts_the_rank(string card, int points) =>
        Assert.Equal(points, CardHelpers.GetCardScore(card));

    [Theory]
    [InlineData("D_12_1", "D")]
    [InlineData("S_1_0", "S")]
    public void CardGetSuit_is_the_first_field(string card, string suit) =>
        Assert.Equal(suit, CardHelpers.CardGetSuit(card));

    /// <summary>
    /// With hearts as trump H_9_0 goes before S_1_0; without a trump the ace does. Two equal queens
    /// give 1 whichever comes first, so the answer is not symmetric.
    /// </summary>
    [Theory]
    [InlineData("H_9_0", "S_1_0", "H_1_1", -1)]
    [InlineData("S_1_0", "H_9_0", "H_1_1", 1)]
    [InlineData("S_1_0", "H_9_0", "", -1)]
    [InlineData("S_10_0", "S_13_0", "", -1)]
    [InlineData("S_12_0", "S_12_1", "", 1)]
    [InlineData("S_12_1", "S_12_0", "", 1)]
    public void SortByValue_answers_minus_one_only_for_a_strictly_higher_card(string a, string b, string trump, int expected) =>
        Assert.Equal(expected, CardOrder.SortByValue(a, b, trump));

    [Fact]
    public void SortListByValue_puts_trumps_first_then_the_rest_by_value_whatever_the_suit()
    {
        var hand = Hands.Parse("S_9_0 H_9_0 D_1_0 S_1_0 H_12_0 C_10_1 D_11_0 H_1_1");

        CardOrder.SortListByValue(hand, "H_13_0");

        // Even the nine of trumps goes before the plain aces. D_1_0 precedes S_1_0 only because it
        // did so in the hand.
        Assert.Equal(Hands.Parse("H_1_1 H_12_0 H_9_0 D_1_0 S_1_0 C_10_1 D_11_0 S_9_0"), hand);
    }

    [Fact]
    public void SortListByValue_keeps_equal_cards_in_their_order_and_copes_with_a_whole_shoe()
    {
        // A −1/1 comparison fed to List.Sort can throw or misorder; the stable sort must take any list.
        var shoe = new List<string>();
        for (var d = 0; d < 2; d++)
        {
            foreach (var suit in new[] { "S", "H", "C", "D" })
            {
                foreach (var rank in new[] { "9", "10", "11", "12", "13", "1" })
                {
                    shoe.Add($"{suit}_{rank}_{d}");
                }
            }
        }

        CardOrder.SortListByValue(shoe, "C_9_0");

        Assert.Equal(Hands.Parse("C_1_0 C_1_1 C_10_0 C_10_1"), shoe.Take(4));
        // The 12 clubs are trumps and come first, hence the skip. The six other aces follow in
        // shoe order: all of copy 0, then all of copy 1.
        Assert.Equal(Hands.Parse("S_1_0 H_1_0 D_1_0 S_1_1 H_1_1 D_1_1"), shoe.Skip(12).Take(6));
        Assert.Equal(Hands.Parse("S_9_0 H_9_0 D_9_0 S_9_1 H_9_1 D_9_1"), shoe.TakeLast(6));
    }

    [Fact]
    public void SortListByValueExtraAces_puts_every_ace_before_every_ten_with_no_trump_bonus()
    {
        var hand = Hands.Parse("S_10_0 H_9_0 D_1_0 S_13_0 C_10_1 H_1_1");

        CardOrder.SortListByValueExtraAces(hand);

        // Aces and tens each keep the order they had in the hand, and the suit plays no part.
        Assert.Equal(Hands.Parse("D_1_0 H_1_1 S_10_0 C_10_1 S_13_0 H_9_0"), hand);
    }

    [Fact]
    public void The_sort_value_of_card_numbers_is_the_one_of_their_codes_for_every_card_and_trump()
    {
        // Card.None is added to cover a hand without trump, which the version for codes takes as
        // an empty string. Both versions must agree on each pair, so a change to one needs the
        // same change in the other.
        var trumps = Enumerable.Range(0, Card.Count).Select(t => (byte)t).Append(Card.None);
        Assert.All(trumps, trump => Assert.All(Enumerable.Range(0, Card.Count), card => Assert.Equal(
            CardOrder.SortValue(Card.Code((byte)card), trump == Card.None ? "" : Card.Code(trump)),
            CardOrder.SortValue((byte)card, trump))));
    }
}
