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
    private readonly EventHeap<object> queue = new();
    private readonly Dictionary<string, ScheduledEvent> repeating = [];
    private readonly Stack<ScheduledEvent> spare = new(64);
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
        [CallerLineNumber] int line = 0) =>
        Schedule(seconds, Callback.Of(callback, new CallbackOrigin(member, file, line)));

    /// <summary>Runs <paramref name="callback"/> with <paramref name="state"/> once, <paramref name="seconds"/> from now:
    /// with a static lambda, nothing is allocated for the call.</summary>
    public TimerHandle Wait<TState>(
        double seconds,
        TState state,
        Action<TState> callback,
        [CallerMemberName] string member = "",
        [CallerFilePath] string file = "",
        [CallerLineNumber] int line = 0)
        where TState : class =>
        Schedule(seconds, Callback.Of(state, callback, new CallbackOrigin(member, file, line)));

    /// <summary>
    /// Runs <paramref name="callback"/> once, <paramref name="seconds"/> from now, but not before <paramref name="gate"/>
    /// (work done off the main thread) has finished: should it still be running then, the clock stops at that moment
    /// and frames go on without it advancing until the work is done. So whatever runs later runs at the same times as
    /// if the work had been instant.
    /// </summary>
    public TimerHandle WaitFor(
        double seconds,
        Task gate,
        Action callback,
        [CallerMemberName] string member = "",
        [CallerFilePath] string file = "",
        [CallerLineNumber] int line = 0)
    {
        var ev = Rent(Callback.Of(callback, new CallbackOrigin(member, file, line)));
        ev.gate = gate;
        Enqueue(ev, Now + Math.Max(0, seconds));
        return new TimerHandle(ev);
    }

    /// <summary>Whether the clock stands at an event whose work is not done yet.</summary>
    public bool Held { get; private set; }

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
        var ev = Rent(Callback.Of(callback, new CallbackOrigin(member, file, line)));
        ev.repeatName = name;
        ev.interval = interval;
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

    /// <summary>Runs every event due up to <paramref name="target"/>; code that runs in one reads every animated value at its moment.</summary>
    internal void AdvanceTo(double target, Animator animator)
    {
        target = Quantise(target);
        Held = false;
        while (!ended && queue.TryPeek(out var ev, out var due) && due <= target)
        {
            if (ev is ScheduledEvent { gate.IsCompleted: false, cancelled: false })
            {
                Now = due;
                Held = true;
                return;
            }

            queue.RemoveFirst();
            if (ev is Tween tween)
            {
                Now = due;
                animator.TweenDue(tween);
                continue;
            }

            var timed = (ScheduledEvent)ev;
            if (timed.cancelled)
            {
                Return(timed);
                continue;
            }

            Now = due;
            Run(timed);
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

    internal void Guard(Action action, CallbackOrigin origin) => Guard(Callback.Of(action, origin));

    internal void Guard(in Callback callback)
    {
        try
        {
            callback.Invoke();
        }
        catch (Exception e)
        {
            log.LogError(e, "Callback scheduled at {Origin} failed: {Message}", callback.Origin, e.Message);
        }
    }

    private TimerHandle Schedule(double seconds, Callback callback)
    {
        var ev = Rent(callback);
        Enqueue(ev, Now + Math.Max(0, seconds));
        return new TimerHandle(ev);
    }

    private ScheduledEvent Rent(Callback callback)
    {
        var ev = spare.Count > 0 ? spare.Pop() : new ScheduledEvent();
        ev.callback = callback;
        return ev;
    }

    private void Return(ScheduledEvent ev)
    {
        ev.Reset();
        spare.Push(ev);
    }

    private void Run(ScheduledEvent ev)
    {
        if (ev.repeatName is not null)
        {
            // Rescheduled before it runs, so the callback may cancel or replace itself.
            Enqueue(ev, Now + ev.interval);
            Guard(ev.callback);
            return;
        }

        Guard(ev.callback);
        Return(ev);
    }

    private void Enqueue(object ev, double due)
    {
        if (ended)
        {
            return;
        }

        // A wait of NaN seconds is due now: it must not sort before everything and hold the queue up.
        queue.Enqueue(ev, double.IsNaN(due) ? Now : Quantise(due), sequence++);
    }

    // Times are kept to the nanosecond, so that sixty frames of 1/60 s reach a wait of 1 s exactly as one frame of
    // 1 s does, whatever the rounding of the sums on the way. This is Math.Round(seconds, 9), written out so that it
    // inlines.
    internal static double Quantise(double seconds) => Math.Abs(seconds) < 1e16 ? Math.Round(seconds * 1e9) / 1e9 : seconds;
}
