namespace Pinochle.Engine;

/// <summary>Code on an object: the engine calls these hooks on the main thread.</summary>
public abstract class Behaviour : Component
{
    internal bool started;

    /// <summary>Set when it joins a screen: whether the frame calls <see cref="Step"/>.</summary>
    internal bool steps;

    /// <summary>Its place in the screen's list of behaviours; −1 when it has none.</summary>
    internal int slot = -1;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> StepsByType = new();

    /// <summary>Its class has a per-frame step of its own: the others (press handlers, most of them) cost a frame nothing.</summary>
    internal bool HasStep => StepsByType.GetOrAdd(GetType(), static type =>
        type.GetMethod(nameof(Step), [typeof(float)])!.DeclaringType != typeof(Behaviour));

    protected Scene Scene => Owner.Scene;

    /// <summary>Once, at the start of the first frame after the object became part of the screen.</summary>
    public virtual void Start()
    {
    }

    /// <summary>Every frame, with the frame's duration in seconds.</summary>
    public virtual void Step(float deltaSeconds)
    {
    }

    public virtual void OnPress()
    {
    }

    public virtual void OnRelease()
    {
    }

    public virtual void OnDestroy()
    {
    }
}
