/*
 * Checks the figures a match is reported with: the Wilson interval, the sums of partial tallies
 * and the JSON line made from them, with decision times when they are given.
 */
using System.Text.Json;
using Pinochle.Game.Match;

namespace Pinochle.Game.Tests.Match;

public sealed class MatchReportTests
{
    /// <summary>
    /// For 8 of 10 with z = 1.96 the centre is (0.8 + 0.1921) / 1.3842 = 0.7167 and the half width
    /// 0.2266, which gives 0.4902 and 0.9433. With no wins or all wins, a bound stops exactly at 0
    /// or 1.
    /// </summary>
    [Theory]
    [InlineData(8, 10, 0.4902, 0.9433)]
    [InlineData(0, 10, 0.0, 0.2775)]
    [InlineData(10, 10, 0.7225, 1.0)]
    [InlineData(50, 100, 0.4038, 0.5962)]
    [InlineData(8000, 10000, 0.7920, 0.8077)]
    public void The_Wilson_interval_matches_the_published_figures(int wins, int games, double low, double high)
    {
        var interval = WilsonInterval.Of(wins, games);

        Assert.Equal(low, interval.Low, 4);
        Assert.Equal(high, interval.High, 4);
    }

    [Fact]
    public void No_games_say_nothing_and_more_wins_than_games_are_refused()
    {
        // With nothing played the rate could be anything, so the interval is the full range from 0
        // to 1.
        Assert.Equal(new WilsonInterval(0, 1), WilsonInterval.Of(0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => WilsonInterval.Of(3, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => WilsonInterval.Of(-1, 2));
    }

    [Fact]
    public void Tallies_of_parts_add_up_and_the_line_carries_every_figure()
    {
        // The sums are 10 games, 8 wins, 30 hands and 6000 to 3000 points. Per hand that makes 200
        // and 100, and 10 games in 2.5 seconds make 4 a second.
        var tally = new MatchTally(6, 5, 20, 4000, 2000).Add(new MatchTally(4, 3, 10, 2000, 1000));

        var line = MatchReport.ToJsonLine("expert", "rules", tally, 2.5);

        var json = JsonDocument.Parse(line).RootElement;
        Assert.DoesNotContain('\n', line);
        Assert.Equal("expert", json.GetProperty("a").GetString());
        Assert.Equal("rules", json.GetProperty("b").GetString());
        Assert.Equal(10, json.GetProperty("games").GetInt32());
        Assert.Equal(8, json.GetProperty("winsA").GetInt32());
        Assert.Equal(0.8, json.GetProperty("winRateA").GetDouble());
        Assert.Equal(0.4902, json.GetProperty("wilson95")[0].GetDouble());
        Assert.Equal(0.9433, json.GetProperty("wilson95")[1].GetDouble());
        Assert.Equal(30, json.GetProperty("hands").GetInt32());
        Assert.Equal(200, json.GetProperty("pointsPerHandA").GetDouble());
        Assert.Equal(100, json.GetProperty("pointsPerHandB").GetDouble());
        Assert.Equal(4, json.GetProperty("gamesPerSecond").GetDouble());
        // Without decision times the property is left out altogether, not written as null.
        Assert.False(json.TryGetProperty("moveMs", out _));
    }

    [Fact]
    public void Decision_times_come_out_as_median_99th_percentile_and_slowest_per_side()
    {
        // The times go in from 100 down to 1, so the percentiles come out right only if Of does
        // not rely on the order of its input.
        var times = MoveTimes.Of([.. Enumerable.Range(1, 100).Select(i => (double)(101 - i))]);

        var line = MatchReport.ToJsonLine("expert", "h", new MatchTally(1, 1, 4, 900, 500), 1, (times, MoveTimes.Of([])));

        Assert.Equal(new MoveTimes(100, 50, 99, 100), times);
        var a = JsonDocument.Parse(line).RootElement.GetProperty("moveMs").GetProperty("a");
        Assert.Equal(100, a.GetProperty("moves").GetInt32());
        Assert.Equal(99, a.GetProperty("p99").GetDouble());
        // A side without a single move still gets its entry, with a count of 0.
        Assert.Equal(0, JsonDocument.Parse(line).RootElement.GetProperty("moveMs").GetProperty("b").GetProperty("moves").GetInt32());
    }
}
