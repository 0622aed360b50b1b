using System.Numerics;
using Pinochle.Engine;
using Pinochle.Game.Look;
using Pinochle.Game.Table.Controls;
using static Pinochle.Game.Look.CanvasUnits;

namespace Pinochle.Game.Table;

/// <summary>The templates of the "Gameplay" screen: "Card", "Trump Card", "Meld Item" and "Lead Value".</summary>
public static class GameplayTemplates
{
    public const string Card = "Card";
    public const string TrumpCard = "Trump Card";
    public const string MeldItem = "Meld Item";
    public const string LeadValue = "Lead Value";

    /// <summary>The trump pip in the marker's own units: at scale 0.6 under the turn-up, world (1.25, 1.4).</summary>
    public static readonly Vector3 TrumpPipPoint = new(2.08f, -0.93f, 0f);

    /// <summary>The trump marker's pips, one child per suit in art order.</summary>
    public static readonly IReadOnlyList<string> TrumpPips = ["Trump Spade", "Trump Heart", "Trump Club", "Trump Diamond"];

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(Card, BuildCard);
        templates.Register(TrumpCard, BuildTrumpCard);
        templates.Register(MeldItem, BuildMeldItem);
        templates.Register(LeadValue, BuildLeadValue);
    }

    /// <summary>A card at the stock's height, showing its back; the table names it and sets its code.</summary>
    private static SceneObject BuildCard(Scene scene, SceneObject? parent)
    {
        var size = new Vector2(ArtCatalog.CardWidth / 100f, ArtCatalog.CardHeight / 100f);
        var card = SceneParts.SpriteObject(scene, parent, "Card", ArtCatalog.Back, size, DrawLayers.Table);
        card.AddComponent(new PressArea { Size = size });
        card.AddComponent(new CardModel());
        card.UniformScale = 0.5f;
        var shadow = SceneParts.SpriteObject(scene, card, "Shadow", ArtCatalog.CardShadow,
            new Vector2((ArtCatalog.CardWidth + 24) / 100f, (ArtCatalog.CardHeight + 24) / 100f), DrawLayers.Table);
        // A hair behind the card at the card's own sorting order, a little down and to the right.
        shadow.LocalPosition = new Vector3(0.05f, -0.07f, 0.0005f);
        shadow.Sprite!.Colour = Colour.White.WithAlpha(0.55f);
        return card;
    }

    /// <summary>The trump marker: a pip under the turn-up (one child per suit, hidden) and the "Points" caption.</summary>
    private static SceneObject BuildTrumpCard(Scene scene, SceneObject? parent)
    {
        var marker = scene.Create(TrumpCard, parent);
        // Once the turn-up is drawn the marker is the only sign of trumps, so it is large and stands clear of the stock,
        // to its right, with its caption: about 0.6 units across at the marker's scale 0.6.
        var disc = SceneParts.SpriteObject(scene, marker, "Disc", ArtCatalog.Dot, new Vector2(1.1f, 1.1f), DrawLayers.Table, 60);
        disc.LocalPosition = TrumpPipPoint;
        for (var i = 0; i < TrumpPips.Count; i++)
        {
            var pip = SceneParts.SpriteObject(scene, marker, TrumpPips[i], ArtCatalog.SuitPip(ArtCatalog.Suits[i]), new Vector2(0.8f, 0.8f), DrawLayers.Table, 61);
            pip.LocalPosition = TrumpPipPoint;
            pip.Active = false;
        }

        var caption = SceneParts.LabelObject(scene, marker, "Trumps", "Trumps", 0.24f, Colour.White, DrawLayers.Table, bold: true, order: 61);
        caption.LocalPosition = TrumpPipPoint + new Vector3(0f, -0.78f, 0f);

        var points = SceneParts.LabelObject(scene, marker, "Points", "", 0.3f, Palette.CaptionYellow, DrawLayers.Canvas, bold: true);
        points.LocalPosition = new Vector3(0f, -1.95f, 0f);
        return marker;
    }

    /// <summary>A melding tile: an amber pill "Lead Background Value" behind the text "Value"; the tile sizes itself to its text.</summary>
    private static SceneObject BuildMeldItem(Scene scene, SceneObject? parent)
    {
        var tile = scene.Create(MeldItem, parent);
        tile.AddComponent(new PressArea { Size = Vector2.Zero });
        var background = SceneParts.SpriteObject(scene, tile, "Lead Background Value", "pill-amber", Vector2.Zero, DrawLayers.Canvas);
        background.LocalPosition = Vector3.Zero;
        SceneParts.LabelObject(scene, tile, "Value", "", 0.32f, Colour.White, DrawLayers.Canvas, bold: true, order: 1);
        return tile;
    }

    /// <summary>A tournament standing line on the canvas; the table sets its text and colour.</summary>
    private static SceneObject BuildLeadValue(Scene scene, SceneObject? parent) =>
        SceneParts.LabelObject(scene, parent, LeadValue, "", Font(0.12f), Colour.White, DrawLayers.Canvas, bold: true);
}
