using System.Numerics;
using Pinochle.Game.Table.Scoring;

namespace Pinochle.Game.Table.Layout;

/// <summary>The two arrangements of the table: the tall one of a phone, and a wide one for landscape windows.</summary>
public enum TableShape
{
    Portrait,
    Landscape,
}

/// <summary>
/// Where every object of the table goes in a window of a given shape, in world units. A portrait window keeps the
/// phone's arrangement in its design area of ±2.8125 × ±5; a landscape window (wider than high) gets an area of
/// its own, ±<see cref="LandscapeHalfWidth"/> × ±<see cref="LandscapeHalfHeight"/> at the least, so the camera comes
/// a half closer (cards and text larger), with the opponent along the top, the user along the bottom, the stock to
/// the right, the trick in the middle and the hand spread over the width.
/// </summary>
public sealed record TableLayout
{
    public const float LandscapeHalfWidth = 4.4f;
    public const float LandscapeHalfHeight = 3.3f;

    /// <summary>Past this the sides stop following a very wide window: more felt shows instead.</summary>
    public const float LandscapeMostHalfWidth = 6.4f;

    private const float MeldTileStep = 0.6f;
    private const float MeldColumnGap = 0.1f;

    public required TableShape Shape { get; init; }

    /// <summary>Half the width and height of the area the camera must show.</summary>
    public required (float HalfWidth, float HalfHeight) DesignArea { get; init; }

    public required Vector3 StockPoint { get; init; }
    public required Vector3 FacePoint { get; init; }
    public required Vector3 TrickPoint { get; init; }

    public required Vector3 TopSectionPoint { get; init; }
    public required Vector3 TopIntroPoint { get; init; }
    public required Vector3 UserSectionPoint { get; init; }
    public required Vector3 UserIntroPoint { get; init; }

    /// <summary>At the top edge the opponent's name goes under its pill, as above there is no room.</summary>
    public required bool TopNameBelow { get; init; }

    /// <summary>The centre of the user's fan and the width its cards share.</summary>
    public required Vector2 UserFanCentre { get; init; }
    public required float UserFanWidth { get; init; }

    /// <summary>A short hand is not spread wider apart than this, so its cards still read as one hand.</summary>
    public float UserFanMostSpacing { get; init; } = float.PositiveInfinity;

    /// <summary>The middle of the opponent's fan at the top edge; its middle card stands 0.1 lower.</summary>
    public required Vector2 TopFanCentre { get; init; }

    /// <summary>How far from the middle the fans of the side seats lie.</summary>
    public required float SideFanX { get; init; }

    public required Vector3 UserWonPileOffset { get; init; }
    public required Vector3 TopWonPileOffset { get; init; }

    public required Vector3 StopPoint { get; init; }
    public required Vector3 RulesPoint { get; init; }
    public required Vector3 SettingsPoint { get; init; }
    public required Vector3 HintPoint { get; init; }
    public required Vector3 EndGamePoint { get; init; }
    public required Vector3 KnockPoint { get; init; }
    public required Vector3 CheckmarkPoint { get; init; }
    public required Vector3 Helper1Point { get; init; }
    public required Vector3 Helper2Point { get; init; }

    /// <summary>The melding tiles: "No Melding" here, each meld a step of 0.6 (at their scale) higher.</summary>
    public required Vector3 MeldTilesPoint { get; init; }

    /// <summary>The tiles' largest scale; more tiles than the room holds at it are set smaller.</summary>
    public float MeldTileScale { get; init; } = 1f;

    /// <summary>How far left and up the melding tiles may reach; a portrait table has room for one column of any height.</summary>
    public float MeldTilesLeft { get; init; } = float.NegativeInfinity;

    public float MeldTilesTop { get; init; } = float.PositiveInfinity;

    /// <summary>The last trick, when shown again, lies at this height.</summary>
    public required float LastTrickY { get; init; }

