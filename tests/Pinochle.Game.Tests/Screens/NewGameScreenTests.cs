/*
 * Covers the new game popup, the ways into a game and the room events on the headless host.
 * Options travel from the dropdowns into the preferences as strings, and from there into a
 * GameModel or a room. The start and quick play controls then either load the gameplay screen or
 * open the info panel of the screen they are on. Account and Firestore are static, so events
 * raised there reach whichever screen is listening.
 */
using Pinochle.Engine.Widgets;
using Pinochle.Game.Data;
using Pinochle.Game.Scenes;
using Pinochle.Game.Screens.Controls;
using Pinochle.Game.Services;

namespace Pinochle.Game.Tests.Screens;

public class NewGameScreenTests
{
    /// <summary>
    /// Inactive objects are searched too. A wrong name fails with a null reference here, not with a
    /// named error.
    /// </summary>
    private static Dropdown DropdownOf(MenuFixture m, string name) => m.Scene.Find(name, includeInactive: true)!.GetComponent<Dropdown>()!;

    /// <summary>
    /// Each row holds the stored preferences, then the expected fee, players, first-to and win
    /// bonus. An empty string means that no option is selected, as for the fee 1234, which isn't on
    /// offer.
    /// </summary>
    public static TheoryData<Dictionary<string, string>, string, string, string, string> Defaults => new()
    {
        // No stored options: the fee matches none of its options, the others take their defaults.
        { new Dictionary<string, string>(), "", "2", "1000", "0" },
        { new Dictionary<string, string> { ["ruleFee"] = "5000", ["ruleFirstTo"] = "2500", ["ruleWinBonus"] = "100" }, "5000", "2", "2500", "100" },
        { new Dictionary<string, string> { ["ruleFee"] = "1234" }, "", "2", "1000", "0" },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void The_popup_shows_the_stored_options_or_the_defaults(Dictionary<string, string> stored, string fee, string players, string firstTo, string bonus)
    {
        using var m = new MenuFixture(preferences: stored, screen: SimulatedGameScreen.Name);
        Assert.True(m.NewGame.newGameVisible);
        // A negative Value means that nothing is selected, and it would be out of range as an
        // index into Options.
        string Chosen(string name) => DropdownOf(m, name) is { Value: >= 0 } d ? d.Options[d.Value] : "";
        Assert.Equal((fee, players, firstTo, bonus),
            (Chosen("Dropdown Fee"), Chosen("Dropdown Players"), Chosen("Dropdown First To"), Chosen("Dropdown Win Bonus")));
        // With no fee selected the dropdown still shows 1000, even when the stored fee is 1234.
        Assert.Equal(fee.Length == 0 ? "1000" : fee, DropdownOf(m, "Dropdown Fee").ShownValue);
    }

    [Fact]
    public void Choosing_options_stores_them_and_the_next_popup_selects_them()
    {
        using (var m = new MenuFixture(screen: SimulatedGameScreen.Name))
        {
            // Choose takes an option's index, not its value: fee 2 is 5000, first-to 5 is 5000 and
            // win bonus 1 is 50.
            DropdownOf(m, "Dropdown Fee").Choose(2);
            DropdownOf(m, "Dropdown First To").Choose(5);
            DropdownOf(m, "Dropdown Win Bonus").Choose(1);
            var preferences = m.Host.Engine.Preferences;
            Assert.Equal(("5000", "5000", "50"), (preferences.GetString("ruleFee"), preferences.GetString("ruleFirstTo"), preferences.GetString("ruleWinBonus")));

            // Shown a second time without hiding: nothing changes, no handler is added twice.
            m.NewGame.ShowNewGamePopup(true);
            Assert.Equal("Play", m.Text("/Popup New Game/Container Games/Button Start/Value"));

            m.NewGame.HideNewGamePopup();
            m.Host.Frame();
            Assert.False(m.NewGame.newGameVisible);
            m.NewGame.ShowNewGamePopup(false);
            // The selection comes back from the stored text: "5000" is found again at index 2.
            Assert.Equal(2, DropdownOf(m, "Dropdown Fee").Value);
            // The same three strings are parsed into numbers here, with the fee landing in the
            // model's coins.
            var game = Pinochle.Game.Table.RulePreferences.ToGameModel(preferences);
            Assert.Equal((5000, 5000, 50), (game.coins, game.ruleFirstTo, game.RuleWinBonus));
        }
    }

    [Theory]
    [InlineData(null, "Standard", false)]
    [InlineData("Expert", "Expert", true)]
    [InlineData("Standard", "Standard", false)]
    public void The_computer_option_offers_the_expert_beside_the_table_rules(string? stored, string shown, bool expert)
    {
        // Null stands for a preference that was never stored, not for one stored as empty, and
        // must give Standard.
        var preferences = stored is null ? new Dictionary<string, string>() : new Dictionary<string, string> { ["ruleComputer"] = stored };
        using var m = new MenuFixture(preferences: preferences, screen: SimulatedGameScreen.Name);
        var computer = DropdownOf(m, "Dropdown Computer");

        Assert.Equal(shown, computer.Options[computer.Value]);
        Assert.Equal(expert, Pinochle.Game.Table.RulePreferences.IsExpertComputer(m.Host.Engine.Preferences));

        // Flips between the two options, 0 to 1 or 1 to 0. It works only while the list has
        // exactly these two entries.
        computer.Choose(1 - computer.Value);
        Assert.Equal(!expert, Pinochle.Game.Table.RulePreferences.IsExpertComputer(m.Host.Engine.Preferences));
    }

    [Fact]
    public void The_close_control_hides_the_popup_and_the_new_game_control_shows_it_again()
    {
        using var m = new MenuFixture(screen: SimulatedGameScreen.Name);
        m.ClickPath("/Popup New Game/Container Games/Container Title/Close");
        m.Host.Frame();
        Assert.False(m.NewGame.newGameVisible);
        // The popup is hidden by scaling it to zero, so its scale is what tells whether it can be
        // seen.
        Assert.Equal(0f, m.Scene.Find("Popup New Game")!.LocalScale.X);

        m.Click("Button Play");
        Assert.True(m.NewGame.newGameVisible);
        m.Advance(0.3);
        Assert.Equal(1f, m.Scene.Find("Popup New Game")!.LocalScale.X, 3);
    }

    [Fact]
    public void Play_without_lives_on_the_new_game_screen_opens_its_own_info_panel()
    {
        using var m = new MenuFixture(lives: 0, coins: 800, screen: SimulatedGameScreen.Name);
        m.ClickPath("/Popup New Game/Container Games/Button Start");
        m.Advance(1.0);
        // Staying on this screen shows that no game was started; the panel opened is the one in
        // this scene, with its own scale of 80.
        Assert.Equal(SimulatedGameScreen.Name, m.Scene.Name);
        Assert.True(m.NewGame.blockClicks);
        Assert.Equal("No Lives", m.Text("Info Panel/Container Title/Value"));
        Assert.Equal(80f, m.Find("Info Panel").LocalScale.X, 3);

        m.ClickPath("Info Panel/Close");
        m.Advance(0.7);
        Assert.False(m.NewGame.blockClicks);
        Assert.False(m.Scene.Find("Info Panel", includeInactive: true)!.Active);
    }

    // A fee is refused only above what the player holds once topped up to 1000; a refused start takes nothing.
    [Theory]
    [InlineData(3000, 3, 10000, true)]
    [InlineData(4999, 2, 5000, true)]
    [InlineData(5000, 2, 5000, false)]
    [InlineData(200, 0, 1000, false)]
    public void Play_with_a_fee_above_the_coins_opens_the_info_panel_and_charges_nothing(int coins, int feeOption, int fee, bool refused)
    {
        // The rows sit on the limit: 4999 coins can't pay 5000, exactly 5000 can. With 200 coins
        // the balance is first raised to 1000, which just covers the fee of 1000.
        using var m = new MenuFixture(coins: coins, screen: SimulatedGameScreen.Name);
        DropdownOf(m, "Dropdown Fee").Choose(feeOption);
        Assert.Equal(fee.ToString(System.Globalization.CultureInfo.InvariantCulture), m.Host.Engine.Preferences.GetString("ruleFee"));

        m.ClickPath("/Popup New Game/Container Games/Button Start");
        m.Advance(1.0);

        if (refused)
        {
            Assert.Equal(SimulatedGameScreen.Name, m.Scene.Name);
            // The popup, drawn over the info panel, is put away for it.
            Assert.False(m.NewGame.newGameVisible);
            Assert.Equal(PlayButton.NotEnoughCoinsTitle, m.Text("Info Panel/Container Title/Value"));
            Assert.Contains(Firestore.FormatK(fee), m.Text("Info Panel/Content"), StringComparison.Ordinal);
            // Both copies of the balance are compared, the user in memory and the stored document,
            // as a charge could reach one without the other.
            Assert.Equal((coins, coins), (m.User.coins, m.StoredCoins));
        }
        else
        {
            Assert.Equal(GameplayScreen.Name, m.Scene.Name);
            Assert.True(m.User.coins >= 0, $"{m.User.coins} coins after the fee");
        }
    }

    [Fact]
    public void Quick_play_refuses_a_waiting_games_fee_above_the_coins()
    {
        using var m = new MenuFixture(coins: 2000, screen: MainScreen.Name);
        // Quick play takes its fee from the waiting game, not from the stored options, so the 5000
        // here is what must be held against the 2000 coins.
        Firestore.existingGames.Add(new GameModel { coins = 5000, playersNr = 2 });

        m.Click("Button Quick Play");
        m.Advance(1.0);

        Assert.Equal(MainScreen.Name, m.Scene.Name);
        Assert.Equal(PlayButton.NotEnoughCoinsTitle, m.Text("Info Panel/Container Title/Value"));
        Assert.Equal((2000, 2000), (m.User.coins, m.StoredCoins));
    }

    [Fact]
    public void A_room_from_no_stored_options_takes_the_room_defaults()
    {
        using var m = new MenuFixture();
        // These defaults differ from those of the popup, which falls back to 2 players and 1000
        // points; here the same empty preferences give 4 players and 100 points.
        var room = PlayButton.RoomFromPreferences(m.Host.Engine.Preferences);
        Assert.Equal((4, 100, 0, true, false, 1, 1000), (room.playersNr, room.ruleFirstTo, room.RuleWinBonus, room.ruleHalf30, room.ruleEnd31, room.lives, room.coins));
    }

    [Fact]
    public void The_screen_hears_the_room_events_only_while_it_is_open()
    {
        using var m = new MenuFixture(screen: SimulatedGameScreen.Name);
        // An event with an error and no game opens the info panel; one with a game and no error
        // keeps the game in Account at once and loads the gameplay screen shortly after.
        Firestore.RaiseRoomEvents(null, "Room is full");
        m.Advance(0.5);
        Assert.Equal(("Room Error", "Room is full"), (m.Text("Info Panel/Container Title/Value"), m.Text("Info Panel/Content")));

        var game = new GameModel { coins = 1000, playersNr = 2 };
        Firestore.RaiseRoomEvents(game, null);
        Assert.Same(game, Account.playGameModel);
        m.Advance(0.25);
        Assert.Equal(GameplayScreen.Name, m.Scene.Name);

        m.Host.Load(MainScreen.Name);
        // Passes both a game and an error, so a closed screen that was still listening would show
        // itself either by a change of screen or by an info panel.
        Firestore.RaiseRoomEvents(new GameModel(), "ignored");
        m.Advance(0.3);
        Assert.Equal(MainScreen.Name, m.Scene.Name);
        Assert.False(m.Scene.Find("Info Panel", includeInactive: true)!.Active);
    }
}
