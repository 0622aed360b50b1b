namespace Pinochle.Game.Table;

/// <summary>The table's waits on its screen's clock, which a round end calls off all at once.</summary>
public partial class Gameplay
{
    private int waitGeneration;

    /// <summary>Records of the table's waits, reused: a hand schedules a few hundred of them.</summary>
    private readonly Stack<PendingWait> waitPool = new();

    /// <summary>Calls <paramref name="callback"/> after <paramref name="time"/> seconds of the table's clock, unless the
    /// waits are called off before (<see cref="CancelWaits"/>).</summary>
    public void Wait(float time, Action callback)
    {
        var wait = waitPool.Count > 0 ? waitPool.Pop() : new PendingWait(this);
        wait.Generation = waitGeneration;
        wait.Callback = callback;
        Scene.Wait(time, wait, static w => w.Table.RunWait(w));
    }

    /// <summary>A wait's record goes back to the pool before its callback runs, so the callback's own waits reuse it.</summary>
    private void RunWait(PendingWait wait)
    {
        var (generation, callback) = (wait.Generation, wait.Callback!);
        wait.Callback = null;
        waitPool.Push(wait);
        if (generation == waitGeneration)
        {
            callback();
        }
    }

    /// <summary>Calls off every wait still pending: the round summary clears what the ended round left behind.</summary>
    public void CancelWaits()
    {
        waitGeneration++;
        userTurnCheckPending = false;
    }

    /// <summary>A pending wait of the table: the generation it belongs to and what it then calls.</summary>
    private sealed class PendingWait(Gameplay table)
    {
        public Gameplay Table { get; } = table;

        public int Generation { get; set; }

        public Action? Callback { get; set; }
    }
}