    public required Vector3 StatusPoint { get; init; }
    public required Vector3 SubtitlePoint { get; init; }
    public required Vector3 BackPoint { get; init; }
    public required Vector3 RestartPoint { get; init; }
    public required Vector3 NextPoint { get; init; }

    /// <summary>The user's statistics at the round end: their column's x and the top of the five lines.</summary>
    public required Vector2 StatsTop { get; init; }
    public required Vector3 NoLivesPoint { get; init; }
    public required Vector3 SummaryPanelPoint { get; init; }
    public required Vector2 SummaryPanelSize { get; init; }

    /// <summary>The award of a won game stands below the trophy, left of the winner's section.</summary>
    public Vector3 AwardPoint(int players) => ResultsPoint(0, players) + new Vector3(-1f, -0.5f, 0f);

    /// <summary>The arrangement for a window of that many pixels: landscape when it is wider than high.</summary>
    public static TableLayout For(int width, int height)
    {
        var (w, h) = (Math.Max(1, width), Math.Max(1, height));
        return w > h ? Landscape(LandscapeHalfHeight * w / h) : Portrait((float)w / h, tall: h / w >= 2);
    }

    /// <summary>Where the section of the seat at <paramref name="rank"/> (0 first) goes at the round end.</summary>
    public Vector3 ResultsPoint(int rank, int players) => Shape == TableShape.Portrait
        ? Ranking.ResultsPoint(rank, players)
        : new Vector3(-2.6f, 1.3f - (1.6f * rank), 0f);

    /// <summary>The <paramref name="k"/>th of <paramref name="count"/> cards of a seat's meld row, by its section.</summary>
    public Vector3 MeldPoint(int seat, int k, int count, Vector3 section) => (seat, Shape) switch
    {
        (0, _) => new Vector3(section.X + MeldRowStart(0) + (0.3f * k), section.Y + UserMeldRowY, -k),
        // Under the opponent's score pill and name, clear of both, ending at the right.
        (1, TableShape.Portrait) => new Vector3(2.3f - (0.3f * count) + (0.3f * k), section.Y - 1.45f, -k),
        // Right of the opponent's won tricks, at the height of its picture: its name is above, so the row never meets it.
        (1, _) => new Vector3(section.X + MeldRowStart(1) + (0.3f * k), section.Y, -k),
        _ => new Vector3(0f, 0f, -k),
    };

    /// <summary>A row starts right of its section (portrait) or right of its seat's won tricks (landscape).</summary>
    private float MeldRowStart(int seat) => Shape == TableShape.Portrait ? 0.8f : seat == 0 ? 0.9f : TopWonPileOffset.X + 0.9f;

    /// <summary>The user's row: beside the picture (portrait), or over the fan beside the won tricks (landscape).</summary>
    private float UserMeldRowY => Shape == TableShape.Portrait ? -0.06f : UserWonPileOffset.Y;

    /// <summary>
    /// Where the <paramref name="k"/>th of <paramref name="count"/> melding tiles goes ("No Melding" is the 0th) and
    /// the scale of them all, for tiles of <paramref name="tileSize"/> at scale 1 (the widest). They stack up from
    /// "No Melding", the right and bottom edges kept; a stack that would pass the room's top goes into columns
    /// leftwards, as many as give the tiles the largest scale.
    /// </summary>
    public (Vector3 Point, float Scale) MeldTilePlace(int k, int count, Vector2 tileSize)
    {
        var (columns, scale) = MeldTileColumns(count, tileSize);
        var rows = (count + columns - 1) / columns;
        var (column, row) = (k / rows, k % rows);
        var shrink = (MeldTileScale - scale) / 2f;
        var x = MeldTilesPoint.X + (tileSize.X * shrink) - (column * ((tileSize.X * scale) + MeldColumnGap));
        var y = MeldTilesPoint.Y - (tileSize.Y * shrink) + (MeldTileStep * scale * row);
        return (new Vector3(x, y, MeldTilesPoint.Z), scale);
    }

