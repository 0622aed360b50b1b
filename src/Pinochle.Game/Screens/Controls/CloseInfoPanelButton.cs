namespace Pinochle.Game.Screens.Controls;

/// <summary>The info panel's close control, on the main menu or on "SimulatedGame" as its <see cref="scene"/> says.</summary>
public sealed class CloseInfoPanelButton : DeferredButton
{
    public const string NewGameScene = ScreenNames.SimulatedGame;

    public string scene = "";

    protected override bool IsBlocked() => !unblocked && (scene == NewGameScene ? NewGameScreen is { blockClicks: true } : MenuBlocked);

    protected override void Act()
    {
        if (scene == NewGameScene)
        {
            NewGameScreen?.ToggleInfoPanel(null, null);
        }
        else
        {
            Menu?.ToggleInfoPanel(null, null);
        }
    }
}
