namespace Pinochle.Engine;

/// <summary>Something attached to a scene object: a sprite, a label, a press area or a behaviour.</summary>
public abstract class Component
{
    private SceneObject? owner;

    // The throw stays out of line, so that this inlines where it is read.
    public SceneObject Owner => owner ?? NotAttached();

    internal SceneObject? OwnerOrNull => owner;

    internal void Attach(SceneObject target) => owner = target;

    private SceneObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
}
