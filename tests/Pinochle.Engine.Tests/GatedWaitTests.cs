/*
 * Checks WaitFor, which ties a scheduled event to a task: scene time stops at the event's due time
 * while the task is unfinished. Callbacks log the scene time they see, and Held tells whether the
 * clock is standing.
 */
namespace Pinochle.Engine.Tests;

public class GatedWaitTests
{
    [Fact]
    public void The_clock_stands_at_a_gated_event_until_its_work_is_done_and_then_runs_on_at_the_same_times()
    {
        var log = new List<string>();
        var work = new TaskCompletionSource();
        using var t = new TestEngine(s =>
        {
            s.WaitFor(0.5, work.Task, () => log.Add($"gated {s.Time:0.00}"));
            s.Wait(0.8, () => log.Add($"later {s.Time:0.00}"));
            s.Wait(0.2, () => log.Add($"earlier {s.Time:0.00}"));
        });

        // Far more frames than 0.5 seconds should need; the time must stop at 0.5, and the event
        // at 0.8 must wait behind the gate.
        for (var frame = 0; frame < 120; frame++)
        {
            t.Host.Frame();
        }

        Assert.Equal(["earlier 0.20"], log);
        Assert.Equal(0.5, t.Scene.Time, 9);
        Assert.True(t.Scene.Scheduler.Held);

        work.SetResult();
        // Reaches 1.0 from 0.5. The later event still reads 0.80, so the hold has not shifted the
        // schedule.
        t.Host.Advance(0.5);

        Assert.Equal(["earlier 0.20", "gated 0.50", "later 0.80"], log);
        Assert.False(t.Scene.Scheduler.Held);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Done_work_or_a_cancelled_event_hold_nothing(bool workDone, bool cancel)
    {
        var log = new List<string>();
        var work = new TaskCompletionSource();
        if (workDone)
        {
            work.SetResult();
        }

        using var t = new TestEngine(s =>
        {
            // In the cancelled case the task never finishes, so a gate left standing would stop
            // the clock at 0.1 and the final time would not be 1.
            var handle = s.WaitFor(0.1, work.Task, () => log.Add("gated"));
            if (cancel)
            {
                handle.Cancel();
            }

            s.Wait(0.3, () => log.Add("later"));
        });

        t.Host.Advance(1);

        Assert.Equal(workDone ? ["gated", "later"] : ["later"], log);
        Assert.Equal(1, t.Scene.Time, 6);
    }

    [Fact]
    public void Failed_work_opens_the_gate_like_finished_work()
    {
        var ran = false;
        // The task has already failed; its exception must neither hold the clock nor keep the
        // callback from running.
        using var t = new TestEngine(s => s.WaitFor(0.1, Task.FromException(new InvalidOperationException("no")), () => ran = true));

        t.Host.Advance(0.2);

        Assert.True(ran);
    }
}
