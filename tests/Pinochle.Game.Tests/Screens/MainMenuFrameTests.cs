namespace Pinochle.Game.Tests.Screens;

public class MainMenuFrameTests
{
    [Fact]
    public void A_steady_frame_of_the_main_menu_allocates_nothing_while_its_counters_run()
    {
        using var m = new MenuFixture(lives: 4, coins: 15000);
        // Past the entry moves, the tiles and the first lives check; the lives counter still rewrites its text.
        m.Advance(12.0);
        m.Host.BuildDrawList();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            m.Host.Frame();
            m.Host.BuildDrawList();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("4/12", m.Text("Lives Element/Value"));
    }
}
