namespace Pinochle.Engine;

/// <summary>
/// The earliest-due first, ties in order of their sequence numbers: a binary heap of plain 16-byte keys, compared as
/// whole numbers without branches (the many events due at the same moment make branches on the comparison a coin
/// toss). The items wait in slots of their own, so moving keys up and down the heap never touches a reference;
/// nothing is allocated once the arrays have grown.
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
        var key = new Key(Key.TimeOf(due), (sequence << SlotBits) | (uint)slot);
        var heap = keys;
        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (!Earlier(key, heap[parent]))
            {
                break;
            }

            heap[i] = heap[parent];
            i = parent;
        }

        heap[i] = key;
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
        due = Key.DueOf(keys[0].Time);
        return true;
    }

    public void RemoveFirst()
    {
        var heap = keys;
        var slot = (int)(heap[0].Order & SlotMask);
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

        // The last key usually belongs near the bottom: the hole left at the top goes down by the earlier child to a
        // leaf, and the last key comes up from there (one comparison a level instead of two).
        var last = heap[count];
        var i = 0;
        while (true)
        {
            var child = (i << 1) + 1;
            if (child >= count)
            {
                break;
            }

            if (child + 1 < count && Earlier(heap[child + 1], heap[child]))
            {
                child++;
            }

            heap[i] = heap[child];
            i = child;
        }

        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (!Earlier(last, heap[parent]))
            {
                break;
            }

            heap[i] = heap[parent];
            i = parent;
        }

        heap[i] = last;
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
    private static bool Earlier(in Key a, in Key b) => (a.Time < b.Time) | ((a.Time == b.Time) & (a.Order < b.Order));

    // A slot of its own type: a store into an array of T would be checked against the array's element type each time.
    private struct Slot
    {
        public T? item;
    }

    private readonly struct Key(long time, long order)
    {
        /// <summary>The due time's bits, turned so that whole-number order is the times' order (−0 counts as 0).</summary>
        public long Time { get; } = time;

        public long Order { get; } = order;

        public static long TimeOf(double due)
        {
            var bits = BitConverter.DoubleToInt64Bits(due + 0.0);
            return bits ^ ((bits >> 63) & long.MaxValue);
        }

        public static double DueOf(long time) => BitConverter.Int64BitsToDouble(time ^ ((time >> 63) & long.MaxValue));
    }
}
