using System.Numerics;

namespace Pinochle.Engine;

public enum DrawKind
{
    Sprite,
    Label,
}

/// <summary>One thing for the host to draw, in world units.</summary>
public readonly struct DrawItem(DrawKind kind, Matrix3x2 world, Sprite? sprite, Label? label, DrawKey key, WorldRect clip)
{
    public DrawKind Kind { get; } = kind;

    /// <summary>Local to world; a sprite's unit square (−0.5..0.5) is scaled by its size before this.</summary>
    public Matrix3x2 World { get; } = world;

    public Sprite? Sprite { get; } = sprite;

    public Label? Label { get; } = label;

    /// <summary>The object the item is drawn for: every item is a sprite or a label.</summary>
    public SceneObject Owner => Sprite?.Owner ?? Label!.Owner;

    public DrawKey Key { get; } = key;

    /// <summary>The world rectangle the item is cut to; <see cref="WorldRect.Everything"/> when no ancestor clips.</summary>
    public WorldRect Clip { get; } = clip;
}

/// <summary>Draw order: layer, then sorting order, then the larger z first (smaller z lies on top), then creation.</summary>
public readonly record struct DrawKey(int Layer, int Order, float Z, long Creation, int Component) : IComparable<DrawKey>
{
    public static DrawKey Of(SceneObject o) => o.Sprite is { } s
        ? new DrawKey(s.Layer, s.SortingOrder, o.WorldZ, o.CreationIndex, 0)
        : o.Label is { } l ? new DrawKey(l.Layer, l.SortingOrder, o.WorldZ, o.CreationIndex, 1) : new DrawKey(0, 0, o.WorldZ, o.CreationIndex, 0);

    /// <summary>Where an object lies among the drawn ones for a press. One that draws nothing itself (a row whose
    /// background is a child) lies where its topmost drawn part does, so a panel under it does not take its presses;
    /// it keeps its own creation, so its parts that take presses themselves still lie above it.</summary>
    public static DrawKey ForPress(SceneObject o) =>
        o.Sprite is null && o.Label is null && TopDrawn(o) is { } top ? top with { Z = o.WorldZ, Creation = o.CreationIndex, Component = 0 } : Of(o);

    private static DrawKey? TopDrawn(SceneObject o)
    {
        DrawKey? top = null;
        foreach (var child in o.Children)
        {
            if (!child.Active)
            {
                continue;
            }

            top = Higher(top, child.Sprite is null && child.Label is null ? null : Of(child));
            top = Higher(top, TopDrawn(child));
        }

        return top;
    }

    private static DrawKey? Higher(DrawKey? a, DrawKey? b) => a is { } x && (b is not { } y || x.CompareTo(y) >= 0) ? a : b;

    public int CompareTo(DrawKey other)
    {
        if (Layer != other.Layer)
        {
            return Layer.CompareTo(other.Layer);
        }

        if (Order != other.Order)
        {
            return Order.CompareTo(other.Order);
        }

        if (Z != other.Z)
        {
            return other.Z.CompareTo(Z);
        }

        return Creation != other.Creation ? Creation.CompareTo(other.Creation) : Component.CompareTo(other.Component);
    }
}

/// <summary>Builds the frame's draw list into a reused buffer: no allocation once it has grown.</summary>
public sealed class DrawListBuilder
{
    private static readonly Comparison<DrawItem> ByKey = static (a, b) => a.Key.CompareTo(b.Key);

    public List<DrawItem> Items { get; } = new(256);

    public void Build(Scene scene)
    {
        Items.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], Matrix3x2.Identity, 0f, WorldRect.Everything);
        }

        Items.Sort(ByKey);
    }

    private void Visit(SceneObject o, Matrix3x2 parent, float parentZ, WorldRect clip)
    {
        if (!o.Active || o.IsDestroyed)
        {
            return;
        }

        var world = Matrix3x2.CreateScale(o.LocalScale.X, o.LocalScale.Y)
            * Matrix3x2.CreateRotation(o.RotationZ * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(o.LocalPosition.X, o.LocalPosition.Y)
            * parent;
        var z = parentZ + o.LocalPosition.Z;
        if (o.Sprite is { } s && s.Colour.A > 0f)
        {
            Items.Add(new DrawItem(DrawKind.Sprite, world, s, null, new DrawKey(s.Layer, s.SortingOrder, z, o.CreationIndex, 0), clip));
        }

        if (o.Label is { } l && l.Colour.A > 0f && l.Content.Length > 0)
        {
            Items.Add(new DrawItem(DrawKind.Label, world, null, l, new DrawKey(l.Layer, l.SortingOrder, z, o.CreationIndex, 1), clip));
        }

        if (o.ClipArea is { } area)
        {
            clip = clip.Intersect(area.WorldBounds(world));
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], world, z, clip);
        }
    }
}
