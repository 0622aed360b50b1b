namespace Pinochle.Engine;

/// <summary>The running value animations of one screen, applied in creation order so that the later of two on one property sets the value.</summary>
public sealed class Animator
{
    private readonly List<Tween> running = new(256);
    private readonly Scheduler scheduler;

    internal Animator(Scheduler scheduler) => this.scheduler = scheduler;

    public int RunningCount => running.Count;

    internal Tween Add(Tween tween, double delay)
    {
        var now = scheduler.Now;
        if (delay > 0)
        {
            scheduler.ScheduleTween(tween, now + delay, isStart: true);
        }
        else
        {
            Start(tween, now);
        }

        return tween;
    }

    internal void Start(Tween tween, double now)
    {
        if (!tween.IsLive)
        {
            return;
        }

        tween.From = tween.Read();
        tween.StartTime = now;
        tween.IsStarted = true;
        running.Add(tween);
        scheduler.ScheduleTween(tween, now + Math.Max(0, tween.Duration), isStart: false);
    }

    internal void Complete(Tween tween)
    {
        if (!tween.IsLive)
        {
            return;
        }

        tween.ApplyEnd();
        tween.IsFinished = true;
        if (tween.OnComplete is { } done)
        {
            scheduler.Guard(done, tween.Origin);
        }
    }

    /// <summary>Writes every running animation's value at <paramref name="time"/> and forgets the finished ones.</summary>
    internal void ApplyAt(double time)
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (!tween.IsLive)
            {
                continue;
            }

            tween.ApplyAt(time);
            running[kept++] = tween;
        }

        running.RemoveRange(kept, running.Count - kept);
    }

    internal void Clear() => running.Clear();
}
