/*
 * Opens the SQLite store on folders in different states and checks which of three outcomes
 * follows: the file is used, it is moved aside and replaced, or it is left alone while the run
 * works in memory. Most tests first put the file into a state, then open the store and write
 * through a document database on top of it. The store's InMemory and Warning, the error log and
 * the files left in the folder together tell the outcomes apart. Connections must be closed before
 * the folder is deleted or the file is opened again as if after a restart.
 */
using Microsoft.Data.Sqlite;
using Pinochle.Platform.Documents;
using Pinochle.Platform.Storage;

namespace Pinochle.Platform.Tests;

public sealed class StoreOpeningTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-open-").FullName;
    private readonly RecordingLog log = new();

    /// <summary>
    /// This is the path the store itself uses inside the folder, so a test can plant or lock a file
    /// there before opening.
    /// </summary>
    private string DatabasePath => Path.Combine(folder, SqliteStore.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Data_written_before_a_restart_is_there_after_it()
    {
        // Both objects are disposed at the end of this statement, database before store, which
        // makes the next Open a restart and not a second user of the file.
        using (var store = SqliteStore.Open(folder, log, DocumentSchema.Steps))
        using (var documents = new SqliteDocumentDatabase(store, OnThisThread()))
            documents.Merge("users", "u1", new Dictionary<string, object?> { ["coins"] = 15000 });

        using var reopened = SqliteStore.Open(folder, log, DocumentSchema.Steps);
        using var again = new SqliteDocumentDatabase(reopened, OnThisThread());
        Assert.False(reopened.InMemory);
        Assert.Null(reopened.Warning);
        // The int 15000 comes back as a long, so the expected value needs the L suffix: boxed
        // values of different integer types are not equal.
        Assert.Equal(15000L, again.Read("users", "u1")!["coins"]);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("not a database at all, just some text that happens to sit where the database should be")]
    [InlineData("SQLite format 3\0 and then garbage where the pages should be ......................................................")]
    public void A_damaged_file_is_moved_aside_with_a_log_line_and_a_fresh_one_is_made(string content)
    {
        // The filler makes the file longer than 4096 bytes, so it is not turned down merely for
        // being tiny. The second case also begins with the header text of a real SQLite file, so
        // looking at the header alone would not expose it.
        File.WriteAllText(DatabasePath, content + new string('x', 4096));

        using var store = SqliteStore.Open(folder, log, DocumentSchema.Steps);
        using var documents = new SqliteDocumentDatabase(store, OnThisThread());
        documents.Merge("users", "u1", new Dictionary<string, object?> { ["coins"] = 1 });

        var aside = Assert.Single(Directory.GetFiles(folder, SqliteStore.FileName + ".damaged-*"));
        // The damaged content must survive the move, so that the player's file can still be
        // examined.
        Assert.StartsWith(content, File.ReadAllText(aside));
        Assert.False(store.InMemory);
        Assert.NotNull(store.Warning);
        Assert.Contains(log.Errors, e => e.Contains("moved aside", StringComparison.Ordinal) && e.Contains(aside, StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_locked_by_another_program_leaves_it_untouched_and_the_run_in_memory()
    {
        using (var store = SqliteStore.Open(folder, log, DocumentSchema.Steps))
        using (var documents = new SqliteDocumentDatabase(store, OnThisThread()))
            documents.Merge("users", "u1", new Dictionary<string, object?> { ["coins"] = 7 });
        // Without pooling, disposing the connection really closes the file. A pooled handle could
        // outlive the test and get in the way of deleting the folder.
        using var holder = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        holder.Open();
        using (var command = holder.CreateCommand())
        {
            // The transaction is left open on purpose: the lock lasts as long as the holder, which
            // is disposed only when the test ends. The UPDATE changes no value but makes the
            // connection a real writer.
            command.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE documents SET body = body;";
            command.ExecuteNonQuery();
        }

        // The short wait keeps the test quick, since the lock is not going to be released while
        // Open is trying.
        using var locked = SqliteStore.Open(folder, log, DocumentSchema.Steps, TimeSpan.FromMilliseconds(200));
        using var inMemory = new SqliteDocumentDatabase(locked, OnThisThread());
        inMemory.Merge("users", "u1", new Dictionary<string, object?> { ["coins"] = 1 });

        Assert.True(locked.InMemory);
        Assert.Contains("locked", locked.Warning, StringComparison.Ordinal);
        Assert.Contains(log.Errors, e => e.Contains("in memory", StringComparison.Ordinal));
        // A locked file is healthy, so it must not be treated like a damaged one and renamed under
        // the program that holds it.
        Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
    }

    [Fact]
    public void A_file_of_another_program_with_tables_of_the_games_names_is_moved_aside_and_a_fresh_one_is_made()
    {
        using (var other = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            other.Open();
            using var command = other.CreateCommand();
            // This is a valid database whose table names match but whose columns do not, so
            // neither a damage check nor a look at the names is enough to reject it.
            command.CommandText = "CREATE TABLE documents (x); INSERT INTO documents VALUES ('zzz'); CREATE TABLE api_stats (y);";
            command.ExecuteNonQuery();
        }

        using (var store = SqliteStore.Open(folder, log, DocumentSchema.Steps))
        using (var documents = new SqliteDocumentDatabase(store, OnThisThread()))
        {
            documents.Merge("users", "u1", new Dictionary<string, object?> { ["coins"] = 1 });
            Assert.False(store.InMemory);
            Assert.Contains("put aside", store.Warning, StringComparison.Ordinal);
        }

        // SQLite's side files may be moved along with the database and match the same pattern, so
        // names ending in -wal and -shm are left out to find the one main file.
        var aside = Assert.Single(Directory.GetFiles(folder, SqliteStore.FileName + ".damaged-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        var error = Assert.Single(log.Errors);
        Assert.Contains("its tables are not this game's", error, StringComparison.Ordinal);
        Assert.DoesNotContain("for writing", error, StringComparison.Ordinal);
        // Opened read-only so that the check cannot alter the file that was set aside.
        using (var kept = new SqliteConnection($"Data Source={aside};Pooling=False;Mode=ReadOnly"))
        {
            kept.Open();
            using var command = kept.CreateCommand();
            command.CommandText = "SELECT x FROM documents";
            Assert.Equal("zzz", command.ExecuteScalar());
        }

        using var reopened = SqliteStore.Open(folder, log, DocumentSchema.Steps);
        using var again = new SqliteDocumentDatabase(reopened, OnThisThread());
        Assert.Null(reopened.Warning);
        Assert.Equal(1L, again.Read("users", "u1")!["coins"]);
        // Still the one error from the first opening: the fresh file is accepted without
        // complaint, so the move happens once and not at each start.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_runs_in_memory_and_says_so()
    {
        var blocked = Path.Combine(folder, "blocked");
        // A plain file at the folder's path makes creating the folder fail on any platform,
        // without relying on file permissions.
        File.WriteAllText(blocked, "a file where the data folder should be");

        using var store = SqliteStore.Open(blocked, log, DocumentSchema.Steps);
        using var documents = new SqliteDocumentDatabase(store, OnThisThread());
        documents.Merge("users", "u1", new Dictionary<string, object?> { ["coins"] = 1 });

        Assert.True(store.InMemory);
        Assert.NotNull(store.Warning);
        Assert.Equal(1L, documents.Read("users", "u1")!["coins"]);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_later_schema_step_migrates_an_older_file_and_a_newer_file_is_left_alone()
    {
        using (var store = SqliteStore.Open(folder, log, DocumentSchema.Steps))
        using (var documents = new SqliteDocumentDatabase(store, OnThisThread()))
            documents.Merge("users", "u1", new Dictionary<string, object?> { ["coins"] = 3 });
        // The later program is imitated by adding a step with version 2 for "documents" to the
        // present list, so the file written above lacks just this step.
        SchemaStep[] later = [.. DocumentSchema.Steps, new("documents", 2, "CREATE INDEX documents_by_collection ON documents (collection)")];

        using (var migrated = SqliteStore.Open(folder, log, later))
        using (var connection = migrated.OpenConnection())
        {
            Assert.Equal(2, Schema.VersionOf(connection, "documents"));
            Assert.Equal(3L, new SqliteDocumentDatabase(migrated, OnThisThread()).Read("users", "u1")!["coins"]);
        }

        // The file now stands at version 2 while these steps know only version 1. The store falls
        // back to memory and neither downgrades the file nor moves it aside.
        using var older = SqliteStore.Open(folder, log, DocumentSchema.Steps);
        Assert.True(older.InMemory);
        Assert.Contains("newer version", older.Warning, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
    }

    /// <summary>
    /// The hand-off belongs to the calling thread, and its delegate throws, so a test fails loudly
    /// if work is posted instead of being run directly.
    /// </summary>
    private static MainThreadHandOff OnThisThread() => MainThreadHandOff.ForThisThread(_ => throw new InvalidOperationException("Nothing runs off the test's thread."));
}
