namespace Pinochle.Game.Table;

/// <summary>The table's waits on its screen's clock, which a round end calls off all at once.</summary>
public partial class Gameplay
{
    private int waitGeneration;

    /// <summary>How many kinds of wait argument the tables have met so far; each kind has a place in
    /// <see cref="spareWaits"/>.</summary>
    private static int waitKinds;

    private object?[] spareWaits = new object?[8];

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

    /// <summary>A pending wait of the table: the generation it belongs to, its step and the step's argument. The spare
    /// records are the table's own, one stack for each kind of argument: a field, not a thread's static, is what
    /// a wait reaches fastest.</summary>
    private sealed class PendingWait<TArgument>
    {
        private static readonly int Kind = Interlocked.Increment(ref waitKinds) - 1;

        private Gameplay? table;

        public int Generation { get; set; }

        public TArgument Argument { get; set; } = default!;

        public Action<Gameplay, TArgument>? Step { get; set; }

        public static PendingWait<TArgument> Rent(Gameplay table)
        {
            var wait = Spare(table) is { Count: > 0 } spare ? spare.Pop() : new PendingWait<TArgument>();
            wait.table = table;
            return wait;
        }

        /// <summary>The record goes back before its step runs, so the step's own waits reuse it.</summary>
        public void Run()
        {
            var (owner, generation, argument, step) = (table!, Generation, Argument, Step!);
            (table, Argument, Step) = (null, default!, null);
            (Spare(owner) ?? NewSpare(owner)).Push(this);
            if (generation == owner.waitGeneration)
            {
                step(owner, argument);
            }
        }

        // Only NewSpare fills this kind's place, with this type: read back without a checked cast.
        private static Stack<PendingWait<TArgument>>? Spare(Gameplay table) =>
            Kind < table.spareWaits.Length ? System.Runtime.CompilerServices.Unsafe.As<Stack<PendingWait<TArgument>>?>(table.spareWaits[Kind]) : null;

        private static Stack<PendingWait<TArgument>> NewSpare(Gameplay table)
        {
            if (Kind >= table.spareWaits.Length)
            {
                Array.Resize(ref table.spareWaits, Math.Max(Kind + 1, table.spareWaits.Length * 2));
            }

            var spare = new Stack<PendingWait<TArgument>>();
            table.spareWaits[Kind] = spare;
            return spare;
        }
    }
}
