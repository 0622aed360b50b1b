/*
 * Drives the main menu on the headless host and checks the scene after simulated time has passed.
 * Each test builds its own MenuFixture, acts through clicks or direct changes to the user and the
 * menu, moves the clock with Advance, then reads scales, positions, labels and active flags. The
 * amounts given to Advance matter, since many asserts fall between two stages of one animation.
 * Tests that need tournaments clear Firestore.leaderboards before filling it, because that list is
 * static and not owned by the fixture.
 */
using System.Numerics;
using Pinochle.Game.Data;
using Pinochle.Game.Screens;
using Pinochle.Game.Services;

namespace Pinochle.Game.Tests.Screens;

public class MainMenuTests
{
    [Fact]
    public void A_panel_holds_the_menu_while_open_and_its_unblocked_close_control_closes_it()
    {
        using var m = new MenuFixture();
        var profile = m.Find("User Profile Panel");
        var games = m.Scene.Find("Games List Panel", includeInactive: true)!;

        m.Click("Profile");
        // The click only starts the press animation: the panel is still shut here and must be
        // open, with blockClicks set, 0.2 s later.
        Assert.False(profile.Active);
        m.Advance(0.2);
        Assert.True(profile.Active && m.Menu.blockClicks);
        m.Advance(0.4);
        Assert.Equal(MainCamera.PanelScale, profile.LocalScale.X, 3);
        Assert.Equal(0.7f, m.Find("Overlay").Sprite!.Colour.A, 3);

        // Held: the games control still answers the touch, but its panel stays shut.
        var gamesButton = m.Find("Button Games");
        // Press and Release are split so that the held scale of 1.2 can be read before the control
        // settles back to 1; the feedback runs even though blockClicks stops the action.
        m.Scene.Press(gamesButton);
        m.Advance(0.2);
        Assert.Equal(1.2f, gamesButton.LocalScale.X, 3);
        m.Scene.Release();
        m.Advance(0.4);
        Assert.Equal(1f, gamesButton.LocalScale.X, 3);
        Assert.False(games.Active);
        // A second click on the control that opened the panel must not toggle it shut while clicks
        // are blocked.
        m.Click("Profile");
        m.Advance(0.4);
        Assert.True(profile.Active);

        m.ClickPath("User Profile Panel/Close");
        // Closing has two stages: blockClicks holds through the click and drops within 0.2 s,
        // while the panel stays active until its closing animation ends, at most 0.6 s after the
        // click.
        Assert.True(m.Menu.blockClicks);
        m.Advance(0.2);
        Assert.False(m.Menu.blockClicks);
        Assert.True(profile.Active);
        m.Advance(0.4);
        Assert.False(profile.Active);
        Assert.False(m.Scene.Find("Overlay", includeInactive: true)!.Active);
    }

    // The menus are laid out for a portrait; a landscape or very wide window shows much more beside it, and an open
    // panel must dim and hold all of that, up to the window's corners.
    [Theory]
    [InlineData(MainCamera.ScreenName, 1280, 720)]
    [InlineData(MainCamera.ScreenName, 2560, 1080)]
    [InlineData(MainCamera.ScreenName, 540, 960)]
    [InlineData(SimulatedGame.ScreenName, 1280, 720)]
    public void An_open_panel_dims_and_holds_the_whole_window_whatever_its_shape(string screen, int width, int height)
    {
        using var m = new MenuFixture(screen: screen);
        m.Host.Engine.ScreenWidth = width;
        m.Host.Engine.ScreenHeight = height;
        // Only the main menu needs a click here; on the other screen the overlay must already be
        // up after loading.
        if (screen == MainCamera.ScreenName)
        {
            m.Click("Profile");
        }

        m.Advance(0.7);
        var overlay = m.Find("Overlay");
        // The probes sit 0.05 inside the window's edges, so that rounding at the border can't turn
        // a corner into a miss.
        var (halfWidth, halfHeight) = (m.Host.Engine.HalfWorldWidth - 0.05f, m.Host.Engine.HalfWorldHeight - 0.05f);
        foreach (var corner in new[] { new Vector2(-halfWidth, -halfHeight), new Vector2(-halfWidth, halfHeight), new Vector2(halfWidth, -halfHeight), new Vector2(halfWidth, halfHeight) })
        {
            Assert.Same(overlay, m.Scene.HitTest(corner));
        }

        // Touch area and drawn area are checked apart: HitTest shows that the overlay catches the
        // corners, the draw list that its picture covers them too. Single also demands that the
        // overlay is drawn exactly once.
        var dimmed = m.Host.BuildDrawList().Single(item => item.Owner == overlay);
        var (min, max) = Pinochle.Engine.DrawnBox.Of(dimmed, m.Host.Engine.TextMeasure);
        Assert.True(min.X <= -halfWidth && max.X >= halfWidth && min.Y <= -halfHeight && max.Y >= halfHeight, $"dimmed x {min.X}..{max.X}, y {min.Y}..{max.Y}");
    }

