using Microsoft.Extensions.Logging;
using Pinochle.Engine;
using Pinochle.Game.Services;

namespace Pinochle.Game.Table;

/// <summary>What follows a round end: the next round or a new game, and the advert between hands.</summary>
public partial class Gameplay
{
    /// <summary>Starts the next round of this game, or a new game once one was won; only from a stopped table whose summary is up.</summary>
    public void NextGame(bool click)
    {
        if (gameStatus != GameStatus.Stopped || roundSummaryPending)
        {
            return;
        }

        HideSectionSummary(topUserSection);
        HideSectionSummary(bottomUserSection);
        HideUserStats();
        foreach (var control in new[] { buttonBack, buttonNextRound, buttonNextGame })
        {
            control.ScaleTo(0f, 0.3f);
        }

        if (Scene.Find("Canvas", includeInactive: true) is { } canvas)
        {
            foreach (var tile in canvas.Children.Where(c => c.Name.StartsWith(LeaderboardTilePrefix, StringComparison.Ordinal)).ToList())
            {
                tile.ScaleTo(0f, 0.3f, onComplete: tile.Destroy);
            }
        }

        nextControl = null;
        StartGame(true, isRound);
        GatherCardsToStock();
        Wait(0.7f, DealCards);
    }

    /// <summary>Counts the hands since the last advert and shows one every few hands to users who see adverts.</summary>
    public void CheckForAd()
    {
        Firestore.lastAd++;
        var ads = Account.user?.ads ?? false;
        Scene.Log.LogInformation("user ads: {Ads}", ads);
        if (!ads)
        {
            return;
        }

        var frequency = Firestore.options?.AdFrequency ?? 3;
        Scene.Log.LogInformation("ad frequency {Frequency}", frequency);
        Scene.Log.LogInformation("ad last {LastAd}", Firestore.lastAd);
        if (Firestore.lastAd < frequency)
        {
            if (!Firestore.AdLoaded())
            {
                Scene.Log.LogInformation("ad not loaded");
                Firestore.RequestInterstitial(false);
            }

            return;
        }

        if (!Firestore.AdLoaded())
        {
            Scene.Log.LogInformation("ad not loaded 1");
            Firestore.RequestInterstitial(false);
            return;
        }

        Scene.Log.LogInformation("ad loaded");
        if (Firestore.ShowInterstitial())
        {
            Scene.Log.LogInformation("ad showed");
            Firestore.lastAd = 0;
        }
    }
}
