/*
 * Opens and closes the panels over the table as a player would, by button, key or a press beside
 * them, and checks the panel together with the state of the table under it. An open question or
 * rules panel must set blockClicks, and closing it must clear the flag and leave the hand in play.
 * The host is advanced half a second after a panel is opened or closed before its state is read.
 * The history's round ends show whether a hand was really ended.
 */
using Pinochle.Engine;
using Pinochle.Game.Table;
using Pinochle.Game.Table.Comforts;
using Pinochle.Game.Tests.Scoring;

namespace Pinochle.Game.Tests.Table;

/// <summary>The panels over the table: the question before a hand is thrown away, the rules panel's ways out, the settings.</summary>
public sealed class TablePanelTests
{
    /// <summary>
    /// Takes the object itself, not a name: the rules panel and the settings panel both have a
    /// "Button Close", and going through the panel's child picks the right one.
    /// </summary>
    private static void Tap(ScoringTable t, SceneObject o)
    {
        t.Scene.Press(o);
        t.Scene.Release();
    }

    /// <summary>
    /// Inactive objects are included because the tests also look at the panel when it is closed.
    /// </summary>
    private static SceneObject Confirm(ScoringTable t) => t.Scene.FindRequired(TablePanelsBuilder.ConfirmPanel, includeInactive: true);

    [Theory]
    [InlineData("Button Stop")]
    [InlineData("Button End Game")]
    public void Stop_and_end_game_ask_first_and_no_keeps_the_hand(string control)
    {
        using var t = ScoringTable.Start().UntilUserTurn();
        var hand = t.Table.playersCards[0].ToList();

        t.Host.Click(control);
        t.Host.Advance(0.5);
        Assert.True(Confirm(t).Active);
        Assert.Equal(GameStatus.Playing, t.Table.gameStatus);
        Assert.True(t.Table.blockClicks);
        Assert.Equal(TablePanelsBuilder.EndHandQuestion, Confirm(t).Child("Title")!.Label!.Content);

        // While the question is open the cards are held.
        t.Table.CardClicked(t.Table.GetValidMoves(0).FirstOrDefault() ?? hand[0]);
        // The card pressed was a legal one if the user had any, so it is the open question that
        // kept it in the hand.
        Assert.Equal(hand, t.Table.playersCards[0]);

        t.Host.Click("Button No");
        t.Host.Advance(0.5);
        Assert.False(Confirm(t).Active);
        Assert.False(t.Table.blockClicks);
        Assert.Equal(GameStatus.Playing, t.Table.gameStatus);
        // With no round end recorded so far, the single one found at the end must come from the
        // Yes.
        Assert.Empty(t.History.RoundEnds);

        t.Host.Click(control);
        t.Host.Advance(0.5);
        t.Host.Click("Button Yes");
        // Read without advancing the host: Yes ends the hand at once.
        Assert.Equal(GameStatus.Stopped, t.Table.gameStatus);
        Assert.Single(t.History.RoundEnds);
    }

    // During the deal the hand cannot be ended yet: a question whose Yes would do nothing is not asked.
    [Theory]
    [InlineData("Button Stop")]
    [InlineData("Button End Game")]
    public void Stop_and_end_game_do_not_ask_during_the_deal(string control)
    {
        using var t = ScoringTable.Start();
        t.Host.Advance(1.0);
        // Makes sure that one second in, the deal is still running; otherwise the question would
        // rightly appear.
        Assert.Equal(GameStatus.Dealing, t.Table.localGameStatus);

        t.Host.Click(control);
        t.Host.Advance(0.5);
        Assert.False(Confirm(t).Active);
        Assert.False(t.Table.blockClicks);
        // The deal must still run through to the user's turn after the ignored click.
        t.UntilUserTurn();
        Assert.Empty(t.History.RoundEnds);
    }

    [Fact]
    public void Escape_and_a_press_beside_the_question_answer_no()
    {
        using var t = ScoringTable.Start().UntilUserTurn();
        // Both ways run on one table, so the second pass also shows that the first left it able to
        // ask again. The point clicked has to lie outside the question.
        foreach (var leave in new Action[] { () => t.Scene.PressKey(InputKey.Escape), () => t.Host.ClickAt(new System.Numerics.Vector2(0f, -4.2f)) })
        {
            t.Host.Click("Button Stop");
            t.Host.Advance(0.5);
            Assert.True(Confirm(t).Active);
            leave();
            t.Host.Advance(0.5);
            Assert.False(Confirm(t).Active);
            Assert.Equal(GameStatus.Playing, t.Table.gameStatus);
        }
    }

    [Fact]
    public void The_rules_panel_closes_by_its_close_control_a_press_outside_it_and_escape_and_f1_opens_it()
    {
        using var t = ScoringTable.Start().UntilUserTurn();
        var panel = t.Table.gamesPanel;
        // Kept as actions so that each runs only once the loop has opened the panel; F1 is thereby
        // tried on every pass.
        var ways = new Action[]
        {
            () => Tap(t, panel.Child("Button Close")!),
            () => t.Host.ClickAt(new System.Numerics.Vector2(0f, -4.6f)),
            () => t.Scene.PressKey(InputKey.Escape),
        };
        foreach (var close in ways)
        {
            t.Scene.PressKey(InputKey.F1);
            t.Host.Advance(0.5);
            Assert.True(panel.Active);
            Assert.True(t.Table.blockClicks);
            close();
            t.Host.Advance(0.5);
            Assert.False(panel.Active);
            Assert.False(t.Table.blockClicks);
        }
    }

    [Fact]
    public void The_settings_panel_changes_a_setting_and_keeps_it_in_the_preferences()
    {
        using var t = ScoringTable.Start().UntilUserTurn();
        t.Host.Click(TablePanelsBuilder.SettingsButton);
        t.Host.Advance(0.5);
        // This lookup leaves out inactive objects, so it also checks that the button opened the
        // panel.
        var panel = t.Scene.FindRequired(TablePanelsBuilder.SettingsPanel);
        var row = panel.Child("Setting SortBySuit")!;
        Assert.Equal("Sort the hand by suit: Off", row.Child("Text")!.Label!.Content);

        Tap(t, row);
        Assert.Equal("Sort the hand by suit: On", row.Child("Text")!.Label!.Content);
        // The tap has to reach the stored preference as well as the label, in the same "1" that
        // turns the setting on at the start of a table.
        Assert.Equal("1", t.Host.Engine.Preferences.GetString(TableSettings.SortBySuitKey));
        var pace = panel.Child("Setting Pace")!;
        // Each tap moves the pace on one step; two from the default Normal end at Instant.
        Tap(t, pace);
        Tap(t, pace);
        Assert.Equal(TablePace.Instant, t.Table.Comforts.Pace);

        Tap(t, panel.Child("Button Close")!);
        t.Host.Advance(0.5);
        Assert.False(panel.Active);
    }
}
