/*
 * Drives an engine frame by frame, or in one large advance, and checks when scheduled callbacks,
 * animations and posted work run. Most cases hand TestEngine a setup delegate that fills the
 * scene, move time on through its Host, then compare a list which the callbacks filled through
 * closures. That list is shared state, so its order is the order of execution. Scene time read
 * inside a callback is expected to be the due time of that callback, not the end of the frame. The
 * last two cases cover work that crosses threads and is handed back on a frame.
 */
using System.Globalization;
using System.Numerics;

namespace Pinochle.Engine.Tests;

public class ClockTests
{
    [Fact]
    public void Events_due_inside_one_frame_run_in_due_time_order_and_read_their_due_time()
    {
        // The late wait is queued first on purpose: insertion order alone would put it at the head
        // of the log. The two waits at 0.004 tie and must keep the order in which they were
        // queued.
        var log = new List<string>();
        using var t = new TestEngine(s =>
        {
            s.Wait(0.010, () => log.Add($"late {s.Time:0.000}"));
            s.Wait(0.004, () => log.Add($"early {s.Time:0.000}"));
            s.Wait(0.004, () => log.Add($"tie {s.Time:0.000}"));
        });

        t.Host.Frame();

        Assert.Equal(["early 0.004", "tie 0.004", "late 0.010"], log);
    }

    [Fact]
    public void A_wait_scheduled_inside_a_callback_is_due_relative_to_that_callbacks_due_time()
    {
        double? innerTime = null;
        // With frames of 0.25 the outer wait, due at 0.31, runs in the frame that ends at 0.50.
        // The inner one must be due at 0.31 + 0.5 = 0.81; counted from the end of the frame it
        // would read 1.00.
        using var t = new TestEngine(s => s.Wait(0.31, () => s.Wait(0.5, () => innerTime = s.Time)), frameStep: 0.25);

        // Three frames reach 0.75, just short of 0.81; the fourth reaches 1.00 and runs the inner
        // wait.
        t.Host.Advance(0.75);
        Assert.Null(innerTime);
        t.Host.Advance(0.25);

        Assert.Equal(0.81, innerTime!.Value, 9);
    }

    [Fact]
    public void A_scripted_sequence_gives_the_same_event_log_at_any_frame_rate_and_in_one_advance()
    {
        // Plays the script on a fresh engine with the given frame step and returns its log, so the
        // runs share nothing and the logs can be compared entry by entry.
        static List<string> Run(Action<Pinochle.Engine.Headless.HeadlessHost> advance, double step)
        {
            var log = new List<string>();
            using var t = new TestEngine(s => Script(s, log), step);
            advance(t.Host);
            return log;
        }

        var at60 = Run(h => h.Advance(5), 1.0 / 60);
        Assert.Equal(at60, Run(h => h.Advance(5), 1.0 / 30));
        Assert.Equal(at60, Run(h => h.Advance(5), 1.0 / 144));
        // The coarsest case: all five seconds pass in one advance, so events and the animations
        // they start must still be worked through at their own due times.
        Assert.Equal(at60, Run(h => h.AdvanceAtOnce(5), 1.0 / 60));
        // Equal logs prove nothing if they are empty. The script writes ten entries: moved,
        // waited, faded, scaled, mid-move, four repeats and last.
        Assert.Contains(at60, e => e.StartsWith("repeat", StringComparison.Ordinal));
        Assert.True(at60.Count >= 10, string.Join(", ", at60));
    }

    // Waits inside completions, a delayed move, a fade whose completion starts another animation, and a repeating
    // callback that cancels itself: every entry notes the time and the value an animation had reached.
    private static void Script(Scene s, List<string> log)
    {
        // Nominal times: the move ends at 0.2 + 0.3 = 0.5, the wait after it at 1.0, the fade at
        // 1.25 and the scaling at 1.25 + 0.1 + 0.2 = 1.55. The repeats fall at 0.1, 0.55, 1.0 and
        // 1.45, so the chains interleave.
        var card = s.Create("card");
        card.AddComponent(new Sprite());
        // Four decimals keep rounding noise out of the comparison, and the invariant culture keeps
        // the text the same on any machine.
        void Note(string what) => log.Add(string.Create(CultureInfo.InvariantCulture, $"{what} t={s.Time:0.0000} x={card.LocalPosition.X:0.0000}"));

        card.MoveTo(new Vector3(2, 0, 0), 0.3f, delay: 0.2f, ease: Ease.OutCubic, onComplete: () =>
        {
            Note("moved");
            s.Wait(0.5, () =>
            {
                Note("waited");
                card.FadeTo(0, 0.25f, onComplete: () =>
                {
                    Note("faded");
                    card.ScaleTo(0.5f, 0.2f, delay: 0.1f, ease: Ease.OutBack, onComplete: () => Note("scaled"));
                });
            });
        });
        s.Wait(0.35, () => Note("mid-move"));
        var repeats = 0;
        s.Scheduler.Repeat("tick", 0.1, 0.45, () =>
        {
            Note("repeat");
            if (++repeats == 4)
            {
                // Cancelled from inside its own callback, after the fourth note; a fifth repeat at
                // 1.9 would show in the log.
                s.Scheduler.Cancel("tick");
            }
        });
        s.Wait(3.3333, () => Note("last"));
    }

