/*
 * Pins down the timing rules of animations on scene objects: when they start, end and complete,
 * and which one sets a value that several drive. Each test builds its scene in the TestEngine
 * callback, keeps the objects in captured variables, moves the clock through the host and then
 * compares values worked out by hand. Animations on one property overlap rather than replace each
 * other: the later one shows while it runs, and the earlier one keeps its own clock underneath.
 * Several tests move the clock both with Advance and with AdvanceAtOnce, and the results must
 * agree.
 */
using System.Numerics;

namespace Pinochle.Engine.Tests;

public class AnimationTests
{
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.OutBack)]
    public void Every_animation_ends_exactly_at_its_target_and_completes_once(Ease ease)
    {
        SceneObject? card = null;
        var completions = new int[5];
        using var t = new TestEngine(s =>
        {
            card = s.Create("card");
            card.AddComponent(new Sprite());
            card.AddComponent(new Label { Content = "x" });
            // The ends are staggered: move at 0.3 s, scale at 0.1 + 0.2 = 0.3 s, turn at 0.2 s,
            // colour at 0.25 s and fade at 0.4 s. At the first check, at 0.2 s, only the turn has
            // completed.
            card.MoveTo(new Vector3(1.3f, -2.7f, 0.5f), 0.3f, ease: ease, onComplete: () => completions[0]++);
            card.ScaleTo(0.5f, 0.2f, delay: 0.1f, ease: ease, onComplete: () => completions[1]++);
            card.RotateTo(-7f, 0.2f, ease: ease, onComplete: () => completions[2]++);
            card.ColourTo(new Colour(0.5f, 0.5f, 0.5f), 0.25f, ease: ease, onComplete: () => completions[3]++);
            card.FadeTo(0.7f, 0.4f, ease: ease, onComplete: () => completions[4]++);
        });

        t.Host.Advance(0.2);
        Assert.Equal([0, 0, 1, 0, 0], completions);
        t.Host.Advance(2);

        Assert.Equal([1, 1, 1, 1, 1], completions);
        Assert.Equal(new Vector3(1.3f, -2.7f, 0.5f), card!.LocalPosition);
        Assert.Equal(new Vector3(0.5f), card.LocalScale);
        Assert.Equal(-7f, card.RotationZ);
        // Two animations share this value: ColourTo gives the red, green and blue, FadeTo the
        // alpha, which it also sets on the label. The comparison has no tolerance, so an end value
        // that is merely close fails.
        Assert.Equal(new Colour(0.5f, 0.5f, 0.5f, 0.7f), card.Sprite!.Colour);
        Assert.Equal(0.7f, card.Label!.Alpha);
    }

    [Fact]
    public void Out_back_overshoots_its_target_on_the_way()
    {
        SceneObject? panel = null;
        var peak = 0f;
        using var t = new TestEngine(s =>
        {
            panel = s.Create("panel");
            panel.UniformScale = 0;
            panel.ScaleTo(80f, 0.4f, ease: Ease.OutBack);
        });

        // The overshoot shows only part of the way through, so the scale is sampled after each
        // frame. The thirty frames must outlast the 0.4 s, because the last check wants the
        // settled value.
        for (var i = 0; i < 30; i++)
        {
            t.Host.Frame();
            peak = MathF.Max(peak, panel!.LocalScale.X);
        }

        Assert.True(peak > 80f, $"peak {peak}");
        Assert.Equal(80f, panel!.LocalScale.X);
    }

    [Fact]
    public void A_destroyed_objects_animations_never_complete_and_stop_driving_it()
    {
        var completed = false;
        SceneObject? parent = null;
        SceneObject? child = null;
        using var t = new TestEngine(s =>
        {
            parent = s.Create("parent");
            child = s.Create("child", parent);
            child.MoveTo(new Vector3(5, 0, 0), 1f, onComplete: () => completed = true);
            // Destroying the parent takes the child with it half way through its move, so x stays
            // near 5 × 0.5 = 2.5.
            s.Wait(0.5, parent.Destroy);
        });

        t.Host.Advance(2);

        Assert.False(completed);
        Assert.True(child!.IsDestroyed);
        Assert.InRange(child.LocalPosition.X, 2.4f, 2.6f);
        Assert.Equal(0, t.Scene.Animator.RunningCount);
    }

    [Fact]
    public void The_later_of_two_animations_on_one_property_sets_the_value()
    {
        SceneObject? card = null;
        using var t = new TestEngine(s =>
        {
            card = s.Create("card");
            card.MoveTo(new Vector3(10, 0, 0), 1f);
            s.Wait(0.2, () => card.MoveTo(new Vector3(-1, 0, 0), 0.3f));
        });

        // At 0.45 s the later one, started at x = 2, is five sixths of the way to -1.
        t.Host.Advance(0.45);
        Assert.Equal(-0.5f, card!.LocalPosition.X, 4);
        t.Host.Advance(0.25);
        // The earlier move does not resume from -1: its clock ran on while it was hidden, and at
        // 0.7 s it stands at 7.
        Assert.Equal(7f, card.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_the_moment_the_later_animation_ends_its_value_shows_until_the_object_is_animated_again_then_the_earlier_drives_it(bool withCompletion)
    {
        SceneObject? card = null;
        var seen = new List<float>();
        // Runs at 0.4 s, the very moment the short move ends, either as its completion or from a
        // separate wait. The first look still finds the end value -1, the second the long move's
        // value at that time, 10 × 0.4 = 4.
        void LookTwice()
        {
            seen.Add(card!.LocalPosition.X);
            // Another value starting now writes the object's animations again: the ended move is gone from them.
            card.RotateTo(90f, 1f);
            seen.Add(card.LocalPosition.X);
        }

        using var t = new TestEngine(s =>
        {
            card = s.Create("card");
            card.MoveTo(new Vector3(10, 0, 0), 1f);
            s.Wait(0.2, () => card.MoveXTo(-1f, 0.2f, onComplete: withCompletion ? LookTwice : null));
            if (!withCompletion)
            {
                s.Wait(0.4, LookTwice);
            }
        });

        // The clock passes 0.4 s within this one call, yet the callback must see the values of its
        // own moment: 4, not the 5 that belongs to 0.5 s.
        t.Host.AdvanceAtOnce(0.5);
        Assert.Equal(-1f, seen[0]);
        Assert.Equal(4f, seen[1], 4);
    }

    [Fact]
    public void An_instant_animation_started_by_code_has_its_end_value_when_its_completion_runs_at_that_same_moment()
    {
        SceneObject? card = null;
        Vector3? seen = null;
        using var t = new TestEngine(s =>
        {
            card = s.Create("card");
            card.MoveTo(new Vector3(9, 0, 0), 2f);
            // With a duration of 0 the move starts and ends at 0.5 s. Its completion must not find
            // the long move's value, which is x = 2.25 at that time.
            s.Wait(0.5, () => card.MoveTo(new Vector3(1, 2, 0), 0f, onComplete: () => seen = card.LocalPosition));
        });

        t.Host.AdvanceAtOnce(0.5);

        Assert.Equal(new Vector3(1, 2, 0), seen);
    }

    [Fact]
    public void A_delayed_animation_starts_from_the_value_at_its_start_not_at_its_creation()
    {
        SceneObject? card = null;
        using var t = new TestEngine(s =>
        {
            card = s.Create("card");
            card.MoveXTo(4f, 0.5f, delay: 1f);
            s.Wait(0.5, () => card.LocalPosition = new Vector3(2, 3, 0));
        });

        t.Host.Advance(1.25);

        // A quarter second into the half-second move, x is half way from 2 to 4. Starting from the
        // 0 it had at creation would give 2 instead. MoveXTo leaves y alone, so the 3 written by
        // code stays.
        Assert.Equal(new Vector3(3, 3, 0), card!.LocalPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_the_later_animation_on_a_property_has_ended_the_earlier_one_drives_it_again(bool atOnce)
    {
        SceneObject? card = null;
        var seen = new List<float>();
        using var t = new TestEngine(s =>
        {
            card = s.Create("card");
            card.MoveTo(new Vector3(10, 0, 0), 1f);
            s.Wait(0.2, () => card.MoveXTo(-1f, 0.2f));
            s.Wait(0.3, () => seen.Add(card.LocalPosition.X));
            s.Wait(0.5, () => seen.Add(card.LocalPosition.X));
        });

        if (atOnce)
        {
            t.Host.AdvanceAtOnce(0.75);
        }
        else
        {
            t.Host.Advance(0.75);
        }

        // At 0.3 s the short move is half way from x = 2 to -1; at 0.5 s only the long one runs.
        Assert.Equal([0.5f, 5f], seen);
        Assert.Equal(7.5f, card!.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_nothing_read_for_a_while_shows_the_end_of_the_animation_that_ended_last(bool atOnce)
    {
        SceneObject? card = null;
        using var t = new TestEngine(s =>
        {
            card = s.Create("card");
            card.MoveXTo(10f, 1f);
            card.ScaleTo(2f, 0.8f);
            // The two properties cover both orders of ending. On x the later move ends at 0.5 s
            // and the earlier at 1 s, so 10 remains; on scale the earlier ends at 0.8 s and the
            // later at 1.1 s, so 3 remains.
            s.Wait(0.2, () =>
            {
                card.MoveXTo(-1f, 0.3f);
                card.ScaleTo(3f, 0.9f);
            });
        });

        if (atOnce)
        {
            t.Host.AdvanceAtOnce(2);
        }
        else
        {
            t.Host.Advance(2);
        }

        // The short move ended first, the long one after it; the later scale ended after the earlier one.
        Assert.Equal(10f, card!.LocalPosition.X);
        Assert.Equal(3f, card.LocalScale.X);
    }

    [Fact]
    public void An_animation_to_where_its_value_stands_is_not_started_unless_another_drives_that_value()
    {
        SceneObject? card = null;
        TweenHandle still = default;
        TweenHandle held = default;
        using var t = new TestEngine(s =>
        {
            card = s.Create("card");
            card.LocalPosition = new Vector3(0, 1, 0);
            // Y is already 1 and nothing else drives it, so this move is dropped. The turn to 0 is
            // dropped too, though its delay ends only at 0.1 s. The second scale also aims at the
            // present value, but the first one is driving it, so it has to run to hold the value
            // at 1.
            still = card.MoveYTo(1f, 1f);
            card.RotateTo(0f, 1f, delay: 0.1f);
            card.ScaleTo(4f, 1f);
            held = card.ScaleTo(Vector3.One, 0.3f);
        });

        t.Host.AdvanceAtOnce(0.2);
        Assert.False(still.IsActive);
        // Only the two scales are left running.
        Assert.Equal(2, t.Scene.Animator.RunningCount);

        // The held scale is the later of the two: it keeps the value put while it runs, then the earlier one drives it.
        Assert.True(held.IsActive);
        Assert.Equal(1f, card!.LocalScale.X);
        t.Host.AdvanceAtOnce(0.3);
        // At 0.5 s the hold has been over since 0.3 s, and the earlier scale is half way from 1 to
        // 4.
        Assert.Equal(2.5f, card.LocalScale.X, 4);

        // Code's own write is no longer undone by an animation that held the value where it was.
        card.LocalPosition = new Vector3(0, 3, 0);
        t.Host.AdvanceAtOnce(1);
        Assert.Equal(3f, card.LocalPosition.Y);
    }
}
