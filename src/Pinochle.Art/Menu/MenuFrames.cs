using Pinochle.Art.Badges;
using SkiaSharp;

namespace Pinochle.Art.Menu;

/// <summary>The panel frame with its coloured title band, and the tournament tile.</summary>
internal static class MenuFrames
{
    public const float PanelWidth = 400;
    public const float PanelHeight = 580;

    /// <summary>The frame of short panels (a message): the same band on a body half as tall.</summary>
    public const float ShortPanelHeight = 290;
    public const float TileWidth = 160;
    public const float TileHeight = 200;

    public static void PanelFrame(SKCanvas canvas) => PanelFrame(canvas, PanelHeight);

    public static void ShortPanelFrame(SKCanvas canvas) => PanelFrame(canvas, ShortPanelHeight);

    private static void PanelFrame(SKCanvas canvas, float height)
    {
        var body = new SKRect(8, 6, PanelWidth - 8, height - 10);
        using var shadow = Shading.Shadow(new SKColor(0, 0, 0, 120), 4f);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(10, 12, PanelWidth - 10, height - 4), 28), shadow);
        var shape = new SKRoundRect(body, 28);
        using var fill = Shading.Vertical(body.Top, body.Bottom, new SKColor(253, 253, 254), new SKColor(234, 238, 244));
        canvas.DrawRoundRect(shape, fill);

        // The title band: the top of the panel in the table's blue, cut to the panel's rounded corners.
        canvas.Save();
        canvas.ClipRoundRect(shape, antialias: true);
        using var band = Shading.Vertical(body.Top, body.Top + 62, new SKColor(78, 150, 240), new SKColor(28, 92, 200));
        canvas.DrawRect(body.Left, body.Top, body.Width, 62, band);
        using var gloss = Shading.Vertical(body.Top, body.Top + 30, SKColors.White.WithAlpha(80), SKColors.White.WithAlpha(0));
        canvas.DrawRect(body.Left, body.Top, body.Width, 30, gloss);
        canvas.Restore();

        using var edge = Shading.Stroke(new SKColor(190, 198, 212), 2f);
        canvas.DrawRoundRect(shape, edge);
    }

    /// <summary>A tournament tile: a violet card with a gold trophy above the space for the position and time left.</summary>
    public static void LeadTile(SKCanvas canvas)
    {
        var body = new SKRect(6, 5, TileWidth - 6, TileHeight - 9);
        using var shadow = Shading.Shadow(new SKColor(0, 0, 0, 130), 3f);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(8, 10, TileWidth - 8, TileHeight - 4), 22), shadow);
        using var fill = Shading.Vertical(body.Top, body.Bottom, new SKColor(150, 96, 226), new SKColor(80, 36, 150));
        canvas.DrawRoundRect(new SKRoundRect(body, 22), fill);
        using var edge = Shading.Stroke(Palette.GoldLight, 3f);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(body.Left + 3, body.Top + 3, body.Right - 3, body.Bottom - 3), 19), edge);
        using var plate = Shading.Fill(new SKColor(40, 16, 80, 120));
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(18, 112, TileWidth - 18, 178), 14), plate);

        canvas.Save();
        canvas.Translate(35, 12);
        canvas.Scale(90f / Trophy.DesignSize);
        Trophy.Draw(canvas);
        canvas.Restore();
    }
}
