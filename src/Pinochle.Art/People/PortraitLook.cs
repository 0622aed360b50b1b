/*
 * Holds the choices that Portrait and PortraitHair switch on; a new HairStyle needs a case in
 * PortraitHair.DrawOver, or no hair is drawn over the head.
 */
using SkiaSharp;

namespace Pinochle.Art.People;

internal enum HairStyle
{
    Long,
    Bob,
    Bun,
    Curly,
    Ponytail,
    Pixie,
    Short,
    SidePart,
    Buzz,
    Quiff,
    Receding,
    Afro,
}

internal enum FacialHair
{
    None,
    Moustache,
    Beard,
    Stubble,
}

/// <summary>What sets one computer player's portrait apart from the others.</summary>
internal sealed record PortraitLook(
    SKColor Skin,
    SKColor Hair,
    HairStyle Style,
    SKColor Clothes,
    SKColor Background,
    FacialHair FacialHair = FacialHair.None,
    bool Glasses = false,
    bool Earrings = false);
