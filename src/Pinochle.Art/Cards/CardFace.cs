/*
 * Paints a whole card face in the card's 200 by 280 design box. Draw lays the blank and the corner
 * index, then picks the middle by rank: 1 goes to DrawAce, 11 and up to CourtPanel, the rest to
 * DrawPips at the places PipLayout gives. Aces and number pips share the shaded paint from
 * ShadedPip, which the trump marker also uses and which the caller must dispose.
 */
using SkiaSharp;

namespace Pinochle.Art.Cards;

/// <summary>A card face: the blank, the corner index and then the ace's pip, the number pips or the court panel.</summary>
internal static class CardFace
{
    /// <summary>
    /// The pip rows run between these two heights, whose midpoint, 140, is the card's middle;
    /// moving one without the other would unbalance the two halves.
    /// </summary>
    private const float PipTop = 59;
    private const float PipBottom = 221;
    private const float ColumnSpacing = 33;
    private const float AcePipWidth = 96;

    public static string RankText(int rank) => rank switch
    {
        1 => "A",
        11 => "J",
        12 => "Q",
        13 => "K",
        _ => rank.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    public static void Draw(SKCanvas canvas, char suit, int rank, bool fourColour)
    {
        CardGeometry.DrawBlank(canvas);
        CornerIndex.Draw(canvas, RankText(rank), suit, fourColour);
        switch (rank)
        {
            case 1:
                DrawAce(canvas, suit, fourColour);
                break;
            case >= 11:
                CourtPanel.Draw(canvas, suit, rank, fourColour);
                break;
            default:
                DrawPips(canvas, suit, rank, fourColour);
                break;
        }
    }

    private static void DrawAce(SKCanvas canvas, char suit, bool fourColour)
    {
        const float cx = CardGeometry.Width / 2;
        const float cy = CardGeometry.Height / 2;
        using var paint = ShadedPip(suit, fourColour);
        if (suit != 'S')
        {
            SuitShapes.Draw(canvas, suit, cx, cy, AcePipWidth, paint);
            return;
        }

        // The ace of spades carries the deck's flourish: a larger pip inside a fine gold wreath.
        using var gold = Shading.Stroke(Palette.Gold, 1.6f);
        canvas.DrawCircle(cx, cy, 66, gold);
        gold.StrokeWidth = 0.8f;
        canvas.DrawCircle(cx, cy, 61, gold);
        using var bead = Shading.Fill(Palette.Gold);
        for (var i = 0; i < 16; i++)
        {
            // Beads sit 22.5 degrees apart from angle 0, so the large, even ones land on the four
            // compass points and the diagonals.
            var angle = MathF.Tau * i / 16;
            canvas.DrawCircle(cx + (66 * MathF.Cos(angle)), cy + (66 * MathF.Sin(angle)), i % 2 == 0 ? 3 : 1.8f, bead);
        }

        // The pip has the same width as on the other aces; its half width of 48 stays inside the
        // inner ring's radius of 61.
        SuitShapes.Draw(canvas, suit, cx, cy, AcePipWidth, paint);
    }

    private static void DrawPips(SKCanvas canvas, char suit, int rank, bool fourColour)
    {
        var width = rank >= 9 ? 30f : 33f;
        using var paint = ShadedPip(suit, fourColour);
        foreach (var (column, row) in PipLayout.For(rank))
        {
            var x = (CardGeometry.Width / 2) + (column * ColumnSpacing);
            // Row is a share of the span: 0 gives 59, 0.5 gives 140 and 1 gives 221. A pip exactly
            // on the middle row stays upright, since only rows beyond 0.5 are turned.
            var y = PipTop + ((PipBottom - PipTop) * row);
            SuitShapes.Draw(canvas, suit, x, y, width, paint, upsideDown: row > 0.5f);
        }
    }

    /// <summary>The suit colour, a touch lighter at the pip's top, in the pip's own unit box.</summary>
    public static SKPaint ShadedPip(char suit, bool fourColour = false)
    {
        // The gradient spans -0.5 to 0.5, not card units, so one paint fits any pip size, but only
        // while the canvas is scaled to the pip.
        var colour = Palette.SuitColour(suit, fourColour);
        return new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, -0.5f), new SKPoint(0, 0.5f),
                [Palette.Lighter(colour, 0.18f), colour, Palette.Darker(colour, 0.12f)], SKShaderTileMode.Clamp),
        };
    }
}
