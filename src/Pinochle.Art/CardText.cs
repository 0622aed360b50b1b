using SkiaSharp;

namespace Pinochle.Art;

/// <summary>Bold text placed by its ink: letters drawn at an exact cap height and centred on their outline.</summary>
internal static class CardText
{
    private static readonly Lazy<float> CapRatio = new(() =>
    {
        using var font = new SKFont(ArtFonts.Bold, 100);
        font.MeasureText("H", out var bounds);
        return bounds.Height / 100;
    });

    /// <summary>Draws text whose capitals are capHeight tall with their tops at top, centred on x, no wider than maxWidth.</summary>
    public static void DrawCapCentred(SKCanvas canvas, string text, float x, float top, float capHeight, float maxWidth, SKPaint paint)
    {
        using var font = new SKFont(ArtFonts.Bold, capHeight / CapRatio.Value) { Subpixel = true, Edging = SKFontEdging.Antialias };
        font.MeasureText(text, out var bounds);
        if (bounds.Width > maxWidth)
        {
            font.ScaleX = maxWidth / bounds.Width;
            font.MeasureText(text, out bounds);
        }

        canvas.DrawText(text, x - bounds.MidX, top + capHeight, SKTextAlign.Left, font, paint);
    }
}
