using Microsoft.Extensions.Logging;
using Pinochle.Game.Data;

namespace Pinochle.Game.Services;

public static partial class Firestore
{
    /// <summary>Finished games since the last advert shown; 3 at start, so the first check may show one.</summary>
    public static int lastAd = 3;

    /// <summary>The current advert; none before the first request.</summary>
    public static Interstitial? interstitial;

    /// <summary>Adverts shown since the hub started.</summary>
    public static int shownAdverts;

    private static bool AdvertsOff => Settings.Platform == "huawei";

    /// <summary>Replaces the current advert with a new one and loads it; with <paramref name="first"/> its
    /// events are logged.</summary>
    public static void RequestInterstitial(bool first)
    {
        if (AdvertsOff)
            return;
        var log = Services.Log;
        log.LogInformation("Request new interstitial");
        // House adverts are drawn by the game itself, so loading completes at once.
        interstitial = new Interstitial(Settings.AdId) { IsLoaded = true };
        if (first)
            log.LogInformation("HandleAdLoaded event received");
    }

    public static bool AdLoaded() => AdvertsOff || interstitial is { IsLoaded: true };

    /// <summary>Shows the loaded advert; false when none is loaded.</summary>
    public static bool ShowInterstitial()
    {
        if (AdvertsOff)
            return true;
        if (interstitial is not { IsLoaded: true } advert)
            return false;
        advert.IsLoaded = false;
        shownAdverts++;
        return true;
    }
}
