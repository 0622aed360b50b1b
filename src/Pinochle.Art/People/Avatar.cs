/*
 * Turns a number into a round picture in a fixed 200 by 200 space, so a caller wanting another
 * size must scale the canvas first. Draw derives a colour, a pattern and a figure from the number
 * by integer arithmetic, clips to the disc, then paints back to front: gradient, pattern, figure.
 * DrawPattern and DrawFigure rely on that clip, since their shapes run past the disc's edge.
 */
using SkiaSharp;

namespace Pinochle.Art.People;

/// <summary>
/// A user picture: a flat, light figure on a bold patterned disc. Plainer than the computer players'
/// portraits so the two never look alike; colour, pattern and figure vary with the number.
/// </summary>
internal static class Avatar
{
    public const float DesignSize = 200;
    /// <summary>
    /// Twice the 11 colours, so numbers 1 to 22 use each colour exactly twice; keep it in step with
    /// Colours.
    /// </summary>
    public const int Count = 22;

    private static readonly SKColor[] Colours =
    [
        new(232, 76, 61), new(52, 152, 219), new(46, 184, 114), new(155, 89, 182), new(241, 156, 18),
        new(26, 188, 186), new(231, 84, 128), new(72, 96, 160), new(211, 120, 60), new(110, 150, 40),
        new(90, 100, 115),
    ];

    /// <summary>
    /// Draw casts computed integers to this enum, so the order matters: the first two go to numbers
    /// 1 to 11, the last two to 12 to 22.
    /// </summary>
    private enum Pattern
    {
        Rings,
        Stripes,
        Dots,
        Rays,
    }

    private enum Figure
    {
        Plain,
        Bun,
        Long,
        Spiky,
        Cap,
    }

    public static void Draw(SKCanvas canvas, int number)
    {
        // Numbers start at 1: 0 would give index -1 and throw. Past 22 the choices wrap round.
        var colour = Colours[(number - 1) % Colours.Length];
        // Number 12 gives 11 / 11 * 2 % 4 = 2, plus 11 % 2 = 1, so 3, Rays. Number 1 has the same
        // colour but gives 0, Rings; their figures differ too, as 11 % 5 is 1.
        var pattern = (Pattern)((number - 1) / Colours.Length * 2 % 4 + ((number - 1) % 2));
        var figure = (Figure)((number - 1) % 5);

        canvas.Save();
        using var disc = new SKPath();
        disc.AddCircle(100, 100, 100);
        canvas.ClipPath(disc, antialias: true);
        using var fill = Shading.Vertical(0, 200, Palette.Lighter(colour, 0.1f), Palette.Darker(colour, 0.1f));
        canvas.DrawRect(0, 0, 200, 200, fill);
        DrawPattern(canvas, pattern, Palette.Lighter(colour, 0.25f).WithAlpha(110));
        DrawFigure(canvas, figure, Palette.Lighter(colour, 0.85f));
        canvas.Restore();
    }

    private static void DrawPattern(SKCanvas canvas, Pattern pattern, SKColor colour)
    {
        using var stroke = Shading.Stroke(colour, 7);
        using var fill = Shading.Fill(colour);
        switch (pattern)
        {
            case Pattern.Rings:
                for (var r = 30; r < 150; r += 22)
                {
                    canvas.DrawCircle(100, 100, r, stroke);
                }

                break;
            case Pattern.Stripes:
                // Each line moves 200 right on its way down, so the first starts at -200 to reach
                // the bottom left corner.
                for (var x = -200; x < 400; x += 24)
                {
                    canvas.DrawLine(x, 0, x + 200, 200, stroke);
                }

                break;
            case Pattern.Dots:
                for (var y = 10; y < 200; y += 26)
                {
                    // Every other row shifts by 13, half a step: row y = 10 starts at x = 6, row y
                    // = 36 at x = 19.
                    for (var x = (y / 26 % 2 * 13) + 6; x < 200; x += 26)
                    {
                        canvas.DrawCircle(x, y, 5, fill);
                    }
                }

                break;
            case Pattern.Rays:
                for (var i = 0; i < 12; i++)
                {
                    using var ray = new SKPath();
                    var a = MathF.Tau * i / 12;
                    ray.MoveTo(100, 100);
                    ray.LineTo(100 + (160 * MathF.Cos(a)), 100 + (160 * MathF.Sin(a)));
                    // A ray spans 0.26 radians, about half of the 0.52 between rays, so rays and
                    // gaps look equal. The length of 160 hides the outer ends beyond the clip.
                    ray.LineTo(100 + (160 * MathF.Cos(a + 0.26f)), 100 + (160 * MathF.Sin(a + 0.26f)));
                    ray.Close();
                    canvas.DrawPath(ray, fill);
                }

                break;
        }
    }

    private static void DrawFigure(SKCanvas canvas, Figure figure, SKColor colour)
    {
        using var paint = Shading.Fill(colour);
        using var shadow = Shading.Shadow(new SKColor(0, 0, 0, 60), 4);

        using var body = new SKPath();
        body.MoveTo(30, 205);
        body.CubicTo(30, 160, 60, 140, 100, 140);
        body.CubicTo(140, 140, 170, 160, 170, 205);
        body.Close();
        body.AddCircle(100, 88, 34);
        switch (figure)
        {
            case Figure.Bun:
                body.AddCircle(100, 48, 16);
                break;
            case Figure.Long:
                body.AddRoundRect(new SKRoundRect(new SKRect(64, 70, 136, 142), 30));
                break;
            case Figure.Spiky:
                for (var i = 0; i < 5; i++)
                {
                    var x = 74 + (i * 13);
                    body.MoveTo(x - 8, 70);
                    // Tips sit at 54, 49, 44, 49, 54, so the middle spike is the tallest.
                    body.LineTo(x, 44 + (Math.Abs(i - 2) * 5));
                    body.LineTo(x + 8, 70);
                    body.Close();
                }

                break;
            case Figure.Cap:
                using (var crown = new SKPath())
                {
                    crown.AddCircle(100, 82, 37);
                    using var top = new SKPath();
                    top.AddRect(new SKRect(0, 0, 200, 76));
                    using var dome = crown.Op(top, SKPathOp.Intersect);
                    if (dome is not null)
                    {
                        body.AddPath(dome);
                    }
                }

                // The brim covers the dome's flat cut at 76 and reaches further right than left,
                // as a peak.
                body.AddRoundRect(new SKRoundRect(new SKRect(60, 70, 152, 80), 5));
                break;
        }

        // Merges the overlapping shapes into one outline, falling back to the unmerged path when
        // Simplify returns null.
        using var merged = body.Simplify() ?? body;
        canvas.Save();
        canvas.Translate(0, 3);
        canvas.DrawPath(merged, shadow);
        canvas.Restore();
        canvas.DrawPath(merged, paint);
    }
}
