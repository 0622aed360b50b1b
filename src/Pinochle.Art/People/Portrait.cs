/*
 * Paints a sitter from a PortraitLook in a fixed 200 by 200 space, clipped to a disc. Draw lays
 * down the backdrop, enlarges the canvas, then works from back to front: rear hair, body, head
 * with its facial hair, front hair, accessories. PortraitHair supplies both hair layers and runs
 * inside the same clip and scale, so its coordinates and the ones here describe one face and must
 * be changed together.
 */
using SkiaSharp;

namespace Pinochle.Art.People;

/// <summary>A computer player's head-and-shoulders portrait on a round backdrop, ready to sit inside a seat's ring.</summary>
internal static class Portrait
{
    public const float DesignSize = 200;
    private static readonly SKPoint Centre = new(100, 100);

    public static void Draw(SKCanvas canvas, PortraitLook look)
    {
        canvas.Save();
        using var disc = new SKPath();
        disc.AddCircle(Centre.X, Centre.Y, 100);
        canvas.ClipPath(disc, antialias: true);

        using var backdrop = Shading.Radial(new SKPoint(100, 70), 130, Palette.Lighter(look.Background, 0.45f), look.Background, Palette.Darker(look.Background, 0.12f));
        // Painted before the scale below, so the backdrop's gradient keeps the disc's own
        // coordinates.
        canvas.DrawRect(0, 0, DesignSize, DesignSize, backdrop);

        // The sitter fills a little more of the disc than the authored layout, anchored at the shoulders.
        canvas.Scale(1.1f, 1.1f, 100, 170);
        // The order does the hiding: the body covers rear hair, the head covers the neck's top,
        // front hair covers the forehead and ears, and glasses and earrings stay visible over the
        // hair.
        PortraitHair.DrawBehind(canvas, look);
        DrawBody(canvas, look);
        DrawHead(canvas, look);
        PortraitHair.DrawOver(canvas, look);
        DrawAccessories(canvas, look);
        canvas.Restore();
    }

    private static void DrawBody(SKCanvas canvas, PortraitLook look)
    {
        using var neck = Shading.Fill(Palette.Darker(look.Skin, 0.1f));
        canvas.DrawRect(87, 118, 26, 34, neck);

        // The shoulders end at y = 205, below the disc, so the clip hides the flat bottom edge.
        using var clothes = new SKPath();
        clothes.MoveTo(18, 205);
        clothes.CubicTo(20, 164, 50, 148, 80, 142);
        clothes.LineTo(120, 142);
        clothes.CubicTo(150, 148, 180, 164, 182, 205);
        clothes.Close();
        using var cloth = Shading.Vertical(140, 200, Palette.Lighter(look.Clothes, 0.12f), Palette.Darker(look.Clothes, 0.15f));
        canvas.DrawPath(clothes, cloth);

        using var neckline = new SKPath();
        neckline.MoveTo(84, 141);
        neckline.LineTo(100, 166);
        neckline.LineTo(116, 141);
        neckline.Close();
        // Repainting this triangle in the neck's colour over the clothes makes the open collar;
        // drawn earlier, it would be covered by the cloth.
        canvas.DrawPath(neckline, neck);
        using var trim = Shading.Stroke(Palette.Darker(look.Clothes, 0.2f), 1.2f);
        canvas.DrawPath(neckline, trim);
    }

