using System.Numerics;

namespace Pinochle.Game.Look;

/// <summary>
/// Canvas objects (seat sections, controls, panels, texts) sit in world positions but keep scales that run in tens
/// (a seat section 62 to 100, a control 83, a panel 80). Their children are therefore authored in canvas units, a
/// hundredth of a world unit: a child of <c>Unit(1.4)</c> is 1.4 world units across when its object stands at
/// scale 100 and 0.87 at scale 62. Font sizes such as 0.11 and 0.21 are in font units of two canvas units, so a
/// score of font size 0.21 in a section at scale 62 is a quarter of a world unit high.
/// </summary>
public static class CanvasUnits
{
    public const float CanvasUnit = 0.01f;
    public const float FontUnit = 2f * CanvasUnit;

    public static float Unit(float worldAtFullScale) => worldAtFullScale * CanvasUnit;

    public static Vector2 Unit(float width, float height) => new(width * CanvasUnit, height * CanvasUnit);

    public static Vector3 Unit3(float x, float y) => new(x * CanvasUnit, y * CanvasUnit, 0f);

    /// <summary>A label's line height for a font size.</summary>
    public static float Font(float fontSize) => fontSize * FontUnit;
}
