/*
 * Builds the gameplay screen as a tree of scene objects and attaches the behaviours that run it.
 * GameScreens registers Build under Name; Build lays the felt, hangs seat sections, pills, texts,
 * overlay and panels on one Canvas object, and ends with the camera and its Gameplay component, by
 * which time the rest exists. Parts needed later are made now and hidden in one or two of three
 * ways: inactive, at scale 0, or with a label at alpha 0. Code that shows a part has to undo the
 * same ones, so a change to the hiding here must be matched there.
 */
using System.Numerics;
using Pinochle.Engine;
using Pinochle.Game.Look;
using Pinochle.Game.Table;
using Pinochle.Game.Table.Controls;
using static Pinochle.Game.Look.CanvasUnits;

namespace Pinochle.Game.Scenes;

/// <summary>What the "Gameplay" screen holds before its controller starts: the felt, the canvas with the seat
/// sections, controls, texts and panels, and "Main Camera" carrying the table controller.</summary>
public static class GameplayScreen
{
    public const string Name = ScreenNames.Gameplay;

    public static void Build(Scene scene)
    {
        // Doubling the half extents gives the whole visible area as it is at the moment of
        // building. Order -1000 keeps the felt under the helper sprites, which share the Table
        // layer at -500.
        var felt = SceneParts.SpriteObject(scene, null, "Felt", ArtCatalog.Felt,
            new Vector2(2f * scene.Engine.HalfWorldWidth, 2f * scene.Engine.HalfWorldHeight), DrawLayers.Table, -1000);
        felt.LocalPosition = new Vector3(0f, 0f, 10f);
        felt.AddComponent(new FillCamera());

        var canvas = scene.Create("Canvas");
        // The name is all that tells the builder which seat it is making.
        foreach (var section in new[] { "Top User Section", "Left User Section", "Right User Section", "Bottom User Section" })
        {
            SeatSectionBuilder.Build(scene, canvas, section);
        }

        BuildControls(scene, canvas);
        BuildTexts(scene, canvas);
        BuildRoundEnd(scene, canvas);

        // The shared builder returns the sheet inactive and transparent, with a press area but no
        // behaviour, so this screen adds its own. The main menu uses the same sheet without one.
        MenuParts.Overlay(scene, canvas).AddComponent(new OverlayPress());
        RulesPanelBuilder.Build(scene, canvas);
        TablePanelsBuilder.Build(scene, canvas);

        var camera = scene.Create("Main Camera");
        camera.AddComponent(new Gameplay());
        camera.AddComponent(new HandFeedback());
        camera.AddComponent(new TableKeyboard());
    }

