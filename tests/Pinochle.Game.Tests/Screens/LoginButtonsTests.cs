using Pinochle.Game.Data;
using Pinochle.Platform.Crashes;

namespace Pinochle.Game.Tests.Screens;

/// <summary>The menu's Google and Facebook controls: offered only where their sign-in is set up, and a failure is
/// told to the player and reported.</summary>
public sealed class LoginButtonsTests : IDisposable
{
    public void Dispose() => Settings.Configure([]);

    [Fact]
    public void Without_a_provider_set_up_the_menu_offers_no_sign_in_with_it()
    {
        using var m = new MenuFixture();
        m.Advance(1.0);

        Assert.False(m.Scene.Find("Google Login", includeInactive: true)!.Active);
        Assert.False(m.Scene.Find("Facebook Login", includeInactive: true)!.Active);
    }

    [Fact]
    public void A_sign_in_that_fails_says_so_in_the_info_panel_and_goes_to_the_crash_log()
    {
        // Nothing answers at the authority, so the sign-in fails at its first request.
        Settings.Configure([new("GoogleWebClientId", "pinochle-desktop"), new("GoogleAuthority", "http://127.0.0.1:9/")]);
        using var m = new MenuFixture();
        m.Advance(1.0);
        var guest = m.User.uid;
        Assert.True(m.Scene.Find("Google Login", includeInactive: true)!.Active);
        Assert.False(m.Scene.Find("Facebook Login", includeInactive: true)!.Active);

        m.ClickPath("Google Login");
        var panel = m.Scene.Find("Info Panel", includeInactive: true)!;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!panel.Active && watch.Elapsed.TotalSeconds < 30)
        {
            Thread.Sleep(10);
            m.Advance(0.02);
        }

        m.Advance(0.5);
        Assert.Equal("Sign-in failed", m.Text("Info Panel/Container Title/Value"));
        Assert.Equal("Signing in with Google did not work.\nPlease try again later.", m.Text("Info Panel/Content"));
        Assert.Equal(guest, m.User.uid);
        // The cause is kept for whoever looks into it.
        Assert.Contains("127.0.0.1:9", File.ReadAllText(Path.Combine(m.Host.Engine.Options.DataFolder, CrashLog.FileName)), StringComparison.Ordinal);
    }
}
