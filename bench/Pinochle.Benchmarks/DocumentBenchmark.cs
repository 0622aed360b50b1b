/*
 * Times a one-field merge and an idle Poll against the document users/u1, kept in a SQLite
 * database in a temporary folder. Setup merges the whole user record, then registers a listener
 * that copies coins into a field. The merge benchmark writes a new coins value and returns that
 * field, so its result depends on the delivery.
 */
using BenchmarkDotNet.Attributes;
using Microsoft.Extensions.Logging.Abstractions;
using Pinochle.Platform;
using Pinochle.Platform.Documents;
using Pinochle.Platform.Storage;

namespace Pinochle.Benchmarks;

/// <summary>The document database on a SQLite file: a merge write with its listener delivered, and the per-frame
/// look for other processes' writes while there are none.</summary>
[MemoryDiagnoser]
public class DocumentBenchmark
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-bench-").FullName;
    private SqliteStore store = null!;
    private SqliteDocumentDatabase documents = null!;
    private long coins;
    private long delivered;

    [GlobalSetup]
    public void Setup()
    {
        store = SqliteStore.Open(folder, NullLogger.Instance, DocumentSchema.Steps);
        documents = new SqliteDocumentDatabase(store, MainThreadHandOff.ForThisThread(work => work()));
        documents.Merge("users", "u1", new Dictionary<string, object?>
        {
            ["name"] = "Bench", ["email"] = null, ["picture"] = "avatar-3", ["provider"] = "anonymous", ["userId"] = "u1",
            ["lives"] = 10, ["score"] = 0, ["coins"] = 15000, ["joinDate"] = "1700000000", ["loginDate"] = "1700000000",
            ["guest"] = true, ["ads"] = true, ["uid"] = "u1", ["bot"] = false, ["botDifficulty"] = "n", ["game31notificationMP"] = false,
        });
        // The cast unboxes and accepts only a boxed long, so coins must arrive as a long although
        // the record above holds an int.
        documents.Listen("users", "u1", d => delivered = (long)d!["coins"]!);
    }

    [Benchmark]
    public long MergeWithListenerDelivered()
    {
        // Counting up gives successive merges different values: 1, then 2, then 3.
        documents.Merge("users", "u1", new Dictionary<string, object?> { ["coins"] = ++coins });
        return delivered;
    }

    [Benchmark]
    public void IdlePoll() => documents.Poll();

    [GlobalCleanup]
    public void Cleanup()
    {
        documents.Dispose();
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
