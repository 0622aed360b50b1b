/*
 * Paints a gold cup from back to front in a 256-unit box: ground shadow, handles, bowl with rim
 * and star, then stem, foot and plinth. Draw holds the whole order and calls DrawHandles early,
 * since the bowl must cover the handles' ends. Nearly everything mirrors about x = 128, so moving
 * one side means moving its partner; the glint is the exception.
 */
using SkiaSharp;

namespace Pinochle.Art.Badges;

/// <summary>The winner's gold cup on a dark plinth.</summary>
internal static class Trophy
{
    public const float DesignSize = 256;

    public static void Draw(SKCanvas canvas)
    {
        using var ground = Shading.Shadow(new SKColor(0, 0, 0, 90), 6);
        canvas.DrawOval(128, 226, 70, 9, ground);

        // Each handle begins and ends just inside the bowl's outline, so drawing them after the
        // bowl would show their cut ends.
        DrawHandles(canvas);

        // One paint serves bowl, stem, knob and foot, and its bands stay fixed to the canvas, not
        // to each shape. The stem, x 120 to 136, therefore shows only the bright middle of the
        // range, starting near the highlight at 66 + 0.45 × 124 = 121.8.
        using var gold = Metal.Gold(66, 190);
        using var outline = Shading.Stroke(Palette.GoldDark, 2);

        using var bowl = new SKPath();
        bowl.MoveTo(68, 40);
        bowl.LineTo(188, 40);
        bowl.CubicTo(188, 112, 164, 142, 140, 150);
        bowl.LineTo(116, 150);
        bowl.CubicTo(92, 142, 68, 112, 68, 40);
        bowl.Close();
        canvas.DrawPath(bowl, gold);
        canvas.DrawPath(bowl, outline);

        // The rim seen from just above, and a glint down the bowl's left side.
        using var rimFill = Shading.Vertical(32, 48, new SKColor(255, 240, 180), Palette.Gold);
        // Spans y 32 to 48 and the bowl's full width, which hides the straight top edge at y 40.
        canvas.DrawOval(128, 40, 60, 8, rimFill);
        canvas.DrawOval(128, 40, 60, 8, outline);
        using var inside = Shading.Fill(Palette.GoldDark.WithAlpha(150));
        canvas.DrawOval(128, 41, 50, 4.5f, inside);
        using var glint = Shading.Fill(SKColors.White.WithAlpha(90));
        using var glintPath = new SKPath();
        glintPath.MoveTo(82, 52);
        glintPath.CubicTo(82, 96, 96, 124, 112, 138);
        glintPath.CubicTo(100, 118, 92, 92, 92, 52);
        glintPath.Close();
        canvas.DrawPath(glintPath, glint);

        using var star = Metal.Star(128, 90, 20, 8.5f);
        using var starFill = Shading.Vertical(70, 110, new SKColor(255, 250, 220), Palette.GoldLight);
        canvas.DrawPath(star, starFill);
        using var starEdge = Shading.Stroke(Palette.GoldDark, 1.4f);
        canvas.DrawPath(star, starEdge);

        // Stem, knob and foot.
        canvas.DrawRect(120, 150, 16, 28, gold);
        canvas.DrawRect(120, 150, 16, 28, outline);
        canvas.DrawOval(128, 164, 14, 6, gold);
        canvas.DrawOval(128, 164, 14, 6, outline);
        using var foot = new SKPath();
        foot.MoveTo(104, 178);
        foot.LineTo(152, 178);
        foot.LineTo(166, 196);
        foot.LineTo(90, 196);
        foot.Close();
        canvas.DrawPath(foot, gold);
        canvas.DrawPath(foot, outline);

        var plinth = new SKRoundRect(new SKRect(78, 196, 178, 224), 4);
        using var wood = Shading.Vertical(196, 224, new SKColor(96, 52, 30), new SKColor(58, 30, 18));
        canvas.DrawRoundRect(plinth, wood);
        // The plate gets its own gradient over its 48 units; with the cup's paint it would show
        // only a slice of the bands.
        using var plate = Metal.Gold(104, 152);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(104, 203, 152, 217), 2), plate);
    }

    private static void DrawHandles(SKCanvas canvas)
    {
        using var handle = Shading.Stroke(Palette.Gold, 9);
        // The shader takes the place of the stroke's plain colour while the width of 9 stays. It
        // varies only with y, so both handles shade alike.
        handle.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, 50), new SKPoint(0, 130), [Palette.GoldLight, Palette.GoldDark], SKShaderTileMode.Clamp);
        using var left = new SKPath();
        left.MoveTo(72, 56);
        left.CubicTo(30, 50, 26, 106, 88, 122);
        canvas.DrawPath(left, handle);
        // Mirrors the left handle: each x is 256 minus its counterpart, such as 184 for 72.
        using var right = new SKPath();
        right.MoveTo(184, 56);
        right.CubicTo(226, 50, 230, 106, 168, 122);
        canvas.DrawPath(right, handle);
    }
}
