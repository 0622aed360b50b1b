namespace Pinochle.Engine;

/// <summary>Code on an object: the engine calls these hooks on the main thread.</summary>
public abstract class Behaviour : Component
{
    internal bool started;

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
