namespace Pinochle.Game.Tests.Autoplay;

public sealed class AutoplayAllocationTests
{
    /// <summary>
    /// A warm table's autoplay hand, services included, takes about 9 KB (an eighth of what it took when each step
    /// made its own closures and scene objects). The bound is the 20 KB asked of a hand, well above that, so it trips
    /// on a step that allocates per card or per trick again, not on a few bytes.
    /// </summary>
    [Fact]
    public void A_warm_tables_autoplay_hand_allocates_at_most_twenty_kilobytes()
    {
        const int warm = 100;
        const int measured = 300;
        using var run = new AutoplayRun(warm + measured, seed: 3);
        run.PlayUntil(warm);
        var before = GC.GetAllocatedBytesForCurrentThread();

        run.PlayUntil(warm + measured);

        var perHand = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)measured;
        Assert.Null(run.Driver.StoppedShort);
        Assert.Equal(warm + measured, run.Tally.Hands);
        Assert.True(perHand <= 20 * 1024, $"{perHand / 1024:0.0} KB a hand");
    }
}
