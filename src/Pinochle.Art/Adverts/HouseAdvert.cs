/*
 * Paints one of three full-screen adverts onto a canvas measured in design units, chosen by
 * number. Draw works from back to front: the backdrop covers the whole area, the picture goes over
 * it, and the words come last. The pictures share a centre 45% of the way down, where the
 * backdrop's glow and rays also start, so moving one means moving the others. Helpers that shift
 * or turn the canvas restore it before returning, which lets the next one use plain design
 * coordinates.
 */
using Pinochle.Art.Badges;
using Pinochle.Art.Cards;
using SkiaSharp;

namespace Pinochle.Art.Adverts;

/// <summary>
/// The game's own full-screen adverts, drawn at 540 × 960: a backdrop in the advert's colours, its picture in the
/// middle, a headline over it and a line of text under it.
/// </summary>
internal static class HouseAdvert
{
    public const float DesignWidth = 540;
    public const float DesignHeight = 960;

    /// <summary>
    /// Adverts are numbered from 1, and ArtDrawings refuses numbers above this. A new advert needs
    /// both a higher count and its own case in Draw, as any number without a case gets the last
    /// picture.
    /// </summary>
    public const int Count = 3;

    public static void Draw(SKCanvas canvas, int number)
    {
        switch (number)
        {
            case 1:
                Backdrop(canvas, new SKColor(22, 120, 70), new SKColor(6, 52, 30));
                CardFan(canvas);
                Words(canvas, "PINOCHLE", "A quick hand, any time");
                break;
            case 2:
                Backdrop(canvas, new SKColor(120, 70, 200), new SKColor(40, 16, 90));
                Centred(canvas, Trophy.DesignSize, 1.45f, Trophy.Draw);
                Words(canvas, "WEEKLY TOURNAMENT", "Win coins, climb the ranking");
                break;
            default:
                Backdrop(canvas, new SKColor(40, 130, 230), new SKColor(10, 40, 110));
                Centred(canvas, Award.DesignSize, 1.45f, Award.Draw);
                Words(canvas, "MELD MASTER", "Four aces score a hundred");
                break;
        }
    }

    /// <summary>
    /// The fill hides whatever was there, then the glow fades from the light colour to nothing at a
    /// radius of 378 around (270, 432).
    /// </summary>
    private static void Backdrop(SKCanvas canvas, SKColor light, SKColor dark)
    {
        using var fill = Shading.Vertical(0, DesignHeight, light, dark);
        canvas.DrawRect(0, 0, DesignWidth, DesignHeight, fill);
        using var glow = Shading.Radial(new SKPoint(DesignWidth / 2, DesignHeight * 0.45f), DesignWidth * 0.7f, light.WithAlpha(200), light.WithAlpha(0));
        canvas.DrawCircle(DesignWidth / 2, DesignHeight * 0.45f, DesignWidth * 0.7f, glow);
        using var rays = Shading.Fill(SKColors.White.WithAlpha(18));
        // Twelve wedges stand 30 degrees apart and are 12 wide: the first spans -6 to 6, the
        // second 24 to 36. Their length of 900 passes the farthest corner, about 593 away, so the
        // outer ends stay out of sight.
        for (var i = 0; i < 12; i++)
        {
            using var ray = new SKPath();
            ray.MoveTo(DesignWidth / 2, DesignHeight * 0.45f);
            var a = (i * 30 - 6) * MathF.PI / 180;
            var b = (i * 30 + 6) * MathF.PI / 180;
            ray.LineTo((DesignWidth / 2) + (MathF.Cos(a) * 900), (DesignHeight * 0.45f) + (MathF.Sin(a) * 900));
            ray.LineTo((DesignWidth / 2) + (MathF.Cos(b) * 900), (DesignHeight * 0.45f) + (MathF.Sin(b) * 900));
            ray.Close();
            canvas.DrawPath(ray, rays);
        }
    }

    /// <summary>A pinochle in hand: the queen of spades and the jack of diamonds between two aces.</summary>
    private static void CardFan(SKCanvas canvas)
    {
        (char Suit, int Rank)[] cards = [('H', 1), ('S', 12), ('D', 11), ('C', 1)];
        for (var i = 0; i < cards.Length; i++)
        {
            canvas.Save();
            canvas.Translate(DesignWidth / 2, (DesignHeight * 0.45f) + 120);
            // The four cards turn by -21, -7, 7 and 21 degrees about the point set above. The next
            // shift puts the bottom middle of the enlarged card on that point, so the cards spread
            // like a held hand.
            canvas.RotateDegrees((i - 1.5f) * 14);
            canvas.Translate(-CardGeometry.Width * 0.6f, -CardGeometry.Height * 1.2f);
            canvas.Scale(1.2f);
            using var shadow = Shading.Shadow(SKColors.Black.WithAlpha(90), 8);
            // Drawn before the face and offset by (4, 6), so that only its edge shows, on this
            // card's surroundings and the cards already laid.
            canvas.DrawRoundRect(new SKRoundRect(new SKRect(4, 6, CardGeometry.Width + 4, CardGeometry.Height + 6), 14), shadow);
            CardFace.Draw(canvas, cards[i].Suit, cards[i].Rank, fourColour: false);
            canvas.Restore();
        }
    }

    /// <summary>
    /// Draws a square picture of the given design size, enlarged by scale, with its middle at (270,
    /// 432). The shift uses the enlarged size because it is applied before the scaling.
    /// </summary>
    private static void Centred(SKCanvas canvas, float size, float scale, Action<SKCanvas> draw)
    {
        canvas.Save();
        canvas.Translate((DesignWidth - (size * scale)) / 2, (DesignHeight * 0.45f) - (size * scale / 2));
        canvas.Scale(scale);
        draw(canvas);
        canvas.Restore();
    }

    private static void Words(SKCanvas canvas, string headline, string line)
    {
        using var shadow = Shading.Fill(SKColors.Black.WithAlpha(110));
        using var white = Shading.Fill(SKColors.White);
        // The dark copy goes first, 3 units right and down, and shows as a drop shadow behind the
        // white one. Both need the same size and maximum width, or they would shrink differently.
        Text(canvas, headline, (DesignWidth / 2) + 3, 183, 58, DesignWidth - 60, shadow);
        Text(canvas, headline, DesignWidth / 2, 180, 58, DesignWidth - 60, white);
        using var band = Shading.Fill(SKColors.Black.WithAlpha(70));
        // The band is 80 high with corners of radius 40, which makes its ends half circles. The
        // text may be 420 wide within its 460, leaving 20 at either side.
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(40, 760, DesignWidth - 40, 840), 40), band);
        Text(canvas, line, DesignWidth / 2, 812, 32, DesignWidth - 120, white);
    }

    /// <summary>A line of bold text centred on x with its baseline at y, made smaller when wider than maxWidth.</summary>
    private static void Text(SKCanvas canvas, string text, float x, float baseline, float size, float maxWidth, SKPaint paint)
    {
        using var font = new SKFont(ArtFonts.Bold, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        var width = font.MeasureText(text);
        // Width grows about in step with size: text 600 wide at size 58 with a limit of 480 is set
        // at 46.4.
        if (width > maxWidth)
            font.Size = size * maxWidth / width;
        canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, paint);
    }
}
