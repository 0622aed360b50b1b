namespace Pinochle.Game.Table;

/// <summary>The table's waits on its screen's clock, which a round end calls off all at once.</summary>
public partial class Gameplay
{
    private int waitGeneration;

    /// <summary>Calls <paramref name="callback"/> after <paramref name="time"/> seconds of the table's clock, unless the
    /// waits are called off before (<see cref="CancelWaits"/>).</summary>
    public void Wait(float time, Action callback) => Wait(time, new PlainStep(callback), static (_, step) => step.Run());

    /// <summary>A wait whose step needs only the table: with a static lambda nothing is allocated for it.</summary>
    private void Wait(float time, Action<Gameplay> step) => Wait(time, new TableStep(step), static (table, step) => step.Run(table));

    /// <summary>A wait whose step takes the table and <paramref name="argument"/>: with a static lambda and a value
    /// argument nothing is allocated for it, since a hand schedules a few hundred of them.</summary>
    private void Wait<TArgument>(float time, TArgument argument, Action<Gameplay, TArgument> step)
    {
        var wait = PendingWait<TArgument>.Rent(this);
        wait.Generation = waitGeneration;
        wait.Argument = argument;
        wait.Step = step;
        Scene.Wait(time, wait, static w => w.Run());
    }

    /// <summary>Calls off every wait still pending: the round summary clears what the ended round left behind.</summary>
    public void CancelWaits()
    {
        waitGeneration++;
        userTurnCheckPending = false;
    }

    // A delegate rides in a struct of its own, so its records get code made for their type rather than the code
    // shared by every reference type, which looks the type up at each wait.
    private readonly record struct PlainStep(Action Run);

    private readonly record struct TableStep(Action<Gameplay> Run);

    /// <summary>A pending wait of the table: the generation it belongs to, its step and the step's argument. Records are
    /// kept per thread, since a table runs on the thread that made it.</summary>
    private sealed class PendingWait<TArgument>
    {
        [ThreadStatic]
        private static Stack<PendingWait<TArgument>>? spare;

        private Gameplay? table;

        public int Generation { get; set; }

        public TArgument Argument { get; set; } = default!;

        public Action<Gameplay, TArgument>? Step { get; set; }

        public static PendingWait<TArgument> Rent(Gameplay table)
        {
            var wait = spare is { Count: > 0 } ? spare.Pop() : new PendingWait<TArgument>();
            wait.table = table;
            return wait;
        }

        /// <summary>The record goes back before its step runs, so the step's own waits reuse it.</summary>
        public void Run()
        {
            var (owner, generation, argument, step) = (table!, Generation, Argument, Step!);
            (table, Argument, Step) = (null, default!, null);
            (spare ??= new Stack<PendingWait<TArgument>>()).Push(this);
            if (generation == owner.waitGeneration)
            {
                step(owner, argument);
            }
        }
    }
}
