using Pinochle.Desktop.Hosting;

namespace Pinochle.Desktop.Textures;

/// <summary>How many texture pixels the art gets per catalogue pixel, so it stays sharp on large and high-DPI windows.</summary>
public static class ArtDensity
{
    /// <summary>The catalogue is drawn for 96 pixels a world unit, ten units in 960 pixels.</summary>
    public const int ReferenceHeight = 960;

    /// <summary>Sharp on a full-screen table of a 5K display (2880 pixels high); the art of a larger one is
    /// stretched a little rather than painted into more memory than the machine has.</summary>
    public const float MaxDensity = 3f;

    /// <summary>The pixels of ten world units over 960, from 1 to <see cref="MaxDensity"/>, rounded up to the next half: few steps, so few repaints.</summary>
    public static float For(int tablePixelHeight) => Math.Clamp(MathF.Ceiling(tablePixelHeight * 2f / ReferenceHeight) / 2f, 1f, MaxDensity);

    /// <summary>The density for the scale a view shows the world at.</summary>
    public static float For(in TableView view) => For((int)MathF.Ceiling(view.PixelsPerUnit * 2f * Pinochle.Engine.GameEngine.LeastHalfWorldHeight));
}
