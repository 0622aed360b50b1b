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
            scheduler.ScheduleTween(tween, now + delay);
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

        // Only this object's own animations need to be at this moment for the start value to be exact.
        ApplyObjectAt(tween.Target, now);
        tween.From = tween.Read();
        tween.StartTime = now;
        tween.IsStarted = true;
        running.Add(tween);
        tween.Target.RunningTweens.Add(tween);
        scheduler.ScheduleTween(tween, now + Math.Max(0, tween.Duration));
    }

    internal void Complete(Tween tween)
    {
        if (!tween.IsLive)
        {
            return;
        }

        // Written in creation order with the object's other animations, so that a later one on the same property
        // still has the last word; a completion callback sees the whole screen at this moment.
        if (tween.OnComplete is { } done)
        {
            ApplyAt(scheduler.Now);
            tween.IsFinished = true;
            scheduler.Guard(done, tween.Origin);
        }
        else
        {
            ApplyObjectAt(tween.Target, scheduler.Now);
            tween.IsFinished = true;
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

    private static void ApplyObjectAt(SceneObject target, double time)
    {
        var tweens = target.RunningTweens;
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsLive)
            {
                continue;
            }

            tween.ApplyAt(time);
            tweens[kept++] = tween;
        }

        tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
