/*
 * Follows the ten points for a turned-up nine over time. At 1.5 s after the trump card's value is
 * set, the caption is fully visible while seat 0 still has 0 points; by 2.4 s the caption has
 * faded and the score has arrived.
 */
using Pinochle.Game.Table;

namespace Pinochle.Game.Tests.Scoring;

public sealed class ScoreCaptionTests
{
    [Fact]
    public void A_turned_up_nine_scores_ten_for_the_starter_with_its_caption_once_the_trump_marker_is_up()
    {
        // Seed 4 turns up the nine of clubs with seat 0 to start.
        using var t = ScoringTable.Start(seed: 4);
        Assert.True(t.Host.RunUntil(() => t.Table.trumpCardValue.Length > 0, 10));
        Assert.Equal("C_9_1", t.Table.trumpCardValue);
        var scoredAt = t.Host.Time;

        t.Host.Advance(1.5);
        Assert.Equal("Dealer flipped 9: 10 points", t.Caption);
        Assert.Equal(1f, t.Scene.Find("Trump Card")!.Child("Points")!.Label!.Alpha, 3);
        Assert.Equal(0, t.Table.scores[0]);

        // Measured from scoredAt, so after the 1.5 s above about 0.9 s is left to run.
        t.Host.Advance(scoredAt + 2.4 - t.Host.Time);
        Assert.Equal(10, t.Table.scores[0]);
        Assert.Equal(0f, t.Scene.Find("Trump Card")!.Child("Points")!.Label!.Alpha, 3);
        Assert.Equal([(0, 10.0, "Dealer flipped 9:", 10.0)], t.History.Scores);
    }
}
