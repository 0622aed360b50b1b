namespace Pinochle.Game.Screens.Controls;

/// <summary>"Button Table Settings": opens and closes the table's settings on the main menu.</summary>
public sealed class TableSettingsButton : DeferredButton
{
    protected override void Act() => Menu?.ToggleTableSettings();
}
