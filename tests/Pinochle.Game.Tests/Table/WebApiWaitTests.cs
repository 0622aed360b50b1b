using System.Diagnostics;
using Pinochle.Game.Services;
using Pinochle.Platform.Crashes;
using Pinochle.Platform.Web;

namespace Pinochle.Game.Tests.Table;

/// <summary>The table on a web API over HTTP on 127.0.0.1 that does not answer until the test lets it.</summary>
public sealed class WebApiWaitTests : IDisposable
{
    private readonly LoopbackServer server = new();
    private readonly ManualResetEventSlim answer = new();
    private readonly HttpClient http = new() { Timeout = Timeout.InfiniteTimeSpan };
    private bool onlyStatsWait;

    public WebApiWaitTests() => server.Answer = request =>
    {
        if (request.Form.Any(f => f is { Key: "action", Value: "getStats" }) || !onlyStatsWait)
        {
            answer.Wait();
        }

        return (200, $$"""{"result":"ok","results":[{"playerId":"{{TableFixture.UserUid}}","gamesPlayed":"3","gamesWon":"2","roundsPlayed":"5","totalPoints":"900","roundsWon":"1","totalTricks":"60","tricksWon":"30"}]}""", TimeSpan.Zero);
    };

    public void Dispose()
    {
        answer.Set();
        server.Dispose();
        http.Dispose();
        answer.Dispose();
    }

    /// <summary>The game start's ranking entry is waited for with the clock held, not the frames: the deal goes on
    /// when the server answers or the call times out, at the table times of a server that answers at once.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_call_on_its_way_holds_the_tables_clock_while_frames_go_on(bool answers)
    {
        double instantDeal;
        using (var instant = new TableFixture())
        {
            instant.UntilDealt();
            instantDeal = instant.Time;
        }

        // A call made on the main thread would stop the frames below for the whole time-out and then go on unheld.
        var timeout = TimeSpan.FromSeconds(answers ? 60 : 1);
        using var table = new TableFixture(webApi: _ => new HttpGameApi(new FormPoster(http, timeout), server.Url + "api/game.php"));
        var frames = table.Host.Engine.FrameCount;
        table.Advance(5);

        Assert.True(table.Scene.Scheduler.Held);
        Assert.True(table.Host.Engine.FrameCount - frames >= 300);
        Assert.True(table.Time < instantDeal);
        SpinWait.SpinUntil(() => !server.Requests.IsEmpty, TimeSpan.FromSeconds(10));
        Assert.Equal("insert", Assert.Single(server.Requests).Form.First(f => f.Key == "action").Value);

        if (answers)
        {
            answer.Set();
        }

        FramesUntil(table, () => !table.Scene.Scheduler.Held);
        table.UntilDealt();

        Assert.InRange(table.Time - instantDeal, -table.Host.FrameStep, table.Host.FrameStep);
        var crashes = Path.Combine(table.DataFolder, CrashLog.FileName);
        Assert.Equal(!answers, File.Exists(crashes) && File.ReadAllText(crashes).Contains("did not answer", StringComparison.Ordinal));
    }

    /// <summary>At a round's end the statistics are saved and then read back for the summary, each reply waited for in
    /// turn; the summary shows the server's figures once they are in.</summary>
    [Fact]
    public void A_round_end_waits_for_the_saved_statistics_and_shows_those_read_back()
    {
        answer.Set();
        using var table = new TableFixture(webApi: _ => new HttpGameApi(new FormPoster(http, TimeSpan.FromSeconds(60)), server.Url + "api/game.php"));
        FramesUntil(table, () => !table.Scene.Scheduler.Held);
        table.UntilDealt();
        answer.Reset();

        table.Table.SetScores(0, 300);
        table.Table.GameOver();
        table.Advance(5);

        Assert.True(table.Scene.Scheduler.Held);
        Assert.False(table.Table.stats1.Active);
        answer.Set();
        FramesUntil(table, () => table.Table.stats1.Active && !table.Scene.Scheduler.Held);

        Assert.StartsWith("Games Won: 2/3", table.Table.stats1.Label!.Content, StringComparison.Ordinal);
        Assert.Equal(["saveStats", "getStats"], server.Requests.Select(r => r.Form.First(f => f.Key == "action").Value).TakeLast(2));
    }

    /// <summary>A next round started while the summary's statistics are on their way is not given them once they
    /// come: the new hand's table shows no old summary.</summary>
    [Fact]
    public void Statistics_that_come_after_the_next_round_started_are_not_shown_over_it()
    {
        onlyStatsWait = true;
        using var table = new TableFixture(webApi: _ => new HttpGameApi(new FormPoster(http, TimeSpan.FromSeconds(60)), server.Url + "api/game.php"));
        FramesUntil(table, () => !table.Scene.Scheduler.Held);
        table.UntilDealt();
        table.Table.SetScores(0, 10);
        table.Table.GameOver();
        FramesUntil(table, () => server.Requests.Any(r => r.Form.Any(f => f is { Key: "action", Value: "getStats" })));
        table.Advance(5);

        table.Table.NextGame(true);
        answer.Set();
        FramesUntil(table, () => !table.Scene.Scheduler.Held);
        table.Advance(1);

        Assert.Equal(GameStatus.Playing, table.Table.gameStatus);
        Assert.False(table.Table.stats1.Active);
    }

    // The held clock does not move, so frames run until the reply is in, bounded by the time of the world outside.
    private static void FramesUntil(TableFixture table, Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done() && watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(5);
            table.Host.Frame();
        }

        Assert.True(done(), "The table's clock stayed held.");
    }
}
