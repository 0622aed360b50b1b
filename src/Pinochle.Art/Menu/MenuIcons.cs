/*
 * Draws the menu's small pictures in two ways. Heart and Coin take a place and size from the
 * caller and bring their own paints. The rest use fixed coordinates in a box of 100 and the
 * caller's ink, which fits the callback that MenuControls.Tile and Round run after moving and
 * scaling the canvas. The ink stays the caller's to dispose.
 */
using Pinochle.Art.Badges;
using Pinochle.Art.Cards;
using SkiaSharp;

namespace Pinochle.Art.Menu;

/// <summary>The white line icons the menu's tiles, badges and corner buttons carry, drawn in a box of 100.</summary>
internal static class MenuIcons
{
    public static void Heart(SKCanvas canvas, float x, float y, float size)
    {
        using var red = Shading.Vertical(y - (size / 2), y + (size / 2), new SKColor(255, 90, 100), new SKColor(205, 25, 45));
        SuitShapes.Draw(canvas, 'H', x, y, size, red);
    }

    /// <summary>
    /// Each part is a share of the radius, so the coin keeps its look at any size. The rim, 0.12
    /// wide at 0.78, covers 0.72 to 0.84 and leaves room for the star inside.
    /// </summary>
    public static void Coin(SKCanvas canvas, float x, float y, float radius)
    {
        using var gold = Metal.Gold(x - radius, x + radius);
        canvas.DrawCircle(x, y, radius, gold);
        using var rim = Shading.Stroke(Palette.GoldDark, radius * 0.12f);
        canvas.DrawCircle(x, y, radius * 0.78f, rim);
        using var star = Shading.Fill(Palette.GoldLight);
        canvas.DrawPath(Metal.Star(x, y, radius * 0.5f, radius * 0.22f), star);
    }

    /// <summary>A list: three bullets with their lines.</summary>
    public static void List(SKCanvas canvas, SKPaint ink)
    {
        for (var i = 0; i < 3; i++)
        {
            // Rows fall at 30, 50 and 70, centred in the box.
            var y = 30 + (i * 20);
            canvas.DrawCircle(28, y, 5, ink);
            canvas.DrawRoundRect(new SKRoundRect(new SKRect(40, y - 4, 76, y + 4), 4), ink);
        }
    }

    public static void Person(SKCanvas canvas, SKPaint ink)
    {
        canvas.DrawCircle(50, 32, 14, ink);
        using var body = new SKPath();
        // Radii of 16 do not fit a height of 28, so Skia scales them down to 14 and the shoulders
        // become a full pill.
        body.AddRoundRect(new SKRoundRect(new SKRect(24, 52, 76, 80), 16, 16));
        canvas.DrawPath(body, ink);
    }

    public static void Book(SKCanvas canvas, SKPaint ink)
    {
        // Takes only the ink's colour, since the book is an outline and the ink may be a fill.
        using var stroke = Shading.Stroke(ink.Color, 6);
        // Despite its name this path holds the whole book: left page, right page, then the spine
        // from (50, 30) down to (50, 80).
        using var left = new SKPath();
        left.MoveTo(50, 30);
        left.CubicTo(40, 22, 26, 22, 18, 26);
        left.LineTo(18, 76);
        left.CubicTo(26, 72, 40, 72, 50, 80);
        left.CubicTo(60, 72, 74, 72, 82, 76);
        left.LineTo(82, 26);
        left.CubicTo(74, 22, 60, 22, 50, 30);
        left.LineTo(50, 80);
        canvas.DrawPath(left, stroke);
    }

    public static void Gift(SKCanvas canvas, SKPaint ink)
    {
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(22, 44, 78, 80), 5), ink);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(18, 32, 82, 46), 4), ink);
        using var ribbon = Shading.Fill(new SKColor(235, 60, 70));
        // Follows the box and lid so that it crosses both; x from 46 to 54 centres it.
        canvas.DrawRect(46, 32, 8, 48, ribbon);
        using var bow = Shading.Stroke(new SKColor(235, 60, 70), 6);
        canvas.DrawOval(40, 26, 9, 6, bow);
        canvas.DrawOval(60, 26, 9, 6, bow);
    }

    public static void Wheel(SKCanvas canvas, SKPaint ink)
    {
        SKColor[] slices = [new(255, 196, 60), new(236, 72, 66), new(78, 150, 240), new(84, 200, 100)];
        // Eight slices of 45 degrees close the circle, and with four colours opposite slices
        // match.
        for (var i = 0; i < 8; i++)
        {
            using var slice = Shading.Fill(slices[i % 4]);
            canvas.DrawArc(new SKRect(18, 18, 82, 82), i * 45, 45, true, slice);
        }

        using var rim = Shading.Stroke(ink.Color, 5);
        // Rim and hub come after the slices to cover their outer edges and the point where they
        // meet.
        canvas.DrawCircle(50, 50, 32, rim);
        canvas.DrawCircle(50, 50, 7, ink);
    }

    public static void More(SKCanvas canvas, SKPaint ink)
    {
        for (var i = 0; i < 4; i++)
        {
            // The remainder gives the column and the whole quotient the row: i = 3 lands at (66,
            // 66). Squares of 24 leave gaps of 8.
            var x = 34 + (i % 2 * 32);
            var y = 34 + (i / 2 * 32);
            canvas.DrawRoundRect(new SKRoundRect(new SKRect(x - 12, y - 12, x + 12, y + 12), 6), ink);
        }
    }
}
