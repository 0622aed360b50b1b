/*
 * Checks which screen the player ends up on after pressing menu buttons with given lives and
 * coins. Each test builds its own MenuFixture, clicks a control by name, moves time on with
 * Advance, and then reads the scene name, the user and the stored coins. A screen change comes
 * some time after the click, so the tests stop just before and just after the expected moment.
 */
using Pinochle.Game.Scenes;
using Pinochle.Game.Services;

namespace Pinochle.Game.Tests.Screens;

public class RoutingTests
{
    [Fact]
    public void Play_without_lives_shows_the_no_lives_panel_and_leaves_the_coins()
    {
        using var m = new MenuFixture(lives: 0, coins: 500);
        m.Click("Button Play");
        m.Advance(1.0);

        Assert.Equal(MainScreen.Name, m.Scene.Name);
        Assert.True(m.Find("Info Panel").Active && m.Menu.blockClicks);
        Assert.Equal("No Lives", m.Text("Info Panel/Container Title/Value"));
        Assert.Equal("You need more lives! \n\rYou get 1 new life every 10 minutes.", m.Text("Info Panel/Content"));
        Assert.Equal((0, 500, 500), (m.User.lives, m.User.coins, m.StoredCoins));
    }

    [Fact]
    public void Play_with_lives_tops_the_coins_up_to_1000_and_opens_the_new_game_screen_after_the_exit_moves()
    {
        using var m = new MenuFixture(lives: 2, coins: 500);
        m.Click("Button Play");
        // The top-up is compared before any time passes, so it must reach both the user and the
        // store during the click itself.
        Assert.Equal((1000, 1000), (m.User.coins, m.StoredCoins));
        m.Advance(0.19);
        Assert.Equal(MainScreen.Name, m.Scene.Name);
        // The clock now stands at 0.21 s, so the switch must fall between 0.19 and 0.21 s after
        // the click.
        m.Advance(0.02);
        Assert.Equal(SimulatedGameScreen.Name, m.Scene.Name);
        Assert.Null(Account.playGameModel);

        m.Host.Frame();
        Assert.True(m.NewGame.newGameVisible);
        m.ClickPath("/Popup New Game/Container Games/Button Start");
        m.Advance(0.49);
        Assert.Equal(SimulatedGameScreen.Name, m.Scene.Name);
        m.Advance(0.02);
        Assert.Equal(GameplayScreen.Name, m.Scene.Name);
    }

    [Fact]
    public void Back_from_the_new_game_screen_returns_to_the_main_menu_and_the_table_back_control_leads_there_too()
    {
        using var m = new MenuFixture(screen: SimulatedGameScreen.Name);
        m.Click("Button Back");
        m.Advance(0.51);
        Assert.Equal(MainScreen.Name, m.Scene.Name);
        // Only asks whether the name used by the table's back control is a registered screen;
        // nothing is pressed on the table.
        Assert.True(m.Host.Engine.Screens.Contains(Pinochle.Game.Table.Controls.GameOverGoBackModel.MainScreen));
    }

    [Theory]
    [InlineData(0, 500, true, 500)]
    [InlineData(3, 500, false, 1000)]
    public void Quick_play_with_the_guide_open_answers_lives_and_coins_but_goes_nowhere(int lives, int coins, bool noLivesShown, int coinsAfter)
    {
        using var m = new MenuFixture(lives, coins);
        m.Click("Shop");
        m.Advance(0.5);
        Assert.True(m.Find("Guide Panel").Active);

        m.Click("Button Quick Play");
        m.Advance(1.0);

        // A full second passes without a change, while the same button without the guide switches
        // within 0.21 s in the test below.
        Assert.Equal(MainScreen.Name, m.Scene.Name);
        // Find may return null here, which counts as not shown.
        Assert.Equal(noLivesShown, m.Scene.Find("Info Panel")?.Active == true);
        Assert.Equal(coinsAfter, m.User.coins);
    }

    [Fact]
    public void Quick_play_goes_straight_to_a_new_game_on_the_table()
    {
        using var m = new MenuFixture(lives: 3, coins: 2000);
        var stale = new Pinochle.Game.Data.GameModel { coins = 5 };
        Account.playGameModel = stale;
        m.Click("Button Quick Play");
        m.Advance(0.21);
        Assert.Equal(GameplayScreen.Name, m.Scene.Name);
        // Compares references, so a leftover game would be caught even if its contents matched a
        // new one.
        Assert.NotSame(stale, Account.playGameModel);
    }
}
