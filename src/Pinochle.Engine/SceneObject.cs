using System.Numerics;

namespace Pinochle.Engine;

/// <summary>A node of a screen: transform, active flag, children and components.</summary>
public sealed class SceneObject
{
    /// <summary>The name an object gets when its creator gives none.</summary>
    public const string DefaultName = "New Game Object";

    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private readonly Animator animator;
    private string name;

    // The animated values themselves; the animator writes these, the properties bring them up to date first.
    internal Vector3 position;
    internal Vector3 scale = Vector3.One;
    internal float rotationZ;
    /// <summary>This object's started, unfinished animations in start order: the first <see cref="tweenCount"/>. A
    /// plain array, as the animator walks and compacts it at nearly every animation it starts or brings up to date;
    /// slots past the count may still name pooled animations.</summary>
    internal Tween[] tweens = [];
    internal int tweenCount;

    /// <summary>The moment of the clock this object's animations were last written at.</summary>
    internal double animatedAt = double.NaN;

    /// <summary>No running animation without a completion ends before this moment (it may be earlier than the
    /// earliest such end): till then, none has ended while others still run, which would need writing first.</summary>
    internal double noneEndedBefore = double.PositiveInfinity;

    /// <summary>Code wrote an animated value since: writing the animations again at the same moment is no longer a no-op.</summary>
    internal bool writtenSinceAnimated;

    internal SceneObject(Scene scene, string name, long creationIndex)
    {
        Scene = scene;
        animator = scene.Animator;
        this.name = name;
        CreationIndex = creationIndex;
    }

    public Scene Scene { get; }

    public string Name
    {
        get => name;
        set
        {
            if (value == name)
            {
                return;
            }

            if (!IsDestroyed)
            {
                Scene.Names.Remove(this, name);
                Scene.Names.Add(this, value);
            }

            name = value;
        }
    }

    /// <summary>The object's own flag; it takes part in the screen only while its parents are active too.</summary>
    public bool Active { get; set; } = true;

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    internal List<Component> ComponentList => components;

    public Vector3 LocalPosition
    {
        get
        {
            SyncAnimations();
            return position;
        }

        set
        {
            SyncAnimations();
            if (!SameBits.Of(position, value))
            {
                position = value;
                writtenSinceAnimated = true;
            }
        }
    }

    public Vector3 LocalScale
    {
        get
        {
            SyncAnimations();
            return scale;
        }

        set
        {
            SyncAnimations();
            if (!SameBits.Of(scale, value))
            {
                scale = value;
                writtenSinceAnimated = true;
            }
        }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float RotationZ
    {
        get
        {
            SyncAnimations();
            return rotationZ;
        }

        set
        {
            SyncAnimations();
            if (!SameBits.Of(rotationZ, value))
            {
                rotationZ = value;
                writtenSinceAnimated = true;
            }
        }
    }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Counts the moves asked of this object that were started or are waiting for their delay (a move to
    /// where it stands, with nothing else moving it, is not one), so its mover can tell whether another moved it since.</summary>
    public int MovesStarted { get; internal set; }

    /// <summary>Orders objects created one after another; also the last key of the draw order.</summary>
    public long CreationIndex { get; }

    public Sprite? Sprite { get; private set; }

    public Label? Label { get; private set; }

    public PressArea? PressArea { get; private set; }

    public ClipArea? ClipArea { get; private set; }

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
            {
                if (!o.Active || o.IsDestroyed)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>"/Canvas/Container Games": the names from the root down.</summary>
    public string Path => Parent is null ? "/" + Name : Parent.Path + "/" + Name;

    public float UniformScale
    {
        set => LocalScale = new Vector3(value, value, value);
    }

    public T AddComponent<T>(T component)
        where T : Component
    {
        component.Attach(this);
        components.Add(component);
        switch (component)
        {
            case Sprite sprite:
                Sprite = sprite;
                break;
            case Label label:
                Label = label;
                break;
            case PressArea area:
                PressArea = area;
                break;
            case ClipArea clip:
                ClipArea = clip;
                break;
            case Behaviour behaviour:
                Scene.RegisterBehaviour(behaviour);
                break;
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : Component
    {
        foreach (var c in components)
        {
            if (c is T match)
            {
                return match;
            }
        }

        return null;
    }

    public T GetRequiredComponent<T>()
        where T : Component =>
        GetComponent<T>() ?? throw new InvalidOperationException($"\"{Path}\" has no {typeof(T).Name}.");

    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"\"{Name}\" cannot become a child of its own descendant.");
            }
        }

        if (Parent is null)
        {
            Scene.RemoveRoot(this);
        }
        else
        {
            Parent.children.RemoveLast(this);
        }

        Parent = parent;
        if (parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            parent.children.Add(this);
        }
    }

    /// <summary>A direct child by name, inactive ones included.</summary>
    public SceneObject? Child(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>The first descendant of that name, depth first, optionally skipping inactive branches.</summary>
    public SceneObject? FindDescendant(string name, bool includeInactive = true)
    {
        foreach (var c in children)
        {
            if (c.IsDestroyed || (!includeInactive && !c.Active))
            {
                continue;
            }

            if (c.Name == name)
            {
                return c;
            }

            if (c.FindDescendant(name, includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Local to world: scale, then rotate, then move, then the parent's transform.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var local = Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y)
                * Matrix3x2.CreateRotation(RotationZ * MathF.PI / 180f)
                * Matrix3x2.CreateTranslation(LocalPosition.X, LocalPosition.Y);
            return Parent is null ? local : local * Parent.WorldMatrix;
        }
    }

    /// <summary>Whether the point lies inside the clip box of every ancestor that has one.</summary>
    public bool IsInsideClips(Vector2 worldPoint)
    {
        for (var p = Parent; p is not null; p = p.Parent)
        {
            if (p.ClipArea is { } clip && !clip.WorldBounds(p.WorldMatrix).Contains(worldPoint))
            {
                return false;
            }
        }

        return true;
    }

    public float WorldZ => Parent is null ? LocalPosition.Z : LocalPosition.Z + Parent.WorldZ;

    public Vector2 WorldPosition2 => Vector2.Transform(Vector2.Zero, WorldMatrix);

    public void Destroy() => Scene.Destroy(this);

    internal void MarkWritten() => writtenSinceAnimated = true;

    /// <summary>Brings the animated values to the clock's moment: read or written, they are exact.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal void SyncAnimations()
    {
        if (tweenCount > 0)
        {
            animator.Sync(this);
        }
    }

    internal void SetParentOnCreate(SceneObject parent)
    {
        Parent = parent;
        parent.children.Add(this);
    }

    internal void DetachChildForDestroy(SceneObject child) => children.RemoveLast(child);

    internal void CollectSubtree(List<SceneObject> into)
    {
        into.Add(this);
        foreach (var c in children)
        {
            c.CollectSubtree(into);
        }
    }

    public override string ToString() => Path;
}
