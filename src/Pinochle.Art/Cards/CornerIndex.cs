using SkiaSharp;

namespace Pinochle.Art.Cards;

/// <summary>
/// The rank and pip in the top-left corner (and, turned, the bottom-right). Sized so that the index still
/// reads on a melded card shown at three tenths of its size.
/// </summary>
internal static class CornerIndex
{
    public const float CentreX = 25;
    public const float RankTop = 11;
    public const float RankCapHeight = 37;
    public const float PipWidth = 25;
    public const float PipCentreY = RankTop + RankCapHeight + 7 + (PipWidth / 2);

    // Wide ranks ("10") are narrowed to this width so they stay within the corner column.
    private const float MaxRankWidth = 42;

    public static void Draw(SKCanvas canvas, string rankText, char suit, bool fourColour)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Palette.SuitColour(suit, fourColour) };
        CardGeometry.DrawBothEnds(canvas, () =>
        {
            CardText.DrawCapCentred(canvas, rankText, CentreX, RankTop, RankCapHeight, MaxRankWidth, paint);
            SuitShapes.Draw(canvas, suit, CentreX, PipCentreY, PipWidth, paint);
        });
    }
}
