/*
 * Paints the card's back in layers on the blank from CardGeometry: red field, lattice, gold frame,
 * medallion. Draw works out the field and centre once and hands the centre to the helpers, which
 * place everything by offsets from it. Those offsets come in opposite pairs, which is what keeps
 * the back the same after a half turn; any new part has to keep to that.
 */
using SkiaSharp;

namespace Pinochle.Art.Cards;

/// <summary>
/// The back: a white margin, then a deep red field with a gold-framed lattice and a central medallion.
/// Every part is centred, so the back looks the same turned half a turn.
/// </summary>
internal static class CardBack
{
    private const float Margin = 10;
    private const float LatticeStep = 13;
    private static readonly SKColor Deep = new(128, 18, 34);
    private static readonly SKColor DeepCentre = new(168, 30, 48);
    private static readonly SKColor LatticeLine = new(214, 96, 96, 150);

    public static void Draw(SKCanvas canvas)
    {
        CardGeometry.DrawBlank(canvas);
        var field = new SKRect(Margin, Margin, CardGeometry.Width - Margin, CardGeometry.Height - Margin);
        // The corner radius comes to 14 - 10 + 4 = 8, rounder than the 4 that a plain inset of the
        // card's outline would give.
        var fieldShape = new SKRoundRect(field, CardGeometry.CornerRadius - Margin + 4);
        var centre = new SKPoint(CardGeometry.Width / 2, CardGeometry.Height / 2);

        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(centre, 170, [DeepCentre, Deep], SKShaderTileMode.Clamp),
        };
        canvas.DrawRoundRect(fieldShape, fill);

        // The lattice is drawn far larger than the field and relies on this clip to keep it off
        // the white margin; Restore lifts the clip before the frame is drawn.
        canvas.Save();
        canvas.ClipRoundRect(fieldShape, antialias: true);
        DrawLattice(canvas, centre);
        canvas.Restore();

        using var gold = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = Palette.Gold, StrokeWidth = 2.2f };
        canvas.DrawRoundRect(new SKRoundRect(Inset(field, 5), 5), gold);
        // The same paint is reused, so the width must change between the two calls: a heavy outer
        // line, then a fine one 4 units further in.
        gold.StrokeWidth = 0.9f;
        canvas.DrawRoundRect(new SKRoundRect(Inset(field, 9), 3), gold);

        DrawMedallion(canvas, centre);
    }

    private static SKRect Inset(SKRect rect, float by) => new(rect.Left + by, rect.Top + by, rect.Right - by, rect.Bottom - by);

    private static void DrawLattice(SKCanvas canvas, SKPoint centre)
    {
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, Color = LatticeLine };
        using var knot = new SKPaint { IsAntialias = true, Color = new SKColor(240, 170, 120, 170) };
        const float reach = 300;

        // Diagonals through points spaced symmetrically about the centre keep the lattice point-symmetric.
        for (var k = -24; k <= 24; k++)
        {
            // Offsets reach 24 × 13 = 312 either side. A diagonal through a corner of the field
            // needs only 90 + 130 = 220, so no corner is left bare.
            var offset = k * LatticeStep;
            canvas.DrawLine(centre.X + offset - reach, centre.Y - reach, centre.X + offset + reach, centre.Y + reach, line);
            canvas.DrawLine(centre.X + offset + reach, centre.Y - reach, centre.X + offset - reach, centre.Y + reach, line);
        }

        for (var i = -12; i <= 12; i++)
        {
            // Two diagonals cross either at whole steps in both directions or at half steps in
            // both, so each pass dots one of each kind: offsets 0 and 13 meet 6.5 units across and
            // down. The half-step dots run from -11.5 to 12.5 steps, which is uneven, but both
            // ends lie beyond the field's half height of 130 and are clipped away.
            for (var j = -12; j <= 12; j++)
            {
                canvas.DrawCircle(centre.X + (i * LatticeStep), centre.Y + (j * LatticeStep), 1.6f, knot);
                canvas.DrawCircle(
                    centre.X + ((i + 0.5f) * LatticeStep), centre.Y + ((j + 0.5f) * LatticeStep), 1.6f, knot);
            }
        }
    }

    private static void DrawMedallion(SKCanvas canvas, SKPoint centre)
    {
        // The opaque fill blanks out the lattice behind the star, so the medallion must come after
        // it.
        using var lozenge = new SKPath();
        lozenge.MoveTo(centre.X, centre.Y - 44);
        lozenge.LineTo(centre.X + 32, centre.Y);
        lozenge.LineTo(centre.X, centre.Y + 44);
        lozenge.LineTo(centre.X - 32, centre.Y);
        lozenge.Close();

        using var fill = new SKPaint { IsAntialias = true, Color = Deep };
        canvas.DrawPath(lozenge, fill);
        using var gold = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 2.2f,
            StrokeJoin = SKStrokeJoin.Round,
            Color = Palette.Gold,
        };
        canvas.DrawPath(lozenge, gold);

        // A four-pointed star, the same turned either way.
        using var star = new SKPath();
        star.MoveTo(centre.X, centre.Y - 26);
        // Control points only 4 units from the centre pull each side inwards, which gives the star
        // its hollow edges and sharp tips.
        star.QuadTo(centre.X + 4, centre.Y - 4, centre.X + 18, centre.Y);
        star.QuadTo(centre.X + 4, centre.Y + 4, centre.X, centre.Y + 26);
        star.QuadTo(centre.X - 4, centre.Y + 4, centre.X - 18, centre.Y);
        star.QuadTo(centre.X - 4, centre.Y - 4, centre.X, centre.Y - 26);
        star.Close();
        using var starFill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(centre, 26, [Palette.GoldLight, Palette.Gold], SKShaderTileMode.Clamp),
        };
        canvas.DrawPath(star, starFill);
    }
}
