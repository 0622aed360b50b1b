/*
 * Drives the game API's handlers directly with form fields and a signed-in player, without a web
 * server, and reads their JSON replies. The constructor builds the tables from the schema steps in
 * a database file of the test's own, and the handlers share that connection with the tests, which
 * use it to count rows behind the handlers' back. Most tests insert scores or save statistics
 * first and then query them, so the order of calls within a test decides the expected numbers.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Pinochle.WebApi.Tests;

public sealed class HandlerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-webapi-").FullName;
    private readonly SqliteConnection connection;
    private readonly GameApiHandlers handlers;

    public HandlerTests()
    {
        // A file and not an in-memory database, so that a test can open a second connection to the
        // same data. Pooling is off so that disposing releases the file before the folder is
        // deleted.
        connection = new SqliteConnection($"Data Source={Path.Combine(folder, "api.db")};Pooling=False");
        connection.Open();
        // The steps run in their listed order on an empty database, since a later step may build
        // on an earlier one.
        foreach (var (_, sql) in GameApiSchema.Steps)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }

        handlers = new GameApiHandlers(connection);
    }

    public void Dispose()
    {
        connection.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Sends the same name as the form's playerId and as the signed-in player, so the check between
    /// the two passes. Tests of that check call Handle themselves.
    /// </summary>
    private JsonElement Post(string player, string action, params (string, string)[] fields) =>
        JsonDocument.Parse(handlers.Handle(Form(player, action, fields), player)).RootElement;

    private static List<KeyValuePair<string, string>> Form(string player, string action, params (string Key, string Value)[] fields) =>
        [new("action", action), new("game", "pinochle"), new("playerId", player), .. fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value))];

    /// <summary>
    /// The reply is not looked at, so a refused insert shows up only in the later expectations.
    /// </summary>
    private void Insert(string player, int score, long date) =>
        Post(player, "insert", ("gameType", "sp"), ("score", score.ToString()), ("gameDate", date.ToString()));

    [Fact]
    public void A_window_counts_the_entries_from_its_start_and_keeps_up_with_later_inserts()
    {
        Insert("early", 9000, 50);
        Insert("a", 100, 100);
        Insert("b", 300, 150);
        Insert("c", 100, 200);

        var first = Post("a", "getPosition", ("gameType", "sp"), ("gameDate", "100"));
        Assert.Equal(2, first.GetProperty("rank").GetInt32());
        // The entry at 50 lies before the window and is left out, while the one at exactly 100
        // counts. The players a and c tie at 100 points and share rank 2.
        Assert.Equal(["b:300:1", "a:100:2", "c:100:2"], Rows(first));

        // These come after the window was first asked for, so a result remembered from then must
        // take them in: a has 100 + 250 = 350, c has 100 + 5 = 105, and d is new with 1.
        Insert("a", 250, 300);
        Insert("c", 5, 300);
        Insert("d", 1, 300);
        var second = Post("c", "getPosition", ("gameType", "sp"), ("gameDate", "100"));
        Assert.Equal(3, second.GetProperty("rank").GetInt32());
        Assert.Equal(["a:350:1", "b:300:2", "c:105:3", "d:1:4"], Rows(second));

        // An older window is its own: it also holds the entry before the first window's start.
        var older = Post("early", "getPosition", ("gameType", "sp"), ("gameDate", "0"));
        Assert.Equal(1, older.GetProperty("rank").GetInt32());
        // A player without entries in the window gets rank 0, not an error and not the place after
        // the last.
        Assert.Equal(0, Post("nobody", "getPosition", ("gameType", "sp"), ("gameDate", "100")).GetProperty("rank").GetInt32());
    }

    [Fact]
    public void Statistics_add_up_per_player_and_come_back_as_text()
    {
        var round = new[] { ("date", "10"), ("gamesPlayed", "0"), ("gamesWon", "0"), ("roundsPlayed", "1"), ("roundsWon", "1"), ("totalPoints", "420"), ("totalTricks", "12"), ("tricksWon", "7") };
        Post("a", "saveStats", round);
        // The same round is saved twice on purpose: saving adds to the totals and does not replace
        // them, so 420 points become 840 and one round won becomes 2. The save for b shows that
        // players are kept apart.
        Post("a", "saveStats", round);
        Post("b", "saveStats", round);

        var row = Assert.Single(Post("a", "getStats").GetProperty("results").EnumerateArray());
        Assert.Equal("a", row.GetProperty("playerId").GetString());
        Assert.Equal("840", row.GetProperty("totalPoints").GetString());
        Assert.Equal("2", row.GetProperty("roundsWon").GetString());
        Assert.Empty(Post("nobody", "getStats").GetProperty("results").EnumerateArray());
    }

    [Fact]
    public void Statistics_this_connection_stored_are_read_afresh_once_another_connection_has_changed_them()
    {
        // The probe supplies the number that the handlers use to notice changes made through other
        // connections. It watches the handlers' own connection and is disposed before that one.
        using var counter = new Pinochle.Platform.Documents.DataVersionProbe(connection);
        var remembering = new GameApiHandlers(connection, changes: () => counter.Current);
        using var other = new SqliteConnection(connection.ConnectionString);
        other.Open();
        // Handlers on a second connection play another process: they share no memory with the
        // first, only the file.
        var elsewhere = new GameApiHandlers(other);
        var round = Form("a", "saveStats", ("date", "10"), ("gamesPlayed", "1"), ("gamesWon", "1"), ("roundsPlayed", "1"), ("roundsWon", "0"),
            ("totalPoints", "420"), ("totalTricks", "12"), ("tricksWon", "7"));
        // Asks anew on each call, always through the handlers that may remember, so it shows
        // whether their memory is stale.
        string Points() => JsonDocument.Parse(remembering.Handle(Form("a", "getStats"), "a")).RootElement
            .GetProperty("results")[0].GetProperty("totalPoints").GetString()!;

        remembering.Handle(round, "a");
        var own = Points();
        elsewhere.Handle(round, "a");
        var afterAnotherSave = Points();
        // A direct edit bypasses all handlers, so nothing but the change in the database can
        // reveal it.
        using (var edit = new SqliteCommand("UPDATE api_stats SET total_points = 5 WHERE player_id = 'a'", other))
            edit.ExecuteNonQuery();
        var afterAnEdit = Points();
        remembering.Handle(round, "a");

        // The last Points() runs here, after the final save: 5 + 420 = 425 shows that the save
        // built on the edited row and not on a remembered 840.
        Assert.Equal(["420", "840", "5", "425"], [own, afterAnotherSave, afterAnEdit, Points()]);
    }

    /// <summary>
    /// The range cases sit at the edges of a 32-bit integer: 2147483648 is one above its maximum
    /// and -2147483649 one below its minimum. 9223372036854775807 still fits in 64 bits, so it is
    /// refused for its range and not as unreadable.
    /// </summary>
    [Theory]
    [InlineData("insert", "score", "12abc", "not a whole number")]
    [InlineData("insert", "score", null, "\"score\" is missing")]
    [InlineData("getPosition", "gameDate", "'; DROP TABLE api_ranking; --", "not a whole number")]
    [InlineData("insert", "score", "9223372036854775807", "out of range")]
    [InlineData("insert", "score", "-2147483649", "out of range")]
    [InlineData("saveStats", "totalPoints", "2147483648", "out of range")]
    [InlineData("teleport", "x", "1", "no action")]
    public void A_malformed_request_is_refused_with_its_reason_and_changes_nothing(string action, string field, string? value, string reason)
    {
        (string, string)[] fields =
        [
            ("gameType", "sp"), ("score", "5"), ("gameDate", "1"), ("gamesPlayed", "1"), ("gamesWon", "0"), ("roundsPlayed", "1"),
            ("roundsWon", "1"), ("totalPoints", "5"), ("totalTricks", "12"), ("tricksWon", "7"), ("date", "1"),
        ];
        // Starts from fields that are valid for every action and swaps in the one under test, so
        // only that field can cause the refusal. A null value leaves the field out altogether.
        fields = [.. fields.Where(f => f.Item1 != field), .. value is null ? [] : new[] { (field, value) }];

        var reply = Post("a", action, fields);

        Assert.Contains(reason, reply.GetProperty("error").GetString(), StringComparison.Ordinal);
        // Counted straight from the tables, because an error reply alone would not show that
        // nothing was written.
        Assert.Equal(0L, (long)new SqliteCommand("SELECT COUNT(*) FROM api_ranking", connection).ExecuteScalar()!);
        Assert.Equal(0L, (long)new SqliteCommand("SELECT COUNT(*) FROM api_stats", connection).ExecuteScalar()!);
    }

    [Fact]
    public void Each_reply_of_the_same_handlers_stands_alone_whatever_the_one_before_wrote()
    {
        for (var i = 0; i < 5; i++)
            Insert("p" + i, 100 * i, 5);

        // All three replies are collected before any is examined. If they shared a buffer that a
        // later call overwrites, the first would no longer parse to five rows.
        var rows = handlers.Handle(Form("p1", "getPosition", ("gameType", "sp"), ("gameDate", "0")), "p1");
        var refused = handlers.Handle(Form("p1", "getPosition", ("gameType", "sp"), ("gameDate", "soon")), "p1");
        var plain = handlers.Handle(Form("p1", "insert", ("gameType", "sp"), ("score", "1"), ("gameDate", "6")), "p1");

        Assert.Equal(5, JsonDocument.Parse(rows).RootElement.GetProperty("results").GetArrayLength());
        Assert.Equal("""{"error":"the field \u0022gameDate\u0022 is not a whole number: \u0022soon\u0022"}""", refused);
        Assert.Equal("""{"result":"ok"}""", plain);
    }

    [Fact]
    public void A_request_for_another_player_than_the_signed_in_one_is_refused()
    {
        var reply = JsonDocument.Parse(handlers.Handle(Form("victim", "insert", ("gameType", "sp"), ("score", "-5000"), ("gameDate", "1")), "intruder")).RootElement;
        // With nobody signed in even a read is refused, so the rule covers more than writes.
        var anonymous = JsonDocument.Parse(handlers.Handle(Form("victim", "getStats"), null)).RootElement;

        Assert.Contains("signed-in", reply.GetProperty("error").GetString(), StringComparison.Ordinal);
        Assert.True(anonymous.TryGetProperty("error", out _));
        Assert.Equal(0L, (long)new SqliteCommand("SELECT COUNT(*) FROM api_ranking", connection).ExecuteScalar()!);
    }

    [Fact]
    public void The_top_rows_stop_at_fifty_while_the_rank_counts_everyone()
    {
        // The scores fall from 1000 to 941, all different, so p59 is last and its rank must be 60
        // although it lies beyond the rows returned.
        for (var i = 0; i < 60; i++)
            Insert("p" + i.ToString("00"), 1000 - i, 5);

        var reply = Post("p59", "getPosition", ("gameType", "sp"), ("gameDate", "0"));

        Assert.Equal(60, reply.GetProperty("rank").GetInt32());
        Assert.Equal(GameApiHandlers.TopRows, reply.GetProperty("results").GetArrayLength());
    }

    /// <summary>
    /// Flattens each row to "player:score:rank" in reply order, so one comparison checks values and
    /// sorting together. GetString throws on a JSON number, so it also holds the score and rank to
    /// being text.
    /// </summary>
    private static List<string> Rows(JsonElement reply) => reply.GetProperty("results").EnumerateArray()
        .Select(r => $"{r.GetProperty("playerId").GetString()}:{r.GetProperty("totalScore").GetString()}:{r.GetProperty("rank").GetString()}").ToList();
}
