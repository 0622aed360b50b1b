using SkiaSharp;

namespace Pinochle.Art;

/// <summary>
/// One piece of art authored in its own design units; the painter scales the canvas so that the box
/// DesignWidth × DesignHeight fills whatever pixel size is asked for.
/// </summary>
internal sealed record ArtDrawing(float DesignWidth, float DesignHeight, Action<SKCanvas> Draw);
