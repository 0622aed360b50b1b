/*
 * Builds one closed arrow in a box of 100 and paints it three times, glow, gradient and edge, each
 * over the last, so the blur shows only around the outside.
 */
using SkiaSharp;

namespace Pinochle.Art.Controls;

/// <summary>The hint mark: a glowing golden arrow pointing down at what to press.</summary>
internal static class Helper
{
    public const float DesignSize = 100;

    public static void Draw(SKCanvas canvas)
    {
        using var arrow = new SKPath();
        arrow.MoveTo(40, 16);
        arrow.LineTo(60, 16);
        arrow.LineTo(60, 48);
        arrow.LineTo(76, 48);
        arrow.LineTo(50, 82);
        arrow.LineTo(24, 48);
        arrow.LineTo(40, 48);
        arrow.Close();

        using var glow = Shading.Shadow(new SKColor(255, 214, 90, 210), 6);
        canvas.DrawPath(arrow, glow);
        // The gradient's 16 and 82 are the arrow's top and tip; move them together with the path.
        using var fill = Shading.Vertical(16, 82, new SKColor(255, 246, 170), new SKColor(255, 190, 30));
        canvas.DrawPath(arrow, fill);
        using var edge = Shading.Stroke(new SKColor(200, 120, 0), 2.4f);
        canvas.DrawPath(arrow, edge);
    }
}
