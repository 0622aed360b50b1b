using System.Numerics;
using Pinochle.Engine;

namespace Pinochle.Desktop.Hosting;

/// <summary>
/// Where the table lies in the window and how world units map to its pixels. The camera always shows the
/// screen's design area (the portrait one: <see cref="GameEngine.LeastHalfWorldWidth"/> either side and 5 units
/// up and down): a wider window shows more felt at the sides, a narrower one more above and below. Only below
/// the ratio <see cref="MinRatio"/> (width over height) does the table keep that ratio between black bars.
/// </summary>
public readonly record struct TableView(int X, int Y, int Width, int Height,
    float DesignHalfWidth = GameEngine.LeastHalfWorldWidth, float DesignHalfHeight = GameEngine.LeastHalfWorldHeight)
{
    public const float MinRatio = 0.45f;

    public float PixelsPerUnit => MathF.Min(Height / (2f * DesignHalfHeight), Width / (2f * DesignHalfWidth));

    public float HalfWorldWidth => Width / (2f * PixelsPerUnit);

    public float HalfWorldHeight => Height / (2f * PixelsPerUnit);

    /// <summary>The largest table of an allowed ratio centred in a window of that many pixels, showing the portrait
    /// design area or the one <paramref name="design"/> names.</summary>
    public static TableView Fit(int windowWidth, int windowHeight, (float HalfWidth, float HalfHeight)? design = null)
    {
        var (designWidth, designHeight) = design ?? (GameEngine.LeastHalfWorldWidth, GameEngine.LeastHalfWorldHeight);
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        if ((float)w / h < MinRatio)
        {
            var height = Math.Max(1, (int)MathF.Round(w / MinRatio));
            return new TableView(0, (h - height) / 2, w, height, designWidth, designHeight);
        }

        return new TableView(0, 0, w, h, designWidth, designHeight);
    }

    /// <summary>A window pixel (y down) as a world point (y up).</summary>
    public Vector2 ToWorld(Vector2 windowPixel) => new(
        (windowPixel.X - X - (Width / 2f)) / PixelsPerUnit,
        (Y + (Height / 2f) - windowPixel.Y) / PixelsPerUnit);

    /// <summary>A world point as a pixel of the window.</summary>
    public Vector2 ToWindowPixel(Vector2 world) => ToTablePixel(world) + new Vector2(X, Y);

    /// <summary>A world point as a pixel of the table's own area (its top-left is 0, 0).</summary>
    public Vector2 ToTablePixel(Vector2 world) => new(
        (Width / 2f) + (world.X * PixelsPerUnit),
        (Height / 2f) - (world.Y * PixelsPerUnit));
}
