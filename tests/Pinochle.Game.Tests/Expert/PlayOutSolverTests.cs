using Pinochle.Game.Cards;
using Pinochle.Game.Core;
using Pinochle.Game.Expert;

namespace Pinochle.Game.Tests.Expert;

public sealed class PlayOutSolverTests
{
    /// <summary>Positions whose best line is known, trump spades unless the turn-up says otherwise.</summary>
    public static TheoryData<string, string[], string[], string?, string[], int> KnownLines => new()
    {
        // Leading the ace first lets the nine of trump take it; drawing the trump first takes every point.
        { "S_12_0", ["S_10_0", "H_1_0", "H_1_1"], ["S_9_0", "C_13_0", "C_12_0"], null, ["S_10_0"], 39 },
        // The side ace led first is trumped by the nine; the king of trump first draws it and every trick follows.
        { "H_9_1", ["H_13_0", "C_1_0", "C_10_0"], ["H_9_0", "D_9_0", "D_11_0"], null, ["H_13_0"], 27 },
        // Following a king of hearts with both aces held: take it with one ace, the other is then led safely.
        { "S_12_0", ["H_1_0", "H_1_1"], ["H_9_0"], "H_13_0", ["H_1_0", "H_1_1"], 26 },
        // Following: no heart left, so a trump must go; the nine of trump keeps the ten for the opponent's ace.
        { "S_12_0", ["S_9_0", "S_10_0", "C_11_0"], ["D_1_0", "S_13_0"], "H_1_0", ["S_9_0"], 38 },
    };

    [Theory]
    [MemberData(nameof(KnownLines))]
    public void The_search_finds_the_known_line(string trump, string[] me, string[] opponent, string? led, string[] best, int points)
    {
        var solver = new PlayOutSolver(PlayOutRules.For(Card.ParseRequired(trump)));
        var (card, value) = led is null
            ? solver.BestLead(CardBits.Of(me), CardBits.Of(opponent))
            : solver.BestReply(CardBits.Of(me), CardBits.Of(opponent), Card.ParseRequired(led));

        Assert.Contains(Card.Code((byte)card), best);
        Assert.Equal(points, value);
        Assert.Equal(points, Naive(trump, [.. me], [.. opponent], led));
    }

    [Fact]
    public void Its_values_agree_with_a_plain_search_over_the_tables_rules_on_random_endings()
    {
        var random = new Random(7);
        for (var round = 0; round < 60; round++)
        {
            var shoe = new Deck(random).Generate(2, 7);
            var size = 1 + (round % 5);
            var me = shoe.Take(size).ToList();
            var opponent = shoe.Skip(size).Take(size).ToList();
            var trump = shoe[^1];
            var solver = new PlayOutSolver(PlayOutRules.For(Card.ParseRequired(trump)));

            var (card, value) = solver.BestLead(CardBits.Of(me), CardBits.Of(opponent));

            Assert.Equal(Naive(trump, me, opponent, null), value);
            Assert.Contains(Card.Code((byte)card), me);
        }
    }

    /// <summary>Every legal card of every seat tried, on card codes with the table's own rules.</summary>
    private static int Naive(string trump, List<string> me, List<string> opponent, string? led)
    {
        if (led is null)
        {
            if (me.Count == 0)
            {
                return 0;
            }

            var best = int.MinValue;
            foreach (var card in me.ToList())
            {
                var rest = me.Where(c => c != card).ToList();
                var total = rest.Concat(opponent).Sum(CardHelpers.GetCardScore) + CardHelpers.GetCardScore(card);
                best = Math.Max(best, total - Naive(trump, opponent, rest, card));
            }

            return best;
        }

        var bestReply = int.MinValue;
        foreach (var reply in Codes.Playable(me, 0, led, trump))
        {
            var rest = me.Where(c => c != reply).ToList();
            var trick = CardHelpers.GetCardScore(led) + CardHelpers.GetCardScore(reply);
            var remaining = rest.Concat(opponent).Sum(CardHelpers.GetCardScore);
            var value = PlayRules.Beats(Codes.One(reply), Codes.One(led), Codes.One(trump))
                ? trick + Naive(trump, rest, opponent, null)
                : remaining - Naive(trump, opponent, rest, null);
            bestReply = Math.Max(bestReply, value);
        }

        return bestReply;
    }
}
