namespace Pinochle.Platform;

/// <summary>Runs work on the main thread: at once when called there, else handed over to it.</summary>
public sealed class MainThreadHandOff(int mainThreadId, Action<Action> post)
{
    /// <summary>The calling thread is the main thread; work from elsewhere goes through <paramref name="post"/>.</summary>
    public static MainThreadHandOff ForThisThread(Action<Action> post) => new(Environment.CurrentManagedThreadId, post);

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public void Run(Action work)
    {
        if (IsMainThread)
            work();
        else
            post(work);
    }
}
