using Pinochle.Art.Cards;
using SkiaSharp;

namespace Pinochle.Art.Badges;

/// <summary>The trump marker: the suit's pip on a white disc, in the ink the chosen deck gives the suit.</summary>
internal static class SuitMarker
{
    public const float DesignSize = 100;

    public static void Draw(SKCanvas canvas, char suit, bool fourColour)
    {
        const float c = DesignSize / 2;
        using var shadow = Shading.Shadow(new SKColor(0, 0, 0, 100), 2.5f);
        canvas.DrawCircle(c, c + 2, 44, shadow);
        using var disc = Shading.Vertical(6, 94, SKColors.White, new SKColor(236, 238, 242));
        canvas.DrawCircle(c, c, 44, disc);
        using var edge = Shading.Stroke(new SKColor(190, 194, 202), 1.4f);
        canvas.DrawCircle(c, c, 43.3f, edge);

        using var pip = CardFace.ShadedPip(suit, fourColour);
        SuitShapes.Draw(canvas, suit, c, c + 1, suit == 'D' ? 50 : 54, pip);
    }
}
