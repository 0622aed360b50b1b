/*
 * Takes the user from a stopped table to the main screen: the press only enlarges the button,
 * while the release shrinks it, leaves the room and loads the screen if it is registered.
 */
using Microsoft.Extensions.Logging;
using Pinochle.Engine;
using Pinochle.Game.Services;

namespace Pinochle.Game.Table.Controls;

/// <summary>"Button Back": after a round end, leaves the table (and any online room) for the main menu.</summary>
public sealed class GameOverGoBackModel : TableControl
{
    public const string MainScreen = ScreenNames.Main;

    public override void OnPress()
    {
        if (Table is { gameStatus: GameStatus.Stopped })
        {
            Owner.ScaleTo(1.2f * GameOverNextButton.RestingScale, 0.2f);
        }
    }

    public override void OnRelease()
    {
        if (Table is not { gameStatus: GameStatus.Stopped })
        {
            return;
        }

        Owner.ScaleTo(GameOverNextButton.RestingScale, 0.2f);
        // Comes before the screen check, so this call is made even when the table stays.
        Firestore.ExitSFSRoom();
        if (Scene.Engine.Screens.Contains(MainScreen))
        {
            Scene.Engine.LoadScreen(MainScreen);
        }
        else
        {
            Scene.Log.LogInformation("No \"{Screen}\" screen is registered; the table stays", MainScreen);
        }
    }
}
