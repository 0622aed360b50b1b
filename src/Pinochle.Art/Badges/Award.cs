/*
 * Paints a prize rosette from back to front, so that each layer hides the loose ends of the one
 * before it: tails, shadow, pleated ring, medal, star. Draw fixes that order and takes its paints
 * from Shading and its gold and star outline from Metal. Positions are in a 256-unit design box
 * and mostly hang off Centre, so the canvas is expected to be scaled already.
 */
using SkiaSharp;

namespace Pinochle.Art.Badges;

/// <summary>A prize rosette: ribbon tails, a pleated blue ring and a gold medal with a star.</summary>
internal static class Award
{
    public const float DesignSize = 256;
    private static readonly SKPoint Centre = new(128, 108);

    public static void Draw(SKCanvas canvas)
    {
        // The tails go first because their upper ends, about 42 and 51 units from Centre, have to
        // disappear under the ring and medal.
        DrawTails(canvas);

        using var shadow = Shading.Shadow(new SKColor(0, 0, 0, 100), 4);
        canvas.DrawCircle(Centre.X, Centre.Y + 3, 84, shadow);

        using var pleats = Pleats(84, 74, 28);
        using var blue = Shading.Radial(Centre, 86, new SKColor(70, 140, 240), new SKColor(24, 72, 180));
        canvas.DrawPath(pleats, blue);
        using var pleatEdge = Shading.Stroke(new SKColor(18, 52, 140), 1.4f);
        canvas.DrawPath(pleats, pleatEdge);
        using var innerRing = Shading.Stroke(SKColors.White.WithAlpha(170), 2.5f);
        canvas.DrawCircle(Centre, 64, innerRing);

        using var medal = Metal.Gold(Centre.X - 56, Centre.X + 56);
        canvas.DrawCircle(Centre, 56, medal);
        // A stroke 3 wide at radius 54.5 covers 53 to 56, so its outer side meets the medal's rim
        // exactly.
        using var bevel = Shading.Stroke(Palette.GoldDark, 3);
        canvas.DrawCircle(Centre, 54.5f, bevel);
        using var face = Shading.Radial(new SKPoint(Centre.X - 14, Centre.Y - 16), 60, new SKColor(255, 236, 150), Palette.Gold);
        canvas.DrawCircle(Centre, 46, face);

        using var star = Metal.Star(Centre.X, Centre.Y + 2, 32, 13);
        using var starFill = Shading.Vertical(Centre.Y - 32, Centre.Y + 30, new SKColor(255, 252, 230), Palette.GoldLight);
        canvas.DrawPath(star, starFill);
        using var starEdge = Shading.Stroke(Palette.GoldDark, 1.8f);
        canvas.DrawPath(star, starEdge);
    }

    /// <summary>
    /// Builds the scalloped ring from one curve per pleat, anchored on the inner radius. A
    /// quadratic curve goes only about halfway to its control point: with 84 and 74 the control
    /// lies at 89, yet the tips reach only about 81. The caller disposes the path.
    /// </summary>
    private static SKPath Pleats(float outer, float inner, int count)
    {
        var path = new SKPath();
        for (var i = 0; i < count; i++)
        {
            var a0 = MathF.Tau * i / count;
            var aMid = MathF.Tau * (i + 0.5f) / count;
            var a1 = MathF.Tau * (i + 1) / count;
            var start = Polar(inner, a0);
            if (i == 0)
            {
                path.MoveTo(start);
            }

            path.QuadTo(Polar(outer * 1.06f, aMid), Polar(inner, a1));
        }

        path.Close();
        return path;
    }

    private static SKPoint Polar(float radius, float angle) =>
        new(Centre.X + (radius * MathF.Cos(angle)), Centre.Y + (radius * MathF.Sin(angle)));

    private static void DrawTails(SKCanvas canvas)
    {
        using var red = Shading.Vertical(150, 246, new SKColor(226, 56, 60), new SKColor(160, 24, 34));
        using var edge = Shading.Stroke(new SKColor(120, 16, 26), 1.4f);
        foreach (var side in new[] { -1f, 1f })
        {
            using var tail = new SKPath();
            tail.MoveTo(Centre.X + (side * 14), Centre.Y + 40);
            tail.LineTo(Centre.X + (side * 58), Centre.Y + 132);
            tail.LineTo(Centre.X + (side * 38), Centre.Y + 122);
            tail.LineTo(Centre.X + (side * 30), Centre.Y + 142);
            // The negative factor carries this corner past the middle, to x 118 for the right tail
            // and 138 for the left, so the two cross beneath the medal.
            tail.LineTo(Centre.X + (side * -10), Centre.Y + 50);
            tail.Close();
            canvas.DrawPath(tail, red);
            canvas.DrawPath(tail, edge);
        }
    }
}
