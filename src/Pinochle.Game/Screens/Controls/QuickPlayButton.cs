/*
 * Checks lives and coins on release, then loads the table screen once the menu has had 0.2 s to
 * slide out. The fee tested comes from the waiting game, or from the stored preferences when none
 * waits. Just before the load, the callback leaves the choice in Account.playGameModel, with null
 * meaning that no waiting game was taken over.
 */
using Pinochle.Engine;
using Pinochle.Game.Services;
using Pinochle.Game.Table;

namespace Pinochle.Game.Screens.Controls;

/// <summary>"Button Quick Play": straight to the table, taking over the first waiting game when there is one.</summary>
public sealed class QuickPlayButton : ScreenControl
{
    public SceneObject? button;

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
        Owner.ScaleTo(1f, 0.2f);
        if (Account.user is not { } user)
        {
            return;
        }

        if (user.lives < 1)
        {
            Menu?.ToggleInfoPanel("No Lives", "You need more lives! \n\rYou get 1 new life every 10 minutes.");
            user.lives = 0;
            return;
        }

        var waiting = Firestore.existingGames.Count;
        var fee = waiting >= 1 ? Firestore.GetQuickGameModel().coins : RulePreferences.ToGameModel(Scene.Engine.Preferences).coins;
        // CannotPay compares with the balance after a top-up: a player with 200 coins passes a fee
        // of 1000 but is refused one of 1500.
        if (PlayButton.CannotPay(user, fee))
        {
            Menu?.ToggleInfoPanel(PlayButton.NotEnoughCoinsTitle, PlayButton.NotEnoughCoins(fee));
            return;
        }

        PlayButton.TopUpCoins(user);
        if (MenuBlocked)
        {
            return;
        }

        Menu?.AnimateOut();
        Wait(0.2f, () =>
        {
            if (waiting >= 1)
            {
                Account.playGameModel = Firestore.GetQuickGameModel();
                Firestore.UpdateGameToPlaying();
            }
            else
            {
                Account.playGameModel = null;
            }

            Scene.Engine.LoadScreen(PlayButton.GameplayScreen);
        });
    }

    public void Wait(float seconds, Action then) => Scene.Wait(seconds, then);
}
