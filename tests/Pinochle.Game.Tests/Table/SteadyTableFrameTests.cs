namespace Pinochle.Game.Tests.Table;

public sealed class SteadyTableFrameTests
{
    [Fact]
    public void A_frame_at_the_table_while_the_cards_move_allocates_nothing()
    {
        using var table = new TableFixture(8);
        table.UntilDealt();
        table.Advance(1.5);
        var g = table.Table;

        // All 48 cards glide back into the stock over 0.3 s; the frames in between only step the table and its cards.
        g.GatherCardsToStock();
        table.Host.Frame();
        table.Host.Frame();
        table.Host.BuildDrawList();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 8; i++)
        {
            table.Host.Frame();
            table.Host.BuildDrawList();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(48, g.stockpileBack.Count);
    }
}
