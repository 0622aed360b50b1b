/*
 * Runs the desktop program with chosen arguments or environment variables and checks its exit
 * code, its output and what it left on disk. Refusals are expected to end with code 1 or 2 and a
 * message that names the cause; the headless runs and the help end with 0. Each test case works in
 * a temporary folder of its own, because xUnit creates a new instance of the class for every case
 * and disposes it afterwards.
 */
using System.Text.Json;

namespace Pinochle.Desktop.Tests;

/// <summary>The program's refusals, which come before any window opens and so need no display.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-program-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Only a path: the folder does not exist until a test or the program creates it, which lets a
    /// test tell whether the program got that far.
    /// </summary>
    private string Data => Path.Combine(folder, "data");

    [Fact]
    public void An_unknown_option_prints_the_usage_and_exits_2()
    {
        // The data folder given here exists, so the unknown option is the only thing left to
        // refuse.
        var (code, output) = DesktopProgram.Run("--data", folder, "--colour", "red");

        Assert.Equal(2, code);
        Assert.Contains("Unknown option --colour", output, StringComparison.Ordinal);
        Assert.Contains("Usage: Pinochle", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--screen", "Nowhere")]
    [InlineData("--tap", "Nowhere:Button Play@1")]
    public void An_unknown_screen_is_named_with_the_usage_before_anything_is_stored(string option, string value)
    {
        // In the --tap case the screen is the part before the colon, so "Nowhere:Button Play@1"
        // must lead to the same message as --screen Nowhere.
        var (code, output) = DesktopProgram.Run("--data", Data, option, value, "--screenshot", Path.Combine(folder, "x.png"), "--after", "1");

        Assert.Equal(2, code);
        Assert.Contains("There is no screen \"Nowhere\"", output, StringComparison.Ordinal);
        Assert.Contains("Title", output, StringComparison.Ordinal);
        Assert.Contains("Usage: Pinochle", output, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(folder, "x.png")));
        // Listing a missing folder throws, so this holds only if the program created the data
        // folder and then put nothing in it.
        Assert.Empty(Directory.GetFileSystemEntries(Data));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_named()
    {
        var file = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(file, "");

        // A path beneath a regular file cannot be created whatever the user's rights, so the case
        // also holds when the tests run as root.
        var (code, output) = DesktopProgram.Run("--data", Path.Combine(file, "data"), "--screen", "Title");

        Assert.Equal(1, code);
        Assert.Contains("The data folder", output, StringComparison.Ordinal);
        Assert.Contains("cannot be used", output, StringComparison.Ordinal);
    }

    /// <summary>Settings from the environment that used to crash or hang the program, each refused in one line.</summary>
    public static TheoryData<string, string, int, string> BadSettings => new()
    {
        { "PINOCHLE_Logging__LogLevel__Default", "Loud", 2, "The setting Logging:LogLevel:Default cannot be used (\"Loud\")" },
        { "PINOCHLE_Logging__Console__MaxQueueLength", "-5", 2, "The setting Logging:Console:MaxQueueLength cannot be used (\"-5\")" },
        { "PINOCHLE_WebTimeoutSeconds", "1e-300", 2, "The setting WebTimeoutSeconds must be a number of seconds from 0.1 to 600, not \"1e-300\"" },
        { "PINOCHLE_Seed", "-3", 2, "The setting Seed must be a whole number from 0" },
        { "PINOCHLE_Seed__0", "5", 2, "The setting Seed must be a single value, not a group or a list (it holds Seed:0)" },
        { "PINOCHLE_Data", "relative/data", 2, "The setting Data must be an absolute folder, not \"relative/data\"" },
        { "HOME", "/nonexistent-home", 1, "There is no home folder to keep the game's data in (HOME is \"/nonexistent-home\", which is not an existing folder)" },
    };

    /// <summary>
    /// The PINOCHLE_ prefix is dropped and a double underscore becomes a colon, so PINOCHLE_Seed__0
    /// arrives as Seed:0 and turns Seed into a group. An unusable value ends with code 2, the
    /// missing home folder with code 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadSettings))]
    public void A_bad_setting_is_refused_in_one_line_before_anything_is_written(string variable, string value, int exitCode, string message)
    {
        // Under the XDG convention a set XDG_DATA_HOME takes the place of the default path under
        // HOME, so it is passed as null to let the HOME case reach its own refusal.
        var environment = new Dictionary<string, string?> { [variable] = value, ["XDG_DATA_HOME"] = null };

        var (code, output) = DesktopProgram.RunWith(environment, folder, "--screen", "Title", "--screenshot", Path.Combine(folder, "shot.png"));

        Assert.True(code == exitCode, output);
        // Single fails on no line as well as on two, so a warning printed beside the refusal would
        // break the test too.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // "Pinochle: " is 10 characters long, so the line is cut to the prefix plus the expected
        // message. A case may therefore give only the beginning of the message, and Math.Min keeps
        // the slice in range when the line is shorter.
        Assert.Equal("Pinochle: " + message, line[..Math.Min(line.Length, message.Length + 10)]);
        // Stack trace lines in .NET begin with this text, so an unhandled exception is caught
        // here.
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void A_second_program_on_a_held_data_folder_is_refused_and_changes_nothing()
    {
        Directory.CreateDirectory(Data);
        var preferences = Path.Combine(Data, "preferences.json");
        File.WriteAllText(preferences, """{"uid":"first"}""");
        // The test's own process holds the lock until the method ends, so the program started
        // below meets it as a second process would.
        using var first = DataFolderLock.Acquire(Data);

        var (code, output) = DesktopProgram.Run("--headless", "--autoplay", "1", "--data", Data);

        Assert.Equal(1, code);
        Assert.Contains($"Pinochle: Another Pinochle is already running on the data folder {Data}", output, StringComparison.Ordinal);
        Assert.Equal("""{"uid":"first"}""", File.ReadAllText(preferences));
    }

    [Theory]
    [InlineData("folder", true)]
    [InlineData("folder", false)]
    [InlineData("fifo", true)]
    [InlineData("fifo", false)]
    public void Preferences_that_cannot_be_read_stop_the_start_and_are_left_as_they_are(string kind, bool headless)
    {
        Directory.CreateDirectory(Data);
        var preferences = Path.Combine(Data, "preferences.json");
        // Both kinds occupy the file's path with something that is not a regular file. Opening a
        // fifo for reading blocks while nobody writes to it, so that case also shows that the
        // start does not hang.
        if (kind == "folder")
        {
            Directory.CreateDirectory(preferences);
        }
        else
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", preferences);
            mkfifo.WaitForExit();
        }

        var (code, output) = headless
            ? DesktopProgram.Run("--headless", "--autoplay", "1", "--data", Data)
            : DesktopProgram.Run("--data", Data, "--screen", "Title", "--screenshot", Path.Combine(folder, "shot.png"));

        Assert.True(code == 1, output);
        Assert.StartsWith($"Pinochle: The preferences file {preferences} cannot be read", output, StringComparison.Ordinal);
        // The lock's own file may stay in the folder and is left out of the comparison; a repaired
        // copy or a temporary file beside the preferences would fail it.
        Assert.Equal(["preferences.json"], Directory.GetFileSystemEntries(Data).Select(Path.GetFileName).Where(n => n != DataFolderLock.FileName));
        Assert.Equal(kind == "folder", Directory.Exists(preferences));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hand_history_that_cannot_be_written_stops_the_run_in_one_line(bool headless)
    {
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "");
        // The parent of this path is a regular file, so neither the trace nor a folder for it can
        // be created.
        var trace = Path.Combine(file, "hands.jsonl");

        var (code, output) = headless
            ? DesktopProgram.Run("--headless", "--autoplay", "1", "--data", Data, "--trace", trace)
            : DesktopProgram.Run("--data", Data, "--screen", "Title", "--trace", trace, "--screenshot", Path.Combine(folder, "shot.png"));

        Assert.True(code == 1, output);
        // The two modes report the failure in different words, but the next assertion requires the
        // path in both.
        Assert.Contains(headless ? "Pinochle: the autoplay run stopped" : $"Pinochle: --trace {trace}: the hand history cannot be written there", output, StringComparison.Ordinal);
        Assert.Contains(file, output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(folder, "shot.png")));
    }

    [Fact]
    public void A_repaired_preferences_file_is_a_warning_and_keeps_what_reads()
    {
        Directory.CreateDirectory(Data);
        var preferences = Path.Combine(Data, "preferences.json");
        // The text has a byte order mark, a comment, a null, a number where the stored form has a
        // string, and a trailing comma. The run must still succeed and carry over uid and ruleFee.
        File.WriteAllText(preferences, "\uFEFF{ \"uid\": \"mine\", // hand edited\n \"lastOpen\": null, \"ruleFee\": 500, }");

        var (code, output) = DesktopProgram.Run("--headless", "--autoplay", "1", "--seed", "3", "--data", Data);

        Assert.True(code == 0, output);
        Assert.Contains("warning: Preferences file", output, StringComparison.Ordinal);
        // This read is strict: a byte order mark, a comment or an unquoted 500 left in the file
        // would throw. It therefore proves that the file was rewritten in plain form, with the fee
        // as the string "500".
        var stored = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(preferences))!;
        Assert.Equal("mine", stored["uid"]);
        Assert.Equal("500", stored["ruleFee"]);
        Assert.Single(Directory.GetFiles(Data, "preferences.json.damaged-*"));
    }

    [Fact]
    public void Headless_autoplay_plays_the_hands_and_prints_one_summary_line()
    {
        var trace = Path.Combine(folder, "hands.jsonl");

        var (code, output) = DesktopProgram.Run("--headless", "--autoplay", "3", "--seed", "4", "--data", folder, "--trace", trace);

        Assert.True(code == 0, output);
        // Other output may surround the summary, which is recognised by its opening brace; Single
        // throws if there is no such line or more than one.
        var summary = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Single(line => line.StartsWith('{'));
        using var json = JsonDocument.Parse(summary);
        Assert.Equal(3, json.RootElement.GetProperty("hands").GetInt32());
        Assert.True(new FileInfo(trace).Length > 0, "the trace file is empty");
    }

    [Fact]
    public void A_headless_match_prints_one_report_line()
    {
        var (code, output) = DesktopProgram.Run("--headless", "--match", "rules:random", "--games", "6", "--seed", "2");

        Assert.True(code == 0, output);
        var report = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Single(line => line.StartsWith('{'));
        using var json = System.Text.Json.JsonDocument.Parse(report);
        Assert.Equal("rules", json.RootElement.GetProperty("a").GetString());
        Assert.Equal(6, json.RootElement.GetProperty("games").GetInt32());
        Assert.Equal(2, json.RootElement.GetProperty("wilson95").GetArrayLength());
    }

    [Fact]
    public void Headless_autoplay_against_the_expert_keeps_the_choice_with_the_new_game_options()
    {
        var trace = Path.Combine(folder, "expert.jsonl");

        var (code, output) = DesktopProgram.Run("--headless", "--autoplay", "1", "--expert", "--budget", "20000", "--seed", "4", "--data", folder, "--trace", trace);

        Assert.True(code == 0, output);
        // The trace must show the expert level in at least one line, which proves that the option
        // reached the game and not only the stored preferences checked next.
        Assert.Contains(File.ReadLines(trace), line => line.Contains("\"level\":\"expert\"", StringComparison.Ordinal));
        Assert.Contains("\"ruleComputer\"", File.ReadAllText(Path.Combine(folder, "preferences.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var (code, output) = DesktopProgram.Run("--help");

        // Usage that was asked for counts as success; the same usage printed after a wrong option
        // comes with code 2.
        Assert.Equal(0, code);
        Assert.Contains("--screenshot FILE", output, StringComparison.Ordinal);
    }
}
