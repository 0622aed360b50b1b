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
        // A picture with transparency lies on white, as JPEG has no alpha.
        using var snapshot = ScaledPicture.Draw(picture, size => Fit(size, maxSide), SKColors.White);
        using var data = snapshot.Encode(SKEncodedImageFormat.Jpeg, Quality);
        return data.ToArray();
    }

    private static SKSizeI Fit(SKSizeI size, int maxSide)
    {
        var scale = Math.Min(1f, maxSide / (float)Math.Max(size.Width, size.Height));
        return new SKSizeI(Math.Max(1, (int)MathF.Round(size.Width * scale)), Math.Max(1, (int)MathF.Round(size.Height * scale)));
    }
}
