/*
 * Validates an address and passes it to the host's opener, logging instead of throwing when it
 * cannot be opened.
 */
using Microsoft.Extensions.Logging;
using Pinochle.Engine;

namespace Pinochle.Game.Screens;

/// <summary>Opens addresses with the system's link opener; an empty address or a host without one only logs.</summary>
public static class Links
{
    public static void Open(Scene scene, string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            scene.Log.LogInformation("No link is configured; nothing to open");
            return;
        }

        // Text without a scheme fails to parse here without an exception, and the scheme test then
        // drops parsed addresses such as mailto.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
        {
            scene.Log.LogError("Not opening \"{Url}\": only http and https links are opened", url);
            return;
        }

        if (scene.Engine.Links is { } opener)
        {
            // The parsed form is passed on, so a space arrives as %20.
            opener.Open(address.AbsoluteUri);
        }
        else
        {
            scene.Log.LogInformation("This host opens no links: {Url}", url);
        }
    }
}
