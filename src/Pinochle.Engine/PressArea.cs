using System.Numerics;

namespace Pinochle.Engine;

/// <summary>A box in the object's local space that takes pointer presses.</summary>
public sealed class PressArea : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    public bool Contains(Vector2 localPoint)
    {
        var d = localPoint - Offset;
        return MathF.Abs(d.X) <= Size.X / 2f && MathF.Abs(d.Y) <= Size.Y / 2f;
    }
}
