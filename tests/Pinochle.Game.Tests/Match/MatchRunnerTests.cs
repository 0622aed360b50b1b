/*
 * Checks that match results depend on the options alone and not on how the work is divided, that
 * each named player can finish games, and that an unknown name is refused.
 */
using Pinochle.Game.Match;

namespace Pinochle.Game.Tests.Match;

public sealed class MatchRunnerTests
{
    [Fact]
    public void A_run_split_into_parts_or_over_threads_comes_out_the_same()
    {
        var whole = new MatchOptions { PolicyA = "rules", PolicyB = "random", Games = 12, Seed = 3 };

        var once = MatchRunner.Play(whole);
        // Games 0 to 4 and 5 to 11 are played apart. The sums can match only if a game depends on
        // the seed and its own number, not on the games played before it.
        var split = MatchRunner.Play(whole with { Games = 5 }).Add(MatchRunner.Play(whole with { FirstGame = 5, Games = 7 }));
        var threaded = MatchRunner.Play(whole with { Threads = 3 });

        Assert.Equal(12, once.Games);
        Assert.True(once.Hands >= 12 * 3, $"{once.Hands} hands in 12 games to 1000");
        Assert.Equal(once, split);
        Assert.Equal(once, threaded);
        // Another seed must change the tally, or the equalities above would prove little.
        Assert.NotEqual(once, MatchRunner.Play(whole with { Seed = 4 }));
    }

    [Theory]
    [InlineData("random")]
    [InlineData("e")]
    [InlineData("n")]
    [InlineData("h")]
    [InlineData("rules")]
    [InlineData("expert")]
    public void Every_player_plays_whole_games_from_either_seat(string policy)
    {
        var tally = MatchRunner.Play(new MatchOptions { PolicyA = policy, PolicyB = "rules", Games = 2, ExpertBudget = 2000 });

        // Who wins is left open; what counts is that both games finish and both sides score.
        Assert.Equal(2, tally.Games);
        Assert.InRange(tally.WinsA, 0, 2);
        Assert.True(tally.PointsA > 0 && tally.PointsB > 0);
    }

    [Fact]
    public void An_unknown_player_is_refused_by_name()
    {
        var error = Assert.Throws<ArgumentException>(() => MatchPolicies.Create("grandmaster", 1));

        Assert.Contains("grandmaster", error.Message, StringComparison.Ordinal);
    }
}
