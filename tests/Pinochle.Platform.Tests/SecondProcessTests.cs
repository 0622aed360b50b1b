/*
 * Runs the store writer as separate processes on the fixture's folder, to check that simultaneous
 * increments add up and that a foreign write reaches a listener. Start launches a writer; Finish
 * must follow, as it waits for the exit, checks the code and disposes the process.
 */
using System.Diagnostics;

namespace Pinochle.Platform.Tests;

/// <summary>Another process of the game on the same database file, as when the game is started twice.</summary>
public sealed class SecondProcessTests : IDisposable
{
    private readonly DocumentStoreFixture store = new();

    public void Dispose() => store.Dispose();

    private static Process Start(params string[] args) => StoreWriterProcess.Start(args);

    private static void Finish(Process process)
    {
        // The wait comes first because ExitCode throws while the process is still running.
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "The second process did not finish.");
        Assert.True(process.ExitCode == 0, process.StandardError.ReadToEnd());
        process.Dispose();
    }

    [Fact]
    public void Two_processes_adding_a_thousand_coins_each_at_once_lose_none()
    {
        store.Documents.Merge("users", "u1", new Dictionary<string, object?> { ["coins"] = 15000 });
        var go = Path.Combine(store.Folder, "go");

        var writers = new[] { Start("increment", store.Folder, "1000", go), Start("increment", store.Folder, "1000", go) };
        // Created only after both writers are started, so that their increments overlap.
        File.WriteAllText(go, "");
        foreach (var writer in writers)
            Finish(writer);

        // 15000 + 2 × 1000; a lost update would leave less.
        Assert.Equal(17000L, store.Documents.Read("users", "u1")!["coins"]);
    }

    [Fact]
    public void A_write_of_another_process_reaches_this_ones_listener_at_the_next_poll()
    {
        var seen = new List<object?>();
        store.Documents.Listen("users", "u1", d => seen.Add(d?["coins"]));

        Finish(Start("merge", store.Folder, "users", "u1", "coins", "420"));
        // The null came from Listen itself, as the document did not exist yet; the finished write
        // stays unheard until Poll.
        Assert.Equal([null], seen);
        store.Documents.Poll();

        Assert.Equal([null, 420L], seen);
    }
}
