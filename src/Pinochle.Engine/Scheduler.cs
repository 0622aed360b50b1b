using System.Runtime.CompilerServices;
using Microsoft.Extensions.Logging;

namespace Pinochle.Engine;

/// <summary>
/// The clock of one screen and its timed events. Within one advance the events run in order of due time
/// (ties in order of scheduling), and while one runs the clock reads its due time, so what it schedules is
/// due relative to that moment: the same events happen at any frame rate.
/// </summary>
public sealed class Scheduler
{
    // Holds timed callbacks (ScheduledEvent) and animations (Tween) themselves: an animation's next event is its
    // start while it has not started, else its end, so it needs no event object of its own.
    private readonly PriorityQueue<object, EventKey> queue = new(256);
    private readonly Dictionary<string, ScheduledEvent> repeating = [];
    private readonly ILogger log;
    private long sequence;
    private bool ended;

    internal Scheduler(ILogger log) => this.log = log;

    /// <summary>Seconds since the screen was created.</summary>
    public double Now { get; private set; }

    public int PendingCount => queue.Count;

    /// <summary>Runs <paramref name="callback"/> once, <paramref name="seconds"/> from now.</summary>
    public TimerHandle Wait(
        double seconds,
        Action callback,
        [CallerMemberName] string member = "",
        [CallerFilePath] string file = "",
        [CallerLineNumber] int line = 0)
    {
        var ev = new ScheduledEvent { callback = callback, origin = new CallbackOrigin(member, file, line) };
        Enqueue(ev, Now + Math.Max(0, seconds));
        return new TimerHandle(ev);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="firstDelay"/> and then every <paramref name="interval"/>; a second call with the same name replaces the first.</summary>
    public void Repeat(
        string name,
        double firstDelay,
        double interval,
        Action callback,
        [CallerMemberName] string member = "",
        [CallerFilePath] string file = "",
        [CallerLineNumber] int line = 0)
    {
        if (interval <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(interval), interval, $"Repeating callback \"{name}\" needs a positive interval.");
        }

        Cancel(name);
        var ev = new ScheduledEvent
        {
            callback = callback,
            origin = new CallbackOrigin(member, file, line),
            repeatName = name,
            interval = interval,
        };
        repeating[name] = ev;
        Enqueue(ev, Now + Math.Max(0, firstDelay));
    }

    public bool IsRepeating(string name) => repeating.ContainsKey(name);

    /// <summary>Stops the repeating callback of that name; false when none runs.</summary>
    public bool Cancel(string name)
    {
        if (!repeating.Remove(name, out var ev))
        {
            return false;
        }

        ev.cancelled = true;
        return true;
    }

    internal void ScheduleTween(Tween tween, double due) => Enqueue(tween, due);

    /// <summary>Runs every event due up to <paramref name="target"/>; before each, the running animations are brought to its moment.</summary>
    internal void AdvanceTo(double target, Animator animator)
    {
        target = Quantise(target);
        while (!ended && queue.TryPeek(out var ev, out var key) && key.Due <= target)
        {
            queue.Dequeue();
            if (ev is Tween tween)
            {
                Now = key.Due;
                if (tween.IsStarted)
                {
                    animator.Complete(tween);
                }
                else
                {
                    animator.Start(tween, Now);
                }

                continue;
            }

            var timed = (ScheduledEvent)ev;
            if (timed.cancelled)
            {
                continue;
            }

            Now = key.Due;
            Run(timed, animator);
        }

        if (!ended)
        {
            Now = Math.Max(Now, target);
        }
    }

    /// <summary>Drops everything pending: nothing of an ended screen runs again.</summary>
    internal void End()
    {
        ended = true;
        queue.Clear();
        repeating.Clear();
    }

    internal void Guard(Action action, CallbackOrigin origin)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            log.LogError(e, "Callback scheduled at {Origin} failed: {Message}", origin, e.Message);
        }
    }

    private void Run(ScheduledEvent ev, Animator animator)
    {
        // Code that runs now sees every running animation at this very moment, whatever the frame rate.
        animator.ApplyAt(Now);
        if (ev.repeatName is not null)
        {
            // Rescheduled before it runs, so the callback may cancel or replace itself.
            Enqueue(ev, Now + ev.interval);
        }

        Guard(ev.callback!, ev.origin);
    }

    private void Enqueue(object ev, double due)
    {
        if (ended)
        {
            return;
        }

        queue.Enqueue(ev, new EventKey(Quantise(due), sequence++));
    }

    // Times are kept to the nanosecond, so that sixty frames of 1/60 s reach a wait of 1 s exactly as one frame of
    // 1 s does, whatever the rounding of the sums on the way.
    internal static double Quantise(double seconds) => Math.Round(seconds, 9);

    private readonly record struct EventKey(double Due, long Sequence) : IComparable<EventKey>
    {
        public int CompareTo(EventKey other)
        {
            var byDue = Due.CompareTo(other.Due);
            return byDue != 0 ? byDue : Sequence.CompareTo(other.Sequence);
        }
    }
}

internal sealed class ScheduledEvent
{
    public Action? callback;
    public string? repeatName;
    public double interval;
    public bool cancelled;
    public CallbackOrigin origin;
}

/// <summary>A one-shot callback that can still be called off.</summary>
public readonly struct TimerHandle
{
    private readonly ScheduledEvent? ev;

    internal TimerHandle(ScheduledEvent ev) => this.ev = ev;

    public void Cancel()
    {
        if (ev is not null)
        {
            ev.cancelled = true;
        }
    }
}
