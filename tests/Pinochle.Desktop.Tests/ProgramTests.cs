namespace Pinochle.Desktop.Tests;

/// <summary>The program's refusals, which come before any window opens and so need no display.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-program-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void An_unknown_option_prints_the_usage_and_exits_2()
    {
        var (code, output) = DesktopProgram.Run("--data", folder, "--colour", "red");

        Assert.Equal(2, code);
        Assert.Contains("Unknown option --colour", output, StringComparison.Ordinal);
        Assert.Contains("Usage: Pinochle", output, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_screen_is_named_and_the_known_ones_listed()
    {
        var (code, output) = DesktopProgram.Run("--data", folder, "--screen", "Nowhere", "--screenshot", Path.Combine(folder, "x.png"), "--after", "1");

        Assert.Equal(2, code);
        Assert.Contains("There is no screen \"Nowhere\"", output, StringComparison.Ordinal);
        Assert.Contains("Title", output, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(folder, "x.png")));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_named()
    {
        var file = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(file, "");

        var (code, output) = DesktopProgram.Run("--data", Path.Combine(file, "data"), "--screen", "Title");

        Assert.Equal(1, code);
        Assert.Contains("The data folder", output, StringComparison.Ordinal);
        Assert.Contains("cannot be used", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_autoplay_plays_the_hands_and_prints_one_summary_line()
    {
        var trace = Path.Combine(folder, "hands.jsonl");

        var (code, output) = DesktopProgram.Run("--headless", "--autoplay", "3", "--seed", "4", "--data", folder, "--trace", trace);

        Assert.True(code == 0, output);
        var summary = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Single(line => line.StartsWith('{'));
        using var json = System.Text.Json.JsonDocument.Parse(summary);
        Assert.Equal(3, json.RootElement.GetProperty("hands").GetInt32());
        Assert.True(new FileInfo(trace).Length > 0, "the trace file is empty");
    }

    [Fact]
    public void A_headless_match_prints_one_report_line()
    {
        var (code, output) = DesktopProgram.Run("--headless", "--match", "spec:random", "--games", "6", "--seed", "2");

        Assert.True(code == 0, output);
        var report = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Single(line => line.StartsWith('{'));
        using var json = System.Text.Json.JsonDocument.Parse(report);
        Assert.Equal("spec", json.RootElement.GetProperty("a").GetString());
        Assert.Equal(6, json.RootElement.GetProperty("games").GetInt32());
        Assert.Equal(2, json.RootElement.GetProperty("wilson95").GetArrayLength());
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var (code, output) = DesktopProgram.Run("--help");

        Assert.Equal(0, code);
        Assert.Contains("--screenshot FILE", output, StringComparison.Ordinal);
    }
}
