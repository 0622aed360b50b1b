using System.Numerics;

namespace Pinochle.Engine;

/// <summary>Whether a value written over another leaves every bit as it was (minus zero and NaN told apart): then
/// the object is as its animations left it, and writing them again at the same moment stays a no-op.</summary>
internal static class SameBits
{
    public static bool Of(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    public static bool Of(Vector3 a, Vector3 b) => Of(a.X, b.X) && Of(a.Y, b.Y) && Of(a.Z, b.Z);

    public static bool Of(Colour a, Colour b) => Of(a.R, b.R) && Of(a.G, b.G) && Of(a.B, b.B) && Of(a.A, b.A);
}