    private (int Columns, float Scale) MeldTileColumns(int count, Vector2 tileSize)
    {
        var right = MeldTilesPoint.X + (tileSize.X * MeldTileScale / 2f);
        var bottom = MeldTilesPoint.Y - (tileSize.Y * MeldTileScale / 2f);
        var best = (Columns: 1, Scale: 0f);
        for (var columns = 1; columns <= Math.Max(1, count); columns++)
        {
            var rows = (count + columns - 1) / columns;
            var high = (MeldTilesTop - bottom) / ((MeldTileStep * (rows - 1)) + tileSize.Y);
            var wide = (right - MeldTilesLeft - (MeldColumnGap * (columns - 1))) / (columns * tileSize.X);
            var scale = MathF.Min(MeldTileScale, MathF.Min(high, wide));
            if (scale > best.Scale)
            {
                best = (columns, scale);
            }
        }

        return best;
    }

    /// <summary>The phone's arrangement; <paramref name="tall"/> when the window is twice as high as wide or more.</summary>
    private static TableLayout Portrait(float ratio, bool tall)
    {
        var stock = new Vector3(-1f, 1.75f, 0f);
        var next = new Vector3(1.15f, -3.4f, 0f);
        return new TableLayout
        {
            Shape = TableShape.Portrait,
            DesignArea = (Pinochle.Engine.GameEngine.LeastHalfWorldWidth, Pinochle.Engine.GameEngine.LeastHalfWorldHeight),
            StockPoint = stock,
            FacePoint = new Vector3(0f, 2.25f, 0f),
            TrickPoint = new Vector3(0f, -0.3f, 0f),
            // Low enough that the picture's ring stays inside the window.
            TopSectionPoint = new Vector3(1.1f, 4.52f, 0f),
            TopIntroPoint = new Vector3(0f, 3f, 0f),
            UserSectionPoint = new Vector3(tall ? -1.8f : -2.1f, -2.3f, 0f),
            UserIntroPoint = new Vector3(0f, -3f, 0f),
            TopNameBelow = true,
            UserFanCentre = new Vector2(0f, -3.7f),
            UserFanWidth = ratio < 0.55f ? 4.2f : ratio < 0.6f ? 4.5f : 5f,
            TopFanCentre = new Vector2(-0.5f, 5f),
            SideFanX = tall ? 2.8f : 3.0f,
            // Above the section, clear of the name label over the picture.
            UserWonPileOffset = new Vector3(0f, 1.25f, 0f),
            TopWonPileOffset = new Vector3(0.9f, 0f, 0f),
            StopPoint = new Vector3(-2f, 4.7f, 0f),
            RulesPoint = new Vector3(-2f, 4.25f, 0f),
            SettingsPoint = new Vector3(-1.2f, 4.25f, 0f),
            HintPoint = new Vector3(2.15f, -2.35f, 0f),
            EndGamePoint = new Vector3(2.05f, -4.65f, 0f),
            KnockPoint = new Vector3(1.6f, -2.3f, 0f),
            CheckmarkPoint = new Vector3(1.6f, -1.7f, 0f),
            Helper1Point = new Vector3(0f, stock.Y + 1f, stock.Z),
            Helper2Point = new Vector3(0f, -2.5f, 0f),
            MeldTilesPoint = new Vector3(1f, -1.6f, 0f),
            LastTrickY = -1.2f,
            StatusPoint = new Vector3(0f, 4f, 0f),
            SubtitlePoint = new Vector3(0f, 3.5f, 0f),
            BackPoint = new Vector3(-1.15f, -3.4f, 0f),
            RestartPoint = new Vector3(0f, -4.25f, 0f),
            NextPoint = next,
            StatsTop = new Vector2(0f, next.Y + 3f),
            NoLivesPoint = new Vector3(0f, -2.55f, 0f),
            SummaryPanelPoint = new Vector3(0f, 1.2f, 0f),
            SummaryPanelSize = new Vector2(5.1f, 6.8f),
        };
    }

