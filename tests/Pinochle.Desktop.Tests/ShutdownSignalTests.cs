/*
 * Starts the built program as a child process, signals it while this process holds its SQLite
 * database locked, and compares output, exit code and stored data with what should have survived.
 * Order matters: the program must have dealt cards before the lock is taken, it must report kept
 * changes before the signal is sent, and the lock must be released before another connection reads
 * the file. RunningProgram gathers both output streams, and its WaitFor is how a test follows the
 * program's progress. The headless test needs no lock and checks only the interrupted summary.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Pinochle.Desktop.Tests;

/// <summary>
/// SIGTERM to the running program, as a logout or a shutdown sends it: the run closes in order. The database is held by
/// a second connection in an exclusive transaction, so the table's writes are kept in the program when the signal comes.
/// </summary>
public sealed class ShutdownSignalTests : IDisposable
{
    /// <summary>
    /// Part of the line the program prints when a document write meets the lock; it also marks the
    /// point after which a new deal counts.
    /// </summary>
    private const string Kept = "changes to the documents are kept and saved once it is free";
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-signal-").FullName;

    public void Dispose()
    {
        // A pooled connection keeps its file open after it is disposed, so the pools are emptied
        // before the folder is deleted.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sigterm_closes_the_window_run_so_writes_kept_on_a_locked_database_are_saved_or_named(bool releasedWhileClosing)
    {
        WindowSmokeTests.RequireDisplay();
        using var program = RunningProgram.Start("--data", folder, "--screen", "Gameplay", "--autoplay", "1000", "--speed", "20", "--seed", "7");
        program.WaitFor("Cards dealt");

        using var other = new SqliteConnection($"Data Source={Path.Combine(folder, "pinochle.db")};Pooling=False");
        other.Open();
        // From here the program can write nothing to the file, while this connection can still
        // read it.
        Execute(other, "BEGIN EXCLUSIVE");
        // Read inside the exclusive transaction, so no write by the program can fall between
        // taking the lock and this snapshot.
        var before = UserDocument(other);
        // A hand dealt while the lock is held has kept its lives and its points.
        program.WaitFor(Kept);
        // "Cards dealt" has already been printed once, so without the starting point this wait
        // would return at once.
        program.WaitFor("Cards dealt", after: Kept);

        program.Signal(15);
        program.WaitFor("SIGTERM received");
        // Released now, the lock is gone while the program is still closing, and the kept changes
        // can be saved. Otherwise it is held until the process has exited, and they can only be
        // named.
        if (releasedWhileClosing)
        {
            Execute(other, "COMMIT");
        }

        var (code, output) = program.Exit();
        if (!releasedWhileClosing)
        {
            Execute(other, "COMMIT");
        }

        // 143 is 128 + 15, the usual exit code for an end by SIGTERM.
        Assert.True(code == 143, output);
        using var fresh = new SqliteConnection($"Data Source={Path.Combine(folder, "pinochle.db")};Pooling=False");
        fresh.Open();
        if (releasedWhileClosing)
        {
            Assert.Contains("changes to the documents kept meanwhile were saved", output, StringComparison.Ordinal);
            Assert.DoesNotContain("Not saved:", output, StringComparison.Ordinal);
            Assert.NotEqual(before, UserDocument(fresh));
        }
        else
        {
            Assert.Contains("changes of this run to the documents were not saved", output, StringComparison.Ordinal);
            Assert.Contains("Not saved: ", output, StringComparison.Ordinal);
            Assert.Equal(before, UserDocument(fresh));
        }
    }

    [Fact]
    public void Sigterm_ends_a_headless_autoplay_after_its_step_with_the_summary_and_the_interrupted_code()
    {
        var trace = Path.Combine(folder, "hands.jsonl");
        using var program = RunningProgram.Start("--headless", "--autoplay", "100000", "--seed", "7", "--data", folder, "--trace", trace);
        // The trace is written only once the run (after replacing itself) plays, with the signals handled.
        SpinWait.SpinUntil(() => File.Exists(trace) && new FileInfo(trace).Length > 0, TimeSpan.FromSeconds(90));

        program.Signal(15);
        var (code, output) = program.Exit();

        Assert.True(code == 143, output);
        var summary = JsonDocument.Parse(output.Split('\n').First(l => l.StartsWith('{'))).RootElement;
        var hands = summary.GetProperty("hands").GetInt32();
        // Fewer than the 100000 hands asked for, which proves the signal cut the run short; zero
        // is allowed because it may come during the first hand.
        Assert.InRange(hands, 0, 99_999);
        Assert.Contains($"The run was interrupted after {hands} hands.", output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Sigkill_on_a_locked_database_loses_no_kept_change_and_the_next_start_saves_each_one_once()
    {
        WindowSmokeTests.RequireDisplay();
        // Declared outside the program's block so that the lock outlives the kill, but opened only
        // once the program has created the database and dealt.
        using var other = new SqliteConnection($"Data Source={Path.Combine(folder, "pinochle.db")};Pooling=False");
        using (var program = RunningProgram.Start("--data", folder, "--screen", "Gameplay", "--autoplay", "1000", "--speed", "20", "--seed", "7"))
        {
            program.WaitFor("Cards dealt");
            other.Open();
            Execute(other, "BEGIN EXCLUSIVE");
            // A round ended (its statistics kept) and the next hand dealt while the lock is held.
            program.WaitFor("Cards dealt", after: "changes to the statistics and ranking are kept");
            // SIGKILL cannot be handled, so the program gets no chance to save anything on the way
            // out; 137 is 128 + 9.
            program.Signal(9);
            Assert.Equal(137, program.Exit().Code);
        }

        var before = Figures(other);
        // The journals must be added up before the restart, which saves their changes and leaves
        // no such file behind.
        var journaled = Journaled();
        // Without a kept round or game the final comparison would say nothing about the
        // statistics.
        Assert.True(journaled.Points > 0 || journaled.Entries > 0, "No round or game of the statistics was kept before the kill.");
        // This transaction wrote nothing, so the rollback only frees the file for the restart.
        Execute(other, "ROLLBACK");

        // Started without --autoplay, so no new hands are requested that would move the figures
        // being compared.
        using (var restarted = RunningProgram.Start("--data", folder, "--screen", "Main"))
        {
            restarted.WaitFor("changes to the documents kept meanwhile were saved");
            restarted.WaitFor("changes to the statistics and ranking kept meanwhile were saved");
            restarted.WaitFor("Loading screen Main");
            restarted.Signal(15);
            Assert.Equal(143, restarted.Exit().Code);
        }

        using var fresh = new SqliteConnection($"Data Source={Path.Combine(folder, "pinochle.db")};Pooling=False");
        fresh.Open();
        // Equality catches both loss and repetition: with 14000 coins in the file and -100 in the
        // journals, 13900 is right, 14000 means a lost change and 13800 one applied twice.
        Assert.Equal((before.Coins + journaled.Coins, before.Points + journaled.Points, before.Entries + journaled.Entries), Figures(fresh));
        Assert.Empty(Directory.GetFiles(folder, "pinochle.db.kept-*"));
    }

    /// <summary>The player's coins, points and ranking entries as the file holds them.</summary>
    private static (long Coins, long Points, long Entries) Figures(SqliteConnection connection)
    {
        // SUM over no rows is NULL, which GetInt64 cannot read, hence the COALESCE to 0 for a
        // player without statistics; COUNT already gives 0.
        using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT (SELECT json_extract(body, '$.coins') FROM documents WHERE collection = 'users'),
                   (SELECT COALESCE(SUM(total_points), 0) FROM api_stats),
                   (SELECT COUNT(*) FROM api_ranking)
            """;
        using var reader = command.ExecuteReader();
        reader.Read();
        return (reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2));
    }

    /// <summary>What the journals the kill left add to those figures: coins added, points of the rounds saved, and
    /// ranking entries.</summary>
    private (long Coins, long Points, long Entries) Journaled()
    {
        long coins = 0, points = 0, entries = 0;
        foreach (var file in Directory.GetFiles(folder, "pinochle.db.kept-*"))
        {
            // Text after the last line end is a line the kill cut, never acknowledged.
            foreach (var line in File.ReadAllText(file).Split('\n')[..^1])
            {
                // Dropping the last piece of the split leaves complete lines only: "a\nb\ncu"
                // gives a and b, and "a\nb\n" gives the same, since its last piece is empty.
                var record = JsonDocument.Parse(line).RootElement.GetProperty("record").EnumerateArray().Select(e => e.GetString()!).ToArray();
                // The patterns match on length as well as content: an "add" record has five items
                // with the change last, a "stats" record eleven with the points ninth, and an
                // "entry" any number. Other records, such as an "add" to another field, are passed
                // over.
                switch (record)
                {
                    case ["add", "users", _, "coins", var delta]:
                        // The change is signed, so coins spent lower the sum.
                        coins += long.Parse(delta, CultureInfo.InvariantCulture);
                        break;
                    case ["stats", _, _, _, _, _, _, _, var roundPoints, _, _]:
                        points += long.Parse(roundPoints, CultureInfo.InvariantCulture);
                        break;
                    case ["entry", ..]:
                        entries++;
                        break;
                }
            }
        }

        return (coins, points, entries);
    }

    /// <summary>
    /// A transaction belongs to its connection, so BEGIN and the matching COMMIT or ROLLBACK must
    /// be given the same one.
    /// </summary>
    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Returns the stored body as raw text, so a change to any field makes two snapshots differ.
    /// </summary>
    private static string UserDocument(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT body FROM documents WHERE collection = 'users'";
        return (string)command.ExecuteScalar()!;
    }

    /// <summary>The built program as a child process, its output gathered line by line.</summary>
    private sealed class RunningProgram : IDisposable
    {
        private readonly Process process;
        /// <summary>
        /// Filled by the process's output callbacks on other threads and read by the test, so every
        /// access takes a lock on the list itself.
        /// </summary>
        private readonly List<string> lines = [];

        private RunningProgram(Process process) => this.process = process;

        public static RunningProgram Start(params string[] args)
        {
            // Redirecting the streams requires UseShellExecute to be false. ArgumentList passes
            // each argument on unchanged, so paths with spaces need no quoting.
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(DesktopProgram.Path);
            foreach (var a in args)
            {
                start.ArgumentList.Add(a);
            }

            var program = new RunningProgram(Process.Start(start)!);
            // The handlers are attached before reading begins, so no early line is missed.
            program.process.OutputDataReceived += (_, e) => program.Add(e.Data);
            program.process.ErrorDataReceived += (_, e) => program.Add(e.Data);
            program.process.BeginOutputReadLine();
            program.process.BeginErrorReadLine();
            return program;
        }

        /// <summary>Until a line holds <paramref name="text"/>, after the first line that holds <paramref name="after"/> when given.</summary>
        public void WaitFor(string text, string? after = null)
        {
            bool Came()
            {
                lock (lines)
                {
                    // Without a line holding the starting text FindIndex gives -1 and the answer
                    // is false. The search begins with the found line itself, so one line may
                    // satisfy both texts.
                    var from = after is null ? 0 : lines.FindIndex(l => l.Contains(after, StringComparison.Ordinal));
                    return from >= 0 && lines.Skip(from).Any(l => l.Contains(text, StringComparison.Ordinal));
                }
            }

            // An exit ends the wait early, so a program that crashes fails the test at once
            // instead of after 90 seconds.
            SpinWait.SpinUntil(() => Came() || process.HasExited, TimeSpan.FromSeconds(90));
            if (process.HasExited)
            {
                // Its last lines may still be on their way.
                process.WaitForExit();
            }

            // The lines are searched once more, so this check decides the result after a timeout
            // or an exit alike, and a text that came just before the end still counts.
            Assert.True(Came(), $"\"{text}\" never came:\n{Output}");
        }

        /// <summary>
        /// kill returns 0 when the signal could be sent and -1 otherwise, for example when the
        /// process is already gone.
        /// </summary>
        public void Signal(int signal) => Assert.Equal(0, Kill(process.Id, signal));

        public (int Code, string Output) Exit()
        {
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the program did not exit:\n" + Output);
            // The wait with a time limit can return before the redirected output has been read to
            // its end; the one without a limit also waits for that, so Output is complete.
            process.WaitForExit();
            return (process.ExitCode, Output);
        }

        public void Dispose()
        {
            // Still running here means a test stopped halfway; the whole process tree is killed so
            // that nothing goes on using the data folder.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            process.Dispose();
        }

        private string Output
        {
            get
            {
                lock (lines)
                {
                    return string.Join('\n', lines);
                }
            }
        }

        private void Add(string? line)
        {
            // A null marks the end of one stream and is not a line.
            if (line is null)
            {
                return;
            }

            lock (lines)
            {
                lines.Add(line);
            }
        }

        /// <summary>
        /// Despite its name the libc function sends whichever signal it is given, which
        /// Process.Kill does not offer.
        /// </summary>
        [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
        private static extern int Kill(int pid, int signal);
    }
}
