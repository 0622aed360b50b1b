using System.Numerics;
using Pinochle.Desktop.Hosting;

namespace Pinochle.Desktop.Rendering;

/// <summary>
/// An object's world matrix as the sprite batch takes it: a centre in table pixels (y down), a clockwise
/// rotation in radians, and the scale of the object's x and y axes in pixels per local unit.
/// A mirrored matrix keeps a negative y scale; a shear (a non-uniform parent over a turned child) is dropped.
/// </summary>
public readonly record struct Placement(Vector2 Centre, float Rotation, Vector2 Scale)
{
    public static Placement Of(in Matrix3x2 world, in TableView view)
    {
        var xAxis = new Vector2(world.M11, world.M12);
        var yAxis = new Vector2(world.M21, world.M22);
        var det = (world.M11 * world.M22) - (world.M12 * world.M21);
        var ppu = view.PixelsPerUnit;
        return new Placement(
            view.ToTablePixel(new Vector2(world.M31, world.M32)),
            -MathF.Atan2(xAxis.Y, xAxis.X),
            new Vector2(xAxis.Length() * ppu, (det < 0 ? -1f : 1f) * yAxis.Length() * ppu));
    }
}
