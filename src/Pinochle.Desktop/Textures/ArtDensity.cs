namespace Pinochle.Desktop.Textures;

/// <summary>How many texture pixels the art gets per catalogue pixel, so it stays sharp on large and high-DPI windows.</summary>
public static class ArtDensity
{
    /// <summary>The catalogue is drawn for a table 960 pixels high.</summary>
    public const int ReferenceHeight = 960;

    /// <summary>Sharp on a full-screen table of a 5K display (2880 pixels high); the art of a larger one is
    /// stretched a little rather than painted into more memory than the machine has.</summary>
    public const float MaxDensity = 3f;

    /// <summary>Table height over 960, from 1 to <see cref="MaxDensity"/>, rounded up to the next half: few steps, so few repaints.</summary>
    public static float For(int tablePixelHeight) => Math.Clamp(MathF.Ceiling(tablePixelHeight * 2f / ReferenceHeight) / 2f, 1f, MaxDensity);
}
