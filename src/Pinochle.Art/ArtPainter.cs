using SkiaSharp;

namespace Pinochle.Art;

/// <summary>Draws the game's art by name at any pixel size and encodes it as PNG.</summary>
public sealed class ArtPainter
{
    /// <summary>Bumped whenever a drawing changes, so that pictures cached from an older drawing are drawn again.</summary>
    public const int ArtVersion = 3;

    // Encoding costs more than drawing: one row filter and a light deflate write files a fifth larger, three times faster.
    private static readonly SKPngEncoderOptions PngOptions = new(SKPngEncoderFilterFlags.Sub, 3);

    /// <summary>Whether some art has this name.</summary>
    public bool CanDraw(string name) => ArtDrawings.Find(name) is not null;

    /// <summary>The PNG bytes of the named art at width × height pixels, or null when no art has that name.</summary>
    public byte[]? RenderPng(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var drawing = ArtDrawings.Find(name);
        if (drawing is null)
        {
            return null;
        }

        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"Could not make a {width} × {height} drawing surface.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(width / drawing.DesignWidth, height / drawing.DesignHeight);
        drawing.Draw(canvas);
        canvas.Flush();

        using var pixels = surface.PeekPixels();
        using var png = pixels.Encode(PngOptions) ?? throw new InvalidOperationException($"Could not encode \"{name}\" as PNG.");
        return png.ToArray();
    }
}
