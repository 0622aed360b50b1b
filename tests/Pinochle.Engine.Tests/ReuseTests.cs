/*
 * Checks that pooled animations and timers are reused without an old handle reaching the new user,
 * and that reuse really avoids allocation. Each test builds a scene through TestEngine, moves the
 * host's clock forward by known amounts and then looks at handles, positions or counters. The
 * times are chosen so that one animation or wait has ended before the next is started.
 */
using System.Numerics;

namespace Pinochle.Engine.Tests;

/// <summary>Animation and event objects are reused once they end: what a caller kept of an ended one touches nothing new.</summary>
public class ReuseTests
{
    [Fact]
    public void A_handle_kept_from_an_ended_animation_is_inactive_and_cannot_stop_the_one_that_reuses_its_object()
    {
        SceneObject? card = null;
        TweenHandle first = default;
        TweenHandle second = default;
        using var t = new TestEngine(s =>
        {
            card = s.Create("card");
            first = card.MoveTo(new Vector3(1, 0, 0), 0.1f);
            // The first move ends at 0.1 s, so by 0.5 s its object is free for this second move to
            // take.
            s.Wait(0.5, () => second = card.MoveTo(new Vector3(5, 0, 0), 1f));
        });

        t.Host.AdvanceAtOnce(0.6);
        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
        // This must do nothing: were the kept handle to reach the reused object, the card would
        // stop short of 5.
        first.Kill();
        t.Host.AdvanceAtOnce(1);

        Assert.Equal(5f, card!.LocalPosition.X);
        Assert.False(second.IsActive);
    }

    [Fact]
    public void A_timer_handle_kept_from_a_wait_that_ran_cancels_nothing_scheduled_after_it()
    {
        var ran = new List<string>();
        TimerHandle early = default;
        using var t = new TestEngine(s =>
        {
            early = s.Wait(0.1, () => ran.Add("early"));
            // The inner wait is scheduled at 0.2 s, after the early one ran at 0.1 s, and falls
            // due at 0.7 s, after the Cancel below.
            s.Wait(0.2, () => s.Wait(0.5, () => ran.Add("late")));
        });

        t.Host.AdvanceAtOnce(0.3);
        early.Cancel();
        t.Host.AdvanceAtOnce(1);

        Assert.Equal(["early", "late"], ran);
    }

    [Fact]
    public void A_killed_animation_stays_where_it_was_and_never_completes()
    {
        SceneObject? card = null;
        var completed = false;
        using var t = new TestEngine(s =>
        {
            card = s.Create("card");
            var move = card.MoveTo(new Vector3(8, 0, 0), 1f, onComplete: () => completed = true);
            s.Wait(0.25, () => move.Kill());
        });

        t.Host.Advance(2);

        Assert.False(completed);
        // Killed at 0.25 s of a 1 s move to 8, the card stays at 8 × 0.25 = 2.
        Assert.Equal(2f, card!.LocalPosition.X);
        Assert.Equal(0, t.Scene.Animator.RunningCount);
    }

    private sealed class Counter
    {
        public int Runs { get; set; }
    }

    [Fact]
    public void Waits_and_animations_with_state_allocate_nothing_once_their_objects_are_reused()
    {
        var counter = new Counter();
        SceneObject? card = null;
        using var t = new TestEngine(s =>
        {
            card = s.Create("card");
            card.AddComponent(new Sprite());
        });

        var target = card!;
        void Round()
        {
            for (var i = 0; i < 20; i++)
            {
                // The counter is passed as state to a static lambda, which captures nothing, so
                // the calls themselves create no closure to spoil the measurement.
                t.Scene.Wait(0.01 * i, counter, static c => c.Runs++);
                target.MoveTo(new Vector3(i, 0, 0), 0.05f, counter, static c => c.Runs++, delay: 0.01f * i);
                target.FadeTo(0.5f, 0.1f, ease: Ease.OutSine);
            }

            // The last move ends at 0.19 + 0.05 = 0.24 s, so one second ends everything and frees
            // the objects for the next round.
            t.Host.AdvanceAtOnce(1);
        }

        // The first round may allocate, as it fills the pools; only the two after it are measured.
        Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Round();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Three rounds of 20 waits and 20 moves give 3 × 40 = 120; the fades have no callback.
        Assert.Equal(120, counter.Runs);
        Assert.Equal(19f, target.LocalPosition.X);
    }
}
