using SkiaSharp;

namespace Pinochle.Art.Controls;

/// <summary>A plain white disc, tinted by the game.</summary>
internal static class Dot
{
    public const float DesignSize = 64;

    public static void Draw(SKCanvas canvas)
    {
        using var white = Shading.Fill(SKColors.White);
        canvas.DrawCircle(DesignSize / 2, DesignSize / 2, (DesignSize / 2) - 1, white);
    }
}
