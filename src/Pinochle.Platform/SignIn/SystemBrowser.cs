/*
 * Hands a web address to the operating system's shell, which picks the browser.
 */
using System.Diagnostics;

namespace Pinochle.Platform.SignIn;

/// <summary>Opens an address in the player's default browser.</summary>
public static class SystemBrowser
{
    public static void Open(string url)
    {
        // The shell would also open files and other schemes, so anything but http and https must
        // stop here.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("https" or "http"))
            throw new ArgumentException("Only web addresses are opened in the browser.", nameof(url));
        using var _ = Process.Start(new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true });
    }
}
