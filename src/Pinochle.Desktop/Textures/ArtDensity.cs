using Pinochle.Desktop.Hosting;

namespace Pinochle.Desktop.Textures;

/// <summary>How many texture pixels the art gets per catalogue pixel, so it stays sharp on large and high-DPI windows.</summary>
public static class ArtDensity
{
    /// <summary>The catalogue is drawn for 96 pixels a world unit, ten units in 960 pixels.</summary>
    public const int ReferenceHeight = 960;

    /// <summary>The pixels of ten world units over 960, at least 1, rounded up to the next half: few steps, so few repaints.</summary>
    public static float For(int tablePixelHeight) => Math.Max(1f, MathF.Ceiling(tablePixelHeight * 2f / ReferenceHeight) / 2f);

    /// <summary>The density for the scale a view shows the world at.</summary>
    public static float For(in TableView view) => For((int)MathF.Ceiling(view.PixelsPerUnit * 2f * Pinochle.Engine.GameEngine.LeastHalfWorldHeight));
}
