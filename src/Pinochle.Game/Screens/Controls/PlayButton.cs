using System.Globalization;
using Pinochle.Engine;
using Pinochle.Game.Data;
using Pinochle.Game.Services;

namespace Pinochle.Game.Screens.Controls;

/// <summary>
/// The play controls: the main menu's "Button Play" (to the new-game screen) and the new-game screen's start
/// controls, chosen by <see cref="action"/>: "playGame", "createGame", "showNewGame" or "createRoom".
/// </summary>
public sealed class PlayButton : ScreenControl
{
    public const string GameplayScreen = ScreenNames.Gameplay;

    public SceneObject? button;
    public string action = "";

    public override void Start() => button = Owner;

    public override void OnPress()
    {
        if (!MenuBlocked)
        {
            Owner.ScaleTo(1.2f, 0.2f);
        }
    }

    public override void OnRelease()
    {
        if (MenuBlocked)
        {
            return;
        }

        Owner.ScaleTo(1f, 0.2f);
        GoToSimulatedGameScene();
    }

    public void GoToSimulatedGameScene()
    {
        if (action == "playGame")
        {
            if (!CheckGameError())
            {
                NewGameScreen?.HideNewGamePopup();
                NewGameScreen?.AnimateOut(null);
                Wait(0.5f, () => Scene.Engine.LoadScreen(GameplayScreen));
            }
        }
        else if (Menu is { } menu)
        {
            if (!CheckGameError())
            {
                menu.AnimateOut();
                Wait(0.2f, () => Scene.Engine.LoadScreen(SimulatedGame.ScreenName));
            }
        }
        else if (action == "createGame")
        {
            if (!CheckGameError())
            {
                NewGameScreen?.AnimateOut(null);
                Wait(0.5f, () => Scene.Engine.LoadScreen(GameplayScreen));
            }
        }
        else if (action == "showNewGame")
        {
            if (!CheckGameError())
            {
                NewGameScreen?.ShowNewGamePopup(false);
            }
        }
        else if (action == "createRoom")
        {
            Firestore.CreateSFSRoom(RoomFromPreferences(Scene.Engine.Preferences));
            NewGameScreen?.HideNewGamePopup();
        }
    }

    /// <summary>The entry rules: no game without lives (the info panel says when they come back); fewer than 1000
    /// coins are topped up to 1000. True means the user cannot play.</summary>
    public bool CheckGameError()
    {
        if (Account.user is not { } user)
        {
            return false;
        }

        if (user.lives <= 0)
        {
            var minutes = (Settings.LivesInterval / 60).ToString(CultureInfo.InvariantCulture);
            ShowInfo("No Lives", "You need more lives! \n\rYou get 1 new life every " + minutes + " minutes.");
            user.lives = 0;
            return true;
        }

        TopUpCoins(user);
        return false;
    }

    public void Wait(float seconds, Action then) => Scene.Wait(seconds, then);

    internal static void TopUpCoins(AccountUser user)
    {
        if (user.coins < 1000)
        {
            Firestore.UpdateUserCoins(user.uid, 1000 - user.coins);
            user.coins = 1000;
        }
    }

    /// <summary>A room's game from the stored options; an option not stored takes the room default.</summary>
    public static GameModel RoomFromPreferences(Preferences preferences)
    {
        int Number(string key, int fallback) =>
            int.TryParse(preferences.GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : fallback;
        var half30 = preferences.GetString("ruleHalf30");
        return new GameModel
        {
            playersNr = Number("rulePlayers", 4),
            ruleFirstTo = Number("ruleFirstTo", 100),
            RuleWinBonus = Number("ruleWinBonus", 0),
            ruleHalf30 = half30 is "Yes" or "",
            ruleEnd31 = preferences.GetString("ruleEnd31") == "Yes",
            lives = 1,
            coins = Number("ruleFee", 1000),
        };
    }

    private void ShowInfo(string title, string content)
    {
        if (Menu is { } menu)
        {
            menu.ToggleInfoPanel(title, content);
        }
        else
        {
            NewGameScreen?.ToggleInfoPanel(title, content);
        }
    }
}