    /// <summary>The wide arrangement; <paramref name="visibleHalfWidth"/> is how far the window reaches either side.</summary>
    private static TableLayout Landscape(float visibleHalfWidth)
    {
        const float h = LandscapeHalfHeight;
        var w = Math.Clamp(visibleHalfWidth, LandscapeHalfWidth, LandscapeMostHalfWidth);
        var face = new Vector3(w - 2f, 0.9f, 0f);
        var trick = new Vector3(-0.2f, -0.05f, 0f);
        var next = new Vector3(3.1f, -1.3f, 0f);
        var topSection = new Vector3(-w + 0.9f, 1.65f, 0f);
        // The fan spreads between the user's section on the left and the column of Hint and End Game on the right.
        var fanRoom = (2f * w) - 3f - 1f;
        return new TableLayout
        {
            Shape = TableShape.Landscape,
            DesignArea = (LandscapeHalfWidth, LandscapeHalfHeight),
            StockPoint = face + new Vector3(-1f, -0.5f, 0f),
            FacePoint = face,
            TrickPoint = trick,
            TopSectionPoint = topSection,
            TopIntroPoint = new Vector3(0f, 1.2f, 0f),
            UserSectionPoint = new Vector3(-w + 0.9f, -2.35f, 0f),
            UserIntroPoint = new Vector3(0f, -1.2f, 0f),
            TopNameBelow = false,
            UserFanCentre = new Vector2(0f, -h + 0.85f),
            UserFanWidth = Math.Min(7.5f, fanRoom * 12f / 11f),
            UserFanMostSpacing = 0.9f,
            TopFanCentre = new Vector2(1f, h - 0.1f),
            SideFanX = w - 1.5f,
            UserWonPileOffset = new Vector3(0f, 1.25f, 0f),
            TopWonPileOffset = new Vector3(0.9f, 0f, 0f),
            StopPoint = new Vector3(-w + 0.81f, h - 0.3f, 0f),
            RulesPoint = new Vector3(-w + 0.81f, h - 0.75f, 0f),
            SettingsPoint = new Vector3(-w + 1.61f, h - 0.75f, 0f),
            HintPoint = new Vector3(w - 0.75f, -h + 0.85f, 0f),
            EndGamePoint = new Vector3(w - 0.75f, -h + 0.3f, 0f),
            KnockPoint = new Vector3(w - 0.75f, -h + 1.45f, 0f),
            CheckmarkPoint = new Vector3(w - 0.75f, -h + 2.05f, 0f),
            Helper1Point = face + new Vector3(0f, 0.5f, 0f),
            Helper2Point = new Vector3(0f, -1.5f, 0f),
            // Above the user's meld row, left of the stock: the trick has been gathered by the time they show.
            MeldTilesPoint = new Vector3(MathF.Min(1.05f, face.X - 0.7f - 1.75f), -0.35f, 0f),
            MeldTileScale = 0.8f,
            // Right of the opponent's picture, under its won tricks and meld row, however long that row grows.
            MeldTilesLeft = topSection.X + 0.55f,
            MeldTilesTop = topSection.Y - 0.53f,
            LastTrickY = trick.Y,
            StatusPoint = new Vector3(0f, 2.8f, 0f),
            SubtitlePoint = new Vector3(0f, 2.4f, 0f),
            BackPoint = new Vector3(1f, -1.3f, 0f),
            RestartPoint = new Vector3(2.05f, -2.1f, 0f),
            NextPoint = next,
            StatsTop = new Vector2(2.05f, 2f),
            NoLivesPoint = new Vector3(0f, -2.85f, 0f),
            SummaryPanelPoint = new Vector3(0f, 0.3f, 0f),
            SummaryPanelSize = new Vector2(8.4f, 5.7f),
        };
    }
}
