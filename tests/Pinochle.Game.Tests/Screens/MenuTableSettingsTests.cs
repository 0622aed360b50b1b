/*
 * Opens the table settings from the main menu and switches one setting, checking that the row's
 * label, the stored preferences and the menu's click block follow along.
 */
using Pinochle.Game.Table.Comforts;
using Pinochle.Game.Table;

namespace Pinochle.Game.Tests.Screens;

public sealed class MenuTableSettingsTests
{
    [Fact]
    public void The_main_menu_opens_the_table_settings_and_a_change_is_kept_for_the_table()
    {
        using var m = new MenuFixture();
        var panel = m.Scene.FindRequired(TablePanelsBuilder.SettingsPanel, includeInactive: true);

        m.Click("Button Table Settings");
        m.Advance(0.7);
        Assert.True(panel.Active && m.Menu.blockClicks);
        Assert.Equal(TablePanelsBuilder.PanelScale, panel.LocalScale.X, 3);

        var row = panel.Child("Setting FourColourDeck")!;
        Assert.Equal("Four-colour deck: Off", row.Child("Text")!.Label!.Content);
        m.Scene.Press(row);
        m.Scene.Release();
        Assert.Equal("Four-colour deck: On", row.Child("Text")!.Label!.Content);
        // A new TableSettings is built over the same preferences, so the value must have been
        // stored at the press, before the panel is closed.
        Assert.True(new TableSettings(m.Host.Engine.Preferences).FourColourDeck);

        m.Scene.Press(panel.Child("Button Close")!);
        m.Scene.Release();
        m.Advance(0.5);
        Assert.False(panel.Active);
        Assert.False(m.Menu.blockClicks);
    }
}
