/*
 * Keeps the shared colours and derives others from them. SuitColour tries the four-colour cases
 * first, since D would otherwise match the red one, and gives SuitBlack for any letter it does not
 * list. Lighter and Darker both rest on Mix.
 */
using SkiaSharp;

namespace Pinochle.Art;

/// <summary>Colours shared by several pieces of art.</summary>
internal static class Palette
{
    public static readonly SKColor SuitRed = new(200, 30, 45);
    public static readonly SKColor SuitBlack = new(25, 25, 35);
    public static readonly SKColor FaceCentre = new(255, 254, 250);
    public static readonly SKColor FaceEdge = new(245, 241, 231);
    public static readonly SKColor CardEdge = new(160, 160, 165);
    public static readonly SKColor Gold = new(222, 174, 62);
    public static readonly SKColor GoldLight = new(255, 226, 130);
    public static readonly SKColor GoldDark = new(150, 100, 25);

    public static readonly SKColor SuitGreen = new(20, 125, 55);
    public static readonly SKColor SuitBlue = new(25, 75, 190);

    /// <summary>The ink of a suit: two colours as usual, or in the four-colour deck a colour for every suit.</summary>
    public static SKColor SuitColour(char suit, bool fourColour = false) => (suit, fourColour) switch
    {
        ('C', true) => SuitGreen,
        ('D', true) => SuitBlue,
        ('H' or 'D', _) => SuitRed,
        _ => SuitBlack,
    };

    /// <summary>
    /// Moves each channel from a (t = 0) to b (t = 1) and drops the fraction: 235 taken 0.18 of the
    /// way to 0 is 192.7, stored as 192. Keep t within 0 to 1, as nothing clamps it.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + ((b.Red - a.Red) * t)),
        (byte)(a.Green + ((b.Green - a.Green) * t)),
        (byte)(a.Blue + ((b.Blue - a.Blue) * t)),
        (byte)(a.Alpha + ((b.Alpha - a.Alpha) * t)));

    /// <summary>
    /// White takes on the colour's own alpha, so mixing leaves the transparency as it was.
    /// </summary>
    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    public static SKColor Darker(SKColor c, float t) => Mix(c, SKColors.Black.WithAlpha(c.Alpha), t);
}
