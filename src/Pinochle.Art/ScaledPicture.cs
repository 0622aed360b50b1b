using SkiaSharp;

namespace Pinochle.Art;

/// <summary>A picture a player chose, drawn at another size. A JPEG is decoded straight at a half, a quarter or an
/// eighth of its size when that still covers the new one, so a large photo never lies whole in memory.</summary>
public static class ScaledPicture
{
    private static readonly float[] DecodeScales = [0.125f, 0.25f, 0.5f];

    /// <summary>The picture filling a surface of the size <paramref name="size"/> picks from the picture's own, on
    /// <paramref name="background"/>. Where the shapes differ the longer side is cut evenly rather than the picture
    /// squeezed: a face in a round frame keeps its shape. Bytes that are not a readable picture are an
    /// <see cref="InvalidDataException"/>.</summary>
    public static SKImage Draw(byte[] data, Func<SKSizeI, SKSizeI> size, SKColor background)
    {
        using var codec = SKCodec.Create(new SKMemoryStream(data)) ?? throw new InvalidDataException("The file is not a picture this game can read.");
        var target = size(codec.Info.Size);
        if (target.Width < 1 || target.Height < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(size), target, "A picture is drawn at one pixel a side or more.");
        }

        using var decoded = Decode(codec, target);
        using var surface = SKSurface.Create(new SKImageInfo(target.Width, target.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(background);
        using var image = SKImage.FromBitmap(decoded);
        surface.Canvas.DrawImage(image, Middle(decoded.Info.Size, target), new SKRect(0, 0, target.Width, target.Height),
            new SKSamplingOptions(SKCubicResampler.Mitchell));
        return surface.Snapshot();
    }

    /// <summary>The largest part of the picture, about its middle, that has the target's shape.</summary>
    private static SKRect Middle(SKSizeI picture, SKSizeI target)
    {
        var scale = Math.Max(target.Width / (float)picture.Width, target.Height / (float)picture.Height);
        var (width, height) = (Math.Min(picture.Width, target.Width / scale), Math.Min(picture.Height, target.Height / scale));
        var (left, top) = ((picture.Width - width) / 2f, (picture.Height - height) / 2f);
        return new SKRect(left, top, left + width, top + height);
    }

    private static SKBitmap Decode(SKCodec codec, SKSizeI target)
    {
        var size = codec.Info.Size;
        foreach (var scale in DecodeScales)
        {
            var scaled = codec.GetScaledDimensions(scale);
            if (scaled.Width >= target.Width && scaled.Height >= target.Height)
            {
                size = scaled;
                break;
            }
        }

        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        // A file cut short still shows what it holds, as browsers show it.
        if (codec.GetPixels(info, bitmap.GetPixels()) is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
        {
            bitmap.Dispose();
            throw new InvalidDataException("The file is not a picture this game can read.");
        }

        return bitmap;
    }
}
