/*
 * Builds a suit's outline in unit coordinates and paints it at any place and size. Draw asks
 * Create for the path, and Create picks the builder by the suit letter. The builders know nothing
 * of position or scale, which Draw puts on the canvas instead. Each call makes a new path that its
 * receiver owns and must dispose, as Draw does.
 */
using SkiaSharp;

namespace Pinochle.Art.Cards;

/// <summary>
/// The four suit pips as vector paths, one unit wide and centred on the origin (y grows downward), so
/// one shape serves the corner index, the pips, the court panels and the trump marker.
/// </summary>
internal static class SuitShapes
{
    /// <summary>
    /// Letters are matched in upper case only, so 'h' throws just as an unknown suit does.
    /// </summary>
    public static SKPath Create(char suit) => suit switch
    {
        'H' => Heart(),
        'D' => Diamond(),
        'S' => Spade(),
        'C' => Club(),
        _ => throw new ArgumentOutOfRangeException(nameof(suit), suit, "Suits are S, H, C and D."),
    };

    /// <summary>Draws a pip of the given width centred at (x, y), turned half a turn when upside down.</summary>
    public static void Draw(SKCanvas canvas, char suit, float x, float y, float width, SKPaint paint, bool upsideDown = false)
    {
        // Fetched before Save, so a bad suit letter throws without leaving an extra saved state on
        // the canvas.
        using var path = Create(suit);
        canvas.Save();
        // Points pass through these steps in reverse: turned, scaled, then moved. With width 20 at
        // (100, 125) the heart's tip (0, 0.47) lands at (100, 134.4), or at (100, 115.6) when
        // upside down.
        canvas.Translate(x, y);
        canvas.Scale(width);
        if (upsideDown)
        {
            canvas.RotateDegrees(180);
        }

        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>
    /// Runs from the bottom tip up the left side to the notch at (0, −0.28), then back down the
    /// right. The halves mirror each other, so a change to one curve needs its twin changed too.
    /// </summary>
    private static SKPath Heart()
    {
        var path = new SKPath();
        path.MoveTo(0, 0.47f);
        path.CubicTo(-0.14f, 0.31f, -0.5f, 0.08f, -0.5f, -0.17f);
        path.CubicTo(-0.5f, -0.36f, -0.37f, -0.47f, -0.245f, -0.47f);
        path.CubicTo(-0.12f, -0.47f, -0.035f, -0.40f, 0, -0.28f);
        path.CubicTo(0.035f, -0.40f, 0.12f, -0.47f, 0.245f, -0.47f);
        path.CubicTo(0.37f, -0.47f, 0.5f, -0.36f, 0.5f, -0.17f);
        path.CubicTo(0.5f, 0.08f, 0.14f, 0.31f, 0, 0.47f);
        path.Close();
        return path;
    }

    /// <summary>
    /// Control points lie inside the straight edges, which makes the sides curve inward. It is 0.8
    /// wide and 1.04 tall, so narrower than the width given to Draw.
    /// </summary>
    private static SKPath Diamond()
    {
        var path = new SKPath();
        path.MoveTo(0, -0.52f);
        path.QuadTo(0.16f, -0.22f, 0.4f, 0);
        path.QuadTo(0.16f, 0.22f, 0, 0.52f);
        path.QuadTo(-0.16f, 0.22f, -0.4f, 0);
        path.QuadTo(-0.16f, -0.22f, 0, -0.52f);
        path.Close();
        return path;
    }

    /// <summary>
    /// One outline holds both blade and stem: the lobes turn in to x = ±0.025 at y = 0.23, where
    /// the stem starts and widens to its foot at y = 0.5.
    /// </summary>
    private static SKPath Spade()
    {
        var path = new SKPath();
        path.MoveTo(0, -0.5f);
        path.CubicTo(0.12f, -0.33f, 0.5f, -0.12f, 0.5f, 0.1f);
        path.CubicTo(0.5f, 0.27f, 0.37f, 0.36f, 0.245f, 0.36f);
        path.CubicTo(0.14f, 0.36f, 0.06f, 0.31f, 0.025f, 0.23f);
        path.CubicTo(0.035f, 0.36f, 0.09f, 0.45f, 0.19f, 0.5f);
        path.LineTo(-0.19f, 0.5f);
        path.CubicTo(-0.09f, 0.45f, -0.035f, 0.36f, -0.025f, 0.23f);
        path.CubicTo(-0.06f, 0.31f, -0.14f, 0.36f, -0.245f, 0.36f);
        path.CubicTo(-0.37f, 0.36f, -0.5f, 0.27f, -0.5f, 0.1f);
        path.CubicTo(-0.5f, -0.12f, -0.12f, -0.33f, 0, -0.5f);
        path.Close();
        return path;
    }

    private static SKPath Club()
    {
        const float lobe = 0.225f;
        var path = new SKPath();
        path.AddCircle(0, -0.255f, lobe);
        using var left = new SKPath();
        left.AddCircle(-0.26f, 0.085f, lobe);
        using var right = new SKPath();
        right.AddCircle(0.26f, 0.085f, lobe);
        using var middle = new SKPath();
        // Fills the gap that the three lobes leave between them.
        middle.AddCircle(0, 0.03f, 0.13f);
        using var stem = new SKPath();
        stem.MoveTo(-0.035f, 0.05f);
        stem.LineTo(0.035f, 0.05f);
        stem.CubicTo(0.04f, 0.3f, 0.09f, 0.44f, 0.19f, 0.5f);
        stem.LineTo(-0.19f, 0.5f);
        stem.CubicTo(-0.09f, 0.44f, -0.04f, 0.3f, -0.035f, 0.05f);
        stem.Close();
        // Merging the parts into one outline keeps inner edges from showing under a stroked paint.
        // The path is emptied before the union is copied in, as the union already contains it.
        foreach (var part in new[] { left, right, middle, stem })
        {
            using var union = path.Op(part, SKPathOp.Union);
            path.Reset();
            path.AddPath(union);
        }

        return path;
    }
}
