using Microsoft.Extensions.Logging;
using Pinochle.Engine;

namespace Pinochle.Game.Screens.Controls;

/// <summary>The new-game popup's close control: with the action "newGame" its release hides the popup.</summary>
public sealed class OverlayAction : ScreenControl
{
    public SceneObject? button;
    public string action = "";

    public override void Start()
    {
        button = Owner;
        Scene.Log.LogInformation("Overlay Create");
    }

    public override void OnRelease()
    {
        if (action == "newGame")
        {
            NewGameScreen?.HideNewGamePopup();
        }
    }
}
