namespace Pinochle.Desktop.Textures;

/// <summary>How many texture pixels the art gets per catalogue pixel, so it stays sharp on large and high-DPI windows.</summary>
public static class ArtDensity
{
    /// <summary>The catalogue is drawn for a table 960 pixels high.</summary>
    public const int ReferenceHeight = 960;

    /// <summary>Table height over 960, at least 1, rounded up to the next half: few steps, so few repaints.</summary>
    public static float For(int tablePixelHeight) => Math.Max(1f, MathF.Ceiling(tablePixelHeight * 2f / ReferenceHeight) / 2f);
}
