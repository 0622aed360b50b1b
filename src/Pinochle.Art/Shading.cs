using SkiaSharp;

namespace Pinochle.Art;

/// <summary>Paint helpers for the soft shadows and gradients that most pieces share.</summary>
internal static class Shading
{
    public static SKPaint Fill(SKColor colour) => new() { IsAntialias = true, Color = colour };

    public static SKPaint Stroke(SKColor colour, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
        Color = colour,
    };

    /// <summary>A blurred fill; the blur follows the canvas's scale so shadows look alike at every pixel size.</summary>
    public static SKPaint Shadow(SKColor colour, float sigma) => new()
    {
        IsAntialias = true,
        Color = colour,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    public static SKPaint Vertical(float top, float bottom, params SKColor[] colours) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colours, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, params SKColor[] colours) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, colours, SKShaderTileMode.Clamp),
    };
}
