namespace Pinochle.Game.Look;

/// <summary>The coarse drawing layers: the canvas lies over the table, the overlay over both, panels on top.</summary>
public static class DrawLayers
{
    public const int Table = 0;
    public const int Canvas = 10;
    public const int Overlay = 20;
    public const int Panel = 30;
}
