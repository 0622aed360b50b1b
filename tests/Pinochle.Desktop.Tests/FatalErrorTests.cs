/*
 * Checks that FatalError.Report adds a thrown exception as one JSON line to the crash log in the
 * given folder and returns 1, the exit code of the run.
 */
using System.Text.Json;
using Microsoft.Extensions.Logging.Abstractions;
using Pinochle.Platform.Crashes;

namespace Pinochle.Desktop.Tests;

/// <summary>An error that stops the program lands in the data folder's crash log, beside the services' own.</summary>
public sealed class FatalErrorTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-fatal-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_fatal_error_is_kept_as_one_line_of_the_crash_log_and_ends_the_run_with_1()
    {
        // An entry is already there, so the two lines counted below prove that Report appends and
        // does not overwrite. Its closing newline keeps the two records apart.
        File.WriteAllText(Path.Combine(folder, CrashLog.FileName), "{\"type\":\"earlier\"}\n");
        Exception error;
        // The exception is really thrown, because the runtime fills in the stack trace only on a
        // throw; one merely constructed would have none to find below.
        try
        {
            throw new InvalidOperationException("the table lost its deck");
        }
        catch (InvalidOperationException e)
        {
            error = e;
        }

        Assert.Equal(1, FatalError.Report(error, folder, NullLogger.Instance));

        var lines = File.ReadAllLines(Path.Combine(folder, CrashLog.FileName));
        Assert.Equal(2, lines.Length);
        var kept = JsonDocument.Parse(lines[1]).RootElement;
        Assert.Equal("System.InvalidOperationException", kept.GetProperty("type").GetString());
        Assert.Equal("the table lost its deck", kept.GetProperty("message").GetString());
        Assert.Contains(nameof(A_fatal_error_is_kept_as_one_line_of_the_crash_log_and_ends_the_run_with_1), kept.GetProperty("stack").GetString(), StringComparison.Ordinal);
    }
}
