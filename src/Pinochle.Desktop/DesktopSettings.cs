using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace Pinochle.Desktop;

/// <summary>
/// The program's settings, from appsettings.json beside the executable, then the user's secrets file (keys of a
/// deployment), then <c>PINOCHLE_</c> environment
/// variables, then the command line: a later source overrides an earlier one.
/// </summary>
public sealed record DesktopSettings
{
    public const string DataKey = "Data";
    public const string SeedKey = "Seed";
    public const string WebTimeoutKey = "WebTimeoutSeconds";
    public const string ComputerKey = "Computer";
    public const string EnvironmentPrefix = "PINOCHLE_";
    public const string FileName = "appsettings.json";

    /// <summary>Below a tenth of a second no request can finish; above ten minutes a stalled one looks like a hang.</summary>
    public const double MinWebTimeoutSeconds = 0.1, MaxWebTimeoutSeconds = 600;

    /// <summary>The values of <see cref="ComputerKey"/>: the computer of the table's rules, or the expert.</summary>
    public const string RulesComputer = "rules";
    public const string ExpertComputer = "expert";

    public required string DataFolder { get; init; }

    public int? Seed { get; init; }

    public TimeSpan WebTimeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>The computer plays at the expert level; none leaves it to the stored new-game option.</summary>
    public bool? Expert { get; init; }

    /// <summary>The settings of every source; a settings file that cannot be read throws <see cref="SettingsException"/>.</summary>
    public static IConfigurationRoot BuildConfiguration(string programFolder, CommandLine commandLine)
    {
        var file = Path.Combine(programFolder, FileName);
        try
        {
            return new ConfigurationBuilder()
                .AddJsonFile(file, optional: true)
                .AddUserSecrets(typeof(DesktopSettings).Assembly, optional: true)
                .AddEnvironmentVariables(EnvironmentPrefix)
                .AddInMemoryCollection(commandLine.Settings)
                .Build();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException)
        {
            var reason = e is FileNotFoundException && new FileInfo(file).LinkTarget is { } target
                ? $"it is a link to {target}, which is not there"
                : (e.InnerException ?? e).Message;
            throw new SettingsException($"The settings file {file} cannot be read: {reason}");
        }
    }

    /// <summary>Reads and checks the settings; a bad value throws <see cref="SettingsException"/> naming the setting,
    /// a data folder that cannot be found <see cref="DataFolderException"/>.</summary>
    /// <param name="dataOnCommandLine">whether <c>--data</c> gave the folder: only there may it be relative, to the current folder</param>
    public static DesktopSettings Read(IConfiguration config, Func<string> defaultDataFolder, bool dataOnCommandLine = false)
    {
        RefuseSections(config);
        var seed = config[SeedKey];
        var timeout = config[WebTimeoutKey];
        var computer = config[ComputerKey];
        return new DesktopSettings
        {
            DataFolder = ReadDataFolder(config[DataKey], defaultDataFolder, dataOnCommandLine),
            Seed = string.IsNullOrWhiteSpace(seed) ? null
                : int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s) && s >= 0 ? s
                : throw new SettingsException($"The setting {SeedKey} must be a whole number from 0 to {int.MaxValue}, not \"{seed}\"."),
            WebTimeout = string.IsNullOrWhiteSpace(timeout) ? TimeSpan.FromSeconds(15)
                : double.TryParse(timeout, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && t >= MinWebTimeoutSeconds && t <= MaxWebTimeoutSeconds ? TimeSpan.FromSeconds(t)
                : throw new SettingsException($"The setting {WebTimeoutKey} must be a number of seconds from {MinWebTimeoutSeconds} to {MaxWebTimeoutSeconds}, not \"{timeout}\"."),
            Expert = string.IsNullOrWhiteSpace(computer) ? null
                : computer.Equals(ExpertComputer, StringComparison.OrdinalIgnoreCase) ? true
                : computer.Equals(RulesComputer, StringComparison.OrdinalIgnoreCase) ? false
                : throw new SettingsException($"The setting {ComputerKey} must be \"{RulesComputer}\" or \"{ExpertComputer}\", not \"{computer}\"."),
        };
    }

    /// <summary>A setting given as a group or a list has no value of its own: read as missing, it would be ignored unseen.</summary>
    private static void RefuseSections(IConfiguration config)
    {
        foreach (var key in new[] { DataKey, SeedKey, WebTimeoutKey, ComputerKey })
        {
            if (config.GetSection(key).GetChildren().FirstOrDefault() is { } child)
            {
                throw new SettingsException($"The setting {key} must be a single value, not a group or a list (it holds {child.Path}).");
            }
        }
    }

    private static string ReadDataFolder(string? data, Func<string> defaultDataFolder, bool dataOnCommandLine)
    {
        if (string.IsNullOrWhiteSpace(data))
        {
            return defaultDataFolder();
        }

        var name = dataOnCommandLine ? "--data" : $"The setting {DataKey}";
        if (data.Contains('\0', StringComparison.Ordinal))
        {
            throw new SettingsException($"{name} holds a NUL character, which no folder name can hold: \"{data.Replace("\0", "\\0", StringComparison.Ordinal)}\".");
        }

        // A relative folder from a settings file or the environment would move with the folder the program starts in.
        if (!dataOnCommandLine && !Path.IsPathFullyQualified(data))
        {
            throw new SettingsException($"{name} must be an absolute folder, not \"{data}\".");
        }

        try
        {
            return Path.GetFullPath(data);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new SettingsException($"{name} is not a usable folder name (\"{data}\"): {e.Message}");
        }
    }
}
