namespace Pinochle.Engine.Tests;

public class EventHeapTests
{
    [Fact]
    public void Items_come_out_earliest_due_first_and_ties_in_the_order_they_went_in()
    {
        var heap = new EventHeap<string>();
        var waiting = new List<(double Due, long Sequence, string Item)>();
        var random = new Random(5);
        long sequence = 0;
        var taken = new List<string>();
        var expected = new List<string>();
        for (var round = 0; round < 2000; round++)
        {
            // Few distinct times, so that many items tie; some rounds take more than they add, emptying the heap.
            for (var n = random.Next(4); n > 0; n--)
            {
                var due = random.Next(50) / 10.0;
                var item = "item " + sequence;
                heap.Enqueue(item, due, sequence);
                waiting.Add((due, sequence++, item));
            }

            for (var n = random.Next(4); n > 0 && heap.Count > 0; n--)
            {
                var first = waiting.OrderBy(w => w.Due).ThenBy(w => w.Sequence).First();
                waiting.Remove(first);
                expected.Add(first.Item);
                Assert.True(heap.TryPeek(out var item, out var due));
                Assert.Equal(first.Due, due);
                taken.Add(item);
                heap.RemoveFirst();
            }
        }

        Assert.Equal(expected, taken);
        Assert.Equal(waiting.Count, heap.Count);
        Assert.True(taken.Count > 1000, $"{taken.Count} taken");
    }
}
