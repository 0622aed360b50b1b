namespace Pinochle.Engine;

/// <summary>A timed callback waiting in the event queue; reused once it has run or its cancellation has come due.</summary>
internal sealed class ScheduledEvent
{
    public Callback callback;
    public string? repeatName;
    public double interval;
    public bool cancelled;

    /// <summary>Work the callback needs done first: until it is, the clock stops at the event's time.</summary>
    public Task? gate;

    /// <summary>Counts the uses of this object, so that a handle kept from an earlier use cancels nothing.</summary>
    public int generation;

    public void Reset()
    {
        generation++;
        callback = default;
        repeatName = null;
        interval = 0;
        cancelled = false;
        gate = null;
    }
}

/// <summary>A one-shot callback that can still be called off.</summary>
public readonly struct TimerHandle
{
    private readonly ScheduledEvent? ev;
    private readonly int generation;

    internal TimerHandle(ScheduledEvent ev)
    {
        this.ev = ev;
        generation = ev.generation;
    }

    /// <summary>Calls the callback off; nothing happens when it has run already.</summary>
    public void Cancel()
    {
        if (ev is not null && ev.generation == generation)
        {
            ev.cancelled = true;
        }
    }
}
