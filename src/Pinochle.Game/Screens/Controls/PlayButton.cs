using System.Globalization;
using Pinochle.Engine;
using Pinochle.Game.Data;
using Pinochle.Game.Services;
using Pinochle.Game.Table;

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
            if (!CheckGameError(PreferredFee))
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
            if (!CheckGameError(PreferredFee))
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
            var room = RoomFromPreferences(Scene.Engine.Preferences);
            if (Account.user is { } user && CannotPay(user, room.coins))
            {
                ShowInfo(NotEnoughCoinsTitle, NotEnoughCoins(room.coins));
                return;
            }

            Firestore.CreateSFSRoom(room);
            NewGameScreen?.HideNewGamePopup();
        }
    }

    public const string NotEnoughCoinsTitle = "Not Enough Coins";

    /// <summary>
    /// The entry rules: no game without lives (the info panel says when they come back); a game whose
    /// <paramref name="fee"/> is known is refused when it is more than the coins the player holds once topped up
    /// (taken anyway, it would leave the coins below nothing); fewer than 1000 coins are topped up to 1000. True
    /// means the user cannot play.
    /// </summary>
    public bool CheckGameError(int? fee = null)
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

        if (fee is { } asked && CannotPay(user, asked))
        {
            ShowInfo(NotEnoughCoinsTitle, NotEnoughCoins(asked));
            return true;
        }

        TopUpCoins(user);
        return false;
    }

    /// <summary>Whether the coins the player holds, once topped up to 1000, fall short of <paramref name="fee"/>.</summary>
    internal static bool CannotPay(AccountUser user, int fee) => fee > Math.Max(user.coins, CoinsFloor);

    internal static string NotEnoughCoins(int fee) => "You have too few coins for a fee of " + Firestore.FormatK(fee) + "! \n\rChoose a lower entry fee.";

    /// <summary>The fee of a new game against the computer: the one the popup stored, as the table reads it.</summary>
    private int PreferredFee => RulePreferences.ToGameModel(Scene.Engine.Preferences).coins;

    public void Wait(float seconds, Action then) => Scene.Wait(seconds, then);

    /// <summary>The coins a player is topped up to before a game.</summary>
    internal const int CoinsFloor = 1000;

    internal static void TopUpCoins(AccountUser user)
    {
        if (user.coins < CoinsFloor)
        {
            Firestore.UpdateUserCoins(user.uid, CoinsFloor - user.coins);
            user.coins = CoinsFloor;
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
        else if (NewGameScreen is { } screen)
        {
            // The popup is drawn over the info panel: it goes, and the screen's own control brings it back.
            if (screen.newGameVisible)
            {
                screen.HideNewGamePopup();
            }

            screen.ToggleInfoPanel(title, content);
        }
    }
}
