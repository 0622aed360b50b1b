/*
 * Checks that writes posted while another connection holds the database lock are answered at once,
 * kept aside, and stored exactly once later. Both tests take the lock on a second connection, post
 * two entries and two rounds through the handlers, then release it. One lands the kept writes in
 * the running process; the other closes with them pending and recovers them through a second set
 * of objects. The final checks read through a new connection with its own handlers, so they see
 * what reached the file and not state held in memory.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging.Abstractions;
using Pinochle.Platform.Storage;

namespace Pinochle.WebApi.Tests;

/// <summary>The handlers on a database file whose write lock another program holds for a while.</summary>
public sealed class LockedFileTests : IDisposable
{
    /// <summary>
    /// Posted twice by the tests, so the stored totalPoints must read 420 + 420 = 840.
    /// </summary>
    private static readonly (string, string)[] Round =
        [("date", "10"), ("gamesPlayed", "1"), ("gamesWon", "1"), ("roundsPlayed", "1"), ("roundsWon", "1"), ("totalPoints", "420"), ("totalTricks", "12"), ("tricksWon", "7")];

    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-webapi-").FullName;
    private readonly SqliteStore store;
    private readonly SqliteConnection connection;
    private readonly KeptWrites writes;
    private readonly GameApiHandlers handlers;

    public LockedFileTests()
    {
        store = SqliteStore.Open(folder, NullLogger.Instance, [.. GameApiSchema.Steps.Select(s => new SchemaStep(GameApiSchema.Layer, s.Version, s.Sql))]);
        connection = store.OpenConnection();
        // The writer replays through the handlers and the handlers write through the writer, so
        // one has to exist first. The lambda reads the field only when called, so no replay may
        // happen before the next statement has run.
        writes = new KeptWrites(connection, GameApiSchema.Tables, "statistics and ranking", NullLogger.Instance, record => handlers!.Replay(record), store.JournalPath("statistics"));
        handlers = new GameApiHandlers(connection, writes.Run);
    }

    public void Dispose()
    {
        // Closes in reverse order of creation, and deletes the folder last because the database
        // file is inside it.
        writes.Dispose();
        connection.Dispose();
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Entries_and_statistics_posted_while_the_file_is_locked_are_answered_at_once_and_stored_once_when_it_is_free()
    {
        Post(handlers, "a", "insert", ("gameType", "sp"), ("score", "100"), ("gameDate", "100"));
        // Asks for the window from 100 before the lock is taken, so the later entries have to be
        // added to a window already in use.
        Post(handlers, "a", "getPosition", ("gameType", "sp"), ("gameDate", "100"));
        using var otherProgram = store.OpenConnection();
        // SQLite takes the write lock at this statement, not at a first write. Nothing is changed
        // under it, so ending the transaction only frees the file.
        Execute(otherProgram, "BEGIN EXCLUSIVE");

        PostTwoEntriesAndTwoRounds();

        // Four posts make four kept writes. The same count further down shows that the reads in
        // between added none.
        Assert.Equal(4, writes.Count);
        // Player a has 100 + 50 = 150. From 150 on, the entry dated 100 drops out and leaves 50.
        Assert.Equal(["b:300:1", "a:150:2"], Rows(Post(handlers, "a", "getPosition", ("gameType", "sp"), ("gameDate", "100"))));
        // A window first asked about now is summed on what this process sees, and not kept: it can be summed again.
        Assert.Equal(["b:300:1", "a:50:2"], Rows(Post(handlers, "a", "getPosition", ("gameType", "sp"), ("gameDate", "150"))));
        Assert.Equal("840", GamesPoints(handlers));
        Assert.Equal(4, writes.Count);
        Assert.False(writes.TryLand(TimeSpan.Zero));

        Execute(otherProgram, "COMMIT");
        Assert.True(writes.TryLand(TimeSpan.Zero));

        using var fresh = store.OpenConnection();
        var elsewhere = new GameApiHandlers(fresh);
        Assert.Equal(0, writes.Count);
        Assert.Equal(["b:300:1", "a:150:2"], Rows(Post(elsewhere, "a", "getPosition", ("gameType", "sp"), ("gameDate", "100"))));
        Assert.Equal(["b:300:1", "a:50:2"], Rows(Post(elsewhere, "a", "getPosition", ("gameType", "sp"), ("gameDate", "150"))));
        Assert.Equal("840", GamesPoints(elsewhere));
    }

    [Fact]
    public void Entries_and_statistics_kept_when_the_program_closed_on_the_locked_file_are_stored_once_at_the_next_start()
    {
        Post(handlers, "a", "getPosition", ("gameType", "sp"), ("gameDate", "100"));
        using var otherProgram = store.OpenConnection();
        Execute(otherProgram, "BEGIN EXCLUSIVE");
        PostTwoEntriesAndTwoRounds();
        // The deadline is already spent and the lock still held, so the four writes cannot land
        // here and are left for the next start.
        writes.Close(ClosingDeadline.FromNow(TimeSpan.Zero));
        Execute(otherProgram, "ROLLBACK");

        using var connection = store.OpenConnection();
        // Declared before the writer so that its lambda can capture it, and assigned before
        // Recover, which needs it for the replay.
        GameApiHandlers? restarted = null;
        using var kept = new KeptWrites(connection, GameApiSchema.Tables, "statistics and ranking", NullLogger.Instance, record => restarted!.Replay(record), store.JournalPath("statistics"));
        restarted = new GameApiHandlers(connection, kept.Run);
        kept.Recover();

        using var fresh = store.OpenConnection();
        var elsewhere = new GameApiHandlers(fresh);
        // No entry of 100 was posted in this test, so a has only 50. A round replayed twice would
        // push the points below past 840.
        Assert.Equal(["b:300:1", "a:50:2"], Rows(Post(elsewhere, "a", "getPosition", ("gameType", "sp"), ("gameDate", "100"))));
        Assert.Equal("840", GamesPoints(elsewhere));
        Assert.Empty(Directory.GetFiles(folder, "*.kept-*"));
    }

    /// <summary>Entries of 50 for a and 300 for b at 200, and two rounds of a's.</summary>
    private void PostTwoEntriesAndTwoRounds()
    {
        Post(handlers, "a", "insert", ("gameType", "sp"), ("score", "50"), ("gameDate", "200"));
        Post(handlers, "b", "insert", ("gameType", "sp"), ("score", "300"), ("gameDate", "200"));
        Post(handlers, "a", "saveStats", Round);
        Post(handlers, "a", "saveStats", Round);
    }

    /// <summary>
    /// Asserts an "ok" result itself, so a post refused because of the lock fails the test at that
    /// call.
    /// </summary>
    private static JsonElement Post(GameApiHandlers on, string player, string action, params (string Key, string Value)[] fields)
    {
        var reply = JsonDocument.Parse(on.Handle(
            [new("action", action), new("game", "pinochle"), new("playerId", player), .. fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value))],
            player)).RootElement;
        Assert.Equal("ok", reply.GetProperty("result").GetString());
        return reply;
    }

    private static string? GamesPoints(GameApiHandlers on) =>
        Assert.Single(Post(on, "a", "getStats").GetProperty("results").EnumerateArray()).GetProperty("totalPoints").GetString();

    /// <summary>
    /// Gives rows such as "b:300:1" in reply order, so comparing lists checks the order too.
    /// GetString throws on a JSON number, so score and rank must arrive as strings.
    /// </summary>
    private static List<string> Rows(JsonElement reply) => reply.GetProperty("results").EnumerateArray()
        .Select(r => $"{r.GetProperty("playerId").GetString()}:{r.GetProperty("totalScore").GetString()}:{r.GetProperty("rank").GetString()}").ToList();

    private static void Execute(SqliteConnection on, string sql)
    {
        using var command = on.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
