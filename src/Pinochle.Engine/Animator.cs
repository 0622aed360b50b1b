namespace Pinochle.Engine;

/// <summary>The running value animations of one screen, applied in creation order so that the later of two on one property sets the value.</summary>
public sealed class Animator
{
    private readonly List<Tween> running = new(256);
    private readonly Scheduler scheduler;

    // The moment the whole screen was last brought to. A second pass at that moment would only undo what code wrote in
    // between (started animations already stand at their start values), so it is left out.
    private double appliedAt = double.NaN;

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

        // Only an animation with a completion needs an event at its end; the others are written to their end value
        // by whichever pass first reaches that moment, and dropped then.
        if (tween.OnComplete is not null)
        {
            scheduler.ScheduleTween(tween, tween.EndTime);
        }
        else if (tween.Duration <= 0)
        {
            ApplyObjectAt(tween.Target, now);
        }
    }

    internal void Complete(Tween tween)
    {
        if (!tween.IsLive)
        {
            return;
        }

        // Written in creation order with the others, so that a later one on the same property still has the last
        // word; the completion sees the whole screen at this moment, and its own object even when this animation
        // started after the screen was last brought here.
        ApplyAt(scheduler.Now);
        ApplyObjectAt(tween.Target, scheduler.Now);
        tween.IsFinished = true;
        scheduler.Guard(tween.OnComplete!, tween.Origin);
    }

    /// <summary>Writes every running animation's value at <paramref name="time"/> and forgets the finished ones.</summary>
    internal void ApplyAt(double time)
    {
        if (time == appliedAt)
        {
            return;
        }

        appliedAt = time;
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (!tween.IsLive)
            {
                continue;
            }

            if (tween.ApplyAt(time))
            {
                running[kept++] = tween;
            }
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

            if (tween.ApplyAt(time))
            {
                tweens[kept++] = tween;
            }
        }

        tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
