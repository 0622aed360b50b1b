namespace Pinochle.Engine;

/// <summary>
/// The earliest-due first, ties in order of their sequence numbers: a four-way heap (half the levels of a binary
/// one) of plain 16-byte keys. The items wait in slots of their own, so moving keys up and down the heap never
/// touches a reference; nothing is allocated once the arrays have grown.
/// </summary>
internal sealed class EventHeap<T>
    where T : class
{
    // A key's sequence number above, its item's slot in the low bits: the sequence numbers alone order the ties.
    private const int SlotBits = 24;
    private const long SlotMask = (1L << SlotBits) - 1;

    private Key[] keys = new Key[256];
    private Slot[] items = new Slot[256];
    private int[] freeSlots = new int[256];
    private int freeCount;
    private int usedSlots;

    public int Count { get; private set; }

    /// <summary>Queues <paramref name="item"/>; <paramref name="due"/> is a number, never NaN.</summary>
    public void Enqueue(T item, double due, long sequence)
    {
        if (Count == keys.Length)
        {
            Array.Resize(ref keys, keys.Length * 2);
        }

        var slot = freeCount > 0 ? freeSlots[--freeCount] : NewSlot();
        items[slot].item = item;
        var key = new Key(due, (sequence << SlotBits) | (uint)slot);
        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 2;
            if (!Earlier(key, keys[parent]))
            {
                break;
            }

            keys[i] = keys[parent];
            i = parent;
        }

        keys[i] = key;
    }

    public bool TryPeek(out T item, out double due)
    {
        if (Count == 0)
        {
            item = null!;
            due = 0;
            return false;
        }

        item = items[(int)(keys[0].Order & SlotMask)].item!;
        due = keys[0].Due;
        return true;
    }

    public void RemoveFirst()
    {
        var slot = (int)(keys[0].Order & SlotMask);
        items[slot].item = null;
        if (freeCount == freeSlots.Length)
        {
            Array.Resize(ref freeSlots, freeSlots.Length * 2);
        }

        freeSlots[freeCount++] = slot;
        var count = --Count;
        if (count == 0)
        {
            return;
        }

        // The last key usually belongs near the bottom: the hole left at the top goes down by the earliest child to a
        // leaf, and the last key comes up from there (one comparison a level instead of two).
        var last = keys[count];
        var i = 0;
        while (true)
        {
            var first = (i << 2) + 1;
            if (first >= count)
            {
                break;
            }

            var earliest = first;
            var end = Math.Min(first + 4, count);
            for (var child = first + 1; child < end; child++)
            {
                if (Earlier(keys[child], keys[earliest]))
                {
                    earliest = child;
                }
            }

            keys[i] = keys[earliest];
            i = earliest;
        }

        while (i > 0)
        {
            var parent = (i - 1) >> 2;
            if (!Earlier(last, keys[parent]))
            {
                break;
            }

            keys[i] = keys[parent];
            i = parent;
        }

        keys[i] = last;
    }

    public void Clear()
    {
        Array.Clear(items);
        Count = 0;
        freeCount = 0;
        usedSlots = 0;
    }

    private int NewSlot()
    {
        if (usedSlots > SlotMask)
        {
            throw new InvalidOperationException($"More than {SlotMask + 1} events wait at once.");
        }

        if (usedSlots == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        return usedSlots++;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool Earlier(in Key a, in Key b) => a.Due < b.Due || (a.Due == b.Due && a.Order < b.Order);

    // A slot of its own type: a store into an array of T would be checked against the array's element type each time.
    private struct Slot
    {
        public T? item;
    }

    private readonly struct Key(double due, long order)
    {
        public double Due { get; } = due;

        public long Order { get; } = order;
    }
}
