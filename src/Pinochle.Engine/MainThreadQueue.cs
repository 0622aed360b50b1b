using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Pinochle.Engine;

/// <summary>Work handed to the main thread from any other thread; drained at the start of every frame.</summary>
public sealed class MainThreadQueue(ILogger log)
{
    private readonly ConcurrentQueue<Action> pending = new();

    public int Count => pending.Count;

    public void Post(Action action) => pending.Enqueue(action);

    internal void Drain()
    {
        // Only what was queued before the drain began runs now; what it queues waits for the next frame.
        for (var n = pending.Count; n > 0 && pending.TryDequeue(out var action); n--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                log.LogError(e, "Main-thread work from {Origin} failed: {Message}", action.Method.DeclaringType?.Name + "." + action.Method.Name, e.Message);
            }
        }
    }
}
