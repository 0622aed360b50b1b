using SkiaSharp;

namespace Pinochle.Art.Cards;

/// <summary>
/// The rank and pip in the top-left corner (and, turned, the bottom-right). Sized so that the index still
/// reads on a melded card shown at three tenths of its size.
/// </summary>
internal static class CornerIndex
{
    public const float CentreX = 24;
    public const float RankTop = 12;
    public const float RankCapHeight = 34;
    public const float PipWidth = 24;
    public const float PipCentreY = RankTop + RankCapHeight + 8 + (PipWidth / 2);

    // Wide ranks ("10") are narrowed to this width so they stay within the corner column.
    private const float MaxRankWidth = 38;

    public static void Draw(SKCanvas canvas, string rankText, char suit)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Palette.SuitColour(suit) };
        CardGeometry.DrawBothEnds(canvas, () =>
        {
            CardText.DrawCapCentred(canvas, rankText, CentreX, RankTop, RankCapHeight, MaxRankWidth, paint);
            SuitShapes.Draw(canvas, suit, CentreX, PipCentreY, PipWidth, paint);
        });
    }
}
