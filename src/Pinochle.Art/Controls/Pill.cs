using SkiaSharp;

namespace Pinochle.Art.Controls;

/// <summary>
/// A pill-shaped button, tile or score pill: a vertical gradient with a glossy top and a soft shadow below.
/// The game writes the label over it.
/// </summary>
internal static class Pill
{
    public const float DesignWidth = 300;
    public const float DesignHeight = 90;

    /// <summary>The colours by name: top of the gradient, bottom, and the edge.</summary>
    public static readonly IReadOnlyDictionary<string, (SKColor Top, SKColor Bottom, SKColor Edge)> Colours =
        new Dictionary<string, (SKColor, SKColor, SKColor)>
        {
            ["red"] = (new(236, 72, 66), new(186, 28, 36), new(150, 20, 28)),
            ["blue"] = (new(78, 150, 240), new(28, 92, 200), new(20, 70, 160)),
            ["amber"] = (new(255, 196, 60), new(236, 136, 12), new(196, 106, 0)),
            ["grey"] = (new(128, 132, 142), new(82, 86, 96), new(64, 67, 76)),
            ["violet"] = (new(160, 104, 232), new(106, 52, 180), new(84, 38, 150)),
            ["green"] = (new(84, 200, 100), new(30, 140, 60), new(22, 110, 46)),
            ["white"] = (new(255, 255, 255), new(226, 231, 238), new(190, 196, 206)),
            ["orange"] = (new(255, 140, 50), new(240, 88, 0), new(196, 66, 0)),
        };

    public static void Draw(SKCanvas canvas, (SKColor Top, SKColor Bottom, SKColor Edge) colours)
    {
        var body = new SKRect(8, 6, DesignWidth - 8, DesignHeight - 12);
        var radius = body.Height / 2;

        using var shadow = Shading.Shadow(new SKColor(0, 0, 0, 110), 3.2f);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(body.Left + 2, body.Top + 5, body.Right - 2, body.Bottom + 5), radius), shadow);

        var shape = new SKRoundRect(body, radius);
        using var fill = Shading.Vertical(body.Top, body.Bottom, colours.Top, colours.Bottom);
        canvas.DrawRoundRect(shape, fill);

        // The gloss: a pale band over the upper half, fading out toward the middle.
        var gloss = new SKRect(body.Left + 6, body.Top + 3, body.Right - 6, body.MidY);
        using var glossPaint = Shading.Vertical(gloss.Top, gloss.Bottom, SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(10));
        canvas.DrawRoundRect(new SKRoundRect(gloss, gloss.Height / 2 + 6, gloss.Height / 2), glossPaint);

        using var edge = Shading.Stroke(colours.Edge, 1.6f);
        canvas.DrawRoundRect(new SKRoundRect(Inset(body, 0.8f), radius - 0.8f), edge);
    }

    private static SKRect Inset(SKRect rect, float by) => new(rect.Left + by, rect.Top + by, rect.Right - by, rect.Bottom - by);
}
