/*
 * Turns an art name into its design size and a delegate that draws it; nothing is painted during
 * the lookup. Find tries card faces first, then the four-colour names, then the fixed names, and
 * falls through to the menu's names and last to the numbered families. Name parts such as suit and
 * number are checked here, before a delegate captures them, so the drawing code gets only values
 * that passed. A name that matches nowhere gives null.
 */
using System.Globalization;
using Pinochle.Art.Adverts;
using Pinochle.Art.Badges;
using Pinochle.Art.Cards;
using Pinochle.Art.Controls;
using Pinochle.Art.Menu;
using Pinochle.Art.People;
using Pinochle.Art.Table;
using SkiaSharp;

namespace Pinochle.Art;

/// <summary>Finds the drawing for an art name: fixed names, card faces ("S1" to "D13") and the numbered families.</summary>
internal static class ArtDrawings
{
    /// <summary>
    /// Short names for the card's design size, which the faces and the back share.
    /// </summary>
    private const float Card = CardGeometry.Width;
    private const float CardTall = CardGeometry.Height;

    // The four-colour deck's faces: "four-C9" is the nine of clubs in green.
    private const string FourColourPrefix = "four-";

    /// <summary>
    /// Matching is by exact case, so "s1" is no card. The delegates capture suit and rank as
    /// variables, which is sound because the method returns at once and does not reassign them
    /// afterwards.
    /// </summary>
    public static ArtDrawing? Find(string name)
    {
        if (TryCard(name, out var suit, out var rank))
        {
            return new ArtDrawing(Card, CardTall, canvas => CardFace.Draw(canvas, suit, rank, fourColour: false));
        }

        if (name.StartsWith(FourColourPrefix, StringComparison.Ordinal))
        {
            // The rest after the prefix is read as an ordinary name: "four-C9" gives "C9" and
            // "four-suit-C" gives "suit-C". If it is neither a card nor a suit marker, the whole
            // name goes on to the switch below.
            var usual = name[FourColourPrefix.Length..];
            if (TryCard(usual, out suit, out rank))
            {
                return new ArtDrawing(Card, CardTall, canvas => CardFace.Draw(canvas, suit, rank, fourColour: true));
            }

            if (TrySuitMarker(usual, out suit))
            {
                return Square(SuitMarker.DesignSize, canvas => SuitMarker.Draw(canvas, suit, fourColour: true));
            }
        }

        return name switch
        {
            "back" => new ArtDrawing(Card, CardTall, CardBack.Draw),
            "card-shadow" => new ArtDrawing(CardShadow.DesignWidth, CardShadow.DesignHeight, CardShadow.Draw),
            "card-outline" => new ArtDrawing(CardOutline.DesignWidth, CardOutline.DesignHeight, CardOutline.Draw),
            "felt" => new ArtDrawing(Felt.DesignWidth, Felt.DesignHeight, Felt.Draw),
            "overlay" => new ArtDrawing(1, 1, canvas => canvas.Clear(SKColors.White)),
            "panel" => new ArtDrawing(Panel.DesignWidth, Panel.DesignHeight, Panel.Draw),
            "trophy" => Square(Trophy.DesignSize, Trophy.Draw),
            "award" => Square(Award.DesignSize, Award.Draw),
            "helper" => Square(Helper.DesignSize, Helper.Draw),
            "dot" => Square(Dot.DesignSize, Dot.Draw),
            "ring-white" => Square(Ring.DesignSize, canvas => Ring.Draw(canvas, Ring.White)),
            "ring-orange" => Square(Ring.DesignSize, canvas => Ring.Draw(canvas, Ring.Orange)),
            _ => FindMenu(name) ?? FindNumbered(name),
        };
    }

    /// <summary>
    /// Null here means only that the name is not a menu name; Find then asks FindNumbered. Sizes
    /// written as plain numbers are the design units in which the matching control draws, so the
    /// two must change together.
    /// </summary>
    private static ArtDrawing? FindMenu(string name) => name switch
    {
        "menu-background" => new ArtDrawing(MenuBackground.DesignWidth, MenuBackground.DesignHeight, MenuBackground.Draw),
        "badge-lives" => new ArtDrawing(340, 100, c => MenuControls.Badge(c, c2 => MenuIcons.Heart(c2, 50, 53, 50))),
        "badge-coins" => new ArtDrawing(340, 100, c => MenuControls.Badge(c, c2 => MenuIcons.Coin(c2, 50, 51, 30))),
        "tile-games" => Square(100, c => MenuControls.Tile(c, new(255, 196, 60), new(236, 136, 12), MenuIcons.List)),
        "tile-profile" => Square(100, c => MenuControls.Tile(c, new(78, 150, 240), new(28, 92, 200), MenuIcons.Person)),
        "tile-guide" => Square(100, c => MenuControls.Tile(c, new(160, 104, 232), new(106, 52, 180), MenuIcons.Book)),
        "icon-gift" => Square(100, c => MenuControls.Round(c, new(255, 140, 50), new(240, 88, 0), MenuIcons.Gift)),
        "icon-wheel" => Square(100, c => MenuControls.Round(c, new(78, 150, 240), new(28, 92, 200), MenuIcons.Wheel)),
        "icon-more" => Square(100, c => MenuControls.Round(c, new(84, 200, 100), new(30, 140, 60), MenuIcons.More)),
        "glow" => Square(100, MenuControls.Glow),
        "lead-tile" => new ArtDrawing(MenuFrames.TileWidth, MenuFrames.TileHeight, MenuFrames.LeadTile),
        "panel-frame" => new ArtDrawing(MenuFrames.PanelWidth, MenuFrames.PanelHeight, MenuFrames.PanelFrame),
        "panel-frame-short" => new ArtDrawing(MenuFrames.PanelWidth, MenuFrames.ShortPanelHeight, MenuFrames.ShortPanelFrame),
        "row" => new ArtDrawing(340, 62, MenuControls.Row),
        "field" => new ArtDrawing(200, 52, MenuControls.Field),
        "close" => Square(100, MenuControls.Close),
        "toggle-off" => new ArtDrawing(120, 64, c => MenuControls.Toggle(c, false)),
        "toggle-on" => new ArtDrawing(120, 64, c => MenuControls.Toggle(c, true)),
        _ => null,
    };

