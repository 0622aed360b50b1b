namespace Pinochle.Engine;

/// <summary>
/// A screen's behaviours in order of registration. A removed one leaves a gap, closed at a frame once gaps make up
/// half the list, so that a destroy costs no search of the list and a step loop in progress sees no entry move.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> items = [];
    private int gaps;

    public int Count => items.Count;

    /// <summary>The behaviour at <paramref name="index"/>, or none where one was removed.</summary>
    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour b)
    {
        b.steps = b.HasStep;
        b.slot = items.Count;
        items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        if (b.slot < 0)
        {
            return;
        }

        items[b.slot] = null;
        b.slot = -1;
        gaps++;
    }

    /// <summary>Closes the gaps once they are as many as the behaviours, so that closing costs each destroy little.</summary>
    public void CloseGaps()
    {
        if (gaps == 0 || gaps * 2 < items.Count)
        {
            return;
        }

        CloseAllGaps();
    }

    private void CloseAllGaps()
    {
        var kept = 0;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is { } b)
            {
                b.slot = kept;
                items[kept++] = b;
            }
        }

        items.RemoveRange(kept, items.Count - kept);
        gaps = 0;
    }

    /// <summary>The behaviours now, in order: a copy that hooks may change the list under.</summary>
    public Behaviour[] ToArray()
    {
        CloseAllGaps();
        return items.ToArray()!;
    }

    public void Clear()
    {
        foreach (var b in items)
        {
            b?.slot = -1;
        }

        items.Clear();
        gaps = 0;
    }
}
