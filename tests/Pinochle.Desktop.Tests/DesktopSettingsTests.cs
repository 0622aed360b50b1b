/*
 * Checks how the desktop settings are put together and how bad ones are reported.
 * BuildConfiguration layers appsettings.json from a folder, PINOCHLE_ environment variables and
 * the parsed command line; DesktopSettings.Read then validates the result and fills in defaults,
 * taking the data folder from the callback if no source names one. Either step can throw a
 * SettingsException, which has to name the setting or file at fault. xUnit creates the class anew
 * for each test case, so each gets its own empty folder and deletes it afterwards.
 */
using Microsoft.Extensions.Configuration;
using Pinochle.Desktop;

namespace Pinochle.Desktop.Tests;

public sealed class DesktopSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-settings-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_command_line_overrides_the_settings_file()
    {
        // Only the seed is also on the command line, so 9 replaces 5 while the timeout and folder
        // keep the file's values. The seed is a JSON string here and still reads as a number.
        File.WriteAllText(Path.Combine(folder, "appsettings.json"), """{ "Seed": "5", "WebTimeoutSeconds": 3, "Data": "/from/file" }""");
        var commandLine = CommandLine.Parse(["--seed", "9"]);

        var settings = DesktopSettings.Read(DesktopSettings.BuildConfiguration(folder, commandLine), () => "/default");

        Assert.Equal(9, settings.Seed);
        Assert.Equal(TimeSpan.FromSeconds(3), settings.WebTimeout);
        // GetFullPath is applied to the expected value too, because on Windows a rooted path gains
        // a drive.
        Assert.Equal(Path.GetFullPath("/from/file"), settings.DataFolder);
    }

    /// <summary>
    /// The flag beats the file's "rules", and "Rules" shows that letter case does not matter.
    /// </summary>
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

        // Seed and Expert stay null when no source sets them, so a caller can tell "not set" from
        // a chosen value such as false.
        Assert.Null(settings.Seed);
        Assert.Null(settings.Expert);
        Assert.Equal(TimeSpan.FromSeconds(15), settings.WebTimeout);
        Assert.Equal(Path.Combine(folder, "data"), settings.DataFolder);
    }

    [Fact]
    public void An_environment_variable_overrides_the_settings_file()
    {
        File.WriteAllText(Path.Combine(folder, "appsettings.json"), """{ "WebTimeoutSeconds": 3 }""");
        // The variable belongs to the whole process, so the finally block must remove it or later
        // tests would read 42 as their timeout.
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
    [InlineData("""{ "Seed": "lucky" }""", "The setting Seed must be a whole number")]
    [InlineData("""{ "Seed": -1 }""", "The setting Seed must be a whole number from 0")]
    [InlineData("""{ "WebTimeoutSeconds": "soon" }""", "The setting WebTimeoutSeconds")]
    [InlineData("""{ "WebTimeoutSeconds": 0 }""", "The setting WebTimeoutSeconds")]
    [InlineData("""{ "WebTimeoutSeconds": 1e-300 }""", "from 0.1 to 600, not \"1e-300\"")]
    [InlineData("""{ "Data": "/tmp/a\u0000b" }""", "The setting Data holds a NUL character")]
    [InlineData("""{ "Data": "relative/folder" }""", "The setting Data must be an absolute folder")]
    [InlineData("""{ "Seed": """, "The settings file")]
    [InlineData("""{ "Computer": "grandmaster" }""", "The setting Computer must be")]
    [InlineData("""{ "WebTimeoutSeconds": [600000] }""", "The setting WebTimeoutSeconds must be a single value, not a group or a list (it holds WebTimeoutSeconds:0)")]
    [InlineData("""{ "Seed": { "a": 1 } }""", "The setting Seed must be a single value")]
    [InlineData("""{ "Data": ["/a", "/b"] }""", "The setting Data must be a single value")]
    [InlineData("""{ "Computer": { "level": "expert" } }""", "The setting Computer must be a single value")]
    public void A_bad_setting_is_named(string json, string message)
    {
        File.WriteAllText(Path.Combine(folder, "appsettings.json"), json);

        // Both calls sit inside the assertion because broken JSON can already fail while the
        // configuration is built, and the other cases when it is read.
        var e = Assert.Throws<SettingsException>(() => DesktopSettings.Read(DesktopSettings.BuildConfiguration(folder, CommandLine.Parse([])), () => folder));

        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_relative_data_folder_is_taken_from_the_command_line_only()
    {
        // The same kind of path is refused when it comes from the file; dataOnCommandLine lets it
        // through, resolved against the current directory.
        var settings = DesktopSettings.Read(DesktopSettings.BuildConfiguration(folder, CommandLine.Parse(["--data", "relative"])), () => folder, dataOnCommandLine: true);

        Assert.Equal(Path.GetFullPath("relative"), settings.DataFolder);
    }

    [SkippableFact]
    public void A_settings_file_that_is_a_dangling_link_is_named()
    {
        Skip.If(OperatingSystem.IsWindows(), "links need rights on Windows");
        // The target gone.json is never created. BuildConfiguration alone must throw, instead of
        // treating the file as absent.
        File.CreateSymbolicLink(Path.Combine(folder, "appsettings.json"), Path.Combine(folder, "gone.json"));

        var e = Assert.Throws<SettingsException>(() => DesktopSettings.BuildConfiguration(folder, CommandLine.Parse([])));

        Assert.Contains($"The settings file {Path.Combine(folder, "appsettings.json")} cannot be read: it is a link to", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_logging_setting_the_logger_refuses_is_named()
    {
        // The first level is valid and the second is not, so the message has to pick out the right
        // key.
        var config = new ConfigurationBuilder().AddInMemoryCollection([
            new("Logging:LogLevel:Default", "Information"),
            new("Logging:LogLevel:Pinochle", "Loud"),
        ]).Build();

        var e = Assert.Throws<SettingsException>(() => LoggingSetup.Create(config));

        Assert.StartsWith("The setting Logging:LogLevel:Pinochle cannot be used (\"Loud\")", e.Message, StringComparison.Ordinal);
    }
}
