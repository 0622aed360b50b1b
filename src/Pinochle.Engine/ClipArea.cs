using System.Numerics;

namespace Pinochle.Engine;

/// <summary>A box in its object's local space outside which the object's descendants are neither drawn nor pressed.</summary>
public sealed class ClipArea : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The box in world units, as an axis-aligned rectangle (the clip ignores rotation).</summary>
    public WorldRect WorldBounds(in Matrix3x2 world)
    {
        var a = Vector2.Transform(-Size / 2f, world);
        var b = Vector2.Transform(Size / 2f, world);
        return new WorldRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}

/// <summary>An axis-aligned rectangle in world units, y up.</summary>
public readonly record struct WorldRect(float Left, float Bottom, float Right, float Top)
{
    public static readonly WorldRect Everything = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public bool IsEverything => float.IsNegativeInfinity(Left);

    public bool Contains(Vector2 p) => p.X >= Left && p.X <= Right && p.Y >= Bottom && p.Y <= Top;

    public WorldRect Intersect(WorldRect other) => new(
        MathF.Max(Left, other.Left), MathF.Max(Bottom, other.Bottom), MathF.Min(Right, other.Right), MathF.Min(Top, other.Top));
}
