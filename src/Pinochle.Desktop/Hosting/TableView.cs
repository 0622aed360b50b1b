using System.Numerics;

namespace Pinochle.Desktop.Hosting;

/// <summary>
/// Where the table lies in the window and how world units map to its pixels. The camera shows y from −5 to 5;
/// its width follows the window between the ratios <see cref="MinRatio"/> and <see cref="MaxRatio"/>
/// (width over height), and beyond them the table keeps the nearest ratio between black bars.
/// </summary>
public readonly record struct TableView(int X, int Y, int Width, int Height)
{
    public const float MinRatio = 0.45f;
    public const float MaxRatio = 0.75f;
    public const float HalfWorldHeight = 5f;

    public float PixelsPerUnit => Height / (2f * HalfWorldHeight);

    public float HalfWorldWidth => HalfWorldHeight * Width / Height;

    /// <summary>The largest table of an allowed ratio centred in a window of that many pixels.</summary>
    public static TableView Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var ratio = (float)w / h;
        if (ratio > MaxRatio)
        {
            var width = Math.Max(1, (int)MathF.Round(h * MaxRatio));
            return new TableView((w - width) / 2, 0, width, h);
        }

        if (ratio < MinRatio)
        {
            var height = Math.Max(1, (int)MathF.Round(w / MinRatio));
            return new TableView(0, (h - height) / 2, w, height);
        }

        return new TableView(0, 0, w, h);
    }

    /// <summary>A window pixel (y down) as a world point (y up).</summary>
    public Vector2 ToWorld(Vector2 windowPixel) => new(
        (windowPixel.X - X - (Width / 2f)) / PixelsPerUnit,
        (Y + (Height / 2f) - windowPixel.Y) / PixelsPerUnit);

    /// <summary>A world point as a pixel of the table's own area (its top-left is 0, 0).</summary>
    public Vector2 ToTablePixel(Vector2 world) => new(
        (Width / 2f) + (world.X * PixelsPerUnit),
        (Height / 2f) - (world.Y * PixelsPerUnit));
}
