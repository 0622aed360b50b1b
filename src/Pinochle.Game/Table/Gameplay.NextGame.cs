using Microsoft.Extensions.Logging;
using Pinochle.Engine;
using Pinochle.Game.Services;

namespace Pinochle.Game.Table;

/// <summary>What follows a round end: the next round or a new game, and the advert between hands.</summary>
public partial class Gameplay
{
    /// <summary>
    /// Starts the next round of this game, or a new game once one was won; only from a stopped table whose summary
    /// is up, and only for a user with a life for the hand. Online, the user's press only asks the room to play
    /// again; the room's "startagain" then starts the round here with <paramref name="click"/> false.
    /// </summary>
    public void NextGame(bool click)
    {
        if (gameStatus != GameStatus.Stopped || roundSummaryPending || !UserHasLife)
        {
            return;
        }

        if (gameModel.multiplayer && click)
        {
            AskToPlayAgain();
            return;
        }

        HideRoundEnd();
        StartGame(true, isRound);
        NoteRoundStart();
        GatherCardsToStock();
        Wait(0.7f, static table => table.DealCards());
    }

    /// <summary>
    /// Leaves the finished game for a new one with its seating intro: a user short of coins is topped up to 1000, and
    /// a waiting game is taken over when there is one, else the stored rules make the game. The game left is given
    /// up, so it is not kept for going on.
    /// </summary>
    public void RestartGame()
    {
        if (gameStatus != GameStatus.Stopped || roundSummaryPending || !UserHasLife)
        {
            return;
        }

        ForgetSavedGame();

        if (Account.user is { coins: <= 999 } user)
        {
            Firestore.UpdateUserCoins(user.uid, 1000 - user.coins);
            // The coin write may have replaced the user record, so the current one is topped up.
            Account.user!.coins = 1000;
        }

        if (Firestore.existingGames.Count > 0)
        {
            Account.playGameModel = Firestore.GetQuickGameModel();
            Firestore.UpdateGameToPlaying();
        }
        else
        {
            Account.playGameModel = null;
        }

        HideRoundEnd();
        StartGame(false, false);
        NoteRoundStart();
    }

    /// <summary>Tells the room once that the user plays again, shows the user's own mark and puts the next controls away.</summary>
    private void AskToPlayAgain()
    {
        if (sentPlayAgain)
        {
            return;
        }

        sentPlayAgain = true;
        Firestore.SendSFSAction("playagain", "");
        ShowPlayAgain(true, Account.user?.uid);
        buttonNextRound.ScaleTo(0f, 0.3f);
        buttonNextGame.ScaleTo(0f, 0.3f);
    }

    /// <summary>Takes the round end's texts, controls and tournament tiles away.</summary>
    private void HideRoundEnd()
    {
        RoundEndView?.Hide(this);
        HideSectionSummary(topUserSection);
        HideSectionSummary(bottomUserSection);
        HideUserStats();
        buttonBack.ScaleTo(0f, 0.3f);
        buttonNextRound.ScaleTo(0f, 0.3f);
        buttonNextGame.ScaleTo(0f, 0.3f);
        RestartControl?.ScaleTo(0f, 0.3f);
        if (Scene.Find("Canvas", includeInactive: true) is { } canvas)
        {
            // From the end, so a tile gone at once leaves the ones still to visit where they were.
            for (var i = canvas.Children.Count - 1; i >= 0; i--)
            {
                if (canvas.Children[i] is var tile && tile.Name.StartsWith(LeaderboardTilePrefix, StringComparison.Ordinal))
                {
                    tile.ScaleTo(0f, 0.3f, onComplete: tile.Destroy);
                }
            }
        }

        nextControl = null;
    }

    /// <summary>Counts the hands since the last advert and shows one every few hands to users who see adverts.</summary>
    public void CheckForAd()
    {
        Firestore.lastAd++;
        var ads = Account.user?.ads ?? false;
        TableLog.UserAds(Scene.Log, ads);
        if (!ads)
        {
            return;
        }

        var frequency = Firestore.options?.AdFrequency ?? 3;
        TableLog.AdFrequency(Scene.Log, frequency);
        TableLog.LastAd(Scene.Log, Firestore.lastAd);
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