    [Fact]
    public void Opening_the_info_panel_shows_its_texts_and_closing_it_keeps_them()
    {
        using var m = new MenuFixture();
        // Called on the menu directly, so the texts must be in place before any frame has run.
        m.Menu.ToggleInfoPanel("Title A", "Text A");
        Assert.Equal(("Title A", "Text A"), (m.Text("Info Panel/Container Title/Value"), m.Text("Info Panel/Content")));
        m.Advance(0.5);
        m.ClickPath("Info Panel/Close");
        m.Advance(0.7);
        Assert.False(m.Scene.Find("Info Panel", includeInactive: true)!.Active);
        Assert.Equal("Text A", m.Text("Info Panel/Content"));
    }

    [Fact]
    public void The_counters_close_in_on_lives_and_coins_exponentially()
    {
        using var m = new MenuFixture(lives: 3, coins: 12345);
        m.Advance(1.0);
        Assert.Equal(("3/12", "12.3K"), (m.Text("Lives Element/Value"), m.Text("Coins Element/Value")));

        // Changing the user is enough, as the menu follows the value by itself. The shown number
        // lags behind: it still reads 3 after 0.30 s and turns to 4 by 0.40 s.
        m.User.lives = 4;
        m.Advance(0.30);
        Assert.Equal("3/12", m.Text("Lives Element/Value"));
        m.Advance(0.10);
        Assert.Equal("4/12", m.Text("Lives Element/Value"));

        m.User.coins = 500;
        m.Advance(0.2);
        Assert.NotEqual("0.5K", m.Text("Coins Element/Value"));
        m.Advance(2.5);
        Assert.Equal("0.5K", m.Text("Coins Element/Value"));
        // The label would also read 0.5K for a few values close to 500, so the counter itself is
        // checked: uiScore is fractional and must have come within about half a coin.
        Assert.Equal(500, (int)MathF.Round(m.Menu.uiScore));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Tournament_tiles_spread_over_the_middle_of_the_width_two_seconds_after_creation(int count)
    {
        using var m = new MenuFixture();
        Firestore.leaderboards.Clear();
        for (var i = 0; i < count; i++)
        {
            // Position starts at 2 so that the number shown on a tile can't be mistaken for its
            // index or its count from one.
            Firestore.leaderboards.Add(new Leaderboard { Name = "Cup " + i, Slug = "cup-" + i, Position = i + 2, TimeLeft = "3 days left" });
        }

        // Brackets the creation time: no tile after 1.9 s, all of them created and settled after
        // 2.6 s.
        m.Advance(1.9);
        Assert.Empty(m.Menu.leaderboardsGO);
        m.Advance(0.7);

        var tiles = m.Menu.leaderboardsGO;
        Assert.Equal(count, tiles.Count);
        var w = 2f * m.Host.Engine.HalfWorldWidth;
        var b = MainCamera.BoundsSize(tiles[0]).X;
        // The middle 80% of the width, less the tiles, is shared out as count + 1 equal gaps. With
        // one tile the gap is (0.8w - b) / 2, so its centre is -0.5w + 0.1w + (0.4w - b/2) + b/2 =
        // 0, the middle of the screen.
        var gap = ((0.8f * w) - (count * b)) / (count + 1);
        for (var i = 0; i < count; i++)
        {
            Assert.Equal((-w / 2f) + (0.1f * w) + (gap * (i + 1)) + (b / 2f) + (i * b), tiles[i].LocalPosition.X, 3);
            Assert.Equal((i + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), tiles[i].Child("Lead Value")!.Label!.Content);
            Assert.Equal("3 days left", tiles[i].Child("Lead Time")!.Label!.Content);
        }

        if (count == 1)
        {
            Assert.Equal(0f, tiles[0].LocalPosition.X, 3);
        }

        Assert.Equal(m.Menu.facebookPosition.Y + 1.4f, tiles[0].LocalPosition.Y, 3);
    }

    [Fact]
    public void The_deferred_pattern_acts_after_the_release_animation_and_only_unblocked_while_a_panel_is_open()
    {
        using var m = new MenuFixture();
        var guide = m.Scene.Find("Guide Panel", includeInactive: true)!;
        m.Click("Shop");
        // The two short steps pin the action between 0.19 s and 0.21 s after the click.
        m.Advance(0.19);
        Assert.False(guide.Active);
        m.Advance(0.02);
        Assert.True(guide.Active);

        // The shop control is not marked unblocked: with its own panel open it does nothing.
        m.Advance(0.5);
        m.Click("Shop");
        m.Advance(0.7);
        Assert.True(guide.Active);

        // With the flag set, the same click gets through the block and toggles the open panel
        // shut.
        m.Find("Shop").GetComponent<Pinochle.Game.Screens.Controls.ShopButton>()!.unblocked = true;
        m.Click("Shop");
        m.Advance(0.7);
        Assert.False(guide.Active);
    }

    [Fact]
    public void The_controls_slide_in_to_their_rows_and_a_tile_press_opens_the_standings_unless_a_panel_is_open()
    {
        using var m = new MenuFixture();
        Firestore.leaderboards.Clear();
        Firestore.leaderboards.Add(new Leaderboard { Name = "Weekly Cup", Prize = "50K", Slug = "weekly", Players = [] });
        // Three seconds cover both the slide-in of the controls and the later creation of the tile
        // that is clicked below.
        m.Advance(3.0);

        var t = 5f;
        var games = MainCamera.BoundsSize(m.Find("Button Games"));
        // The row's centre lies half a button above a margin of 0.35 from the bottom edge, which
        // is at -5.
        var yB = -t + 0.35f + (games.Y / 2f);
        Assert.Equal(yB, m.Find("Button Games").LocalPosition.Y, 3);
        Assert.Equal(yB, m.Find("Shop").LocalPosition.Y, 3);
        Assert.Equal(0f, m.Find("Button Play").LocalPosition.X, 3);
        Assert.True(m.Find("Button Gift").LocalPosition.X > 90f, "the gift control waits out of view");
        Assert.Equal(1f, m.Find("User Info").LocalScale.X, 3);

        m.Click("Profile");
        m.Advance(0.7);
        // The first press on the tile meets an open profile panel and must do nothing; the same
        // press works once that panel is closed.
        m.Click("Lead Background");
        Assert.False(m.Scene.Find("Leaderboard Panel", includeInactive: true)!.Active);
        m.ClickPath("User Profile Panel/Close");
        m.Advance(0.7);

        m.Click("Lead Background");
        Assert.True(m.Find("Leaderboard Panel").Active);
        Assert.Equal(("Weekly Cup", "50K"), (m.Text("Leaderboard Panel/Container Title/Value"), m.Text("Leaderboard Panel/Container Title/Prize")));
    }

    [Fact]
    public void Sign_ins_reach_the_menu_on_screen_not_the_first_one_of_the_run()
    {
        using var m = new MenuFixture();
        var first = m.Menu;
        // Loading the screen again builds a second MainCamera, and the static Account.mainCamera
        // must move on to it; m.Menu looks its object up in the current scene on each call, so the
        // two can be compared.
        m.Host.Load(Scenes.MainScreen.Name);
        m.Host.Frame();
        Assert.NotSame(first, Account.mainCamera);
        Assert.Same(m.Menu, Account.mainCamera);

        m.Advance(1.0);
        // Shrinking the user info first makes the sign-in visible: only an animation on the
        // current screen can bring its scale back to 1.
        m.Find("User Info").UniformScale = 0f;
        Account.mainCamera!.LoginGuest(m.User);
        m.Advance(0.9);
        Assert.Equal(1f, m.Find("User Info").LocalScale.X, 3);
    }

    [Fact]
    public void Leaving_the_menu_slides_everything_out_of_view()
    {
        using var m = new MenuFixture(lives: 4, coins: 3000);
        // The entry animations get time to finish, so that the positions read below come from
        // AnimateOut alone.
        m.Advance(2.0);
        m.Menu.AnimateOut();
        m.Advance(0.25);
        var w = 2f * m.Host.Engine.HalfWorldWidth;
        Assert.True(m.Find("Button Play").LocalPosition.X >= w, "play has left to the right");
        Assert.True(m.Find("Lives Element").LocalPosition.Y > 5f, "the badges have left upwards");
        Assert.True(m.Find("Profile").LocalPosition.Y < -5f, "the tiles have left downwards");
        Assert.Equal(0f, m.Find("User Info").LocalScale.X);
    }
}
