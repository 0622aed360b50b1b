/*
 * Checks when the document database calls its listeners: once on registration, then after a
 * committed write that changes what they listen to. Writes made on the test's own thread need no
 * further step; those of a second connection wait for Poll, and those of another thread wait until
 * RunHandedOver runs the queued work. The tests record deliveries in order and compare the whole
 * record, so a surplus call fails as surely as a missing one.
 */
using Microsoft.Data.Sqlite;
using Pinochle.Platform.Documents;

namespace Pinochle.Platform.Tests;

public sealed class DocumentListenerTests : IDisposable
{
    private readonly DocumentStoreFixture store = new();

    public void Dispose() => store.Dispose();

    [Fact]
    public void A_document_listener_gets_a_first_snapshot_then_one_after_every_write_that_changes_its_document()
    {
        var seen = new List<object?>();
        using var listening = store.Documents.Listen("users", "u1", d => seen.Add(d?["coins"]));

        store.Documents.Merge("users", "u1", new Dictionary<string, object?> { ["coins"] = 5 });
        store.Documents.Merge("users", "u1", new Dictionary<string, object?> { ["coins"] = 5 });
        store.Documents.Increment("users", "u1", "coins", 2);
        store.Documents.Merge("users", "u2", new Dictionary<string, object?> { ["coins"] = 9 });
        listening.Dispose();
        store.Documents.Merge("users", "u1", new Dictionary<string, object?> { ["coins"] = 1 });

        // Null is the missing document, 5 the first write and 5 + 2 = 7 the increment; repeating
        // 5, writing u2 and writing after Dispose add nothing. Integers come back as long.
        Assert.Equal([null, 5L, 7L], seen);
    }

    [Fact]
    public void A_listener_that_writes_sees_each_write_after_the_one_before_has_been_delivered()
    {
        var seen = new List<long>();
        store.Documents.Listen("users", "u1", d =>
        {
            var lives = d is null ? 0 : (long)d["lives"]!;
            seen.Add(lives);
            // The limit ends the chain: the first snapshot counts as 0 and leads to writes of 1, 2
            // and 3, all delivered by the time Listen returns.
            if (lives < 3)
                store.Documents.Merge("users", "u1", new Dictionary<string, object?> { ["lives"] = lives + 1 });
        });

        Assert.Equal([0L, 1L, 2L, 3L], seen);
    }

    [Fact]
    public void A_query_listener_hears_only_writes_that_change_its_result()
    {
        var results = new List<string>();
        store.Documents.Listen(DocumentQuery.EqualTo("games", "status", "pending"), r => results.Add(string.Join(",", r.Select(d => d.Id))));

        store.Documents.Merge("games", "g1", new Dictionary<string, object?> { ["status"] = "pending" });
        store.Documents.Merge("games", "g2", new Dictionary<string, object?> { ["status"] = "playing" });
        store.Documents.Merge("games", "g1", new Dictionary<string, object?> { ["status"] = "playing" });

        // No match at first, then g1, then none again as g1 leaves the result; g2 was never
        // pending, so its write is silent.
        Assert.Equal(["", "g1", ""], results);
    }

    [Fact]
    public void Writes_of_another_connection_are_delivered_at_the_next_poll_and_an_idle_poll_delivers_nothing()
    {
        using var other = store.OpenSecond();
        var seen = new List<object?>();
        var games = 0;
        store.Documents.Listen("users", "u1", d => seen.Add(d?["coins"]));
        store.Documents.Listen(DocumentQuery.All("games"), _ => games++);

        other.Merge("users", "u1", new Dictionary<string, object?> { ["coins"] = 40 });
        Assert.Equal([null], seen);
        store.Documents.Poll();
        // Nothing was written since the poll before, so this one must not add a second 40.
        store.Documents.Poll();
        other.Increment("users", "u1", "coins", 2);
        store.Documents.Poll();

        Assert.Equal([null, 40L, 42L], seen);
        Assert.Equal(1, games);
    }

    [Fact]
    public void Writes_made_on_another_thread_reach_the_listeners_on_the_main_thread()
    {
        var threads = new List<int>();
        store.Documents.Listen("users", "u1", _ => threads.Add(Environment.CurrentManagedThreadId));

        var writer = new Thread(() => store.Documents.Merge("users", "u1", new Dictionary<string, object?> { ["coins"] = 1 }));
        writer.Start();
        writer.Join();
        // The write is done once Join returns, yet only the first snapshot is in: the second waits
        // in the queue for this thread.
        Assert.Single(threads);
        Assert.Equal(1, store.RunHandedOver());

        Assert.Equal([Environment.CurrentManagedThreadId, Environment.CurrentManagedThreadId], threads);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_write_whose_commit_fails_is_never_shown_to_a_listener(bool increment)
    {
        // Written before the refusal is set up, because the trigger fires on updates and needs an
        // existing document to change.
        store.Documents.Merge("users", "u1", new Dictionary<string, object?> { ["coins"] = 5 });
        store.RefuseCommitsChanging("u1");

        var refused = Assert.Throws<SqliteException>(() =>
        {
            if (increment)
                store.Documents.Increment("users", "u1", "coins", 1);
            else
                store.Documents.Merge("users", "u1", new Dictionary<string, object?> { ["coins"] = 6 });
        });
        var seen = new List<object?>();
        // Registered only after the failure, so its first snapshot reveals whether a 6 was left
        // behind.
        using var listening = store.Documents.Listen("users", "u1", d => seen.Add(d?["coins"]));

        Assert.Contains("FOREIGN KEY constraint failed", refused.Message, StringComparison.Ordinal);
        Assert.Equal([5L], seen);
        Assert.Equal(5L, store.Documents.Read("users", "u1")!["coins"]);
    }
}
