/*
 * Checks Preferences, a store of text values kept in one JSON file, by building instances on a
 * temporary folder and looking at both their answers and the files left behind. The constructor
 * reads the file, and SetString writes it at once, so a second instance on the same path stands
 * for a restart. Input falls into three groups: readable after a hand edit, damaged but partly
 * usable, and not readable at all. They differ in what is logged, what is moved aside and whether
 * saving goes on.
 */
using System.Diagnostics;
using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Pinochle.Engine.Tests;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each has an empty folder of
    /// its own, deleted again by Dispose.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-prefs-").FullName;

    private string FilePath => Path.Combine(folder, "preferences.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Values_survive_a_restart_and_no_temporary_file_is_left()
    {
        var log = new RecordingLog();
        var first = new Preferences(FilePath, log.CreateLogger("p"));
        first.SetString("ruleFirstTo", "1500");
        first.SetString("uid", "a \"quoted\" ünïcode value");

        // No save or close is called on the first instance; what this one reads was written by
        // SetString itself.
        var second = new Preferences(FilePath, log.CreateLogger("p"));

        Assert.Equal("1500", second.GetString("ruleFirstTo"));
        Assert.Equal("a \"quoted\" ünïcode value", second.GetString("uid"));
        Assert.Equal("fallback", second.GetString("missing", "fallback"));
        // Listing the whole folder also catches a temporary file left over from the write.
        Assert.Equal(["preferences.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    /// <summary>What a hand edit leaves, read as the player meant it: nothing is dropped or moved aside.</summary>
    public static TheoryData<string, string> HandEdited => new()
    {
        { "\uFEFF{ \"uid\": \"u1\", \"ruleFee\": \"500\" }", "byte-order mark" },
        { "{\n  // my rules\n  \"uid\": \"u1\", /* fee */ \"ruleFee\": \"500\",\n}", "comments and a trailing comma" },
        { "{ \"uid\": \"u1\", \"ruleFee\": 500 }", "a number where text is stored" },
    };

    [Theory]
    [MemberData(nameof(HandEdited))]
    public void A_hand_edited_file_is_read_whole(string content, string edit)
    {
        File.WriteAllText(FilePath, content);
        var log = new RecordingLog();

        var prefs = new Preferences(FilePath, log.CreateLogger("p"));

        Assert.True(prefs.GetString("uid") == "u1" && prefs.GetString("ruleFee") == "500", edit);
        // Edits of this kind are not damage: no warning is logged and no copy is set aside.
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal(["preferences.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// Each row holds the file's content, the keys that must survive and a piece of text the
    /// warning must contain. In the second row the file breaks off inside the value of ruleFee, so
    /// uid is kept and ruleFee is lost.
    /// </summary>
    public static TheoryData<string, string[], string> Damaged => new()
    {
        { """{ "uid": "u1", "lastOpen": null, "rules": { "fee": 1 }, "list": [1], "ruleFee": "500" }""", ["uid", "ruleFee"], "lastOpen" },
        { """{ "uid": "u1", "ruleFee": "5""", ["uid"], "byte" },
        { "{ not json", [], "byte" },
        { "null", [], "no JSON object" },
        { "[1, 2]", [], "no JSON object" },
        { "", [], "byte 0" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_keeps_what_reads_and_sets_the_original_aside(string content, string[] kept, string reported)
    {
        File.WriteAllText(FilePath, content);
        var log = new RecordingLog();

        var prefs = new Preferences(FilePath, log.CreateLogger("p"));

        Assert.All(kept, key => Assert.True(prefs.HasKey(key), key));
        // Matters for the first row, where the key is present with a null: it must count as
        // missing, not as an empty text.
        Assert.False(prefs.HasKey("lastOpen"));
        var aside = Assert.Single(Directory.GetFiles(folder, "preferences.json.damaged-*"));
        // The set-aside copy must hold the damaged text unchanged, so that the player can still
        // recover what was dropped.
        Assert.Equal(content, File.ReadAllText(aside));
        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning).Text;
        // The warning has to say what was wrong and where the copy went; damage is a warning, not
        // an error.
        Assert.Contains(reported, warning, StringComparison.Ordinal);
        Assert.Contains(aside, warning, StringComparison.Ordinal);
        Assert.Empty(log.Errors);

        // The repaired file is on disk at once, plain JSON that the next start reads without a word.
        var again = new RecordingLog();
        var reread = new Preferences(FilePath, again.CreateLogger("p"));
        // Reading the file as text-to-text pairs fails on any other kind of value, so this checks
        // the form as well as the keys.
        Assert.Equal(kept.Order(), JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(FilePath))!.Keys.Order());
        Assert.All(kept, key => Assert.Equal(prefs.GetString(key), reread.GetString(key)));
        // No line at any level: a repair that left something to complain about would show here.
        Assert.Empty(again.Lines);
    }

    [Fact]
    public void A_null_is_refused_rather_than_stored()
    {
        var prefs = new Preferences(FilePath, new RecordingLog().CreateLogger("p"));

        Assert.Throws<ArgumentNullException>(() => prefs.SetString("uid", null!));
        // Neither building the store nor the refused call may create the file.
        Assert.False(File.Exists(FilePath));
    }

    /// <summary>
    /// The second kind is a named pipe made with mkfifo, which Windows does not have.
    /// </summary>
    public static TheoryData<string> Unreadable => OperatingSystem.IsWindows() ? ["folder"] : ["folder", "fifo"];

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_that_cannot_be_read_is_left_alone_and_never_written_over(string kind)
    {
        if (kind == "folder")
        {
            // A folder with the file's name exists but cannot be opened as a file.
            Directory.CreateDirectory(FilePath);
        }
        else
        {
            // Opening a pipe for reading normally blocks until a writer appears, so a constructor
            // that simply opened it would hang. The wait below makes sure the pipe exists before
            // the store looks for it.
            using var mkfifo = Process.Start("mkfifo", FilePath);
            mkfifo.WaitForExit();
        }

        var log = new RecordingLog();

        var prefs = new Preferences(FilePath, log.CreateLogger("p"));
        // The value lives in memory for this run; Saves is false, and the path must still hold
        // what stood there.
        prefs.SetString("uid", "for this run");

        Assert.Equal("for this run", prefs.GetString("uid"));
        Assert.False(prefs.Saves);
        Assert.Contains(log.Errors, e => e.Contains("cannot be read", StringComparison.Ordinal) && e.Contains(FilePath, StringComparison.Ordinal));
        // Lists folders as well as files, so anything set aside or written beside the path would
        // show.
        Assert.Equal(["preferences.json"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        Assert.Equal(kind == "folder", Directory.Exists(FilePath));
    }

    [Fact]
    public void Two_writers_on_one_file_never_collide_and_leave_a_whole_file()
    {
        var log = new RecordingLog();
        // Both stores are built before either writes, so neither starts with the other's key.
        var writers = new[] { new Preferences(FilePath, log.CreateLogger("a")), new Preferences(FilePath, log.CreateLogger("b")) };

        // Each writer stands for a program of its own, so each writes from one thread, as a program's main thread does.
        Parallel.For(0, writers.Length, w =>
        {
            for (var i = 0; i < 200; i++)
            {
                writers[w].SetString("key" + w, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        });

        Assert.Empty(log.Errors);
        // Only wholeness is checked, not which keys are there, because the stores overwrite one
        // file with what each of them holds.
        Assert.NotNull(JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(FilePath)));
        Assert.Equal(["preferences.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Temporary_files_of_a_killed_run_are_removed_and_nothing_else()
    {
        // Creates a real preferences file, which must survive the clean-up.
        new Preferences(FilePath, new RecordingLog().CreateLogger("p")).SetString("uid", "u1");
        // Two forms of leftover belong to this file: its name with .tmp, and its name with a
        // further part before .tmp. The third file ends in .tmp too but has another name, so it
        // must stay.
        File.WriteAllText(FilePath + ".tmp", "{");
        File.WriteAllText(FilePath + ".123-abc.tmp", "{");
        File.WriteAllText(Path.Combine(folder, "other.tmp"), "");

        Preferences.RemoveTemporaryFiles(FilePath);

        Assert.Equal(["other.tmp", "preferences.json"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }
}
