/*
 * Checks EventHeap, a queue ordered by due time and then by sequence number. One case mixes random
 * additions and removals and compares them with a plain list searched in full, the other drains a
 * fixed set of unusual times. Reading and removing are separate calls: TryPeek shows the first
 * item and RemoveFirst then takes it out.
 */
namespace Pinochle.Engine.Tests;

public class EventHeapTests
{
    [Fact]
    public void Items_come_out_earliest_due_first_and_ties_in_the_order_they_went_in()
    {
        var heap = new EventHeap<string>();
        var waiting = new List<(double Due, long Sequence, string Item)>();
        // A fixed seed makes a failure repeatable.
        var random = new Random(5);
        long sequence = 0;
        var taken = new List<string>();
        var expected = new List<string>();
        for (var round = 0; round < 2000; round++)
        {
            // Few distinct times, so that many items tie; some rounds take more than they add, emptying the heap.
            for (var n = random.Next(4); n > 0; n--)
            {
                // Fifty possible times, 0.0 to 4.9, shared by thousands of items.
                var due = random.Next(50) / 10.0;
                var item = "item " + sequence;
                heap.Enqueue(item, due, sequence);
                // The number is raised only after both the heap and the list have used it, so
                // their ties break alike.
                waiting.Add((due, sequence++, item));
            }

            for (var n = random.Next(4); n > 0 && heap.Count > 0; n--)
            {
                // The slow but obvious answer: the lowest due time, then the lowest sequence.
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
        // Guards against a run that took too few items to prove the order.
        Assert.True(taken.Count > 1000, $"{taken.Count} taken");
    }

    [Fact]
    public void Times_before_zero_and_minus_zero_keep_their_order_as_numbers()
    {
        var heap = new EventHeap<string>();
        (double Due, string Item)[] queued =
            [(0.5, "half"), (0.0, "zero"), (-2, "minus two"), (-0.0, "minus zero"), (-0.5, "minus half"),
             (double.PositiveInfinity, "never"), (1e-9, "a nanosecond"), (-1e300, "long before")];
        for (var i = 0; i < queued.Length; i++)
        {
            // The index serves as the sequence, so zero (1) goes in before minus zero (3). Their
            // bit patterns differ, and an order built on raw bits would have to treat them as
            // equal.
            heap.Enqueue(queued[i].Item, queued[i].Due, i);
        }

        var taken = new List<(double, string)>();
        // TryPeek returns false on an empty heap, which ends the loop.
        while (heap.TryPeek(out var item, out var due))
        {
            taken.Add((due, item));
            heap.RemoveFirst();
        }

        // Minus zero and zero are the same moment: they come out in the order they went in.
        Assert.Equal(
            [(-1e300, "long before"), (-2, "minus two"), (-0.5, "minus half"), (0, "zero"), (0, "minus zero"),
             (1e-9, "a nanosecond"), (0.5, "half"), (double.PositiveInfinity, "never")],
            taken);
    }
}