    private static void DrawHead(SKCanvas canvas, PortraitLook look)
    {
        using var skin = Shading.Radial(new SKPoint(96, 84), 52, Palette.Lighter(look.Skin, 0.08f), look.Skin, Palette.Darker(look.Skin, 0.08f));
        using var shade = Shading.Fill(Palette.Darker(look.Skin, 0.12f));
        // The ears are centred on the head oval's side edges, x = 65 and 135, and drawn first so
        // that the head hides their inner halves.
        canvas.DrawCircle(65, 98, 7.5f, shade);
        canvas.DrawCircle(135, 98, 7.5f, shade);
        // This oval spans 65 to 135 across and 49 to 135 down. Jaw repeats the same bounds, and
        // the caps in PortraitHair are sized to cover its top.
        canvas.DrawOval(100, 92, 35, 43, skin);

        // Stubble is a translucent tint laid under the eyes, blush and mouth, unlike a beard,
        // which DrawFacialHair adds after them.
        if (look.FacialHair == FacialHair.Stubble)
        {
            using var stubble = Shading.Fill(look.Hair.WithAlpha(70));
            using var jaw = Jaw(108);
            canvas.DrawPath(jaw, stubble);
        }

        var dark = new SKColor(40, 30, 30);
        using var eye = Shading.Fill(dark);
        canvas.DrawOval(86, 97, 3.8f, 4.6f, eye);
        canvas.DrawOval(114, 97, 3.8f, 4.6f, eye);
        using var glint = Shading.Fill(SKColors.White.WithAlpha(220));
        canvas.DrawCircle(87.3f, 95.5f, 1.3f, glint);
        canvas.DrawCircle(115.3f, 95.5f, 1.3f, glint);

        using var brow = Shading.Stroke(Palette.Darker(look.Hair, 0.2f), 3);
        using var browPath = new SKPath();
        browPath.MoveTo(78, 87);
        browPath.QuadTo(86, 82, 93, 86);
        // A second MoveTo starts a separate contour, so one path holds both brows with no line
        // joining them.
        browPath.MoveTo(107, 86);
        browPath.QuadTo(114, 82, 122, 87);
        canvas.DrawPath(browPath, brow);

        using var nose = Shading.Stroke(Palette.Darker(look.Skin, 0.22f), 2.4f);
        using var nosePath = new SKPath();
        nosePath.MoveTo(98, 100);
        nosePath.QuadTo(96, 109, 101, 110);
        canvas.DrawPath(nosePath, nose);

        using var blush = Shading.Fill(new SKColor(230, 90, 90, 40));
        canvas.DrawCircle(79, 110, 7, blush);
        canvas.DrawCircle(121, 110, 7, blush);

        using var mouth = Shading.Stroke(new SKColor(150, 50, 55), 3);
        using var mouthPath = new SKPath();
        mouthPath.MoveTo(89, 118);
        mouthPath.QuadTo(100, 127, 111, 118);
        canvas.DrawPath(mouthPath, mouth);

        DrawFacialHair(canvas, look);
    }

    private static void DrawFacialHair(SKCanvas canvas, PortraitLook look)
    {
        using var hair = Shading.Fill(look.Hair);
        // None and Stubble have no case, so nothing is drawn for them here.
        switch (look.FacialHair)
        {
            case FacialHair.Beard:
                using (var beard = Jaw(110))
                using (var mouthGap = new SKPath())
                {
                    // The beard is painted over the finished mouth, so a hole is cut for it: the
                    // mouth's curve runs from y = 118 down to about 122.5, inside the hole's 116
                    // to 125.
                    mouthGap.AddOval(SKRect.Create(89, 116, 22, 9));
                    using var shaped = beard.Op(mouthGap, SKPathOp.Difference);
                    canvas.DrawPath(shaped ?? beard, hair);
                }

                // A beard includes the moustache, which is drawn second to close over the hole's
                // upper edge.
                goto case FacialHair.Moustache;
            case FacialHair.Moustache:
                using (var moustache = new SKPath())
                {
                    moustache.MoveTo(100, 112);
                    moustache.CubicTo(108, 108, 118, 111, 117, 119);
                    moustache.CubicTo(112, 115, 106, 116, 100, 117);
                    moustache.CubicTo(94, 116, 88, 115, 83, 119);
                    moustache.CubicTo(82, 111, 92, 108, 100, 112);
                    moustache.Close();
                    canvas.DrawPath(moustache, hair);
                }

                break;
        }
    }

    /// <summary>The lower face from cheek to cheek below the given height.</summary>
    private static SKPath Jaw(float top)
    {
        // The head's oval cut by a rectangle starting at top: 108 leaves the part from 108 to 135.
        // The caller owns and disposes the result, which is an empty path if the cut fails.
        using var face = new SKPath();
        face.AddOval(SKRect.Create(65, 49, 70, 86));
        using var below = new SKPath();
        below.AddRect(new SKRect(0, top, 200, 200));
        return face.Op(below, SKPathOp.Intersect) ?? new SKPath();
    }

    private static void DrawAccessories(SKCanvas canvas, PortraitLook look)
    {
        if (look.Glasses)
        {
            using var frame = Shading.Stroke(new SKColor(40, 40, 50), 2.4f);
            // Each lens is centred on an eye, at (86, 97) and (114, 97), so moving the eyes means
            // moving these.
            canvas.DrawRoundRect(new SKRoundRect(SKRect.Create(76, 89, 20, 16), 5), frame);
            canvas.DrawRoundRect(new SKRoundRect(SKRect.Create(104, 89, 20, 16), 5), frame);
            canvas.DrawLine(96, 95, 104, 95, frame);
        }

        if (look.Earrings)
        {
            using var gold = Shading.Fill(Palette.Gold);
            // Hangs just beneath the ear, whose lower edge is at 105.5.
            canvas.DrawCircle(65, 110, 3.5f, gold);
            canvas.DrawCircle(135, 110, 3.5f, gold);
        }
    }
}
