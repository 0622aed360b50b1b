/*
 * Checks how totals are ordered into a ranking, how a seat's place in it is looked up, and where
 * on the results screen a place is drawn.
 */
using System.Numerics;
using Pinochle.Game.Table.Scoring;

namespace Pinochle.Game.Tests.Scoring;

public sealed class RankingTests
{
    /// <summary>
    /// At 250 each the later seat goes first, so a tie counts against the user in seat 0.
    /// </summary>
    [Theory]
    [InlineData(300, 200, 0)]
    [InlineData(200, 300, 1)]
    [InlineData(250, 250, 1)]
    public void The_higher_total_leads_and_equal_totals_give_seat_1_the_lead(double seat0, double seat1, int leader)
    {
        var ranked = Ranking.Rank([new ScoreItem(seat0, 0), new ScoreItem(seat1, 1)]);

        Assert.Equal(leader, ranked[0].Player);
        Assert.Equal(1 - leader, ranked[1].Player);
        Assert.Equal(leader, Ranking.GetPlayerPosition(0, ranked));
    }

    [Fact]
    public void A_seat_missing_from_the_ranking_is_placed_first()
    {
        var ranked = Ranking.Rank([new ScoreItem(10, 0), new ScoreItem(5, 1)]);

        // Seat 3 is not in the list, and the lookup answers 0, the same as for the leader, rather
        // than -1.
        Assert.Equal(0, Ranking.GetPlayerPosition(3, ranked));
    }

    [Theory]
    [InlineData(0, 2, -1f, 2f)]
    [InlineData(1, 2, -1f, 0.5f)]
    [InlineData(1, 3, -1f, 0.7f)]
    [InlineData(2, 4, -1f, -0.2f)]
    public void Each_rank_has_its_results_point(int rank, int players, float x, float y)
    {
        var point = Ranking.ResultsPoint(rank, players);

        Assert.Equal(new Vector3(x, y, 0f), point, new Vector3Tolerance(1e-5f));
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
