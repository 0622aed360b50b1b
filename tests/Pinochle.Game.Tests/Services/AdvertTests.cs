/*
 * Follows a house advert from its request to its closing, and covers the cases where none is made
 * or loaded. The constructor connects Firestore.AdvertView to HouseAdvertPanel and loads an empty
 * screen, because an advert needs a current scene to appear on. The tests then request an advert,
 * run frames past the load delay, show it, and press its close control once that has become
 * active.
 */
using Pinochle.Game.Data;
using Pinochle.Game.Scenes;
using Pinochle.Game.Services;

namespace Pinochle.Game.Tests.Services;

public sealed class AdvertTests : IDisposable
{
    private readonly ServicesFixture hub = new();

    public AdvertTests()
    {
        Firestore.AdvertView = (scene, picture, closed) => HouseAdvertPanel.Show(scene, picture, closed);
        hub.Engine.Screens.Register("Blank", _ => { });
        hub.Engine.LoadScreen("Blank");
    }

    /// <summary>
    /// Empties the settings again, because one test sets the platform, and then ends the fixture.
    /// </summary>
    public void Dispose()
    {
        Settings.Configure([]);
        hub.Dispose();
    }

    /// <summary>
    /// Steps time in frames of 0.05 s, rounding the total up: 0.12 gives three frames, or 0.15 s.
    /// </summary>
    private void Run(double seconds)
    {
        for (var t = 0.0; t < seconds; t += 0.05)
            hub.Engine.Frame(0.05);
    }

    [Fact]
    public void A_house_advert_loads_a_moment_after_its_request_shows_over_the_screen_and_closes_after_a_second()
    {
        Assert.Equal(3, Firestore.lastAd);
        Assert.False(Firestore.ShowInterstitial());

        Firestore.RequestInterstitial(true);
        // The request alone loads nothing; frames have to pass first, and the extra 0.1 s below
        // keeps clear of the exact limit.
        Assert.False(Firestore.AdLoaded());
        Run(Firestore.AdvertLoadSeconds + 0.1);
        Assert.True(Firestore.AdLoaded());
        Assert.True(Firestore.ShowInterstitial());
        // Showing uses the loaded advert up, so the answer is false again while the panel is still
        // open.
        Assert.False(Firestore.AdLoaded());

        var scene = hub.Engine.CurrentScene!;
        var panel = scene.FindRequired(HouseAdvertPanel.Name);
        var close = scene.FindRequired(HouseAdvertPanel.CloseName);
        Assert.StartsWith("advert-", panel.Child("Advert Picture")!.Sprite!.Image!.Name, StringComparison.Ordinal);
        Assert.False(close.ActiveInHierarchy);
        Run(HouseAdvertPanel.CloseDelay + 0.1);
        Assert.True(close.ActiveInHierarchy);
        // A point away from the close control hits the panel itself, so the screen below does not
        // get the press.
        Assert.Same(panel, scene.HitTest(new System.Numerics.Vector2(0, -3)));
        scene.Press(close);
        scene.Release();

        Assert.False(panel.ActiveInHierarchy);
        Assert.Null(scene.Find(HouseAdvertPanel.Name));
        Assert.Equal(1, Firestore.shownAdverts);
        var logged = hub.Log.Entries.Select(e => e.Text).ToList();
        // Compares the whole sequence, so a missing, repeated or misplaced event fails; unrelated
        // log lines are filtered out first.
        Assert.Equal(["Request new interstitial", "HandleAdLoaded event received", "HandleAdOpened event received", "HandleAdClosed event received"],
            logged.Where(t => t.Contains("interstitial", StringComparison.Ordinal) || t.StartsWith("Handle", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_next_advert_shows_its_own_picture_and_close_on_the_screens_one_panel()
    {
        var scene = hub.Engine.CurrentScene!;
        var pictures = new List<string>();
        var closed = new List<Interstitial>();
        for (var advert = 0; advert < 2; advert++)
        {
            Firestore.RequestInterstitial(false);
            Run(Firestore.AdvertLoadSeconds + 0.1);
            var shown = Firestore.interstitial!;
            // Each advert gets its own handler and the sender is recorded, so a panel still tied
            // to the first advert would add the wrong one on the second round.
            shown.OnAdClosed += (sender, _) => closed.Add((Interstitial)sender!);
            Assert.True(Firestore.ShowInterstitial());

            var close = scene.FindRequired(HouseAdvertPanel.CloseName);
            pictures.Add(scene.FindRequired(HouseAdvertPanel.Name).Child("Advert Picture")!.Sprite!.Image!.Name);
            // Pressed before its second is up, the close control is not there to take it.
            Assert.False(close.ActiveInHierarchy);
            Run(HouseAdvertPanel.CloseDelay + 0.1);
            scene.Press(close);
            scene.Release();
            Assert.Equal(shown, closed.Last());
        }

        Assert.Equal(2, closed.Distinct().Count());
        Assert.Equal(2, pictures.Distinct().Count());
        // AllObjects still holds one panel while Find returns null: closing switches the panel
        // off, and the second advert reuses it instead of adding another.
        Assert.Single(scene.AllObjects(), o => o.Name == HouseAdvertPanel.Name);
        Assert.Null(scene.Find(HouseAdvertPanel.Name));
    }

    [Fact]
    public void An_advert_requested_without_its_handlers_loads_silently_and_without_a_screen_fails_to_load()
    {
        Firestore.RequestInterstitial(false);
        Run(1);
        Assert.True(Firestore.AdLoaded());
        Assert.DoesNotContain(hub.Log.Entries, e => e.Text.StartsWith("Handle", StringComparison.Ordinal));

        // With no current scene the failure comes inside the request call, before any frame runs.
        // It reaches the log because true attaches the logging handlers, which false leaves out
        // above.
        Firestore.Configure(hub.Dependencies with { CurrentScene = null });
        Firestore.RequestInterstitial(true);
        Assert.False(Firestore.AdLoaded());
        Assert.Contains(hub.Log.Entries, e => e.Text == "HandleFailedToReceiveAd event received with message: there is no screen to show it on");
    }

    [Fact]
    public void On_huawei_no_advert_is_ever_made_and_both_checks_answer_yes()
    {
        Settings.Configure([new("Platform", "huawei")]);

        Firestore.RequestInterstitial(true);

        // On this platform a true from ShowInterstitial does not mean that a panel is on screen,
        // and the interstitial stays null although AdLoaded says yes.
        Assert.Null(Firestore.interstitial);
        Assert.True(Firestore.AdLoaded());
        Assert.True(Firestore.ShowInterstitial());
        Assert.Null(hub.Engine.CurrentScene!.Find(HouseAdvertPanel.Name));
    }
}
