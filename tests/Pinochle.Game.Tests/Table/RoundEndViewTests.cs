/*
 * Drives a started scoring table straight to the round summary by calling GameOver, then reads
 * labels, colours and positions from the scene. Each test first waits for the user's turn and then
 * advances the host, so that panels and texts have settled before they are read. The signed-in
 * account is shared static state: the tests change its lives and name and expect the table to show
 * the result.
 */
using Pinochle.Game.Look;
using Pinochle.Game.Services;
using Pinochle.Game.Table;
using Pinochle.Game.Table.Controls;
using Pinochle.Game.Tests.Scoring;

namespace Pinochle.Game.Tests.Table;

/// <summary>The round summary's panel, the names at the table and the word on lives.</summary>
public sealed class RoundEndViewTests
{
    /// <summary>
    /// Looked up by name twice in the summary test: Find must give nothing for each while the
    /// summary is up, and each must be back after Next Round.
    /// </summary>
    private static readonly string[] HandControls = ["Button Stop", "Button Help", TablePanelsBuilder.SettingsButton, "Button End Game"];

    [Fact]
    public void The_summary_lies_on_a_panel_with_dark_text_names_heading_the_figures_and_the_hand_controls_away()
    {
        using var t = ScoringTable.Start(preferences: ScoringTable.EndHandAtOnce).UntilUserTurn();
        var table = t.Table;
        // The user ranks second, the case where the name lay across the opponent's pill.
        table.SetScores(0, 300);
        table.GameOver();
        t.Host.Advance(3);

        var panel = t.Scene.FindRequired(TablePanelsBuilder.SummaryPanel);
        Assert.True(panel.Sprite!.Colour.A > 0.9f);
        Assert.All(HandControls, name => Assert.Null(t.Scene.Find(name)));
        // Setting the alpha to one on the label's side takes any fade out of the comparison,
        // leaving the hue alone.
        Assert.Equal(Palette.PanelText, table.endGameStatus.Label!.Colour.WithAlpha(1f));
        foreach (var section in new[] { table.topUserSection, table.bottomUserSection })
        {
            Assert.False(section.Child(SeatSectionBuilder.NameChild)!.Active);
            var heading = section.Child(SeatSectionBuilder.SummaryNameChild)!;
            Assert.True(heading.Active);
            Assert.NotEqual("", heading.Label!.Content);
            // Name and figures share one column.
            Assert.Equal(heading.LocalPosition.X, section.Child(Gameplay.TricksPointsChild)!.LocalPosition.X, 4);
            Assert.Equal(Palette.PanelText, section.Child(Gameplay.TricksPointsChild)!.Label!.Colour.WithAlpha(1f));
        }

        // The pattern shortens a name only when it is longer than the label allows; a shorter or
        // missing name is expected as it stands.
        Assert.Equal(Account.user!.name is { Length: > Gameplay.NameLabelLength } n ? Gameplay.ShortName(n, Gameplay.NameLabelLength) : Account.user.name,
            table.bottomUserSection.Child(SeatSectionBuilder.SummaryNameChild)!.Label!.Content);

        t.Host.Click("Button Next Round");
        t.Host.Advance(1);
        Assert.All(HandControls, name => Assert.NotNull(t.Scene.Find(name)));
        Assert.Equal(Colour(table.endGameStatus), Pinochle.Engine.Colour.White);
        Assert.True(table.bottomUserSection.Child(SeatSectionBuilder.NameChild)!.Active);
    }

    private static Pinochle.Engine.Colour Colour(Pinochle.Engine.SceneObject o) => o.Label!.Colour.WithAlpha(1f);

    [Fact]
    public void Without_lives_the_summary_says_so_and_when_the_next_one_comes()
    {
        using var t = ScoringTable.Start(preferences: ScoringTable.EndHandAtOnce).UntilUserTurn();
        // Lives are set to zero before GameOver, so the summary is built for a user who cannot pay
        // for another hand.
        Account.user!.lives = 0;
        t.Table.GameOver();
        t.Host.Advance(2);

        var words = t.Scene.FindRequired(TablePanelsBuilder.NoLivesText).Label!.Content;
        Assert.Contains("no lives left", words, StringComparison.Ordinal);
        // The expected words are built from the seconds left at this moment, so the text on screen
        // has to agree with the current countdown. The two fixed inputs below pin the format: 600
        // seconds read 10:00 and 5 seconds read 0:05, with the seconds padded to two digits.
        Assert.Equal(RoundEndView.NoLivesWords(Firestore.SecondsToNextLife()), words);
        Assert.Contains("10:00", RoundEndView.NoLivesWords(600), StringComparison.Ordinal);
        Assert.Contains("0:05", RoundEndView.NoLivesWords(5), StringComparison.Ordinal);
    }

    [Fact]
    public void Names_show_once_each_the_opponents_under_its_pill_long_ones_cut_with_an_ellipsis()
    {
        using var t = ScoringTable.Start(preferences: ScoringTable.EndHandAtOnce).UntilUserTurn();
        t.Table.GameOver();
        t.Host.Advance(3);
        // The name changes while the summary is still up, so the restarted game has to pick up the
        // new one.
        Firestore.UpdateUserName("Bartholomew Longname");
        t.Host.Click("Button Restart");
        // The restarted game's intro: the pill shows the name and the label above it stays empty, so it shows once.
        t.Host.Advance(0.4);
        var user = t.Table.bottomUserSection;
        // The pill and the label cut at different lengths: here nine letters and the ellipsis, and
        // below, once the user's turn has come, eleven letters and the ellipsis.
        Assert.Equal("Bartholom\u2026", user.Child("Value")!.Label!.Content);
        Assert.Equal("", user.Child(SeatSectionBuilder.NameChild)!.Label!.Content);

        t.UntilUserTurn();
        Assert.Equal("Bartholomew\u2026", user.Child(SeatSectionBuilder.NameChild)!.Label!.Content);
        var top = t.Table.topUserSection.Child(SeatSectionBuilder.NameChild)!;
        Assert.NotEqual("", top.Label!.Content);
        Assert.Equal(SeatSectionBuilder.TopNamePoint, top.LocalPosition);
        Assert.Equal("Short", Gameplay.ShortName("Short", 10));
    }
}
