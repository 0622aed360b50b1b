using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Microsoft.Extensions.Logging;

namespace Pinochle.Platform.Crashes;

/// <summary>
/// The crash reporter's "log exception": one JSON line (time, type, message, stack) appended to a file of the data
/// folder, and the error in the log. Past <see cref="MaxBytes"/> the oldest half of the lines is dropped. Without a
/// file (none given, or it cannot be written) only the log gets it.
/// </summary>
public sealed class CrashLog(string? path, ILogger log, long maxBytes = CrashLog.DefaultMaxBytes)
{
    public const string FileName = "crash.log";
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    private readonly Lock gate = new();

    public long MaxBytes => maxBytes;

    public string? Path => path;

    public void LogException(Exception error)
    {
        log.LogError(error, "{Message}", error.Message);
        if (path is null)
            return;
        var line = JsonSerializer.Serialize(new CrashLine(DateTimeOffset.UtcNow.ToString("O"), error.GetType().FullName ?? error.GetType().Name, error.Message, error.ToString()));
        lock (gate)
        {
            try
            {
                File.AppendAllText(path, line + "\n", Encoding.UTF8);
                if (new FileInfo(path).Length > maxBytes)
                    DropOldestHalf(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.LogError("The crash log {Path} cannot be written: {Message}", path, e.Message);
            }
        }
    }

    private static void DropOldestHalf(string path)
    {
        var lines = File.ReadAllLines(path, Encoding.UTF8);
        var temporary = path + ".tmp";
        File.WriteAllLines(temporary, lines.Skip(lines.Length / 2), Encoding.UTF8);
        File.Move(temporary, path, overwrite: true);
    }

    private sealed record CrashLine(
        [property: JsonPropertyName("time")] string Time,
        [property: JsonPropertyName("type")] string Type,
        [property: JsonPropertyName("message")] string Message,
        [property: JsonPropertyName("stack")] string Stack);
}
