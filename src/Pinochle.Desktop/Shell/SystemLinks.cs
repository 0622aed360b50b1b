using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Pinochle.Engine;

namespace Pinochle.Desktop.Shell;

/// <summary>Opens links with the desktop's own opener: xdg-open on Linux, open on macOS, the shell on Windows.</summary>
public sealed class SystemLinks(ILogger log) : ILinkOpener
{
    public void Open(string url)
    {
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(url) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (!OperatingSystem.IsWindows())
        {
            // The address is one argument, never parsed by a shell.
            start.ArgumentList.Add(url);
        }

        try
        {
            using var process = Process.Start(start);
            log.LogInformation("Opened {Url}", url);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.LogError("The link {Url} could not be opened: {Message}", url, e.Message);
        }
    }
}
