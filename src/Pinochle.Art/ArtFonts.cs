using SkiaSharp;

namespace Pinochle.Art;

/// <summary>The one sans family of the game, found among the system's fonts.</summary>
internal static class ArtFonts
{
    // The usual sans family of each desktop platform, in the order they are tried.
    private static readonly string[] Families = ["DejaVu Sans", "Segoe UI", "Helvetica Neue", "Arial", "Liberation Sans", "Noto Sans"];

    private static readonly Lazy<SKTypeface> BoldFace = new(() => Find(SKFontStyle.Bold));

    public static SKTypeface Bold => BoldFace.Value;

    private static SKTypeface Find(SKFontStyle style)
    {
        foreach (var family in Families)
        {
            // The font manager answers an unknown family with some other face, so the family is checked.
            var typeface = SKTypeface.FromFamilyName(family, style);
            if (typeface is not null && string.Equals(typeface.FamilyName, family, StringComparison.OrdinalIgnoreCase))
            {
                return typeface;
            }

            typeface?.Dispose();
        }

        throw new InvalidOperationException(
            "No usable sans-serif font was found for the game's art; install one of: " + string.Join(", ", Families) + ".");
    }
}
