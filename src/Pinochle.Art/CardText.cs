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

    // A letter narrower than this share of its height (a jack's hook) is widened to it, so it still reads as a letter when small.
    private const float LeastWidthShare = 0.62f;

    /// <summary>
    /// Draws text whose ink fills the box from top to top + capHeight, centred on x, no wider than maxWidth.
    /// A letter that reaches below the line (the hook of a J, the tail of a Q) is fitted into the same box, so every
    /// index keeps the same gap to the pip under it. Characters sit close together by their ink, as on a printed
    /// index, and are narrowed, then shrunk, only if still too wide.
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
        var inkTop = inks.Min(b => b.Top);
        var inkBottom = Math.Max(0, inks.Max(b => b.Bottom));
        var fit = Math.Min(1, capHeight / (inkBottom - inkTop));
        var width = inks.Sum(b => b.Width) + (gap * (inks.Length - 1));
        var widen = Math.Max(1, capHeight * LeastWidthShare / (width * fit));
        var squeeze = Math.Clamp(maxWidth / (width * fit * widen), MostSqueeze, 1) * widen;
        var shrink = Math.Min(1, maxWidth / (width * fit * squeeze)) * fit;

        canvas.Save();
        // A text shrunk to its width keeps its foot on the box's foot, so the gap to what lies below stays the same.
        canvas.Translate(x - (width * squeeze * shrink / 2), top + capHeight - (inkBottom * shrink));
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
