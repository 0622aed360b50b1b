/*
 * Supplies the gold paint and the star outline that the badges share; each call makes a new
 * object, which the caller must dispose.
 */
using SkiaSharp;

namespace Pinochle.Art.Badges;

/// <summary>Polished gold: bands of light and shade across a shape, and a star to stamp on it.</summary>
internal static class Metal
{
    /// <summary>
    /// The colour changes only with x, in the canvas's own units, so left and right should match
    /// the shape's sides: for 72 to 184 the brightest band falls at 72 + 0.45 × 112 = 122.4.
    /// </summary>
    public static SKPaint Gold(float left, float right) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(
            new SKPoint(left, 0), new SKPoint(right, 0),
            [Palette.GoldDark, Palette.Gold, Palette.GoldLight, new SKColor(255, 244, 200), Palette.Gold, Palette.GoldDark],
            [0, 0.22f, 0.38f, 0.45f, 0.7f, 1], SKShaderTileMode.Clamp),
    };

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            // Taking off a quarter turn puts the first outer corner straight up; with five points
            // each step is 36 degrees.
            var angle = (MathF.PI * i / points) - (MathF.PI / 2);
            var r = i % 2 == 0 ? outer : inner;
            var point = new SKPoint(cx + (r * MathF.Cos(angle)), cy + (r * MathF.Sin(angle)));
            if (i == 0)
            {
                path.MoveTo(point);
            }
            else
            {
                path.LineTo(point);
            }
        }

        path.Close();
        return path;
    }
}
