/*
 * Checks how single controls answer to a press, to time and to the state of the user: scales and
 * colours are read part way through an animation and again at its end. Links are caught by a
 * recording opener, and the coin format is tested on its own without a scene.
 */
using Pinochle.Game.Services;

namespace Pinochle.Game.Tests.Screens;

public class PressFeedbackTests
{
    [Fact]
    public void The_logout_control_stays_hidden_for_a_guest_and_grows_to_its_scale_for_a_provider_user()
    {
        using var m = new MenuFixture();
        m.Click("Profile");
        m.Advance(0.7);
        var logout = m.Scene.FindPath("User Profile Panel/Logout")!;
        Assert.Equal(0f, logout.LocalScale.X);

        // Nothing is called after the flag changes: the control notices it by itself. At 0.25 s it
        // must be part way, and by 0.55 s at its full 0.6.
        m.User.guest = false;
        m.Advance(0.25);
        Assert.InRange(logout.LocalScale.X, 0.2f, 0.4f);
        m.Advance(0.3);
        Assert.Equal(0.6f, logout.LocalScale.X, 3);

        // The press alone signs the user out, without a release; the panel then unblocks and
        // closes as after a normal close.
        m.Scene.Press(logout);
        Assert.Null(Account.user);
        m.Advance(0.1);
        Assert.False(m.Menu.blockClicks);
        m.Advance(0.5);
        Assert.False(m.Scene.Find("User Profile Panel", includeInactive: true)!.Active);
        Assert.Equal(0f, logout.LocalScale.X);
    }

    [Fact]
    public void The_chat_link_shrinks_from_its_resting_scale_and_with_no_link_set_opens_nothing()
    {
        using var m = new MenuFixture();
        m.Click("Profile");
        m.Advance(0.7);
        var chat = m.Scene.FindPath("User Profile Panel/Chat")!;
        Assert.Equal(0.6f, chat.LocalScale.X, 3);
        var opened = new List<string>();
        m.Host.Engine.Links = new RecordingLinks(opened);

        m.Scene.Press(chat);
        m.Advance(0.25);
        // The shrink is relative to the resting scale: 0.6 × 0.7 = 0.42.
        Assert.Equal(0.42f, chat.LocalScale.X, 3);
        m.Scene.Release();
        m.Advance(0.25);
        Assert.Equal(0.6f, chat.LocalScale.X, 3);
        Assert.Empty(opened);
    }

    [Theory]
    [InlineData("https://chat.example/join", "https://chat.example/join")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("", null)]
    public void Only_web_links_reach_the_system_opener(string url, string? expected)
    {
        using var m = new MenuFixture();
        var opened = new List<string>();
        m.Host.Engine.Links = new RecordingLinks(opened);
        Pinochle.Game.Screens.Links.Open(m.Scene, url);
        Assert.Equal(expected is null ? [] : [expected], opened);
    }

    [Fact]
    public void The_gift_light_glows_in_after_a_second_then_the_alert_dot_pops_up()
    {
        using var m = new MenuFixture();
        var lights = m.Scene.Find("Light Effect")!;
        var dot = m.Scene.Find("Alert Dot")!;
        // The glow waits a second and then fades in, so at 1.5 s it is about half way; the dot
        // follows only once the light is full.
        Assert.Equal((0f, 0.4f, 0f), (lights.Sprite!.Colour.A, lights.LocalScale.X, dot.LocalScale.X));
        m.Advance(1.5);
        Assert.InRange(lights.Sprite.Colour.A, 0.4f, 0.6f);
        m.Advance(0.75);
        Assert.Equal((1f, 1f), (lights.Sprite.Colour.A, lights.LocalScale.X));
        m.Advance(0.25);
        Assert.Equal(0.65f, dot.LocalScale.X, 3);
    }

    /// <summary>
    /// Ties go to the even digit: 30500 gives 30K but 31500 gives 32K, and 1225 gives 1.22K but
    /// 1235 gives 1.24K. Trailing zeros are dropped, so 9999 rounds up to a plain 10K.
    /// </summary>
    [Theory]
    [InlineData(15000, "15K")]
    [InlineData(1234, "1.23K")]
    [InlineData(12345, "12.3K")]
    [InlineData(500, "0.5K")]
    [InlineData(30500, "30K")]
    [InlineData(31500, "32K")]
    [InlineData(9999, "10K")]
    [InlineData(545, "0.54K")]
    [InlineData(575, "0.58K")]
    [InlineData(1225, "1.22K")]
    [InlineData(1235, "1.24K")]
    [InlineData(12250, "12.2K")]
    [InlineData(12350, "12.4K")]
    public void Coins_read_in_thousands(int coins, string shown) => Assert.Equal(shown, Firestore.FormatK(coins));

    /// <summary>
    /// Writes into the list handed in by the test, so no browser is started and the test can read
    /// what got through.
    /// </summary>
    private sealed class RecordingLinks(List<string> opened) : Pinochle.Engine.ILinkOpener
    {
        public void Open(string url) => opened.Add(url);
    }
}
