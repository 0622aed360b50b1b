namespace Pinochle.Game;

/// <summary>
/// Every piece of generated art the screens use, by name, with its size in pixels (100 pixels a world unit at
/// scale 1). The desktop host draws each name; the headless host makes blank images of these sizes.
/// </summary>
public static class ArtCatalog
{
    public const int CardWidth = 200;
    public const int CardHeight = 280;

    public const string Back = "back";
    public const string Felt = "felt";
    public const string CardShadow = "card-shadow";
    public const string CardOutline = "card-outline";
    public const string Overlay = "overlay";
    public const string Panel = "panel";
    public const string Trophy = "trophy";
    public const string Award = "award";
    public const string Helper = "helper";
    public const string Dot = "dot";
    public const string RingWhite = "ring-white";
    public const string RingOrange = "ring-orange";
    public const string MenuBackground = "menu-background";
    public const string BadgeLives = "badge-lives";
    public const string BadgeCoins = "badge-coins";
    public const string TileGames = "tile-games";
    public const string TileProfile = "tile-profile";
    public const string TileGuide = "tile-guide";
    public const string IconGift = "icon-gift";
    public const string IconWheel = "icon-wheel";
    public const string IconMore = "icon-more";
    public const string Glow = "glow";
    public const string LeadTile = "lead-tile";
    public const string PanelFrame = "panel-frame";
    public const string ShortPanelFrame = "panel-frame-short";

    /// <summary>The title band of both panel frames, in the frame art's pixels from its top, as the art draws it.</summary>
    public const float PanelBandTop = 6, PanelBandHeight = 62;
    public const string Row = "row";
    public const string Field = "field";
    public const string Close = "close";
    public const string ToggleOff = "toggle-off";
    public const string ToggleOn = "toggle-on";

    /// <summary>Pill-shaped buttons, tiles and score pills by colour.</summary>
    public static readonly IReadOnlyList<string> Pills = ["pill-red", "pill-blue", "pill-amber", "pill-grey", "pill-violet", "pill-green", "pill-white", "pill-orange"];

    public static readonly IReadOnlyList<string> Suits = ["S", "H", "C", "D"];

    /// <summary>Portraits of the computer players, "portrait-0" to "portrait-23".</summary>
    public const int PortraitCount = 24;

    /// <summary>Pictures a new user may get, "avatar-1" to "avatar-22".</summary>
    public const int AvatarCount = 22;

    /// <summary>The house adverts, "advert-1" to "advert-3", full-screen pictures of the game's own.</summary>
    public const int AdvertCount = 3;

    public static string Portrait(int index) => $"portrait-{index}";

    public static string Advert(int number) => $"advert-{number}";

    public static string Avatar(int number) => $"avatar-{number}";

    /// <summary>The trump marker's pip of a suit letter: "suit-S" and so on.</summary>
    public static string SuitPip(string suit) => $"suit-{suit}";

    /// <summary>The four-colour deck's art of a face or pip name: "C9" gives "four-C9", the nine of clubs in green.</summary>
    public static string FourColourFace(string faceName) => FourColourPrefix + faceName;

    /// <summary>
    /// Whether the art is painted while the window opens; the four-colour faces are painted only when that deck is chosen.
    /// </summary>
    public static bool PaintedAhead(string name) => !name.StartsWith(FourColourPrefix, StringComparison.Ordinal);

    private const string FourColourPrefix = "four-";

    /// <summary>All names with their sizes.</summary>
    public static IReadOnlyDictionary<string, (int Width, int Height)> Sizes { get; } = BuildSizes();

    private static Dictionary<string, (int Width, int Height)> BuildSizes()
    {
        var sizes = SingleSizes();
        AddFamilySizes(sizes);
        return sizes;
    }

    /// <summary>The art that stands once: felt, back, panels, badges, icons, controls.</summary>
    private static Dictionary<string, (int Width, int Height)> SingleSizes() =>
        new()
        {
            [Back] = (CardWidth, CardHeight),
            [Felt] = (540, 960),
            [CardShadow] = (CardWidth + 24, CardHeight + 24),
            [CardOutline] = (CardWidth + 24, CardHeight + 24),
            [Overlay] = (8, 8),
            [Panel] = (400, 600),
            [Trophy] = (256, 256),
            [Award] = (256, 256),
            [Helper] = (100, 100),
            [Dot] = (64, 64),
            [RingWhite] = (220, 220),
            [RingOrange] = (220, 220),
            [MenuBackground] = (540, 960),
            [BadgeLives] = (340, 100),
            [BadgeCoins] = (340, 100),
            [TileGames] = (220, 220),
            [TileProfile] = (220, 220),
            [TileGuide] = (220, 220),
            [IconGift] = (160, 160),
            [IconWheel] = (160, 160),
            [IconMore] = (160, 160),
            [Glow] = (200, 200),
            [LeadTile] = (160, 200),
            [PanelFrame] = (400, 580),
            [ShortPanelFrame] = (400, 290),
            [Row] = (340, 62),
            [Field] = (200, 52),
            [Close] = (100, 100),
            [ToggleOff] = (120, 64),
            [ToggleOn] = (120, 64),
        };

    /// <summary>The numbered and per-suit art: faces in both decks' colours, pips, pills, portraits, avatars, adverts.</summary>
    private static void AddFamilySizes(Dictionary<string, (int Width, int Height)> sizes)
    {
        // Faces of ranks 1 (ace) to 13 in every suit: the shoe holds 9 to ace, the face table all of them.
        foreach (var suit in Suits)
        {
            for (var rank = 1; rank <= 13; rank++)
            {
                sizes[suit + rank] = (CardWidth, CardHeight);
                sizes[FourColourFace(suit + rank)] = (CardWidth, CardHeight);
            }

            sizes[SuitPip(suit)] = (100, 100);
            sizes[FourColourFace(SuitPip(suit))] = (100, 100);
        }

        foreach (var pill in Pills)
        {
            sizes[pill] = (300, 90);
        }

        for (var i = 0; i < PortraitCount; i++)
        {
            sizes[Portrait(i)] = (200, 200);
        }

        for (var i = 1; i <= AvatarCount; i++)
        {
            sizes[Avatar(i)] = (200, 200);
        }

        for (var i = 1; i <= AdvertCount; i++)
        {
            sizes[Advert(i)] = (540, 960);
        }
    }
}
