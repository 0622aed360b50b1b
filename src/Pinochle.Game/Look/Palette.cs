/*
 * Keeps the shared colours in readonly static fields built from red, green and blue bytes, so
 * changing a value here recolours whatever draws with that field, and no other code can reassign
 * it.
 */
using Pinochle.Engine;

namespace Pinochle.Game.Look;

/// <summary>The table's colours, on the 0–255 scale.</summary>
public static class Palette
{
    public static readonly Colour TurnOrange = Colour.FromBytes(255, 95, 0);
    public static readonly Colour PictureTurnTint = Colour.FromBytes(255, 196, 150);
    public static readonly Colour ScoreBlue = Colour.FromBytes(0, 112, 255);
    public static readonly Colour IllegalGrey = Colour.FromBytes(142, 142, 142);
    public static readonly Colour CaptionYellow = Colour.FromBytes(255, 221, 110);
    public static readonly Colour PanelText = Colour.FromBytes(40, 44, 60);
    public static readonly Colour SoftWhite = Colour.FromBytes(235, 240, 235);
}
