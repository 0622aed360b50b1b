/*
 * Runs the real HTTP client of the web API against a loopback server whose answer each test sets.
 * The constructor puts that client in place of the in-process handlers and checks in user "u1",
 * whose id the posts carry. Requests travel on other threads, but replies are read on the main
 * thread, so hub.Answered runs frames until the task is complete. Failures do not reach the caller
 * as exceptions: they show in the log and in crash.log in the hub's folder.
 */
using Pinochle.Game.Data;
using Pinochle.Game.Services;
using Pinochle.Platform.Web;

namespace Pinochle.Game.Tests.Services;

/// <summary>The web API client against a server of the test's own on 127.0.0.1.</summary>
public sealed class WebApiClientTests : IDisposable
{
    private readonly LoopbackServer server = new();
    /// <summary>
    /// The client's own timeout is switched off, so the 500 ms given to the form poster is the
    /// limit that applies.
    /// </summary>
    private readonly HttpClient http = new() { Timeout = Timeout.InfiniteTimeSpan };
    private readonly ServicesFixture hub;

    public WebApiClientTests()
    {
        hub = new ServicesFixture(_ => new HttpGameApi(new FormPoster(http, TimeSpan.FromMilliseconds(500), maxReplyBytes: 64 * 1024), server.Url + "api/game.php"));
        Account.CheckUserInDatabase("u1", _ => { });
    }

    public void Dispose()
    {
        // The hub goes first because closing it waits for replies still due, which need the client
        // and the server alive.
        hub.Dispose();
        http.Dispose();
        server.Dispose();
    }

    [Fact]
    public void The_statistics_post_carries_its_fields_in_order_and_a_reply_row_is_read_back()
    {
        // The figures come as JSON strings, and the unknown "extra" field must do no harm.
        server.Answer = _ => (200, """{"result":"ok","results":[{"playerId":"u1","gamesPlayed":"3","gamesWon":"2","roundsPlayed":"11","totalPoints":"4000","roundsWon":"7","totalTricks":"130","tricksWon":"70","extra":"x"}]}""", TimeSpan.Zero);

        Firestore.PHPSaveStats(new Stats { GamesPlayed = 1, RoundsPlayed = 2, TotalPoints = -30 });
        var stats = hub.Answered(Firestore.PHPGetStats());

        var save = server.Requests.First();
        Assert.Equal("/api/game.php", save.Path);
        Assert.StartsWith("application/x-www-form-urlencoded", save.Headers["Content-Type"], StringComparison.Ordinal);
        // Both comparisons depend on order. Figures the caller left unset are still posted, as
        // "0".
        Assert.Equal(["action", "game", "playerId", "date", "gamesPlayed", "gamesWon", "roundsPlayed", "roundsWon", "totalPoints", "totalTricks", "tricksWon"], save.Form.Select(f => f.Key));
        Assert.Equal(["saveStats", "pinochle", "u1", "1700000000", "1", "0", "2", "0", "-30", "0", "0"], save.Form.Select(f => f.Value));
        Assert.Equal((3, 2, 11, 4000, 7, 130, 70), (stats.GamesPlayed, stats.GamesWon, stats.RoundsPlayed, stats.TotalPoints, stats.RoundsWon, stats.TotalTricks, stats.TricksWon));
        Assert.Empty(hub.Log.Errors);
    }

    /// <summary>
    /// In turn: a page that is not JSON, an empty body, an error status, a body of over 200,000
    /// bytes against the limit of 65,536, and an answer after 3 s against the limit of 500 ms.
    /// </summary>
    [Theory]
    [InlineData(200, "<html>Bad gateway</html>", 0, "invalid start")]
    [InlineData(200, "", 0, "nothing")]
    [InlineData(500, "{}", 0, "500")]
    [InlineData(200, "HUGE", 0, "larger than")]
    [InlineData(200, "{}", 3000, "did not answer")]
    public void A_reply_that_cannot_be_used_goes_to_the_crash_log_and_the_caller_goes_on(int status, string body, int delayMs, string reason)
    {
        server.Answer = _ => (status, body == "HUGE" ? "{\"error\":\"" + new string('x', 200_000) + "\"}" : body, TimeSpan.FromMilliseconds(delayMs));

        var stats = hub.Answered(Firestore.PHPGetStats());

        // The task completes with zeroed statistics instead of failing.
        Assert.Equal(0, stats.GamesPlayed);
        var error = Assert.Single(hub.Log.Errors);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        // The failure takes exactly one line in the crash log.
        var crash = File.ReadAllLines(Path.Combine(hub.Folder, "crash.log"));
        Assert.Contains(reason, Assert.Single(crash), StringComparison.Ordinal);
    }

    [Fact]
    public void A_close_right_after_a_post_waits_for_its_reply()
    {
        var answered = false;
        server.Answer = _ =>
        {
            // 300 ms is long enough for the close to overtake the reply, yet within the 500 ms
            // limit.
            Thread.Sleep(300);
            answered = true;
            return (200, "{\"result\":\"ok\"}", TimeSpan.Zero);
        };

        var saved = Firestore.PHPSaveStats(new Stats { RoundsPlayed = 1 });
        hub.CloseServices();

        Assert.True(answered);
        // No frame runs after the close, so the reply has arrived but the task stays open.
        Assert.False(saved.IsCompleted, "The reply is read on the main thread, after the close.");
    }

    [Fact]
    public void A_row_with_a_figure_that_does_not_parse_keeps_the_figures_read_before_it()
    {
        server.Answer = _ => (200, """{"results":[{"playerId":"u1","gamesPlayed":"3","gamesWon":"two","roundsPlayed":"11"}]}""", TimeSpan.Zero);

        var stats = hub.Answered(Firestore.PHPGetStats());

        // Reading stops at "two": the 3 before it is kept, and the 11 after it is never taken
        // over.
        Assert.Equal((3, 0, 0), (stats.GamesPlayed, stats.GamesWon, stats.RoundsPlayed));
        Assert.Contains("gamesWon", Assert.Single(hub.Log.Errors), StringComparison.Ordinal);
    }
}
