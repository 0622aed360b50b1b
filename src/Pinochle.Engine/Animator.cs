using System.Numerics;

namespace Pinochle.Engine;

/// <summary>
/// The running value animations of one screen. They are written lazily: an object is brought to the clock's moment
/// when something reads or writes it (code, the draw list, a completion), once per moment, so objects that nothing
/// looks at cost nothing between their animations' start and end. An object's animations are written in start order,
/// so that the later of two on one property sets the value while both run.
/// </summary>
public sealed class Animator
{
    private const int PositionBit = 1 << (int)TweenProperty.Position;

    private readonly Scheduler scheduler;
    private readonly TweenPool spare = new();
    private readonly DecimalSeconds seconds = new();
    private bool cleared;

    internal Animator(Scheduler scheduler) => this.scheduler = scheduler;

    /// <summary>Started animations whose objects have not yet been brought past their end, killed, or destroyed.</summary>
    public int RunningCount { get; private set; }

    internal TweenHandle Animate(SceneObject target, TweenProperty property, Vector4 to, float duration, float delaySeconds, Ease ease, in Callback onComplete)
    {
        var delay = delaySeconds > 0 ? seconds.FromFloat(delaySeconds) : 0;
        if (delay > 0)
        {
            var delayed = Take(target, property, to, duration, ease, onComplete);
            delayed.inEventQueue = true;
            scheduler.ScheduleTween(delayed, scheduler.Now + delay);
            return new TweenHandle(delayed);
        }

        // One that starts now is checked before an animation object is taken for it.
        var now = scheduler.Now;
        if (target.IsDestroyed)
        {
            return default;
        }

        if (!Moves(target, property, to, !onComplete.IsNone, now, out var from))
        {
            return default;
        }

        var tween = Take(target, property, to, duration, ease, onComplete);
        var handle = new TweenHandle(tween);
        Begin(tween, now, from);
        return handle;
    }

    /// <summary>The event of an animation came due: its start after a delay, or its end when it has a completion.</summary>
    internal void TweenDue(Tween tween)
    {
        tween.inEventQueue = false;
        if (tween.isStarted)
        {
            Complete(tween);
        }
        else
        {
            Start(tween, scheduler.Now);
        }
    }

    /// <summary>Brings <paramref name="target"/> to the clock's moment. A second time at the same moment would only undo
    /// what code wrote in between (started animations already stand at their start values), so it is left out.</summary>
    internal void Sync(SceneObject target)
    {
        var now = scheduler.Now;
        if (target.animatedAt != now)
        {
            ApplyObjectAt(target, now);
        }
    }

    internal void Kill(Tween tween)
    {
        if (tween.onTarget)
        {
            // It stops where it stands now; it may have reached its end by now.
            Sync(tween.target);
            if (!tween.onTarget)
            {
                return;
            }

            Drop(tween);
        }

        tween.isKilled = true;
        Recycle(tween);
    }

    /// <summary>The object is being destroyed: it keeps the values of this moment, and its animations end.</summary>
    internal void EndObject(SceneObject target)
    {
        if (target.tweenCount == 0)
        {
            return;
        }

        Sync(target);
        foreach (var tween in target.tweens.AsSpan(0, target.tweenCount))
        {
            tween.onTarget = false;
            CountEnded();
            Recycle(tween);
        }

        target.tweenCount = 0;
    }

    /// <summary>The screen ended: nothing of it runs again.</summary>
    internal void Clear()
    {
        cleared = true;
        RunningCount = 0;
    }

    /// <summary>A delayed animation's start: its start value is the one its property holds now.</summary>
    private void Start(Tween tween, double now)
    {
        if (!tween.IsLive)
        {
            Recycle(tween);
            return;
        }

        if (!Moves(tween.target, tween.property, tween.to, tween.hasCompletion, now, out var from))
        {
            Recycle(tween);
            return;
        }

        Begin(tween, now, from);
    }

    /// <summary>Brings the object to <paramref name="now"/> and reads the value an animation starting then starts from;
    /// false when one without a completion would only hold that value. Only this object's own animations need to be
    /// at this moment for the start value to be exact.</summary>
    private bool Moves(SceneObject target, TweenProperty property, Vector4 to, bool hasCompletion, double now, out Vector4 from)
    {
        WriteAgainAt(target, now);
        from = Tween.ValueOf(target, property);
        return hasCompletion || !ChangesNothing(target, property, from, to);
    }

    private Tween Take(SceneObject target, TweenProperty property, Vector4 to, float duration, Ease ease, in Callback onComplete)
    {
        var tween = spare.Take();
        tween.Set(target, property, to, seconds.FromFloat(duration), ease, onComplete);
        if (tween.groupBit == PositionBit)
        {
            target.MovesStarted++;
        }

        return tween;
    }

