using SkiaSharp;

namespace Pinochle.Art;

/// <summary>Draws the game's art by name at any pixel size and encodes it as PNG.</summary>
public sealed class ArtPainter
{
    /// <summary>Raised whenever a drawing changes, so that images cached by an older painter are drawn again.</summary>
    public const int ArtVersion = 1;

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

        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }
}
