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

    // Narrowing beyond this looks squashed; a text still too wide is drawn smaller instead.
    private const float MostSqueeze = 0.84f;

    /// <summary>
    /// Draws text whose capitals are capHeight tall with their tops at top, centred on x, no wider than maxWidth.
    /// Characters sit close together by their ink, as on a printed index, and are narrowed, then shrunk, only if still too wide.
    /// </summary>
    public static void DrawCapCentred(SKCanvas canvas, string text, float x, float top, float capHeight, float maxWidth, SKPaint paint)
    {
        using var font = new SKFont(ArtFonts.Bold, capHeight / CapRatio.Value) { Subpixel = true, Edging = SKFontEdging.Antialias };
        var gap = capHeight * 0.05f;
        var inks = text.Select(c =>
        {
            font.MeasureText(c.ToString(), out var bounds);
            return bounds;
        }).ToArray();
        var width = inks.Sum(b => b.Width) + (gap * (inks.Length - 1));
        var squeeze = Math.Clamp(maxWidth / width, MostSqueeze, 1);
        var shrink = Math.Min(1, maxWidth / (width * squeeze));

        canvas.Save();
        canvas.Translate(x - (width * squeeze * shrink / 2), top + (capHeight * shrink));
        canvas.Scale(squeeze * shrink, shrink);
        var pen = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            canvas.DrawText(text[i].ToString(), pen - inks[i].Left, 0, SKTextAlign.Left, font, paint);
            pen += inks[i].Width + gap;
        }

        canvas.Restore();
    }
}
