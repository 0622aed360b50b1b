namespace Pinochle.Engine;

/// <summary>Something attached to a scene object: a sprite, a label, a press area or a behaviour.</summary>
public abstract class Component
{
    private SceneObject? owner;

    public SceneObject Owner => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    internal SceneObject? OwnerOrNull => owner;

    internal void Attach(SceneObject target) => owner = target;
}
