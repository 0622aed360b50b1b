/*
 * Paints the gold emblem of a court card around a given centre. Draw picks one of three outlines
 * by rank, then moves and scales the canvas so that the outline's unit coordinates become card
 * units, and fills, edges and jewels it in that space. The builders return new paths centred near
 * the origin, which Draw disposes.
 */
using SkiaSharp;

namespace Pinochle.Art.Cards;

/// <summary>Small gold emblems above the court letters: a crown for the king, a tiara for the queen, a shield for the jack.</summary>
internal static class CourtEmblems
{
    /// <summary>
    /// Card units per path unit, so every size under the scale is multiplied by it: the 0.035
    /// outline comes out about 1.6 wide.
    /// </summary>
    private const float Width = 46;

    public static void Draw(SKCanvas canvas, int rank, float centreX, float centreY, SKColor jewel)
    {
        using var path = rank switch
        {
            13 => Crown(),
            12 => Tiara(),
            _ => Shield(),
        };
        canvas.Save();
        canvas.Translate(centreX, centreY);
        canvas.Scale(Width);

        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, -0.3f), new SKPoint(0, 0.3f), [Palette.GoldLight, Palette.Gold, Palette.GoldDark], SKShaderTileMode.Clamp),
        };
        canvas.DrawPath(path, fill);
        using var outline = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 0.035f,
            StrokeJoin = SKStrokeJoin.Round,
            Color = Palette.GoldDark,
        };
        canvas.DrawPath(path, outline);

        using var jewelPaint = new SKPaint { IsAntialias = true, Color = jewel };
        // The shield's jewel sits at its middle; on the crown and tiara it drops 0.14, about 6.4
        // card units, into the band below the points.
        canvas.DrawCircle(0, rank == 11 ? 0 : 0.14f, 0.075f, jewelPaint);
        canvas.Restore();
    }

    private static SKPath Crown()
    {
        var path = new SKPath();
        path.MoveTo(-0.42f, 0.26f);
        path.LineTo(-0.48f, -0.2f);
        path.LineTo(-0.24f, 0.0f);
        path.LineTo(0, -0.3f);
        path.LineTo(0.24f, 0.0f);
        path.LineTo(0.48f, -0.2f);
        path.LineTo(0.42f, 0.26f);
        path.Close();
        foreach (var x in new[] { -0.48f, 0f, 0.48f })
        {
            // The balls overlap the crown's tips. Outline and circles both run clockwise, so under
            // the path's default winding fill the overlap stays solid; reversing one would cut
            // holes there.
            path.AddCircle(x, x == 0 ? -0.34f : -0.24f, 0.055f);
        }

        return path;
    }

    private static SKPath Tiara()
    {
        var path = new SKPath();
        path.MoveTo(-0.46f, 0.24f);
        path.CubicTo(-0.46f, 0.0f, -0.36f, -0.14f, -0.24f, -0.1f);
        path.CubicTo(-0.18f, -0.26f, -0.08f, -0.3f, 0, -0.3f);
        path.CubicTo(0.08f, -0.3f, 0.18f, -0.26f, 0.24f, -0.1f);
        path.CubicTo(0.36f, -0.14f, 0.46f, 0.0f, 0.46f, 0.24f);
        path.CubicTo(0.2f, 0.16f, -0.2f, 0.16f, -0.46f, 0.24f);
        path.Close();
        // The ball's foot, at -0.31, stops just short of the band's top at -0.3; the outline
        // stroke bridges the gap.
        path.AddCircle(0, -0.37f, 0.06f);
        return path;
    }

    private static SKPath Shield()
    {
        var path = new SKPath();
        path.MoveTo(-0.3f, -0.3f);
        path.LineTo(0.3f, -0.3f);
        // The two curves mirror each other about x = 0 and meet in the point at 0.32.
        path.CubicTo(0.3f, 0.02f, 0.2f, 0.2f, 0, 0.32f);
        path.CubicTo(-0.2f, 0.2f, -0.3f, 0.02f, -0.3f, -0.3f);
        path.Close();
        return path;
    }
}
