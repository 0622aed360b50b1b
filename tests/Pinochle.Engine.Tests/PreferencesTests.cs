namespace Pinochle.Engine.Tests;

public sealed class PreferencesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-prefs-").FullName;

    private string FilePath => Path.Combine(folder, "preferences.json");

    [Fact]
    public void Values_survive_a_restart_and_no_temporary_file_is_left()
    {
        var log = new RecordingLog();
        var first = new Preferences(FilePath, log.CreateLogger("p"));
        first.SetString("ruleFirstTo", "1500");
        first.SetString("uid", "a \"quoted\" ünïcode value");

        var second = new Preferences(FilePath, log.CreateLogger("p"));

        Assert.Equal("1500", second.GetString("ruleFirstTo"));
        Assert.Equal("a \"quoted\" ünïcode value", second.GetString("uid"));
        Assert.Equal("fallback", second.GetString("missing", "fallback"));
        Assert.Equal(["preferences.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    public void A_corrupt_file_is_moved_aside_with_a_log_line_and_preferences_start_empty(string content)
    {
        File.WriteAllText(FilePath, content);
        var log = new RecordingLog();

        var prefs = new Preferences(FilePath, log.CreateLogger("p"));

        Assert.False(prefs.HasKey("uid"));
        var aside = Assert.Single(Directory.GetFiles(folder, "preferences.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Errors, e => e.Contains(aside, StringComparison.Ordinal));

        prefs.SetString("uid", "new");
        Assert.Equal("new", new Preferences(FilePath, log.CreateLogger("p")).GetString("uid"));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
