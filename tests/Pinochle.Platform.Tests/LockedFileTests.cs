using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging.Abstractions;
using Pinochle.Platform.Documents;
using Pinochle.Platform.Storage;

namespace Pinochle.Platform.Tests;

/// <summary>Another program holds the database file's write lock (a second connection in BEGIN EXCLUSIVE) while
/// this process goes on writing.</summary>
public sealed class LockedFileTests : IDisposable
{
    private readonly DocumentStoreFixture store = new();
    private readonly RecordingLog log = new();
    private readonly SqliteConnection otherProgram;

    public LockedFileTests()
    {
        store.Documents.Merge("users", "u1", new Dictionary<string, object?> { ["coins"] = 15000L, ["name"] = "Ada" });
        otherProgram = store.Store.OpenConnection();
    }

    public void Dispose()
    {
        otherProgram.Dispose();
        store.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Writes_made_while_the_file_is_locked_are_read_back_at_once_and_saved_exactly_once_in_order_when_it_is_free(bool savedByNextWrite)
    {
        using var documents = new SqliteDocumentDatabase(store.Store, store.MainThread, log);
        var heard = new List<object?>();
        using var listening = documents.Listen("users", "u1", d => heard.Add(d?["coins"]));
        Lock();
        // The other program's own change, committed when it lets go: the kept increments must add to it.
        Execute(otherProgram, "UPDATE documents SET body = json_set(body, '$.coins', json_extract(body, '$.coins') + 500) WHERE id = 'u1'");

        documents.Merge("users", "u1", new Dictionary<string, object?> { ["name"] = "Bea" });
        Assert.True(documents.Increment("users", "u1", "coins", -1000));
        Assert.True(documents.Increment("users", "u1", "coins", 7));
        documents.Merge("users", "u1", new Dictionary<string, object?> { ["name"] = "Cy" });
        documents.Merge("games", "g1", new Dictionary<string, object?> { ["status"] = "open" });
        Assert.False(documents.Increment("users", "nobody", "coins", 1));

        // Every call came back while the lock is still held: nothing is in the file yet, all of it is read back here.
        Assert.Equal(6, documents.Kept);
        Assert.Equal((15000L, "Ada"), CoinsAndNameInFile());
        Assert.Equal(14007L, documents.Read("users", "u1")!["coins"]);
        Assert.Equal("Cy", documents.Read("users", "u1")!["name"]);
        Assert.Single(documents.Query(DocumentQuery.EqualTo("games", "status", "open")));
        Assert.Equal([15000L, 15000L, 14000L, 14007L, 14007L], heard);
        documents.Poll();
        Assert.Equal(6, documents.Kept);

        Execute(otherProgram, "COMMIT");
        if (savedByNextWrite)
            documents.Merge("games", "g2", new Dictionary<string, object?> { ["status"] = "open" });
        else
            documents.Poll();

        Assert.Equal(0, documents.Kept);
        Assert.Equal((14507L, "Cy"), CoinsAndNameInFile());
        Assert.Equal(savedByNextWrite ? 2 : 1, store.Documents.Query(DocumentQuery.EqualTo("games", "status", "open")).Count);
        Assert.Equal(14507L, heard[^1]);
        Assert.Single(log.Lines, l => l.Contains("locked by another program"));
        Assert.Single(log.Lines, l => l.Contains("free again"));
        Assert.Empty(log.Errors);
    }

    /// <summary>A deadline that another layer's close has used up still tries the lock once.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Closing_saves_what_was_kept_or_names_every_change_that_could_not_be_saved(bool stillLocked, bool deadlinePassed)
    {
        var documents = new SqliteDocumentDatabase(store.Store, store.MainThread, log);
        Lock();
        documents.Increment("users", "u1", "coins", -1000);
        documents.Merge("users", "u1", new Dictionary<string, object?> { ["name"] = "Bea" });
        documents.Merge("users", "u1", new Dictionary<string, object?> { ["name"] = "Bea" });
        if (!stillLocked)
            Execute(otherProgram, "ROLLBACK");

        if (deadlinePassed)
            documents.Close(ClosingDeadline.FromNow(TimeSpan.Zero));
        else
            documents.Dispose();
        if (stillLocked)
            Execute(otherProgram, "ROLLBACK");

        if (stillLocked)
        {
            Assert.Equal((15000L, "Ada"), CoinsAndNameInFile());
            Assert.Contains(log.Errors, l => l.Contains("add -1000 to \"coins\" of users/u1"));
            Assert.Contains(log.Errors, l => l.Contains("merge into users/u1") && l.Contains("Bea") && l.Contains("(2 times)"));
        }
        else
        {
            Assert.Equal((14000L, "Bea"), CoinsAndNameInFile());
            Assert.Empty(log.Errors);
        }
    }

    [Fact]
    public void A_kept_increment_the_file_no_longer_takes_is_reported_and_the_other_kept_changes_are_saved()
    {
        using var documents = new SqliteDocumentDatabase(store.Store, store.MainThread, log);
        Lock();
        Execute(otherProgram, "UPDATE documents SET body = json_set(body, '$.coins', 'many') WHERE id = 'u1'");
        documents.Increment("users", "u1", "coins", 5);
        documents.Merge("users", "u1", new Dictionary<string, object?> { ["name"] = "Bea" });
        Execute(otherProgram, "COMMIT");

        documents.Poll();

        Assert.Equal("Bea", store.Documents.Read("users", "u1")!["name"]);
        Assert.Equal("many", store.Documents.Read("users", "u1")!["coins"]);
        Assert.Contains(log.Errors, l => l.Contains("could not be saved") && l.Contains("add 5 to \"coins\""));
    }

    private void Lock() => Execute(otherProgram, "BEGIN EXCLUSIVE");

    /// <summary>What a fresh connection reads from the file itself.</summary>
    private (long, string) CoinsAndNameInFile()
    {
        using var fresh = new SqliteDocumentDatabase(store.Store, store.MainThread, NullLogger.Instance);
        var user = fresh.Read("users", "u1")!;
        return ((long)user["coins"]!, (string)user["name"]!);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