    /// <summary>
    /// All pills start at the origin, and the number after the position is their starting scale. At
    /// 80 a pill has its resting size at once; at 0 it is active but has no extent until something
    /// scales it up, as with Hint.
    /// </summary>
    private static void BuildControls(Scene scene, SceneObject canvas)
    {
        // Put on the Panel layer, unlike the other pills here, which take the default, so the
        // dimming sheet does not cover it.
        var help = SceneParts.Pill(scene, canvas, "Button Help", "pill-blue", "Rules", Vector3.Zero, 80f, layer: DrawLayers.Panel);
        help.AddComponent(new GameplayRulesButton());
        // A symbol draws smaller than letters of its line height: it gets most of the pill's height.
        var settings = SceneParts.Pill(scene, canvas, TablePanelsBuilder.SettingsButton, "pill-grey", "\u2699", Vector3.Zero, 80f, width: 0.7f,
            textShare: 0.85f);
        settings.AddComponent(new SettingsButton());
        var hint = SceneParts.Pill(scene, canvas, "Button Hint", "pill-green", "Hint", Vector3.Zero, 0f, width: 1.0f);
        hint.AddComponent(new HintButton());
        var stop = SceneParts.Pill(scene, canvas, "Button Stop", "pill-red", "Stop", Vector3.Zero, 80f);
        stop.AddComponent(new GameplayStopButton());

        // The end-game control rests at 0.42 in world scale, so it is sized in those terms: about 1.1 by 0.38 units.
        // The table puts every control in its place for the window's shape.
        var endGame = SceneParts.Pill(scene, canvas, "Button End Game", "pill-grey", "End Game", Vector3.Zero,
            EndGameButton.RestingScale, width: 260f, height: 90f);
        endGame.AddComponent(new EndGameButton());

        var knock = SceneParts.Pill(scene, canvas, "Button Knock", "pill-violet", "Knock", Vector3.Zero, 80f);
        knock.AddComponent(new ButtonKnock());
        knock.Active = false;
        var checkmark = SceneParts.Pill(scene, canvas, "Button Checkmark", "pill-green", "\u2713", Vector3.Zero, 80f, width: 0.7f);
        checkmark.AddComponent(new ButtonCheckmark());
        checkmark.Active = false;

        var back = SceneParts.Pill(scene, canvas, "Button Back", "pill-blue", "Back", Vector3.Zero, 0f, width: 2.1f, height: 0.6f);
        back.AddComponent(new GameOverGoBackModel());
        // The four round-end pills are hidden twice, by scale 0 and by being inactive. Activating
        // one without also scaling it leaves nothing to see.
        back.Active = false;
        var restart = SceneParts.Pill(scene, canvas, "Button Restart", "pill-violet", "Restart", Vector3.Zero, 0f, width: 1.8f, height: 0.6f);
        restart.AddComponent(new GameOverRestartModel());
        restart.Active = false;
        var nextRound = SceneParts.Pill(scene, canvas, "Button Next Round", "pill-green", "Next Round", Vector3.Zero, 0f, width: 2.1f, height: 0.6f);
        nextRound.AddComponent(new GameOverNextButton());
        nextRound.Active = false;
        var nextGame = SceneParts.Pill(scene, canvas, "Button Next Game", "pill-orange", "Next Game", Vector3.Zero, 0f, width: 2.1f, height: 0.6f);
        // Next Game carries the same behaviour type as Next Round and passes it no setting, so the
        // object's name, caption and art are what set the two apart.
        nextGame.AddComponent(new GameOverNextButton());
        nextGame.Active = false;
    }

    private static void BuildTexts(Scene scene, SceneObject canvas)
    {
        foreach (var name in new[] { "Helper 1", "Helper 2" })
        {
            // Soft hints where the cards go: on the felt, under every card, so they never hide the turn-up or a dealt card.
            var helper = SceneParts.SpriteObject(scene, canvas, name, ArtCatalog.Helper, Unit(0.4f, 0.4f), DrawLayers.Table, -500);
            helper.Sprite!.Colour = Colour.White.WithAlpha(0.4f);
            helper.UniformScale = 100f;
        }

        var status = SceneParts.LabelObject(scene, canvas, "End Game Status", "", Font(0.2f), Colour.White, DrawLayers.Canvas, bold: true);
        // The scale is already 100, so raising the label's alpha is enough to show it; the stats
        // lines below are opaque but inactive instead.
        status.Label!.Alpha = 0f;
        status.UniformScale = 100f;
        var subtitle = SceneParts.LabelObject(scene, canvas, "End Game Subtitle", "", Font(0.11f), Palette.SoftWhite, DrawLayers.Canvas);
        subtitle.Label!.Alpha = 0f;
        subtitle.UniformScale = 100f;

        var title = SceneParts.LabelObject(scene, canvas, "Stats Title", "", Font(0.12f), Palette.CaptionYellow, DrawLayers.Canvas, bold: true);
        title.UniformScale = 100f;
        title.Active = false;
        // Counting starts at 1 because the number becomes part of the name: "Stats 1" to "Stats
        // 4".
        for (var i = 1; i <= 4; i++)
        {
            var line = SceneParts.LabelObject(scene, canvas, "Stats " + i, "", Font(0.095f), Colour.White, DrawLayers.Canvas);
            line.UniformScale = 100f;
            line.Active = false;
        }
    }

    private static void BuildRoundEnd(Scene scene, SceneObject canvas)
    {
        var popup = scene.Create("Popup Game Over", canvas);
        // The popup is an empty object. Trophy and award hang on the canvas, not under it, so
        // activating the popup does not bring them up; they appear once their own scale leaves 0.
        popup.Active = false;

        var trophy = SceneParts.SpriteObject(scene, canvas, "Trophy", ArtCatalog.Trophy, Unit(2.2f, 2.2f), DrawLayers.Canvas);
        trophy.UniformScale = 0f;
        var award = SceneParts.LabelObject(scene, canvas, "Award", "", Font(0.14f), Palette.CaptionYellow, DrawLayers.Canvas, bold: true);
        award.UniformScale = 0f;
    }
}
