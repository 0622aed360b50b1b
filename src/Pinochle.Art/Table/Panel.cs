/*
 * Paints a panel of 400 by 600 design units from the bottom layer up: blurred shadow, gradient
 * fill, edge line, then a light inner line. The fill must follow the shadow, or the shadow would
 * darken the body.
 */
using SkiaSharp;

namespace Pinochle.Art.Table;

/// <summary>The light rounded panel that screens and dialogs sit on, with a soft shadow inside its box.</summary>
internal static class Panel
{
    public const float DesignWidth = 400;
    public const float DesignHeight = 600;
    private const float Margin = 8;

    public static void Draw(SKCanvas canvas)
    {
        // The body spans y 6 to 590 and the shadow 9 to 594, which leaves 6 units below for the
        // blur.
        var body = new SKRoundRect(new SKRect(Margin, Margin - 2, DesignWidth - Margin, DesignHeight - Margin - 2), 30);
        var shadowRect = new SKRoundRect(new SKRect(Margin, Margin + 1, DesignWidth - Margin, DesignHeight - Margin + 2), 30);
        using var shadow = Shading.Shadow(new SKColor(0, 0, 0, 110), 3.5f);
        canvas.DrawRoundRect(shadowRect, shadow);

        using var fill = Shading.Vertical(body.Rect.Top, body.Rect.Bottom, new SKColor(253, 253, 254), new SKColor(237, 240, 245));
        canvas.DrawRoundRect(body, fill);

        using var edge = Shading.Stroke(new SKColor(200, 206, 216), 1.6f);
        canvas.DrawRoundRect(body, edge);
        using var sheen = Shading.Stroke(SKColors.White.WithAlpha(200), 1.4f);
        // Inset by 3 with the radius cut from 30 to 27, so both corner arcs share a centre.
        var inner = new SKRoundRect(new SKRect(body.Rect.Left + 3, body.Rect.Top + 3, body.Rect.Right - 3, body.Rect.Bottom - 3), 27);
        canvas.DrawRoundRect(inner, sheen);
    }
}
