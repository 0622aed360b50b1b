/*
 * Builds the fixed list of looks once, when the type is initialised, from two small palettes of
 * named skin and hair tones. Clothes and background colours are given inline, since each belongs
 * to a single look. A look carries no name or number, so its position in All is its only identity
 * here: inserting or reordering entries changes which look an index gives.
 */
using SkiaSharp;

namespace Pinochle.Art.People;

/// <summary>
/// The 24 computer players: the first twelve women, the last twelve men, each with its own mix of skin tone,
/// hair, clothing and background so that no two seats look alike.
/// </summary>
internal static class PortraitLooks
{
    /// <summary>
    /// Skin tones. Portrait also derives the neck, ears and nose line from them, so a change here
    /// shifts those as well.
    /// </summary>
    private static readonly SKColor Porcelain = new(250, 221, 200);
    private static readonly SKColor Fair = new(241, 200, 170);
    private static readonly SKColor Olive = new(214, 170, 128);
    private static readonly SKColor Tan = new(190, 140, 100);
    private static readonly SKColor Brown = new(150, 100, 66);
    private static readonly SKColor Deep = new(104, 66, 42);

    /// <summary>
    /// Hair tones, which also colour the brows, beards, moustaches and stubble. Editing one alters
    /// every look that names it: Grey, for example, is used by three.
    /// </summary>
    private static readonly SKColor Black = new(34, 28, 26);
    private static readonly SKColor DarkBrown = new(74, 46, 30);
    private static readonly SKColor Chestnut = new(128, 72, 38);
    private static readonly SKColor Auburn = new(160, 66, 34);
    private static readonly SKColor Blonde = new(226, 186, 110);
    private static readonly SKColor Grey = new(176, 176, 180);

    /// <summary>
    /// Must stay below the colour fields: static initialisers run in textual order, so placed above
    /// them it would read every named tone as a transparent default. Looks that share a style have
    /// to differ elsewhere: both Bob entries use Porcelain skin and are told apart by Blonde
    /// against Black hair, and by clothes and background.
    /// </summary>
    public static IReadOnlyList<PortraitLook> All { get; } =
    [
        new(Fair, Chestnut, HairStyle.Long, new(46, 110, 190), new(255, 214, 140), Earrings: true),
        new(Deep, Black, HairStyle.Afro, new(230, 120, 40), new(150, 210, 200)),
        new(Olive, DarkBrown, HairStyle.Bun, new(190, 40, 80), new(190, 200, 250)),
        new(Porcelain, Blonde, HairStyle.Bob, new(40, 150, 120), new(250, 190, 200)),
        new(Tan, Black, HairStyle.Ponytail, new(120, 60, 170), new(255, 230, 160), Earrings: true),
        new(Brown, DarkBrown, HairStyle.Curly, new(220, 70, 60), new(170, 220, 160)),
        new(Fair, Auburn, HairStyle.Pixie, new(30, 60, 120), new(250, 200, 150), Glasses: true),
        new(Porcelain, Black, HairStyle.Bob, new(240, 180, 40), new(180, 190, 230)),
        new(Deep, DarkBrown, HairStyle.Bun, new(40, 160, 170), new(255, 200, 180), Earrings: true),
        new(Olive, Chestnut, HairStyle.Curly, new(80, 80, 90), new(200, 230, 250)),
        new(Tan, Grey, HairStyle.Pixie, new(170, 40, 60), new(220, 200, 250), Glasses: true),
        new(Fair, Blonde, HairStyle.Ponytail, new(60, 130, 80), new(255, 220, 200)),
        new(Fair, DarkBrown, HairStyle.SidePart, new(40, 80, 150), new(250, 210, 140)),
        new(Deep, Black, HairStyle.Buzz, new(200, 60, 50), new(170, 210, 240), FacialHair.Beard),
        new(Olive, Black, HairStyle.Quiff, new(50, 140, 90), new(250, 190, 170)),
        new(Porcelain, Grey, HairStyle.Receding, new(110, 70, 50), new(190, 220, 200), FacialHair.Moustache, Glasses: true),
        new(Tan, DarkBrown, HairStyle.Short, new(230, 150, 30), new(180, 180, 240), FacialHair.Stubble),
        new(Brown, Black, HairStyle.Afro, new(90, 50, 140), new(250, 230, 150)),
        new(Fair, Auburn, HairStyle.Short, new(30, 120, 130), new(250, 200, 200), FacialHair.Beard),
        new(Olive, Grey, HairStyle.SidePart, new(60, 60, 70), new(200, 230, 180), Glasses: true),
        new(Deep, DarkBrown, HairStyle.Receding, new(40, 110, 200), new(255, 210, 170), FacialHair.Moustache),
        new(Porcelain, Blonde, HairStyle.Quiff, new(180, 40, 70), new(190, 210, 250)),
        new(Brown, Black, HairStyle.Buzz, new(240, 200, 60), new(220, 190, 240), FacialHair.Stubble),
        new(Tan, Chestnut, HairStyle.Curly, new(70, 90, 160), new(200, 240, 220), FacialHair.Beard),
    ];
}
