/*
 * Strokes one rounded rectangle twice just outside the card's edge, first as a blurred translucent
 * glow, then as a solid line on top.
 */
using Pinochle.Art.Cards;
using SkiaSharp;

namespace Pinochle.Art.Table;

/// <summary>A bright ring around a card, white for the game to tint: the keyboard's focus, a refused press.</summary>
internal static class CardOutline
{
    /// <summary>
    /// Margin on each side of the card, which must hold the ring and its blur.
    /// </summary>
    public const float Spread = 12;
    public const float DesignWidth = CardGeometry.Width + (2 * Spread);
    public const float DesignHeight = CardGeometry.Height + (2 * Spread);

    public static void Draw(SKCanvas canvas)
    {
        // The stroke's centre runs 5 outside the card, so the 6 wide line covers 2 to 8 beyond its
        // edge.
        var rect = new SKRect(Spread - 5, Spread - 5, DesignWidth - Spread + 5, DesignHeight - Spread + 5);
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 9,
            Color = SKColors.White.WithAlpha(110),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3),
        };
        canvas.DrawRoundRect(new SKRoundRect(rect, CardGeometry.CornerRadius + 5), glow);
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = SKColors.White };
        canvas.DrawRoundRect(new SKRoundRect(rect, CardGeometry.CornerRadius + 5), line);
    }
}
