using SkiaSharp;

namespace Pinochle.Art.Cards;

/// <summary>A card face: the blank, the corner index and then the ace's pip, the number pips or the court panel.</summary>
internal static class CardFace
{
    private const float PipTop = 57;
    private const float PipBottom = 223;
    private const float ColumnSpacing = 34;
    private const float AcePipWidth = 96;

    public static string RankText(int rank) => rank switch
    {
        1 => "A",
        11 => "J",
        12 => "Q",
        13 => "K",
        _ => rank.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    public static void Draw(SKCanvas canvas, char suit, int rank)
    {
        CardGeometry.DrawBlank(canvas);
        CornerIndex.Draw(canvas, RankText(rank), suit);
        switch (rank)
        {
            case 1:
                DrawAce(canvas, suit);
                break;
            case >= 11:
                CourtPanel.Draw(canvas, suit, rank);
                break;
            default:
                DrawPips(canvas, suit, rank);
                break;
        }
    }

    private static void DrawAce(SKCanvas canvas, char suit)
    {
        using var paint = ShadedPip(suit);
        SuitShapes.Draw(canvas, suit, CardGeometry.Width / 2, CardGeometry.Height / 2, AcePipWidth, paint);
    }

    private static void DrawPips(SKCanvas canvas, char suit, int rank)
    {
        var width = rank >= 9 ? 31f : 34f;
        using var paint = ShadedPip(suit);
        foreach (var (column, row) in PipLayout.For(rank))
        {
            var x = (CardGeometry.Width / 2) + (column * ColumnSpacing);
            var y = PipTop + ((PipBottom - PipTop) * row);
            SuitShapes.Draw(canvas, suit, x, y, width, paint, upsideDown: row > 0.5f);
        }
    }

    /// <summary>The suit colour, a touch lighter at the pip's top, in the pip's own unit box.</summary>
    public static SKPaint ShadedPip(char suit)
    {
        var colour = Palette.SuitColour(suit);
        return new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, -0.5f), new SKPoint(0, 0.5f),
                [Palette.Lighter(colour, 0.18f), colour, Palette.Darker(colour, 0.12f)], SKShaderTileMode.Clamp),
        };
    }
}
