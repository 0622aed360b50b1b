using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Pinochle.Engine;

/// <summary>Work handed to the main thread from any other thread; drained at the start of every frame.</summary>
public sealed class MainThreadQueue(ILogger log)
{
    private readonly ConcurrentQueue<Action> pending = new();
    private int aside;

    public int Count => pending.Count;

    /// <summary>Work started by <see cref="RunAside{T}"/> whose outcome is not yet queued.</summary>
    public int Aside => Volatile.Read(ref aside);

    public void Post(Action action) => pending.Enqueue(action);

    /// <summary>Runs <paramref name="work"/> on a worker and hands the finished task, done or failed, to
    /// <paramref name="done"/> on the main thread.</summary>
    public void RunAside<T>(Func<Task<T>> work, Action<Task<T>> done)
    {
        Interlocked.Increment(ref aside);
        Task.Run(work).ContinueWith(
            t =>
            {
                Post(() => done(t));
                Interlocked.Decrement(ref aside);
            },
            TaskScheduler.Default);
    }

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
