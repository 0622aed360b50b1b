namespace Pinochle.Engine;

/// <summary>
/// A timed callback or completion: a plain action, or an action with the state it works on, so that a caller can
/// pass a static lambda and its values instead of allocating a closure for every call.
/// </summary>
internal readonly struct Callback
{
    private readonly Delegate? action;
    private readonly object? state;
    private readonly Action<Delegate, object>? invokeWithState;

    private Callback(Delegate action, object? state, Action<Delegate, object>? invokeWithState, CallbackOrigin origin)
    {
        this.action = action;
        this.state = state;
        this.invokeWithState = invokeWithState;
        Origin = origin;
    }

    public CallbackOrigin Origin { get; }

    public bool IsNone => action is null;

    public static Callback Of(Action? action, CallbackOrigin origin) => action is null ? default : new(action, null, null, origin);

    public static Callback Of<TState>(TState state, Action<TState> action, CallbackOrigin origin)
        where TState : class => new(action, state, StateInvoker<TState>.Invoke, origin);

    public void Invoke()
    {
        if (invokeWithState is null)
        {
            System.Runtime.CompilerServices.Unsafe.As<Action>(action!)();
        }
        else
        {
            invokeWithState(action!, state!);
        }
    }

    // One cached delegate per state type: it restores the types that the stored fields forget. Only Of<TState> pairs
    // it with its action and state, so the types are known to hold and are not checked again at every call.
    private static class StateInvoker<TState>
        where TState : class
    {
        public static readonly Action<Delegate, object> Invoke =
            static (action, state) => System.Runtime.CompilerServices.Unsafe.As<Action<TState>>(action)(System.Runtime.CompilerServices.Unsafe.As<TState>(state));
    }
}
