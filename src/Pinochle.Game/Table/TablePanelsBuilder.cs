/*
 * Builds the table's small panels as hidden scene objects and wires their buttons to the running
 * game. Build runs once the canvas exists, and after the rules panel is made, since it only adds a
 * close control to that one. The questions and the settings share one framed base, which starts
 * inactive and at scale zero, so whoever opens such a panel must both activate and scale it. The
 * buttons hold no reference to the table: each press looks it up in the scene, and without a table
 * the press does nothing.
 */
using Pinochle.Engine;
using Pinochle.Game.Look;
using Pinochle.Game.Table.Comforts;
using Pinochle.Game.Table.Controls;
using static Pinochle.Game.Look.CanvasUnits;

namespace Pinochle.Game.Table;

/// <summary>
/// The table's smaller panels beside the rules: the questions before a hand is thrown away and before a saved game is
/// taken up, the settings of the player's comforts, the light panel under the round summary, and the rules panel's
/// own close control.
/// </summary>
public static class TablePanelsBuilder
{
    public const string ConfirmPanel = "Confirm Panel";
    public const string ResumePanel = "Resume Panel";
    /// <summary>
    /// Both question panels have a child of this name, so look for it under the panel concerned
    /// rather than in the whole scene.
    /// </summary>
    public const string YesName = "Button Yes";
    public const string SettingsPanel = "Settings Panel";
    public const string SettingsButton = "Button Settings";
    public const string SummaryPanel = "Summary Panel";
    public const string NoLivesText = "No Lives Text";
    public const string EndHandQuestion = "End this hand?";
    public const float PanelScale = 80f;

    public static void Build(Scene scene, SceneObject canvas)
    {
        BuildQuestion(scene, canvas, ConfirmPanel, 3.6f, EndHandQuestion, (table, yes) => table.AnswerEndHand(yes));
        BuildQuestion(scene, canvas, ResumePanel, 5.0f, Gameplay.ResumeQuestion, (table, yes) => table.AnswerResume(yes));
        BuildSettings(scene, canvas, s => TableOf(s)?.CloseTopPanel());
        BuildSummary(scene, canvas);
        // The search includes inactive objects because the rules panel may still be hidden. If it
        // has not been built yet, the close control is silently left out.
        if (scene.Find("Rules Panel", includeInactive: true) is { } rules)
        {
            var close = SceneParts.Pill(scene, rules, "Button Close", "pill-grey", "\u2715", Unit3(1.7f, 3.55f), 1f, width: 0.6f, height: 0.5f,
                layer: DrawLayers.Panel);
            close.AddComponent(new PanelButton(s => TableOf(s)?.CloseTopPanel()));
        }
    }

    private static SceneObject Panel(Scene scene, SceneObject canvas, string name, float width, float height, string title)
    {
        // The sprite and its press area take the same size, so change both together. The title
        // sits 0.5 below the top edge: at height 2.0 that is 0.5 above the centre.
        var panel = SceneParts.SpriteObject(scene, canvas, name, ArtCatalog.Panel, Unit(width, height), DrawLayers.Panel);
        panel.AddComponent(new PressArea { Size = Unit(width, height) });
        panel.Active = false;
        panel.UniformScale = 0f;
        var heading = SceneParts.LabelObject(scene, panel, "Title", title, Font(0.17f), Palette.PanelText, DrawLayers.Panel, bold: true, order: 1);
        heading.LocalPosition = Unit3(0f, (height / 2f) - 0.5f);
        return panel;
    }

    /// <summary>A question over the table with Yes and No.</summary>
    private static void BuildQuestion(Scene scene, SceneObject canvas, string name, float width, string question, Action<Gameplay, bool> answer)
    {
        var panel = Panel(scene, canvas, name, width, 2.0f, question);
        var yes = SceneParts.Pill(scene, panel, YesName, "pill-red", "Yes", Unit3(-0.85f, -0.35f), 1f, width: 1.4f, height: 0.55f, layer: DrawLayers.Panel);
        yes.AddComponent(new PanelButton(s => Answer(s, true)));
        var no = SceneParts.Pill(scene, panel, "Button No", "pill-blue", "No", Unit3(0.85f, -0.35f), 1f, width: 1.4f, height: 0.55f, layer: DrawLayers.Panel);
        no.AddComponent(new PanelButton(s => Answer(s, false)));

        // Both buttons share this step, which differs only in the flag it passes on.
        void Answer(Scene s, bool yes)
        {
            if (TableOf(s) is { } table)
            {
                answer(table, yes);
            }
        }
    }

    /// <summary>
    /// Null when the scene has no main camera or that camera carries no Gameplay component.
    /// </summary>
    private static Gameplay? TableOf(Scene scene) => scene.Find("Main Camera", includeInactive: true)?.GetComponent<Gameplay>();

    /// <summary>The settings panel of the player's comforts, on the table or on the main menu; <paramref name="close"/> puts it away.</summary>
    public static SceneObject BuildSettings(Scene scene, SceneObject canvas, Action<Scene> close)
    {
        // One row per enum value, in value order, so a new kind gets its row and panel height
        // without a change here.
        var settings = Enum.GetValues<SettingRow.Kind>();
        const float step = 0.62f;
        var height = 1.9f + (step * settings.Length);
        var panel = Panel(scene, canvas, SettingsPanel, 4.6f, height, "Settings");
        // With three settings the height is 3.76, the rows lie at 0.73, 0.11 and -0.51, and the
        // close button at -1.38; the 0.87 gap above it stays the same for any number of rows.
        var top = (height / 2f) - 1.15f;
        for (var i = 0; i < settings.Length; i++)
        {
            var row = SceneParts.Pill(scene, panel, "Setting " + settings[i], "pill-blue", "", Unit3(0f, top - (step * i)), 1f, width: 4.0f, height: 0.5f,
                layer: DrawLayers.Panel);
            row.AddComponent(new SettingRow(settings[i]));
        }

        var closeButton = SceneParts.Pill(scene, panel, "Button Close", "pill-grey", "Close", Unit3(0f, (-height / 2f) + 0.5f), 1f, width: 1.6f, height: 0.5f,
            layer: DrawLayers.Panel);
        closeButton.AddComponent(new PanelButton(close));
        return panel;
    }

    /// <summary>Under the round summary: the light panel behind the seats' figures and the word on lives below it.</summary>
    private static void BuildSummary(Scene scene, SceneObject canvas)
    {
        var panel = SceneParts.SpriteObject(scene, canvas, SummaryPanel, ArtCatalog.Panel, new System.Numerics.Vector2(5.1f, 6.8f), DrawLayers.Canvas, -5);
        // Starts fully transparent as well as inactive, so activating it alone shows nothing until
        // the alpha is raised.
        panel.Sprite!.Colour = Colour.White.WithAlpha(0f);
        panel.Active = false;
        panel.AddComponent(new RoundEndView());

        // A child of the canvas, not of the summary panel, so it has to be shown and hidden
        // separately.
        var noLives = SceneParts.LabelObject(scene, canvas, NoLivesText, "", Font(0.1f), Colour.White, DrawLayers.Canvas, bold: true);
        noLives.UniformScale = 100f;
        noLives.Active = false;
    }
}
