/*
 * Checks how Deck builds and shuffles a shoe, with the randomness passed in so that each run
 * repeats. Seeded generators give real but repeatable shuffles, while NoSwapRandom leaves the
 * cards in the order in which they were built. Card codes read suit, rank, copy, with the ace
 * written as 1. The last tests shuffle small lists thousands of times and compare the counts with
 * an even spread.
 */
using Pinochle.Game.Cards;

namespace Pinochle.Game.Tests.Rules;

public class DeckTests
{
    /// <summary>Always draws the top of the range, so Fisher-Yates swaps nothing and the generation order shows.</summary>
    private sealed class NoSwapRandom : Random
    {
        /// <summary>
        /// Only this overload is overridden, so the unshuffled order shows only as long as Shuffle
        /// draws through Next(maxValue).
        /// </summary>
        public override int Next(int maxValue) => maxValue - 1;
    }

    private static Deck NewDeck(Random random) => new(random);

    [Fact]
    public void Generate_gives_every_face_twice_once_per_physical_deck()
    {
        var deck = NewDeck(new Random(7));

        var cards = deck.Generate(2, 7);

        // Generate hands out the deck's own list, not a copy, so a change made through one shows
        // in the other.
        Assert.Same(cards, deck.deck);
        Assert.Equal(48, deck.Count());
        Assert.Equal(48, cards.Distinct().Count());
        foreach (var suit in new[] { "S", "H", "C", "D" })
        {
            foreach (var rank in new[] { "9", "10", "11", "12", "13", "1" })
            {
                Assert.Contains($"{suit}_{rank}_0", cards);
                Assert.Contains($"{suit}_{rank}_1", cards);
            }
        }

        // Eight suits over the two copies share the 240 points, which makes 30 for the six ranks
        // of one suit.
        Assert.Equal(240, cards.Sum(CardHelpers.GetCardScore));
    }

    /// <summary>
    /// The start is an index into a table of 13 ranks from 2 up to the ace. Start 7 leaves six
    /// ranks, so two decks give 6 x 4 x 2 = 48 cards; start 12 leaves just the ace, so one deck
    /// gives 4.
    /// </summary>
    [Theory]
    [InlineData(2, 7, 48, "9 10 11 12 13 1")]
    [InlineData(1, 0, 52, "2 3 4 5 6 7 8 9 10 11 12 13 1")]
    [InlineData(1, 12, 4, "1")]
    public void Generate_takes_the_rank_table_from_start_for_every_deck(int decks, int start, int count, string ranks)
    {
        var cards = NewDeck(new NoSwapRandom()).Generate(decks, start);

        Assert.Equal(count, cards.Count);
        Assert.Equal(ranks.Split(' '), cards.Take(ranks.Split(' ').Length).Select(c => c.Split('_')[1]));
    }

    [Fact]
    public void Generate_before_shuffling_runs_deck_by_deck_suit_by_suit_nine_to_ace()
    {
        var cards = NewDeck(new NoSwapRandom()).Generate(2, 7);

        Assert.Equal(["S_9_0", "S_10_0", "S_11_0", "S_12_0", "S_13_0", "S_1_0", "H_9_0"], cards.Take(7));
        // One copy has 24 cards, so index 23 ends copy 0 and index 24 begins copy 1.
        Assert.Equal("D_1_0", cards[23]);
        Assert.Equal("S_9_1", cards[24]);
        Assert.Equal("D_1_1", cards[47]);
    }

    [Fact]
    public void Generate_with_the_same_seed_gives_the_same_shoe_and_another_seed_another()
    {
        var first = NewDeck(new Random(42)).Generate(2, 7);
        var again = NewDeck(new Random(42)).Generate(2, 7);
        var other = NewDeck(new Random(43)).Generate(2, 7);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Generate_again_shuffles_a_fresh_shoe_of_what_is_asked_whatever_came_before()
    {
        var deck = NewDeck(new Random(9));
        // Both generators start from seed 9 and stay in step only if the reused deck makes the
        // same draws as a new one. Cards left over from an earlier call would change the result,
        // for instance when the 48-card shoe follows the 4-card one.
        var sameDraws = new Random(9);

        foreach (var (decks, start) in new[] { (2, 7), (2, 7), (1, 0), (1, 12), (2, 7) })
        {
            Assert.Equal(NewDeck(sameDraws).Generate(decks, start), deck.Generate(decks, start));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffle_leaves_empty_and_single_lists_alone(int count)
    {
        var list = Enumerable.Range(5, count).ToList();

        NewDeck(new Random(1)).Shuffle(list);

        Assert.Equal(Enumerable.Range(5, count), list);
    }

    [Fact]
    public void Shuffle_gives_all_six_orders_of_three_items_about_equally_often()
    {
        // An off-by-one in the draw range (j from 0..i-1) only ever gives the two cyclic orders.
        var deck = NewDeck(new Random(2024));
        var counts = new Dictionary<string, int>();
        const int rounds = 6000;
        for (var n = 0; n < rounds; n++)
        {
            var list = new List<int> { 1, 2, 3 };
            deck.Shuffle(list);
            var key = string.Concat(list);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        Assert.Equal(6, counts.Count);
        // Each order is expected 6000 / 6 = 1000 times with a standard deviation near 29, so the
        // bounds lie about five deviations out.
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));
    }

    [Fact]
    public void Shuffle_swaps_two_items_about_half_the_time()
    {
        var deck = NewDeck(new Random(99));
        var swapped = 0;
        for (var n = 0; n < 2000; n++)
        {
            var list = new[] { "a", "b" };
            // An array is passed here and a List above, so Shuffle has to accept both and change
            // them in place.
            deck.Shuffle(list);
            swapped += list[0] == "b" ? 1 : 0;
        }

        // The expected count is 1000 with a standard deviation near 22, so a fair shuffle falls
        // well inside these bounds.
        Assert.InRange(swapped, 900, 1100);
    }
}
