/*
 * Turns rendered bytes into bitmaps and gives the art tests two measures to judge them by: whether
 * a picture is one flat colour, and what share of its pixels differs from another picture.
 */
using SkiaSharp;

namespace Pinochle.Art.Tests;

/// <summary>Decoded art for the tests to look at.</summary>
internal static class Pixels
{
    public static SKBitmap Decode(byte[]? png)
    {
        // A null from the painter fails the test here, so callers can pass RenderPng's result
        // straight in.
        Assert.NotNull(png);
        return SKBitmap.Decode(png) ?? throw new Xunit.Sdk.XunitException("The bytes are not a decodable image.");
    }

    public static bool AllOneColour(SKBitmap bitmap)
    {
        var first = bitmap.GetPixel(0, 0);
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y) != first)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The share of pixels whose colour differs by more than a rounding step between two images of one size.</summary>
    public static double DifferentShare(SKBitmap a, SKBitmap b, Func<int, int, (int X, int Y)>? mapB = null)
    {
        var different = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var (bx, by) = mapB?.Invoke(x, y) ?? (x, y);
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(bx, by);
                var distance = Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) + Math.Abs(p.Alpha - q.Alpha);
                // The four channel differences are summed: red, green and blue each off by 8 make
                // 24 and still count as equal, each off by 9 make 27 and count as different.
                if (distance > 24)
                {
                    different++;
                }
            }
        }

        return (double)different / (a.Width * a.Height);
    }
}
