using Pinochle.Engine;

namespace Pinochle.Game.Screens.Controls;

/// <summary>"Button Back" of the new-game screen: back to the main menu once the screen has slid out.</summary>
public sealed class GoBackModel : ScreenControl
{
    public override void OnPress() => Owner.ScaleTo(1.2f, 0.2f);

    public override void OnRelease()
    {
        Owner.ScaleTo(1f, 0.2f);
        NewGameScreen?.AnimateOut(null);
        Scene.Wait(0.5f, () => Scene.Engine.LoadScreen(MainCamera.ScreenName));
    }
}
