using Microsoft.Xna.Framework.Graphics;
using Pinochle.Engine;
using StbImageSharp;

namespace Pinochle.Desktop.Textures;

/// <summary>Decoded pixels with premultiplied alpha and their full mip chain, ready to become a texture.</summary>
public sealed record Picture(int Width, int Height, IReadOnlyList<byte[]> Levels);

/// <summary>
/// Textures with premultiplied alpha and a full mip chain: cards drawn at half their art size stay smooth
/// instead of shimmering as they move. Decoding needs no graphics device, so it can run on any thread.
/// </summary>
public static class TextureFactory
{
    /// <summary>Decodes PNG or JPEG bytes, off the main thread if need be; anything else throws <see cref="InvalidDataException"/>.</summary>
    public static Picture Decode(byte[] data, string name)
    {
        if (ImageFormat.Sniff(data) is null)
        {
            throw new InvalidDataException($"\"{name}\" is neither a PNG nor a JPEG image.");
        }

        ImageResult decoded;
        try
        {
            decoded = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"\"{name}\" could not be decoded: {e.Message}", e);
        }

        Premultiply(decoded.Data);
        return FromPremultiplied(decoded.Width, decoded.Height, decoded.Data);
    }

    /// <summary>Premultiplied RGBA pixels with their smaller levels, each made by averaging 2 × 2 blocks.</summary>
    public static Picture FromPremultiplied(int width, int height, byte[] rgba)
    {
        var levels = new List<byte[]> { rgba };
        var (level, w, h) = (rgba, width, height);
        while (w > 1 || h > 1)
        {
            (level, w, h) = HalfSize(level, w, h);
            levels.Add(level);
        }

        return new Picture(width, height, levels);
    }

    /// <summary>The picture as a texture of the graphics device; on the main thread.</summary>
    public static Texture2D Upload(GraphicsDevice device, Picture picture)
    {
        var texture = new Texture2D(device, picture.Width, picture.Height, mipmap: true, SurfaceFormat.Color);
        for (var i = 0; i < texture.LevelCount; i++)
        {
            texture.SetData(i, null, picture.Levels[i], 0, picture.Levels[i].Length);
        }

        return texture;
    }

    internal static void Premultiply(byte[] rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a == 255)
            {
                continue;
            }

            rgba[i] = (byte)(((rgba[i] * a) + 127) / 255);
            rgba[i + 1] = (byte)(((rgba[i + 1] * a) + 127) / 255);
            rgba[i + 2] = (byte)(((rgba[i + 2] * a) + 127) / 255);
        }
    }

    /// <summary>Keeps only the circle inside the box, its edge smoothed over a pixel: a player's picture sits in a
    /// round frame. The pixels are premultiplied, so all four channels fade together.</summary>
    internal static void CutRound(byte[] rgba, int width, int height)
    {
        var radius = Math.Min(width, height) / 2f;
        var (centreX, centreY) = (width / 2f, height / 2f);
        for (var y = 0; y < height; y++)
        {
            var dy = y + 0.5f - centreY;
            for (var x = 0; x < width; x++)
            {
                var dx = x + 0.5f - centreX;
                var cover = Math.Clamp(radius - MathF.Sqrt((dx * dx) + (dy * dy)) + 0.5f, 0f, 1f);
                if (cover >= 1f)
                {
                    continue;
                }

                var o = ((y * width) + x) * 4;
                for (var k = 0; k < 4; k++)
                {
                    rgba[o + k] = (byte)MathF.Round(rgba[o + k] * cover);
                }
            }
        }
    }

    /// <summary>The next mip level: each pixel the mean of up to four below it (an odd last row or column is repeated).</summary>
    internal static (byte[] Pixels, int Width, int Height) HalfSize(byte[] rgba, int width, int height)
    {
        var w = Math.Max(1, width / 2);
        var h = Math.Max(1, height / 2);
        var result = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var y0 = Math.Min(2 * y, height - 1);
            var y1 = Math.Min((2 * y) + 1, height - 1);
            for (var x = 0; x < w; x++)
            {
                var x0 = Math.Min(2 * x, width - 1);
                var x1 = Math.Min((2 * x) + 1, width - 1);
                var a = ((y0 * width) + x0) * 4;
                var b = ((y0 * width) + x1) * 4;
                var c = ((y1 * width) + x0) * 4;
                var d = ((y1 * width) + x1) * 4;
                var o = ((y * w) + x) * 4;
                for (var k = 0; k < 4; k++)
                {
                    result[o + k] = (byte)((rgba[a + k] + rgba[b + k] + rgba[c + k] + rgba[d + k] + 2) / 4);
                }
            }
        }

        return (result, w, h);
    }
}
