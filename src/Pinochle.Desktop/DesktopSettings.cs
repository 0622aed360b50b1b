using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace Pinochle.Desktop;

/// <summary>
/// The program's settings, from appsettings.json beside the executable, then <c>PINOCHLE_</c> environment
/// variables, then the command line: a later source overrides an earlier one.
/// </summary>
public sealed record DesktopSettings
{
    public const string DataKey = "Data";
    public const string SeedKey = "Seed";
    public const string WebTimeoutKey = "WebTimeoutSeconds";
    public const string ComputerKey = "Computer";
    public const string EnvironmentPrefix = "PINOCHLE_";

    /// <summary>The values of <see cref="ComputerKey"/>: the computer of the table's rules, or the expert.</summary>
    public const string RulesComputer = "rules";
    public const string ExpertComputer = "expert";

    public required string DataFolder { get; init; }

    public int? Seed { get; init; }

    public TimeSpan WebTimeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>The computer plays at the expert level; none leaves it to the stored new-game option.</summary>
    public bool? Expert { get; init; }

    public static IConfigurationRoot BuildConfiguration(string programFolder, CommandLine commandLine) =>
        new ConfigurationBuilder()
            .AddJsonFile(Path.Combine(programFolder, "appsettings.json"), optional: true)
            .AddEnvironmentVariables(EnvironmentPrefix)
            .AddInMemoryCollection(commandLine.Settings)
            .Build();

    /// <summary>Reads and checks the settings; a bad value throws <see cref="UsageException"/> naming the setting.</summary>
    public static DesktopSettings Read(IConfiguration config, Func<string> defaultDataFolder)
    {
        var data = config[DataKey];
        var seed = config[SeedKey];
        var timeout = config[WebTimeoutKey];
        var computer = config[ComputerKey];
        return new DesktopSettings
        {
            DataFolder = Path.GetFullPath(string.IsNullOrWhiteSpace(data) ? defaultDataFolder() : data),
            Seed = string.IsNullOrWhiteSpace(seed) ? null
                : int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s) ? s
                : throw new UsageException($"The setting {SeedKey} must be a whole number, not \"{seed}\"."),
            WebTimeout = string.IsNullOrWhiteSpace(timeout) ? TimeSpan.FromSeconds(15)
                : double.TryParse(timeout, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && t > 0 && t <= 600 ? TimeSpan.FromSeconds(t)
                : throw new UsageException($"The setting {WebTimeoutKey} must be a number of seconds above 0 and at most 600, not \"{timeout}\"."),
            Expert = string.IsNullOrWhiteSpace(computer) ? null
                : computer.Equals(ExpertComputer, StringComparison.OrdinalIgnoreCase) ? true
                : computer.Equals(RulesComputer, StringComparison.OrdinalIgnoreCase) ? false
                : throw new UsageException($"The setting {ComputerKey} must be \"{RulesComputer}\" or \"{ExpertComputer}\", not \"{computer}\"."),
        };
    }
}
