/*
 * Fills the menu's design area in three layers: felt, a staggered grid of 72 faint pips, and a
 * vignette laid last so that it darkens the pips along with the felt.
 */
using Pinochle.Art.Cards;
using Pinochle.Art.Table;
using SkiaSharp;

namespace Pinochle.Art.Menu;

/// <summary>The menus' backdrop: the table's felt, a darker vignette and faint suit pips scattered over it.</summary>
internal static class MenuBackground
{
    public const float DesignWidth = 540;
    public const float DesignHeight = 960;

    public static void Draw(SKCanvas canvas)
    {
        Felt.Draw(canvas);
        using var pip = Shading.Fill(SKColors.White.WithAlpha(16));
        const string suits = "SHCD";
        for (var row = 0; row < 12; row++)
        {
            for (var column = 0; column < 6; column++)
            {
                // Odd rows shift by half a column: row 0 runs from 45 to 495, row 1 from 90 to
                // 540, where the last pip is centred on the right edge.
                var x = 45 + (column * 90) + (row % 2 == 0 ? 0 : 45);
                var y = 40 + (row * 80);
                SuitShapes.Draw(canvas, suits[(row + column) % 4], x, y, 26, pip);
            }
        }

        var centre = new SKPoint(DesignWidth / 2, DesignHeight * 0.45f);
        using var vignette = Shading.Radial(centre, DesignHeight * 0.7f, SKColors.Transparent, SKColors.Transparent, new SKColor(0, 20, 10, 150));
        canvas.DrawRect(0, 0, DesignWidth, DesignHeight, vignette);
    }
}
