/*
 * Paints the middle of a court card in two layers: the frame first, then the rank and suit marks
 * over it. Draw settles the suit's colour, has DrawFrame lay the ground, hatching, rules and
 * border, and passes CardGeometry.DrawBothEnds a callback that draws one end. Frame and Middle tie
 * the pieces together in card units, and later shapes cover earlier ones, so the order of the
 * calls matters.
 */
using SkiaSharp;

namespace Pinochle.Art.Cards;

/// <summary>
/// The framed panel of a jack, queen or king: in each half, turned for the lower one, the rank's emblem,
/// a large letter and the suit pip, so the card reads at a glance from either end.
/// </summary>
internal static class CourtPanel
{
    /// <summary>
    /// The frame has its own numbers, centred on (100, 140), while the divider and letters go by
    /// CardGeometry; the two line up only while the card is 200 by 280.
    /// </summary>
    private static readonly SKRect Frame = new(50, 16, 150, 264);
    private const float Middle = CardGeometry.Height / 2;

    public static void Draw(SKCanvas canvas, char suit, int rank, bool fourColour)
    {
        var colour = Palette.SuitColour(suit, fourColour);
        // Has to come first: the frame's fill is opaque and would hide the emblem, letter and pip.
        DrawFrame(canvas, colour);

        using var letterPaint = new SKPaint { IsAntialias = true, Color = colour };
        using var letterShadow = Shading.Shadow(Palette.GoldDark.WithAlpha(110), 1.2f);
        using var pipPaint = CardFace.ShadedPip(suit, fourColour);
        const float x = CardGeometry.Width / 2;
        var letter = CardFace.RankText(rank);
        // The callback borrows the paints declared above, which are disposed when Draw returns, so
        // it must run before then. Its coordinates describe the upper end.
        CardGeometry.DrawBothEnds(canvas, () =>
        {
            CourtEmblems.Draw(canvas, rank, x, 40, colour);
            // The shadow goes under the letter, 1.6 units right and down, so that only a rim of it
            // shows.
            CardText.DrawCapCentred(canvas, letter, x + 1.6f, 59.6f, 42, 62, letterShadow);
            CardText.DrawCapCentred(canvas, letter, x, 58, 42, 62, letterPaint);
            SuitShapes.Draw(canvas, suit, x, 125, 20, pipPaint);
        });
    }

    private static void DrawFrame(SKCanvas canvas, SKColor colour)
    {
        var outer = new SKRoundRect(Frame, 8);
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, Frame.Top), new SKPoint(0, Frame.Bottom),
                [new SKColor(255, 247, 226), new SKColor(248, 228, 182), new SKColor(255, 247, 226)],
                [0, 0.5f, 1], SKShaderTileMode.Clamp),
        };
        canvas.DrawRoundRect(outer, fill);

        // A fine gold hatching gives the panel the texture of a printed court.
        canvas.Save();
        // Hatch lines run far past the panel, so they are clipped to it. The clip must be lifted
        // before the border is drawn, or the outer half of that stroke would be cut away.
        canvas.ClipRoundRect(outer, antialias: true);
        using var hatch = new SKPaint { IsAntialias = true, StrokeWidth = 0.8f, Color = Palette.Gold.WithAlpha(60) };
        // Lines lean at 45 degrees, as each runs the frame's height sideways. Starting at 50 − 248
        // = −198 lets the first rising line end at the top left corner, so no corner stays bare.
        for (var x = Frame.Left - Frame.Height; x < Frame.Right; x += 7)
        {
            canvas.DrawLine(x, Frame.Bottom, x + Frame.Height, Frame.Top, hatch);
            canvas.DrawLine(x, Frame.Top, x + Frame.Height, Frame.Bottom, hatch);
        }

        canvas.Restore();

        using var gold = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.4f, Color = Palette.Gold };
        var inner = new SKRect(Frame.Left + 5, Frame.Top + 5, Frame.Right - 5, Frame.Bottom - 5);
        canvas.DrawRoundRect(new SKRoundRect(inner, 5), gold);
        using var studs = Shading.Fill(colour);
        foreach (var (cx, cy) in new[] { (inner.Left + 6, inner.Top + 6), (inner.Right - 6, inner.Top + 6), (inner.Left + 6, inner.Bottom - 6), (inner.Right - 6, inner.Bottom - 6) })
        {
            canvas.DrawCircle(cx, cy, 2.2f, studs);
        }

        // The divider between the two ends, with a small lozenge at its centre.
        canvas.DrawLine(inner.Left + 6, Middle, inner.Right - 6, Middle, gold);
        using var lozenge = new SKPath();
        lozenge.MoveTo(CardGeometry.Width / 2, Middle - 5);
        lozenge.LineTo((CardGeometry.Width / 2) + 7, Middle);
        lozenge.LineTo(CardGeometry.Width / 2, Middle + 5);
        lozenge.LineTo((CardGeometry.Width / 2) - 7, Middle);
        lozenge.Close();
        using var lozengeFill = new SKPaint { IsAntialias = true, Color = Palette.Gold };
        canvas.DrawPath(lozenge, lozengeFill);

        using var border = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.6f, Color = colour };
        // Drawn last, centred on the outline, so it covers the cut ends of the hatching.
        canvas.DrawRoundRect(outer, border);
    }
}
