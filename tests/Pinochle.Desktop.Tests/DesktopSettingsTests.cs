using Pinochle.Desktop;

namespace Pinochle.Desktop.Tests;

public sealed class DesktopSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-settings-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_command_line_overrides_the_settings_file()
    {
        File.WriteAllText(Path.Combine(folder, "appsettings.json"), """{ "Seed": "5", "WebTimeoutSeconds": 3, "Data": "/from/file" }""");
        var commandLine = CommandLine.Parse(["--seed", "9"]);

        var settings = DesktopSettings.Read(DesktopSettings.BuildConfiguration(folder, commandLine), () => "/default");

        Assert.Equal(9, settings.Seed);
        Assert.Equal(TimeSpan.FromSeconds(3), settings.WebTimeout);
        Assert.Equal(Path.GetFullPath("/from/file"), settings.DataFolder);
    }

    [Theory]
    [InlineData("""{ "Computer": "rules" }""", "--expert", true)]
    [InlineData("""{ "Computer": "expert" }""", null, true)]
    [InlineData("""{ "Computer": "Rules" }""", null, false)]
    public void The_expert_computer_is_a_setting_and_a_flag(string json, string? flag, bool expert)
    {
        File.WriteAllText(Path.Combine(folder, "appsettings.json"), json);
        var commandLine = CommandLine.Parse(flag is null ? [] : [flag]);

        var settings = DesktopSettings.Read(DesktopSettings.BuildConfiguration(folder, commandLine), () => folder);

        Assert.Equal(expert, settings.Expert);
    }

    [Fact]
    public void Without_any_source_the_defaults_hold()
    {
        var settings = DesktopSettings.Read(DesktopSettings.BuildConfiguration(folder, CommandLine.Parse([])), () => Path.Combine(folder, "data"));

        Assert.Null(settings.Seed);
        Assert.Null(settings.Expert);
        Assert.Equal(TimeSpan.FromSeconds(15), settings.WebTimeout);
        Assert.Equal(Path.Combine(folder, "data"), settings.DataFolder);
    }

    [Fact]
    public void An_environment_variable_overrides_the_settings_file()
    {
        File.WriteAllText(Path.Combine(folder, "appsettings.json"), """{ "WebTimeoutSeconds": 3 }""");
        Environment.SetEnvironmentVariable("PINOCHLE_WebTimeoutSeconds", "42");
        try
        {
            var settings = DesktopSettings.Read(DesktopSettings.BuildConfiguration(folder, CommandLine.Parse([])), () => folder);

            Assert.Equal(TimeSpan.FromSeconds(42), settings.WebTimeout);
        }
        finally
        {
            Environment.SetEnvironmentVariable("PINOCHLE_WebTimeoutSeconds", null);
        }
    }

    [Theory]
    [InlineData("""{ "Seed": "lucky" }""", "Seed")]
    [InlineData("""{ "WebTimeoutSeconds": "soon" }""", "WebTimeoutSeconds")]
    [InlineData("""{ "WebTimeoutSeconds": 0 }""", "WebTimeoutSeconds")]
    [InlineData("""{ "Computer": "grandmaster" }""", "Computer")]
    public void A_bad_setting_is_named(string json, string key)
    {
        File.WriteAllText(Path.Combine(folder, "appsettings.json"), json);

        var e = Assert.Throws<UsageException>(() => DesktopSettings.Read(DesktopSettings.BuildConfiguration(folder, CommandLine.Parse([])), () => folder));

        Assert.Contains(key, e.Message, StringComparison.Ordinal);
    }
}