    [Fact]
    public void A_repeating_callback_runs_first_after_its_delay_then_every_interval_until_cancelled()
    {
        var times = new List<double>();
        using var t = new TestEngine(s => s.Scheduler.Repeat("lives", 10, 10, () => times.Add(s.Time)));

        // One advance of 35 spans three due times, and the callback must run once for each, not
        // once for the whole advance.
        t.Host.AdvanceAtOnce(35);
        // Cancel answers whether something was pending: true here, false at the end when the name
        // is no longer in use. The 20 seconds in between pass the due times 40 and 50, which must
        // stay silent.
        Assert.True(t.Scene.Scheduler.Cancel("lives"));
        t.Host.AdvanceAtOnce(20);

        Assert.Equal([10.0, 20.0, 30.0], times);
        Assert.False(t.Scene.Scheduler.Cancel("lives"));
    }

    [Fact]
    public void Loading_a_screen_drops_every_pending_callback_and_animation_of_the_old_one()
    {
        var ran = new List<string>();
        using var t = new TestEngine(s =>
        {
            var o = s.Create("o");
            o.MoveTo(Vector3.One, 1f, onComplete: () => ran.Add("tween"));
            s.Wait(1, () => ran.Add("wait"));
            s.Scheduler.Repeat("r", 0.5, 0.5, () => ran.Add("repeat"));
            // The load happens at 0.2, before the repeat at 0.5 and the tween and wait at 1. The
            // next wait is due at the same moment but queued later, so it must be dropped even
            // though its time has come.
            s.Wait(0.2, () => s.Engine.LoadScreen("Other"));
            s.Wait(0.2, () => ran.Add("same moment, after the load"));
        });

        t.Host.Advance(3);

        Assert.Empty(ran);
        Assert.Equal("Other", t.Scene.Name);
    }

    /// <summary>
    /// Logs its own destruction and then schedules a wait of zero on the scene that is ending,
    /// which is the callback that must not run.
    /// </summary>
    private sealed class EndProbe(List<string> log) : Behaviour
    {
        public override void OnDestroy()
        {
            log.Add("destroyed " + Owner.Name);
            Scene.Wait(0, () => log.Add("scheduled after the end"));
        }
    }

    [Fact]
    public void Leaving_a_screen_tells_each_of_its_behaviours_once_and_runs_nothing_they_schedule_then()
    {
        var log = new List<string>();
        using var t = new TestEngine(s =>
        {
            s.Create("table").AddComponent(new EndProbe(log));
            s.Create("panel").AddComponent(new EndProbe(log));
        });
        t.Host.Frame();

        t.Host.Engine.LoadScreen("Other");
        // Gives the zero waits a full second in which to run; the log must still hold one line per
        // object, in creation order.
        t.Host.Advance(1);

        Assert.Equal(["destroyed table", "destroyed panel"], log);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_with_its_origin_and_the_frame_goes_on()
    {
        var after = false;
        using var t = new TestEngine(s =>
        {
            // Throws at 0.001, before the second wait at 0.002 of the same frame, so the flag
            // shows that the remaining events still run.
            s.Wait(0.001, () => throw new InvalidOperationException("boom"));
            s.Wait(0.002, () => after = true);
        });

        t.Host.Frame();

        Assert.True(after);
        var error = Assert.Single(t.Log.Errors);
        Assert.Contains("ClockTests.cs", error, StringComparison.Ordinal);
        Assert.Contains("boom", error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Main_thread_work_posted_from_another_thread_runs_at_the_start_of_the_next_frame()
    {
        var ranOn = -1;
        using var t = new TestEngine(_ => { });
        await Task.Run(() => t.Host.Engine.MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        Assert.Equal(-1, ranOn);
        // Read after the await, because the method may resume on another thread than it began on;
        // the frame runs on the thread that calls it.
        var frameThread = Environment.CurrentManagedThreadId;
        t.Host.Frame();

        Assert.Equal(frameThread, ranOn);
    }

    [Fact]
    public void Work_run_aside_leaves_the_main_thread_and_its_outcome_or_failure_comes_back_on_a_frame()
    {
        using var t = new TestEngine(_ => { });
        var queue = t.Host.Engine.MainThread;
        var frameThread = Environment.CurrentManagedThreadId;
        var outcomes = new List<(int Thread, string Outcome)>();
        var workThread = 0;
        using var release = new ManualResetEventSlim();

        // The work blocks until released, so a queue that ran it on the calling thread would hang
        // here. The delegate notes its thread for the comparison below.
        queue.RunAside(() => { workThread = Environment.CurrentManagedThreadId; release.Wait(); return Task.FromResult(7); }, done => outcomes.Add((Environment.CurrentManagedThreadId, done.Result.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        // This work throws at once and may be finished before the count is read, hence one or two
        // aside. GetBaseException unwraps the aggregate that a failed task carries.
        queue.RunAside<int>(() => throw new IOException("no file"), done => outcomes.Add((Environment.CurrentManagedThreadId, done.Exception!.GetBaseException().Message)));
        Assert.InRange(queue.Aside, 1, 2);
        release.Set();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Waits for both works to end, giving up after 20 seconds so that a lost one fails the
        // assertions below.
        while (queue.Aside > 0 && watch.Elapsed.TotalSeconds < 20)
        {
            Thread.Sleep(5);
        }

        // Both works have ended, yet no callback may run before a frame does.
        Assert.Empty(outcomes);
        t.Host.Frame();

        Assert.NotEqual(frameThread, workThread);
        // The works finish in no fixed order, so the outcomes are sorted before comparing.
        Assert.Equal([(frameThread, "7"), (frameThread, "no file")], outcomes.OrderBy(o => o.Outcome));
        Assert.Equal((0, 0), (queue.Aside, queue.Count));
    }
}
