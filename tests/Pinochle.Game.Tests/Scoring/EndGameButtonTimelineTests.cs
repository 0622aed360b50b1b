/*
 * Drives the end-game button through press and release on a running scoring table, advancing the
 * host's clock between steps to see its size settle. On a playing table the release ends the
 * round; on a stopped one it changes nothing but the button's scale.
 */
using Pinochle.Game.Table;

namespace Pinochle.Game.Tests.Scoring;

public sealed class EndGameButtonTimelineTests
{
    private const string EndGame = "Button End Game";

    [Fact]
    public void Pressed_while_the_table_plays_it_grows_and_its_release_ends_the_round_at_once()
    {
        using var t = ScoringTable.Start(preferences: ScoringTable.EndHandAtOnce).UntilUserTurn();
        var button = t.Scene.FindRequired(EndGame);
        Assert.Equal(0.42f, button.LocalScale.X, 3);

        // A touch on it reaches it: nothing of the table lies over it.
        Assert.Same(button, t.Host.PressAt(button.WorldPosition2));
        t.Host.Advance(0.25);
        Assert.Equal(0.55f, button.LocalScale.X, 3);
        Assert.Equal(GameStatus.Playing, t.Table.gameStatus);

        // The status is read before the clock moves again, which proves that the round does not
        // wait for the button to shrink back.
        t.Scene.Release();
        Assert.Equal(GameStatus.Stopped, t.Table.gameStatus);
        Assert.Single(t.History.RoundEnds);
        t.Host.Advance(0.25);
        Assert.Equal(0.42f, button.LocalScale.X, 3);
    }

    [Fact]
    public void On_a_stopped_table_it_only_returns_to_its_resting_size()
    {
        using var t = ScoringTable.Start().UntilUserTurn();
        var button = t.Scene.FindRequired(EndGame);
        t.Table.GameOver();
        // The results have finished appearing by now, so the count taken next already includes the
        // statistics this round posted.
        t.Host.Advance(1.6);
        var saved = t.WebApi.SavedStats.Count;

        t.Scene.Press(button);
        t.Host.Advance(0.25);
        Assert.Equal(0.42f, button.LocalScale.X, 3);

        // Released from a size of its own making, it springs back to rest without ending anything.
        button.UniformScale = 0.5f;
        t.Scene.Release();
        t.Host.Advance(0.25);
        Assert.Equal(0.42f, button.LocalScale.X, 3);
        Assert.Single(t.History.RoundEnds);
        Assert.Equal(saved, t.WebApi.SavedStats.Count);
        Assert.Equal(GameStatus.Stopped, t.Table.gameStatus);
    }
}
