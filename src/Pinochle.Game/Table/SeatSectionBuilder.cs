using Pinochle.Engine;
using Pinochle.Game.Look;
using static Pinochle.Game.Look.CanvasUnits;

namespace Pinochle.Game.Table;

/// <summary>
/// A seat section: the player's round picture (the section's own sprite) with a ring, the name above, the score
/// on a pill below, and the marks and round-summary texts the table fills in.
/// </summary>
public static class SeatSectionBuilder
{
    public const float DetailFont = 0.11f;
    public const string NameChild = "Name";
    public const string SummaryNameChild = "Summary Name";

    /// <summary>Where an opponent at the top edge shows the name: under the score pill, as above the picture there is no room.</summary>
    public static readonly System.Numerics.Vector3 TopNamePoint = Unit3(0f, -1.42f);

    /// <summary>The name's usual place, over the picture.</summary>
    public static readonly System.Numerics.Vector3 NamePoint = Unit3(0f, 0.92f);

    public static SceneObject Build(Scene scene, SceneObject canvas, string name)
    {
        const int layer = DrawLayers.Canvas;
        var section = SceneParts.SpriteObject(scene, canvas, name, ArtCatalog.Portrait(0), Unit(1.36f, 1.36f), layer, 1);
        section.AddComponent(new PictureHolder { Round = true });
        section.Active = false;
        section.UniformScale = 0f;

        var ring = SceneParts.SpriteObject(scene, section, "Ring", ArtCatalog.RingWhite, Unit(1.46f, 1.46f), layer, 2);
        ring.LocalPosition = Unit3(0f, 0f);

        var nameLabel = SceneParts.LabelObject(scene, section, NameChild, "", Font(0.11f), Colour.White, layer, bold: true, order: 3);
        nameLabel.LocalPosition = NamePoint;

        var pill = SceneParts.SpriteObject(scene, section, "Value Background", "pill-white", Unit(1.6f, 0.46f), layer, 3);
        pill.LocalPosition = Unit3(0f, -0.84f);
        var value = SceneParts.LabelObject(scene, section, "Value", "", Font(0.21f), Palette.ScoreBlue, layer, bold: true, order: 4);
        value.LocalPosition = Unit3(0f, -0.84f);

        var time = SceneParts.LabelObject(scene, section, "Time", "", Font(0.3f), Colour.White, layer, bold: true, order: 5);
        time.LocalPosition = Unit3(0f, 0f);

        var online = SceneParts.SpriteObject(scene, section, "Online", ArtCatalog.Dot, Unit(0.4f, 0.4f), layer, 5);
        online.LocalPosition = Unit3(0.6f, 0.6f);
        online.Sprite!.Colour = Colour.FromBytes(60, 220, 90);
        online.Active = false;

        var knocked = SceneParts.LabelObject(scene, section, "Knocked", "Knocked", Font(0.1f), Palette.CaptionYellow, layer, bold: true, order: 5);
        knocked.LocalPosition = Unit3(0f, 1.35f);
        knocked.Active = false;

        // At the round summary the name heads the seat's figures, in the same column.
        var summaryName = SceneParts.LabelObject(scene, section, SummaryNameChild, "", Font(DetailFont), Palette.PanelText, layer,
            bold: true, alignment: TextAlignment.Left, order: 5);
        summaryName.LocalPosition = Unit3(1.0f, 0.75f);
        summaryName.Active = false;

        string[] details = ["Tricks Points Value", "Melds Points Value", "Round Points Value", "Games Won Value"];
        for (var i = 0; i < details.Length; i++)
        {
            var detail = SceneParts.LabelObject(scene, section, details[i], "", Font(DetailFont), Colour.White, layer,
                alignment: TextAlignment.Left, order: 5);
            detail.LocalPosition = Unit3(1.0f, 0.45f - (0.3f * i));
            detail.Active = false;
        }

        return section;
    }
}
