/*
 * Strokes circles around one centre, without filling any, so the inside stays clear: a blurred
 * shadow, the gradient band, then a thin line along each edge of the band. The caller picks the
 * look by passing a light and dark pair such as White or Orange.
 */
using SkiaSharp;

namespace Pinochle.Art.Controls;

/// <summary>The ring around a seat's avatar, transparent inside so the picture shows through.</summary>
internal static class Ring
{
    public const float DesignSize = 220;
    private const float Radius = 102;
    private const float Band = 10;

    public static readonly (SKColor Light, SKColor Dark) White = (new(255, 255, 255), new(218, 222, 230));
    public static readonly (SKColor Light, SKColor Dark) Orange = (new(255, 150, 60), new(235, 85, 0));

    public static void Draw(SKCanvas canvas, (SKColor Light, SKColor Dark) colours)
    {
        const float c = DesignSize / 2;
        using var shadow = Shading.Stroke(new SKColor(0, 0, 0, 90), Band + 2);
        // The shadow is 2 wider than the band and sits 2 lower, so it shows mostly below.
        shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
        canvas.DrawCircle(c, c + 2, Radius, shadow);

        using var band = Shading.Stroke(SKColors.White, Band);
        // The shader takes the place of the white given to the stroke.
        band.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, c - Radius), new SKPoint(0, c + Radius), [colours.Light, colours.Dark], SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c, Radius, band);

        using var line = Shading.Stroke(Palette.Darker(colours.Dark, 0.18f), 1.2f);
        // Half a band either side of the radius gives 107 and 97, the band's exact edges.
        canvas.DrawCircle(c, c, Radius + (Band / 2), line);
        canvas.DrawCircle(c, c, Radius - (Band / 2), line);
    }
}
