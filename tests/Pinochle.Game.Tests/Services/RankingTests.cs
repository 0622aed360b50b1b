/*
 * Checks the ranking and statistics that Firestore gets from the web API, and how it reports a
 * refusal. Entries of other players are posted with hub.PostAs; the user's go through
 * ApiRankingInsert, which also refreshes the loaded leaderboards. Listed players are matched with
 * user documents, so a player without one takes up a rank but is left out of the list. The second
 * class swaps in an API that refuses everything and looks for the logged error.
 */
using Pinochle.Game.Data;
using Pinochle.Game.Services;

namespace Pinochle.Game.Tests.Services;

public sealed class RankingTests : IDisposable
{
    private readonly ServicesFixture hub = new();

    public void Dispose() => hub.Dispose();

    [Fact]
    public void Positions_rank_ties_alike_and_every_refresh_lists_the_players_with_a_user_document_once()
    {
        Account.CheckUserInDatabase("u1", _ => { });
        hub.Dependencies.Documents.Merge("users", "r1", new Dictionary<string, object?> { ["name"] = "Rita", ["picture"] = "file:///rita.png" });
        var now = hub.Now.ToString(System.Globalization.CultureInfo.InvariantCulture);
        hub.PostAs("r1", "insert", ("gameType", "sp"), ("score", "5000"), ("gameDate", now));
        hub.PostAs("ghost", "insert", ("gameType", "sp"), ("score", "2000"), ("gameDate", now));

        Firestore.GetActiveLeaderboards(() => Firestore.ApiRankingGetPosition());
        var board = Assert.Single(Firestore.leaderboards);
        // The user has no entry yet, which shows as position 0.
        Assert.Equal(0, board.Position);
        Assert.Equal([("r1", "Rita", 5000, 1)], board.Players.Select(p => (p.PlayerId, p.Name, p.Score, p.Position)));

        Firestore.ApiRankingInsert(-1000);
        // At -1000 the user is behind Rita with 5000 and the ghost with 2000; the gap between 1
        // and 3 in the list is the ghost.
        Assert.Equal(3, board.Position);
        Assert.Equal([("r1", 1), ("u1", 3)], board.Players.Select(p => (p.PlayerId, p.Position)));
        // Taken before the next insert and compared afterwards: a refresh must not change players
        // already handed out, so this list still shows position 3.
        var shown = Firestore.GetPlayersByLeaderboard(board.Slug!);
        // Scores add up: -1000 + 3000 = 2000.
        Firestore.ApiRankingInsert(3000);

        // At 2000 the user ties with the ghost, which has no user document and is never listed.
        Assert.Equal(2, board.Position);
        Assert.Equal([("r1", 1), ("u1", 2)], board.Players.Select(p => (p.PlayerId, p.Position)));
        Assert.Equal([("r1", 1), ("u1", 3)], shown.Select(p => (p.PlayerId, p.Position)));
        Assert.Empty(hub.Log.Errors);
    }

    [Fact]
    public void A_failing_first_tournament_leaves_the_later_ones_without_rank_and_players()
    {
        Account.CheckUserInDatabase("u1", _ => { });
        // The empty start date makes this leaderboard fail. The refresh ends there with one error,
        // so the second one keeps position 0 and no players.
        Firestore.leaderboards.Add(new Leaderboard { Name = "Broken", StartDate = "" });
        Firestore.leaderboards.Add(new Leaderboard { Name = "Weekly", StartDate = "1700000000" });

        Firestore.ApiRankingInsert(500);

        Assert.Equal(0, Firestore.leaderboards[1].Position);
        Assert.Empty(Firestore.leaderboards[1].Players);
        Assert.Single(hub.Log.Errors);
    }

    [Fact]
    public void Statistics_of_another_player_are_not_the_users_and_a_reply_without_a_row_is_all_zeros()
    {
        Account.CheckUserInDatabase("u1", _ => { });
        hub.PostAs("r1", "saveStats", ("date", "1"), ("gamesPlayed", "4"), ("gamesWon", "3"), ("roundsPlayed", "9"), ("roundsWon", "6"),
            ("totalPoints", "2000"), ("totalTricks", "90"), ("tricksWon", "50"));

        var stats = Firestore.PHPGetStats().AtOnce();

        Assert.Equal((0, 0, 0, 0), (stats.GamesPlayed, stats.RoundsPlayed, stats.TotalPoints, stats.TricksWon));
        // Shows that the other player's row was really saved, so the zeros above do not come from
        // an empty table. The reply carries its numbers as text.
        Assert.Contains("\"gamesWon\":\"3\"", hub.PostAs("r1", "getStats"), StringComparison.Ordinal);
    }

    [Fact]
    public void Another_users_name_and_picture_are_read_once_and_a_missing_user_calls_nothing_back()
    {
        // A missing name is passed on as an empty string and the number 7 as the text "7".
        hub.Dependencies.Documents.Merge("users", "nameless", new Dictionary<string, object?> { ["picture"] = 7 });
        var found = new List<(string? Name, string? Picture, int Index)>();

        Firestore.GetUser("nameless", 4, (user, i) => found.Add((user.name, user.picture, i)));
        Firestore.GetUser("nobody", 5, (user, i) => found.Add((user.name, user.picture, i)));

        // The index goes through unchanged, and the unknown user adds no entry.
        Assert.Equal([("", "7", 4)], found);
    }
}

public sealed class RefusedWebApiTests : IDisposable
{
    /// <summary>
    /// Hands the fixture its own API in place of the usual one, so each request in this class is
    /// refused.
    /// </summary>
    private readonly ServicesFixture hub = new(_ => new RefusingApi());

    public void Dispose() => hub.Dispose();

    /// <summary>
    /// Each action drops whatever its call returns, such as the task of PHPGetStats, so the test
    /// looks for the refusal in the log.
    /// </summary>
    public static TheoryData<string, Action> Calls => new()
    {
        { "getStats", () => Firestore.PHPGetStats() },
        { "saveStats", () => Firestore.PHPSaveStats(new Stats { GamesPlayed = 1 }) },
        { "insert", () => Firestore.ApiRankingInsert(500) },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void A_refused_request_is_reported_not_taken_for_an_answer(string action, Action call)
    {
        Account.CheckUserInDatabase("u1", _ => { });

        call();

        // The logged line must name the refused action and repeat the error text of the reply.
        Assert.Contains(hub.Log.Errors, e => e.Contains($"The web API refused \"{action}\": not allowed", StringComparison.Ordinal));
    }

    private sealed class RefusingApi : IGameApi
    {
        /// <summary>
        /// Answers any fields alike with an "error" object; the callers must recognise it and not
        /// read it as an empty result.
        /// </summary>
        public string Post(IReadOnlyList<KeyValuePair<string, string>> fields) => """{"error":"not allowed"}""";
    }
}
