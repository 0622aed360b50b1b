/*
 * Checks the countdown text of a tournament and the upkeep of the weekly one.
 * GetActiveLeaderboards works through the active tournament documents and leaves its result in the
 * static Firestore.leaderboards, then calls back if all went well. The tests set the fixture's
 * clock instead of waiting, and read statuses straight from the document database.
 */
using Pinochle.Game.Data;
using Pinochle.Game.Services;
using Pinochle.Platform.Documents;

namespace Pinochle.Game.Tests.Services;

public sealed class TournamentTests : IDisposable
{
    private readonly ServicesFixture hub = new();

    public void Dispose() => hub.Dispose();

    /// <summary>
    /// Days are counted up and hours down: 3 days 2 hours reads "4 days left", while 4200 s, 1 hour
    /// 10 minutes, reads "1 hour " with its trailing space. Four days and a minute, 30 seconds and
    /// a past end all give null.
    /// </summary>
    [Theory]
    [InlineData((29 * 3600) + 60, "2 days left")]
    [InlineData((3 * 86400) + 7200, "4 days left")]
    [InlineData((4 * 86400) + 60, null)]
    [InlineData((5 * 3600) + 60, "5 hours ")]
    [InlineData(4200, "1 hour ")]
    [InlineData(1200, "Ending soon")]
    [InlineData(30, null)]
    [InlineData(-4000, null)]
    public void The_remaining_time_text_follows_days_hours_and_minutes_left(long secondsLeft, string? expected)
    {
        var now = 1_700_000_000L;
        // The duration is in hours from a start one hour ago: 4200 s left gives 7800 / 3600, about
        // 2.17. The invariant culture keeps the decimal point whatever the machine's language.
        var board = new Leaderboard { StartDate = (now - 3600).ToString(), Duration = ((secondsLeft + 3600) / 3600.0).ToString(System.Globalization.CultureInfo.InvariantCulture) };

        Assert.Equal(expected, Firestore.TimeLeft(board, now));
    }

    [Fact]
    public void A_fresh_store_has_one_active_weekly_tournament_that_is_renewed_once_it_ends()
    {
        Firestore.GetActiveLeaderboards(null);
        var first = Assert.Single(Firestore.leaderboards);
        Assert.Equal("168", first.Duration);
        var start = long.Parse(first.StartDate!);
        Assert.InRange(hub.Now - start, 0, WeeklyTournament.Week - 1);
        Assert.Equal(DayOfWeek.Monday, DateTimeOffset.FromUnixTimeSeconds(start).DayOfWeek);

        // Ten seconds past the end, a single call both ends the old tournament and lists its
        // successor.
        hub.Now = start + WeeklyTournament.Week + 10;
        var called = false;
        Firestore.GetActiveLeaderboards(() => called = true);

        var renewed = Assert.Single(Firestore.leaderboards);
        Assert.True(called);
        // The successor starts exactly where the first one ended, not at the moment of the call.
        Assert.Equal((start + WeeklyTournament.Week).ToString(), renewed.StartDate);
        Assert.Equal("ended", hub.Dependencies.Documents.Read(Firestore.tournamentsRef, first.Slug!)!["status"]);
    }

    [Fact]
    public void A_tournament_that_cannot_be_handled_ends_the_list_without_the_callback()
    {
        var documents = hub.Dependencies.Documents;
        documents.Merge(Firestore.tournamentsRef, "a-broken", new Dictionary<string, object?> { ["status"] = "active", ["name"] = "No start" });

        var called = false;
        Firestore.GetActiveLeaderboards(() => called = true);

        Assert.False(called);
        Assert.Empty(Firestore.leaderboards);
        Assert.Single(hub.Log.Errors);
        // The broken document keeps its active status, and the other active tournament is not
        // listed either.
        Assert.Equal(2, documents.Query(DocumentQuery.EqualTo(Firestore.tournamentsRef, "status", "active")).Count);
    }
}