    /// <summary>
    /// Handles names made of a prefix and a variable part. The number after the index in name[5..],
    /// name[7..] or name[9..] is the prefix's length, so a renamed prefix needs a new index too.
    /// </summary>
    private static ArtDrawing? FindNumbered(string name)
    {
        // The part after "pill-" is a key in Pill.Colours, so a pill added there can be found
        // without a change here.
        if (name.StartsWith("pill-", StringComparison.Ordinal) && Pill.Colours.TryGetValue(name[5..], out var colours))
        {
            return new ArtDrawing(Pill.DesignWidth, Pill.DesignHeight, canvas => Pill.Draw(canvas, colours));
        }

        if (TrySuitMarker(name, out var suit))
        {
            return Square(SuitMarker.DesignSize, canvas => SuitMarker.Draw(canvas, suit, fourColour: false));
        }

        // Portraits count from 0, as the number is used directly as an index into the list of
        // looks; the upper limit is therefore the count less one.
        if (name.StartsWith("portrait-", StringComparison.Ordinal)
            && TryNumber(name[9..], 0, PortraitLooks.All.Count - 1, out var portrait))
        {
            return Square(Portrait.DesignSize, canvas => Portrait.Draw(canvas, PortraitLooks.All[portrait]));
        }

        // Avatars count from 1 up to and including Avatar.Count, so "avatar-0" finds nothing.
        if (name.StartsWith("avatar-", StringComparison.Ordinal) && TryNumber(name[7..], 1, Avatar.Count, out var avatar))
        {
            return Square(Avatar.DesignSize, canvas => Avatar.Draw(canvas, avatar));
        }

        // With three adverts, "advert-1" to "advert-3" are accepted, while "advert-4" and
        // "advert-01" give null. This check keeps other numbers from reaching the default case of
        // HouseAdvert.Draw.
        if (name.StartsWith("advert-", StringComparison.Ordinal) && TryNumber(name[7..], 1, HouseAdvert.Count, out var advert))
        {
            return new ArtDrawing(HouseAdvert.DesignWidth, HouseAdvert.DesignHeight, canvas => HouseAdvert.Draw(canvas, advert));
        }

        return null;
    }

    private static ArtDrawing Square(float size, Action<SKCanvas> draw) => new(size, size, draw);

    /// <summary>
    /// Reads a suit letter followed by a rank from 1 to 13. The out values count only when the
    /// result is true: "back" fails but still leaves 'b' in suit.
    /// </summary>
    private static bool TryCard(string name, out char suit, out int rank)
    {
        // An empty name gets a blank, which avoids indexing past its end and is no suit.
        suit = name.Length > 0 ? name[0] : ' ';
        rank = 0;
        // The length is tested first, so longer names are turned away before any number is read.
        // "D13" passes, "S14" is out of range, and "S07" fails because its number is not in
        // canonical form.
        return name.Length is 2 or 3 && "SHCD".Contains(suit, StringComparison.Ordinal)
            && TryNumber(name[1..], 1, 13, out rank);
    }

    /// <summary>"suit-S" and the like: the trump marker of a suit.</summary>
    private static bool TrySuitMarker(string name, out char suit)
    {
        // Anything but "suit-" and one more character yields '\0', which the test below rejects
        // just as it does the X of "suit-X".
        suit = name.Length == 6 && name.StartsWith("suit-", StringComparison.Ordinal) ? name[5] : '\0';
        return "SHCD".Contains(suit, StringComparison.Ordinal);
    }

    /// <summary>Reads a number written the canonical way ("7", not "07" or "+7") within a range.</summary>
    private static bool TryNumber(string text, int low, int high, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value)
        && value >= low && value <= high
        && value.ToString(CultureInfo.InvariantCulture) == text;
}
