using System.Diagnostics;
using System.Globalization;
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
            Assert.Equal((15000L, "Ada"), StoredCoinsAndName());
            Assert.Contains(log.Lines, l => l.Contains("not saved yet") && l.Contains("saved at the next start"));
            Assert.Contains(log.Lines, l => l.Contains("Not saved: add -1000 to \"coins\" of users/u1"));
            Assert.Contains(log.Lines, l => l.Contains("Not saved: merge into users/u1") && l.Contains("Bea") && l.Contains("(2 times)"));
        }

        // Either saved at the close, or by the next start from the journal.
        Assert.Equal((14000L, "Bea"), CoinsAndNameInFile());
        Assert.Equal((14000L, "Bea"), StoredCoinsAndName());
        Assert.Empty(Directory.GetFiles(store.Folder, "*.kept-*"));
        Assert.Empty(log.Errors);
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

    [Fact]
    public void A_journal_that_cannot_be_saved_at_the_start_stays_for_a_later_start_and_the_database_opens_without_it()
    {
        var documents = new SqliteDocumentDatabase(store.Store, store.MainThread, log);
        Lock();
        documents.Increment("users", "u1", "coins", -1000);
        documents.Close(ClosingDeadline.FromNow(TimeSpan.Zero));
        Execute(otherProgram, "ROLLBACK");
        store.RefuseCommitsChanging("u1");

        using (var refused = new SqliteDocumentDatabase(store.Store, store.MainThread, log))
            Assert.Equal(15000L, refused.Read("users", "u1")!["coins"]);
        Assert.Single(log.Errors, l => l.Contains("could not be saved now") && l.Contains("stay there for the next start"));
        Assert.NotEmpty(Journals());

        store.AllowCommits();
        Assert.Equal((14000L, "Ada"), CoinsAndNameInFile());
        Assert.Empty(Journals());
    }

    /// <summary>A journal left by a kill ends in a line it cut short, which is left out quietly; a line that cannot
    /// be read anywhere else (a damaged file) is said, and the file is kept aside once what it could read is saved.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_saves_a_left_over_journal_in_order_leaving_out_what_it_cannot_read(bool damaged)
    {
        var journal = store.Store.JournalPath("documents") + "-0123";
        File.WriteAllText(journal, string.Join("", [
            """{"n":1,"what":"add -1000","record":["add","users","u1","coins","-1000"]}""" + "\n",
            damaged ? "garbage\u0000\u00ff{\"not\":\"a journal\"}\n" : "",
            """{"n":2,"what":"add many","record":["add","users","u1","coins","many"]}""" + "\n",
            """{"n":3,"what":"name","record":["merge","users","u1","{\"name\":\"Bea\"}"]}""" + "\n",
            """{"n":4,"what":"add 7","record":["add","users","u1","coins","7"]}""" + "\n",
            """{"n":5,"what":"add 1","record":["add","users","u1","co""",
        ]));

        using (new SqliteDocumentDatabase(store.Store, store.MainThread, log))
            Assert.Equal((14007L, "Bea"), StoredCoinsAndName());
        using (new SqliteDocumentDatabase(store.Store, store.MainThread, log))
            Assert.Equal((14007L, "Bea"), StoredCoinsAndName());

        Assert.Single(log.Errors, l => l.Contains("could not be saved") && l.Contains("add many"));
        Assert.Equal(damaged ? 1 : 0, log.Lines.Count(l => l.Contains(journal + " has lines that cannot be read")));
        Assert.Equal(damaged, File.Exists(journal + ".unreadable"));
        Assert.False(File.Exists(journal));
    }

    /// <summary>A writer process goes on writing while the file is locked and is killed (SIGKILL) in the middle of its
    /// writes; then the database starts again on the folder, the lock let go before or after.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_write_acknowledged_before_a_kill_is_saved_exactly_once(bool lockedAtRestart)
    {
        Lock();
        var acknowledged = RunWriterAndKill(atLeast: 40);
        Assert.Equal((15000L, 0L), StoredCoinsAndEntries());
        // What the kill left, put back once it is saved: a run killed between the commit that saved the journal and
        // the journal's removal.
        var leftOver = Journals().Select(f => (f, File.ReadAllBytes(f))).ToList();
        Assert.NotEmpty(leftOver);
        if (!lockedAtRestart)
            Execute(otherProgram, "ROLLBACK");

        using (var restarted = new SqliteDocumentDatabase(store.Store, store.MainThread, log))
        {
            var (coins, entries) = CoinsAndEntries(restarted);
            Assert.InRange(entries, acknowledged, acknowledged + 1);
            Assert.InRange(coins - 15000, entries, entries + 1);
            if (lockedAtRestart)
            {
                // Read back from the journal while the lock is still held; saved once it is free.
                Assert.Equal((15000L, 0L), StoredCoinsAndEntries());
                Execute(otherProgram, "ROLLBACK");
                restarted.Poll();
            }

            Assert.Equal((coins, entries), StoredCoinsAndEntries());
            Assert.Empty(Journals());

            foreach (var (file, bytes) in leftOver)
                File.WriteAllBytes(file, bytes);
            using (var again = new SqliteDocumentDatabase(store.Store, store.MainThread, log))
                Assert.Equal((coins, entries), CoinsAndEntries(again));
            Assert.Equal((coins, entries), StoredCoinsAndEntries());
            Assert.Empty(Journals());
        }

        Assert.Empty(log.Errors);
    }

    private void Lock() => Execute(otherProgram, "BEGIN EXCLUSIVE");

    private string[] Journals() => Directory.GetFiles(store.Folder, "*.kept-documents-*");

    /// <summary>Lets the writer acknowledge at least <paramref name="atLeast"/> writes, kills it, and gives the last
    /// number it printed in full.</summary>
    private long RunWriterAndKill(int atLeast)
    {
        using var writer = StoreWriterProcess.Start("acknowledge", store.Folder);
        var printed = new List<long>();
        writer.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 } line)
            {
                lock (printed)
                    printed.Add(long.Parse(line, CultureInfo.InvariantCulture));
            }
        };
        writer.BeginOutputReadLine();
        var waited = Stopwatch.StartNew();
        while (Count(printed) < atLeast)
        {
            if (writer.HasExited)
                Assert.Fail("The writer stopped: " + writer.StandardError.ReadToEnd());
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "The writer acknowledged too few writes.");
            Thread.Sleep(5);
        }

        writer.Kill();
        writer.WaitForExit();
        lock (printed)
        {
            Assert.Equal(Enumerable.Range(1, printed.Count).Select(n => (long)n), printed);
            return printed[^1];
        }

        static int Count(List<long> printed)
        {
            lock (printed)
                return printed.Count;
        }
    }

    /// <summary>The coins of u1 and the number of log entries as <paramref name="documents"/> reads them; the
    /// entries must be w1, w2, … without a gap.</summary>
    private static (long Coins, long Entries) CoinsAndEntries(SqliteDocumentDatabase documents)
    {
        var numbers = documents.Query(DocumentQuery.All("log")).Select(d => (long)d.Data["n"]!).Order().ToList();
        Assert.Equal(Enumerable.Range(1, numbers.Count).Select(n => (long)n), numbers);
        return ((long)documents.Read("users", "u1")!["coins"]!, numbers.Count);
    }

    /// <summary>The same as the file holds it, read by the other program (inside its transaction, as it began).</summary>
    private (long Coins, long Entries) StoredCoinsAndEntries()
    {
        using var command = otherProgram.CreateCommand();
        command.CommandText = """
            SELECT (SELECT json_extract(body, '$.coins') FROM documents WHERE collection = 'users' AND id = 'u1'),
                   (SELECT COUNT(*) FROM documents WHERE collection = 'log')
            """;
        using var reader = command.ExecuteReader();
        reader.Read();
        return (reader.GetInt64(0), reader.GetInt64(1));
    }

    /// <summary>What the file holds, read by the other program once it has let go.</summary>
    private (long, string) StoredCoinsAndName()
    {
        using var command = otherProgram.CreateCommand();
        command.CommandText = "SELECT json_extract(body, '$.coins'), json_extract(body, '$.name') FROM documents WHERE collection = 'users' AND id = 'u1'";
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read());
        return (reader.GetInt64(0), reader.GetString(1));
    }

    /// <summary>What a fresh start of the database reads: the file, and what an earlier run's journal kept.</summary>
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
