/*
 * Draws hair in two passes that Portrait.Draw calls either side of the body and head, both
 * choosing by HairStyle. DrawBehind handles the styles with volume around the head and draws
 * nothing for the others, while DrawOver has a case for every style. DrawCap and Hairline shape
 * the front hair, DrawCurls adds rings of circles, and HairPaint gives both passes the same
 * gradient, so their colours match where they meet.
 */
using SkiaSharp;

namespace Pinochle.Art.People;

/// <summary>
/// Hair for the portraits: the part behind the head and the part over it. The part over the head is the
/// skull's outline, a little enlarged, cut along a hairline, so every style fits the same face.
/// </summary>
internal static class PortraitHair
{
    public static void DrawBehind(SKCanvas canvas, PortraitLook look)
    {
        using var paint = HairPaint(look.Hair);
        switch (look.Style)
        {
            case HairStyle.Long:
                canvas.DrawRoundRect(new SKRoundRect(new SKRect(56, 58, 144, 178), 40, 40), paint);
                break;
            case HairStyle.Bob:
                canvas.DrawRoundRect(new SKRoundRect(new SKRect(56, 52, 144, 136), 38, 30), paint);
                break;
            case HairStyle.Ponytail:
                canvas.Save();
                // Tilts the tail about a point near its middle so that its lower end swings out to
                // the right, away from the neck; Restore keeps the tilt off later drawing.
                canvas.RotateDegrees(-18, 146, 110);
                canvas.DrawOval(146, 112, 13, 34, paint);
                canvas.Restore();
                break;
            case HairStyle.Bun:
                canvas.DrawCircle(100, 42, 19, paint);
                break;
            case HairStyle.Curly:
                DrawCurls(canvas, paint, 46, 12, 11, 120);
                break;
            case HairStyle.Afro:
                canvas.DrawCircle(100, 80, 56, paint);
                // The curls' centres lie near the big circle's edge, which makes the outline
                // bumpy.
                DrawCurls(canvas, paint, 54, 10, 18, 135);
                break;
        }
    }

    public static void DrawOver(SKCanvas canvas, PortraitLook look)
    {
        using var paint = HairPaint(look.Hair);
        switch (look.Style)
        {
            case HairStyle.Long:
                // The uneven depths make a side parting: hair falls to the skull's lower edge on
                // the viewer's right but stops at 58 on the left.
                DrawCap(canvas, paint, 40, Hairline(142, 64, 92, 58, 80));
                break;
            case HairStyle.Bob:
                DrawCap(canvas, paint, 40, Hairline(78, 76, 76, 78, 96));
                break;
            case HairStyle.Bun:
            case HairStyle.Ponytail:
                DrawCap(canvas, paint, 39, Hairline(64, 66, 66, 64, 92));
                break;
            case HairStyle.Curly:
                DrawCap(canvas, paint, 42, Hairline(70, 70, 70, 70, 92));
                // With lowest at 0 the curls stay on the upper half, clear of the lower face.
                DrawCurls(canvas, paint, 40, 14, 9, 0);
                break;
            case HairStyle.Pixie:
                DrawCap(canvas, paint, 39, Hairline(60, 70, 84, 62, 78));
                break;
            case HairStyle.Short:
                DrawCap(canvas, paint, 38, Hairline(64, 64, 64, 64, 90));
                break;
            case HairStyle.SidePart:
                DrawCap(canvas, paint, 39, Hairline(62, 58, 72, 68, 90));
                break;
            case HairStyle.Buzz:
                // The paint has a shader, so only the alpha counts here: the gradient stays and
                // the skin shows faintly through.
                paint.Color = look.Hair.WithAlpha(200);
                DrawCap(canvas, paint, 36.5f, Hairline(62, 62, 62, 62, 88));
                break;
            case HairStyle.Quiff:
                DrawCap(canvas, paint, 38, Hairline(64, 62, 62, 64, 90));
                canvas.DrawOval(106, 48, 30, 13, paint);
                break;
            case HairStyle.Receding:
                // The brow heights of 52 leave a strip of hair only 8 deep at the centre, as this
                // cap's top is at 82 - 38 = 44.
                DrawCap(canvas, paint, 38, Hairline(110, 52, 52, 110, 98));
                break;
            case HairStyle.Afro:
                DrawCap(canvas, paint, 42, Hairline(66, 68, 68, 66, 92));
                break;
        }
    }

    private static SKPaint HairPaint(SKColor hair) =>
        Shading.Vertical(30, 180, Palette.Lighter(hair, 0.15f), Palette.Darker(hair, 0.15f));

    /// <summary>The region above a hairline running from the right temple over the brow to the left temple.</summary>
    private static SKPath Hairline(float rightDepth, float rightBrow, float leftBrow, float leftDepth, float temple)
    {
        var path = new SKPath();
        path.MoveTo(0, 0);
        path.LineTo(200, 0);
        path.LineTo(200, rightDepth);
        path.LineTo(140, rightDepth);
        // The middle point is the mean of the brow heights, which puts it in line with both
        // neighbouring control points, so the halves join without a kink. For Long, (64 + 92) / 2
        // = 78.
        path.CubicTo(134, temple - 30, 124, rightBrow, 100, (rightBrow + leftBrow) / 2);
        path.CubicTo(76, leftBrow, 66, temple - 30, 60, leftDepth);
        path.LineTo(0, leftDepth);
        path.Close();
        return path;
    }

    /// <summary>
    /// Takes ownership of the hairline and disposes it. A radius above 35 makes the cap wider than
    /// the head.
    /// </summary>
    private static void DrawCap(SKCanvas canvas, SKPaint paint, float radius, SKPath hairline)
    {
        using (hairline)
        {
            using var skull = new SKPath();
            skull.AddOval(SKRect.Create(100 - radius, 90 - radius - 8, radius * 2, (radius * 2) + 8));
            using var cap = skull.Op(hairline, SKPathOp.Intersect);
            if (cap is not null)
            {
                canvas.DrawPath(cap, paint);
            }
        }
    }

    /// <summary>A ring of curls around the crown; lowest says how far down the sides (in degrees below level) they reach.</summary>
    private static void DrawCurls(SKCanvas canvas, SKPaint paint, float reach, float size, int count, float lowest)
    {
        // Angles run from the left (180) over the top (270) to the right (360), and lowest is
        // scaled by 0.3: 120 gives 144 to 396, or 36 degrees below level on each side.
        var from = 180 - (lowest * 0.3f);
        var to = 360 + (lowest * 0.3f);
        for (var i = 0; i < count; i++)
        {
            // The first and last curls land on the two ends; Math.Max avoids dividing by zero when
            // count is 1.
            var angle = (from + ((to - from) * i / Math.Max(1, count - 1))) * MathF.PI / 180;
            canvas.DrawCircle(100 + (reach * MathF.Cos(angle)), 86 + (reach * 1.05f * MathF.Sin(angle)), size, paint);
        }
    }
}