    private void Begin(Tween tween, double now, Vector4 from)
    {
        var target = tween.target;
        tween.from = from;
        tween.startTime = now;
        tween.endTime = Scheduler.Quantise(now + tween.duration);
        tween.isStarted = true;
        tween.onTarget = true;
        if (target.tweenCount == target.tweens.Length)
        {
            Array.Resize(ref target.tweens, Math.Max(4, target.tweenCount * 2));
        }

        target.tweens[target.tweenCount++] = tween;
        RunningCount++;
        if (!tween.hasCompletion && tween.endTime < target.noneEndedBefore)
        {
            target.noneEndedBefore = tween.endTime;
        }

        if (tween.endTime <= now)
        {
            // At its end already, it does not stand at its start value: writing the object again is no longer a no-op.
            target.writtenSinceAnimated = true;
        }

        // Only an animation with a completion needs an event at its end; the others are written to their end value
        // when their object is next brought to a moment past it.
        if (tween.hasCompletion)
        {
            tween.inEventQueue = true;
            scheduler.ScheduleTween(tween, tween.endTime);
        }
        else if (tween.duration <= 0)
        {
            ApplyObjectAt(target, now);
        }
    }

    /// <summary>It would only hold its property where it stands, with nothing else driving that value: a fan laid out
    /// again asks for many of these, and they are not started.</summary>
    private static bool ChangesNothing(SceneObject target, TweenProperty property, Vector4 from, Vector4 to) =>
        Tween.Holds(property, from, to) && !AnotherDrives(target, property);

    private static bool AnotherDrives(SceneObject target, TweenProperty property)
    {
        var group = Tween.BitOf(property);
        foreach (var other in target.tweens.AsSpan(0, target.tweenCount))
        {
            if (other.groupBit == group && other.IsLive)
            {
                return true;
            }
        }

        return false;
    }

    private void Complete(Tween tween)
    {
        if (!tween.IsLive)
        {
            Recycle(tween);
            return;
        }

        // Its own object is written at this moment even when code wrote it since: the completion sees the end value.
        var target = tween.target;
        WriteAgainAt(target, scheduler.Now);
        tween.isFinished = true;
        Drop(tween);
        var completion = tween.onComplete;
        Recycle(tween);
        scheduler.Guard(completion);
    }

    /// <summary>Writes the object's animations at <paramref name="time"/> even when it was brought there already, unless
    /// nothing wrote it and no animation left it since: then writing again would change nothing (an animation started
    /// at this moment stands exactly at its start value), and it is left out.</summary>
    private void WriteAgainAt(SceneObject target, double time)
    {
        if (target.animatedAt != time || target.writtenSinceAnimated)
        {
            ApplyObjectAt(target, time);
        }
    }

    private void ApplyObjectAt(SceneObject target, double time)
    {
        target.animatedAt = time;
        target.writtenSinceAnimated = false;
        if (target.tweenCount == 0)
        {
            return;
        }

        var tweens = target.tweens.AsSpan(0, target.tweenCount);
        if (tweens.Length > 1 && time > target.noneEndedBefore)
        {
            EndedAnimations.WriteBefore(tweens, time);
        }

        var kept = 0;
        var earliestEnd = double.PositiveInfinity;
        var keptGroups = 0;
        var droppedGroups = 0;
        for (var i = 0; i < tweens.Length; i++)
        {
            var tween = tweens[i];
            if (tween.IsLive && tween.ApplyAt(time))
            {
                // Stored again only once one before it has gone: each store of a reference costs a write barrier.
                if (kept != i)
                {
                    tweens[kept] = tween;
                }

                kept++;
                keptGroups |= tween.groupBit;
                if (!tween.hasCompletion && tween.endTime < earliestEnd)
                {
                    earliestEnd = tween.endTime;
                }

                continue;
            }

            droppedGroups |= tween.groupBit;
            tween.onTarget = false;
            CountEnded();
            Recycle(tween);
        }

        // An animation dropped here wrote its value this once; written again, the others that write the same values
        // would show without it. Those of other values would only write what they wrote just now.
        target.writtenSinceAnimated = (keptGroups & droppedGroups) != 0;
        target.noneEndedBefore = earliestEnd;
        target.tweenCount = kept;
    }

    private void Drop(Tween tween)
    {
        var target = tween.target;
        var tweens = target.tweens;
        var at = target.tweenCount - 1;
        while (at >= 0 && !ReferenceEquals(tweens[at], tween))
        {
            at--;
        }

        if (at >= 0)
        {
            Array.Copy(tweens, at + 1, tweens, at, target.tweenCount - at - 1);
            target.tweenCount--;
        }

        // Written again, the ones that write the same value would show without it; the others only what they show.
        var group = tween.groupBit;
        foreach (var other in tweens.AsSpan(0, target.tweenCount))
        {
            if (other.groupBit == group)
            {
                target.writtenSinceAnimated = true;
                break;
            }
        }

        tween.onTarget = false;
        CountEnded();
    }

    private void CountEnded()
    {
        if (!cleared)
        {
            RunningCount--;
        }
    }

    /// <summary>Reuses an ended animation once nothing refers to it any more.</summary>
    private void Recycle(Tween tween)
    {
        if (tween.IsHeld)
        {
            return;
        }

        tween.Reset();
        spare.Return(tween);
    }
}
