using SkiaSharp;

namespace Pinochle.Art;

/// <summary>A picture a player chose, made ready for storage: decoded, scaled down to fit a square, written as JPEG.</summary>
public static class JpegPicture
{
    private const int Quality = 88;

    /// <summary>The picture as JPEG, no side above <paramref name="maxSide"/>; bytes that are not a readable picture
    /// are an <see cref="InvalidDataException"/>.</summary>
    public static byte[] Encode(byte[] picture, int maxSide)
    {
        using var decoded = SKBitmap.Decode(picture) ?? throw new InvalidDataException("The file is not a picture this game can read.");
        var scale = Math.Min(1f, maxSide / (float)Math.Max(decoded.Width, decoded.Height));
        var width = Math.Max(1, (int)MathF.Round(decoded.Width * scale));
        var height = Math.Max(1, (int)MathF.Round(decoded.Height * scale));
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        // A picture with transparency lies on white, as JPEG has no alpha.
        surface.Canvas.Clear(SKColors.White);
        using var image = SKImage.FromBitmap(decoded);
        surface.Canvas.DrawImage(image, new SKRect(0, 0, width, height), new SKSamplingOptions(SKCubicResampler.Mitchell));
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Jpeg, Quality);
        return data.ToArray();
    }
}
