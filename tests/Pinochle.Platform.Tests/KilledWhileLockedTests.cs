using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Pinochle.Platform.Documents;

namespace Pinochle.Platform.Tests;

/// <summary>A writer process goes on writing while another program holds the database's lock, so its writes are
/// kept, and is killed (SIGKILL) in the middle of them; then the game starts again on the folder.</summary>
public sealed class KilledWhileLockedTests : IDisposable
{
    private readonly DocumentStoreFixture store = new();
    private readonly RecordingLog log = new();
    private readonly SqliteConnection otherProgram;

    public KilledWhileLockedTests()
    {
        store.Documents.Merge("users", "u1", new Dictionary<string, object?> { ["coins"] = 0L });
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
    public void Every_write_acknowledged_before_the_kill_is_saved_exactly_once(bool lockedAtRestart)
    {
        Execute("BEGIN EXCLUSIVE");
        var acknowledged = RunWriterAndKill(atLeast: 40);
        Assert.Equal((0L, 0L), Stored());
        var journals = Directory.GetFiles(store.Folder, "*.kept-documents-*");
        // A copy of what the kill left: put back after it is saved, it stands for a run killed between the commit
        // that saved the journal and the journal's removal.
        var leftOver = journals.Select(f => (f, File.ReadAllBytes(f))).ToList();
        if (!lockedAtRestart)
            Execute("ROLLBACK");

        using (var restarted = new SqliteDocumentDatabase(store.Store, store.MainThread, log))
        {
            var (coins, entries) = Read(restarted);
            Assert.InRange(entries, acknowledged, acknowledged + 1);
            Assert.InRange(coins, entries, entries + 1);
            if (lockedAtRestart)
            {
                // Read back from the journal while the lock is still held; saved once it is free.
                Assert.Equal((0L, 0L), Stored());
                Execute("ROLLBACK");
                restarted.Poll();
            }

            Assert.Equal((coins, entries), Stored());
            Assert.Empty(Directory.GetFiles(store.Folder, "*.kept-documents-*"));

            foreach (var (file, bytes) in leftOver)
                File.WriteAllBytes(file, bytes);
            using (var again = new SqliteDocumentDatabase(store.Store, store.MainThread, log))
                Assert.Equal((coins, entries), Read(again));
            Assert.Equal((coins, entries), Stored());
            Assert.Empty(Directory.GetFiles(store.Folder, "*.kept-documents-*"));
        }

        Assert.Empty(log.Errors);
    }

    /// <summary>Starts the writer, lets it acknowledge at least <paramref name="atLeast"/> writes and kills it; the
    /// last number it printed in full.</summary>
    private long RunWriterAndKill(int atLeast)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Pinochle.StoreWriter.exe" : "Pinochle.StoreWriter"))
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add("acknowledge");
        start.ArgumentList.Add(store.Folder);
        using var writer = Process.Start(start)!;
        long last = 0;
        var printed = new List<long>();
        writer.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 } line)
            {
                lock (printed)
                    printed.Add(long.Parse(line, System.Globalization.CultureInfo.InvariantCulture));
            }
        };
        writer.BeginOutputReadLine();
        var deadline = Stopwatch.StartNew();
        while (true)
        {
            lock (printed)
            {
                if (printed.Count >= atLeast)
                    break;
            }

            if (writer.HasExited)
                Assert.Fail("The writer stopped: " + writer.StandardError.ReadToEnd());
            Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(60), "The writer acknowledged too few writes.");
            Thread.Sleep(5);
        }

        writer.Kill();
        writer.WaitForExit();
        lock (printed)
        {
            Assert.Equal(Enumerable.Range(1, printed.Count).Select(n => (long)n), printed);
            last = printed[^1];
        }

        return last;
    }

    /// <summary>The coins and the number of log entries as <paramref name="documents"/> reads them; the entries
    /// must be w1, w2, … without a gap.</summary>
    private static (long Coins, long Entries) Read(SqliteDocumentDatabase documents)
    {
        var numbers = documents.Query(DocumentQuery.All("log")).Select(d => (long)d.Data["n"]!).Order().ToList();
        Assert.Equal(Enumerable.Range(1, numbers.Count).Select(n => (long)n), numbers);
        return ((long)documents.Read("users", "u1")!["coins"]!, numbers.Count);
    }

    /// <summary>What the file holds, read by the other program (inside its transaction, what it held when it began).</summary>
    private (long Coins, long Entries) Stored()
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

    private void Execute(string sql)
    {
        using var command = otherProgram.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
