using Microsoft.Xna.Framework;
using Pinochle.Engine;

namespace Pinochle.Desktop.Rendering;

public static class Colours
{
    /// <summary>The engine's straight-alpha colour as the premultiplied colour the default blend expects.</summary>
    public static Color Premultiplied(Colour c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Color(c.R * a, c.G * a, c.B * a, a);
    }
}
