/*
 * Guards the frame loop against garbage: once warmed up, running frames and rebuilding the draw
 * list must not allocate on this thread.
 */
using System.Numerics;

namespace Pinochle.Engine.Tests;

public class SteadyFrameTests
{
    [Fact]
    public void A_steady_frame_with_48_animated_cards_allocates_nothing()
    {
        using var t = new TestEngine(s =>
        {
            for (var i = 0; i < 48; i++)
            {
                var card = s.Create("card_" + i);
                card.AddComponent(new Sprite { SortingOrder = i });
                card.AddComponent(new Label { Content = "A" });
                // At 1000 s, none of the animations ends within the 300 frames, so each measured
                // frame does the same work.
                card.MoveTo(new Vector3(i, 0, 0), 1000f);
                card.ScaleTo(0.5f, 1000f);
                card.RotateTo(90f, 1000f, ease: Ease.OutBack);
            }
        });
        var drawList = new DrawListBuilder();
        // Warm-up, so that buffers have grown and first-use costs are paid before counting.
        for (var i = 0; i < 200; i++)
        {
            t.Host.Frame();
            drawList.Build(t.Scene);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            t.Host.Frame();
            drawList.Build(t.Scene);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 48 cards with a sprite and a label each give 96 items, so the frames measured were not
        // empty.
        Assert.Equal(96, drawList.Items.Count);
    }
}
