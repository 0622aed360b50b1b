namespace Pinochle.Desktop.Tests;

public sealed partial class MenuWindowTests
{
    // A landscape window shows felt well beyond the portrait the menus are laid out for: an open panel dims all of it
    // to the window's edges, not a centre band with bright felt on either side.
    [SkippableTheory]
    [InlineData("main-profile-panel-1280x720.png", "Main:Profile@1")]
    [InlineData("new-game-popup-1280x720.png", "Main:Button Play@1")]
    public void An_open_panel_dims_a_landscape_window_to_its_edges(string name, string tap)
    {
        WindowSmokeTests.RequireDisplay();
        var (shot, _) = Run(name, [tap], 0.8, "--width", "1280", "--height", "720");

        foreach (var x in new[] { 20, 100, 1180, 1260 })
        {
            Assert.True(Share(shot, x, 400, 15, p => p.R + p.G + p.B < 150) > 0.9, $"bright felt at x = {x} beside the open panel");
        }

        Assert.True(Share(shot, 640, 400, 30, p => p.R > 200 && p.G > 200 && p.B > 200) > 0.3, "no light panel in the middle");
    }
}
