using SkiaSharp;

namespace Pinochle.Art.Menu;

/// <summary>The menus' controls: icon tiles, round corner buttons, the lives and coins badges, fields, toggles and the close cross.</summary>
internal static class MenuControls
{
    public static readonly SKColor InkWhite = SKColors.White;

    /// <summary>A rounded square tile (design box 100) with a gradient, gloss and shadow; the icon sits in its upper part.</summary>
    public static void Tile(SKCanvas canvas, SKColor top, SKColor bottom, Action<SKCanvas, SKPaint> icon)
    {
        var body = new SKRect(6, 4, 94, 92);
        using var shadow = Shading.Shadow(new SKColor(0, 0, 0, 120), 2.5f);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(8, 8, 92, 96), 20), shadow);
        using var fill = Shading.Vertical(body.Top, body.Bottom, top, bottom);
        canvas.DrawRoundRect(new SKRoundRect(body, 20), fill);
        using var gloss = Shading.Vertical(body.Top, body.MidY, SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0));
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(10, 7, 90, 50), 16), gloss);
        using var edge = Shading.Stroke(Palette.Darker(bottom, 0.25f), 1.2f);
        canvas.DrawRoundRect(new SKRoundRect(body, 20), edge);
        using var ink = Shading.Fill(InkWhite);
        canvas.Save();
        canvas.Translate(20, 6);
        canvas.Scale(0.6f);
        icon(canvas, ink);
        canvas.Restore();
    }

    /// <summary>A round button (design box 100) in a colour, with its icon in the middle.</summary>
    public static void Round(SKCanvas canvas, SKColor top, SKColor bottom, Action<SKCanvas, SKPaint> icon)
    {
        using var shadow = Shading.Shadow(new SKColor(0, 0, 0, 120), 2.5f);
        canvas.DrawCircle(50, 53, 44, shadow);
        using var fill = Shading.Vertical(6, 94, top, bottom);
        canvas.DrawCircle(50, 50, 44, fill);
        using var ring = Shading.Stroke(SKColors.White, 3.5f);
        canvas.DrawCircle(50, 50, 42, ring);
        using var ink = Shading.Fill(InkWhite);
        canvas.Save();
        canvas.Translate(14, 14);
        canvas.Scale(0.72f);
        icon(canvas, ink);
        canvas.Restore();
    }

    /// <summary>A white pill badge (design 340 × 100) with its icon in a disc at the left.</summary>
    public static void Badge(SKCanvas canvas, Action<SKCanvas> icon)
    {
        var body = new SKRect(30, 16, 330, 86);
        using var shadow = Shading.Shadow(new SKColor(0, 0, 0, 110), 3f);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(32, 22, 330, 92), 35), shadow);
        using var fill = Shading.Vertical(body.Top, body.Bottom, SKColors.White, new SKColor(226, 231, 238));
        canvas.DrawRoundRect(new SKRoundRect(body, 35), fill);
        using var edge = Shading.Stroke(new SKColor(190, 196, 206), 1.6f);
        canvas.DrawRoundRect(new SKRoundRect(body, 35), edge);
        using var disc = Shading.Vertical(4, 96, new SKColor(60, 70, 96), new SKColor(30, 36, 56));
        canvas.DrawCircle(50, 51, 44, disc);
        using var discEdge = Shading.Stroke(SKColors.White, 4);
        canvas.DrawCircle(50, 51, 42, discEdge);
        icon(canvas);
    }

    /// <summary>A white box with a thin edge (design 200 × 52): an input field or a dropdown's shown value.</summary>
    public static void Field(SKCanvas canvas)
    {
        var body = new SKRect(3, 3, 197, 49);
        using var fill = Shading.Vertical(body.Top, body.Bottom, SKColors.White, new SKColor(240, 243, 247));
        canvas.DrawRoundRect(new SKRoundRect(body, 12), fill);
        using var edge = Shading.Stroke(new SKColor(170, 178, 192), 2);
        canvas.DrawRoundRect(new SKRoundRect(body, 12), edge);
    }

    /// <summary>A list row (design 340 × 62): white, rounded, with a hairline edge.</summary>
    public static void Row(SKCanvas canvas)
    {
        var body = new SKRect(3, 4, 337, 58);
        using var shadow = Shading.Shadow(new SKColor(0, 0, 0, 60), 2f);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(4, 6, 336, 60), 14), shadow);
        using var fill = Shading.Fill(SKColors.White);
        canvas.DrawRoundRect(new SKRoundRect(body, 14), fill);
        using var edge = Shading.Stroke(new SKColor(214, 219, 228), 1.4f);
        canvas.DrawRoundRect(new SKRoundRect(body, 14), edge);
    }

    public static void Close(SKCanvas canvas)
    {
        using var shadow = Shading.Shadow(new SKColor(0, 0, 0, 110), 2.5f);
        canvas.DrawCircle(50, 53, 40, shadow);
        using var fill = Shading.Vertical(10, 90, new SKColor(236, 72, 66), new SKColor(186, 28, 36));
        canvas.DrawCircle(50, 50, 40, fill);
        using var ring = Shading.Stroke(SKColors.White, 4);
        canvas.DrawCircle(50, 50, 38, ring);
        using var cross = Shading.Stroke(SKColors.White, 9);
        canvas.DrawLine(34, 34, 66, 66, cross);
        canvas.DrawLine(66, 34, 34, 66, cross);
    }

    /// <summary>A switch (design 120 × 64): grey track with the knob left, or green with it right.</summary>
    public static void Toggle(SKCanvas canvas, bool on)
    {
        var track = new SKRect(4, 6, 116, 58);
        using var fill = Shading.Vertical(track.Top, track.Bottom, on ? new SKColor(84, 200, 100) : new SKColor(150, 154, 164),
            on ? new SKColor(30, 140, 60) : new SKColor(110, 114, 124));
        canvas.DrawRoundRect(new SKRoundRect(track, 26), fill);
        using var shadow = Shading.Shadow(new SKColor(0, 0, 0, 100), 2f);
        var x = on ? 90f : 30f;
        canvas.DrawCircle(x, 34, 22, shadow);
        using var knob = Shading.Vertical(10, 54, SKColors.White, new SKColor(226, 231, 238));
        canvas.DrawCircle(x, 32, 22, knob);
    }

    /// <summary>The gift's light: soft golden rays around the centre (design 100).</summary>
    public static void Glow(SKCanvas canvas)
    {
        using var halo = Shading.Radial(new SKPoint(50, 50), 50, new SKColor(255, 236, 150, 220), new SKColor(255, 210, 90, 90), SKColors.Transparent);
        canvas.DrawCircle(50, 50, 50, halo);
        using var ray = Shading.Fill(new SKColor(255, 246, 200, 120));
        for (var i = 0; i < 12; i++)
        {
            canvas.Save();
            canvas.RotateDegrees(i * 30, 50, 50);
            using var path = new SKPath();
            path.MoveTo(50, 50);
            path.LineTo(46, 2);
            path.LineTo(54, 2);
            path.Close();
            canvas.DrawPath(path, ray);
            canvas.Restore();
        }
    }
}
