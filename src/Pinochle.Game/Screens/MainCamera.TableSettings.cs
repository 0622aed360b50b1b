using Pinochle.Engine;
using Pinochle.Game.Table;

namespace Pinochle.Game.Screens;

/// <summary>The table's settings, reachable from the main menu too: the same panel as at the table, at its size there.</summary>
public sealed partial class MainCamera
{
    public void ToggleTableSettings()
    {
        if (Scene.Find(TablePanelsBuilder.SettingsPanel, includeInactive: true) is not { } panel)
        {
            return;
        }

        blockClicks = !panel.Active;
        PanelToggle.Toggle(Scene, panel, Scene.Find("Overlay", includeInactive: true), TablePanelsBuilder.PanelScale);
    }
}
