using Pinochle.Art.Cards;
using SkiaSharp;

namespace Pinochle.Art.Table;

/// <summary>The soft shadow laid under every card: a blurred card outline in a box a little larger than the card.</summary>
internal static class CardShadow
{
    public const float Spread = 12;
    public const float DesignWidth = CardGeometry.Width + (2 * Spread);
    public const float DesignHeight = CardGeometry.Height + (2 * Spread);

    public static void Draw(SKCanvas canvas)
    {
        using var paint = Shading.Shadow(new SKColor(0, 0, 0, 120), 3.6f);
        var rect = new SKRect(Spread - 2, Spread - 2, DesignWidth - Spread + 2, DesignHeight - Spread + 2);
        canvas.DrawRoundRect(new SKRoundRect(rect, CardGeometry.CornerRadius + 2), paint);
    }
}
