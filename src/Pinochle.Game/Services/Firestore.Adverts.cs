using Microsoft.Extensions.Logging;
using Pinochle.Game.Data;

namespace Pinochle.Game.Services;

public static partial class Firestore
{
    /// <summary>A house advert is ready this long after it was requested, on the screen that asked for it.</summary>
    public const double AdvertLoadSeconds = 0.5;

    /// <summary>Finished games since the last advert shown; 3 at start, so the first check may show one.</summary>
#pragma warning disable IDE1006 // The shared state keeps the names its callers use.
    public static int lastAd { get => ServiceHub.Current.lastAd; set => ServiceHub.Current.lastAd = value; }

    /// <summary>The current advert; none before the first request.</summary>
    public static Interstitial? interstitial { get => ServiceHub.Current.interstitial; set => ServiceHub.Current.interstitial = value; }

    /// <summary>Adverts shown since the hub started.</summary>
    public static int shownAdverts { get => ServiceHub.Current.shownAdverts; set => ServiceHub.Current.shownAdverts = value; }
#pragma warning restore IDE1006

    /// <summary>Draws an advert's picture over a screen and calls back once it is closed. The screens set it when
    /// they register, as the services draw nothing themselves; while none is set no advert shows.</summary>
    public static Action<Engine.Scene, string, Action>? AdvertView { get; set; }

    private static bool AdvertsOff => Settings.Platform == "huawei";

    /// <summary>Replaces the current advert with a new one and loads it; with <paramref name="first"/> its
    /// events are logged.</summary>
    public static void RequestInterstitial(bool first)
    {
        if (AdvertsOff)
            return;
        Log.LogInformation("Request new interstitial");
        var advert = new Interstitial(Settings.AdId, ArtCatalog.Advert((ServiceHub.Current.advertRequests++ % ArtCatalog.AdvertCount) + 1));
        interstitial = advert;
        if (first)
        {
            advert.OnAdLoaded += HandleOnAdLoaded;
            advert.OnAdFailedToLoad += HandleOnAdFailedToLoad;
            advert.OnAdOpening += HandleOnAdOpened;
            advert.OnAdClosed += HandleOnAdClosed;
            advert.OnAdLeavingApplication += HandleOnAdLeavingApplication;
        }

        if (Services.CurrentScene?.Invoke() is { IsEnded: false } scene)
            scene.Wait(AdvertLoadSeconds, advert.Loaded);
        else
            advert.FailedToLoad("there is no screen to show it on");
    }

    public static bool AdLoaded() => AdvertsOff || interstitial is { IsLoaded: true };

    /// <summary>Shows the loaded advert over the current screen; false when none is loaded.</summary>
    public static bool ShowInterstitial()
    {
        if (AdvertsOff)
            return true;
        if (interstitial is not { IsLoaded: true } advert || AdvertView is not { } view
            || Services.CurrentScene?.Invoke() is not { IsEnded: false } scene)
            return false;
        advert.Opened();
        shownAdverts++;
        view(scene, advert.Picture, advert.Closed);
        return true;
    }

    public static void HandleOnAdLoaded(object? sender, EventArgs args) => Log.LogInformation("HandleAdLoaded event received");

    public static void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Log.LogInformation("HandleFailedToReceiveAd event received with message: {Message}", args.Message);

    public static void HandleOnAdOpened(object? sender, EventArgs args) => Log.LogInformation("HandleAdOpened event received");

    public static void HandleOnAdClosed(object? sender, EventArgs args) => Log.LogInformation("HandleAdClosed event received");

    public static void HandleOnAdLeavingApplication(object? sender, EventArgs args) => Log.LogInformation("HandleAdLeavingApplication event received");
}
