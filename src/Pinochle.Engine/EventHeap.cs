namespace Pinochle.Engine;

/// <summary>
/// The earliest-due first, ties in order of their sequence numbers: a binary heap of plain entries in one reused
/// array, so that queueing allocates nothing once it has grown.
/// </summary>
internal sealed class EventHeap<T>
    where T : class
{
    private Entry[] entries = new Entry[256];

    public int Count { get; private set; }

    public void Enqueue(T item, double due, long sequence)
    {
        if (Count == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }

        var entry = new Entry(due, sequence, item);
        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (!Earlier(entry, entries[parent]))
            {
                break;
            }

            entries[i] = entries[parent];
            i = parent;
        }

        entries[i] = entry;
    }

    public bool TryPeek(out T item, out double due)
    {
        if (Count == 0)
        {
            item = null!;
            due = 0;
            return false;
        }

        item = entries[0].Item;
        due = entries[0].Due;
        return true;
    }

    public void RemoveFirst()
    {
        var last = entries[--Count];
        entries[Count] = default;
        if (Count == 0)
        {
            return;
        }

        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= Count)
            {
                break;
            }

            if (child + 1 < Count && Earlier(entries[child + 1], entries[child]))
            {
                child++;
            }

            if (!Earlier(entries[child], last))
            {
                break;
            }

            entries[i] = entries[child];
            i = child;
        }

        entries[i] = last;
    }

    public void Clear()
    {
        Array.Clear(entries, 0, Count);
        Count = 0;
    }

    // The order of double.CompareTo, so that even a NaN due time sorts the same way every time.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool Earlier(Entry a, Entry b)
    {
        var byDue = a.Due.CompareTo(b.Due);
        return byDue < 0 || (byDue == 0 && a.Sequence < b.Sequence);
    }

    private readonly struct Entry(double due, long sequence, T item)
    {
        public double Due { get; } = due;

        public long Sequence { get; } = sequence;

        public T Item { get; } = item;
    }
}
