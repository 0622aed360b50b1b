using Microsoft.Extensions.Logging;
using Pinochle.Platform.Crashes;

namespace Pinochle.Desktop;

/// <summary>
/// An error that stops the program: said in the log and kept in the data folder's crash log beside the services'
/// own errors, so a player whose window vanished finds something to send.
/// </summary>
internal static class FatalError
{
    /// <summary>Reports <paramref name="error"/>; the crash log is left alone without a data folder. The exit code, 1.</summary>
    public static int Report(Exception error, string? dataFolder, ILogger log)
    {
        log.LogError("Pinochle stopped: {Message}", error.Message);
        new CrashLog(dataFolder is null ? null : Path.Combine(dataFolder, CrashLog.FileName), log).LogException(error);
        return 1;
    }
}
