using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Pinochle.Desktop;

/// <summary>The program's console log, configured by the <c>Logging</c> section of the settings.</summary>
public static class LoggingSetup
{
    public const string Section = "Logging";

    /// <summary>The logger factory; a setting the logger refuses throws <see cref="SettingsException"/> naming it.</summary>
    public static ILoggerFactory Create(IConfiguration config)
    {
        var section = config.GetSection(Section);
        try
        {
            return Build(section);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            // The logger's messages name the value, not the setting: find the one setting that fails on its own.
            var culprit = section.AsEnumerable().Where(p => p.Value is not null).Select(p => p.Key).FirstOrDefault(FailsAlone);
            throw new SettingsException(culprit is null
                ? $"The {Section} settings cannot be used: {e.Message}"
                : $"The setting {culprit} cannot be used (\"{config[culprit]}\"): {e.Message}");
        }

        bool FailsAlone(string key)
        {
            var alone = new ConfigurationBuilder().AddInMemoryCollection([new(key, config[key])]).Build();
            try
            {
                Build(alone.GetSection(Section)).Dispose();
                return false;
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
            {
                return true;
            }
        }
    }

    // Options are read when the first logger is made, so one is made here, inside the caller's guard.
    private static ILoggerFactory Build(IConfiguration section)
    {
        var factory = LoggerFactory.Create(b => b
            .AddConfiguration(section)
            .AddSimpleConsole(o =>
            {
                o.SingleLine = true;
                o.TimestampFormat = "HH:mm:ss.fff ";
            }));
        try
        {
            factory.CreateLogger("Pinochle").IsEnabled(LogLevel.Information);
            return factory;
        }
        catch
        {
            factory.Dispose();
            throw;
        }
    }
}
