/*
 * Builds the rules panel once, closed, with a title and one label for each entry of Lines. The
 * labels are stacked downwards from the title at a fixed step, so the text has to fit the panel's
 * fixed height and width. The caller receives the panel and opens it.
 */
using Pinochle.Engine;
using Pinochle.Game.Look;
using static Pinochle.Game.Look.CanvasUnits;

namespace Pinochle.Game.Scenes;

/// <summary>The rules panel: a light rounded panel with a short summary of the game, grown in over the overlay.</summary>
public static class RulesPanelBuilder
{
    /// <summary>
    /// Each entry is one printed line, broken by hand since Build does no wrapping; an empty entry
    /// makes a blank line.
    /// </summary>
    public static readonly IReadOnlyList<string> Lines =
    [
        "Two players, 48 cards: each suit twice",
        "9, J, Q, K, 10, A.",
        "",
        "Deal: 12 cards each, in packets of four. The",
        "next card is turned up: its suit is trump.",
        "A turned-up 9 scores 10.",
        "",
        "While the stock lasts any card may be played.",
        "The trick's winner may lay one meld, then both",
        "draw, the winner first. The trump 9 may be",
        "exchanged for the turn-up (Dix): 10.",
        "",
        "Run In Trump (A 10 K Q J of trump)  150",
        "Royal Marriage (K Q of trump)  40",
        "Marriage (K Q of a suit)  20",
        "Pinochle (Q\u2660 J\u2666)  40    Double Pinochle  80",
        "Four Aces 100   Kings 80   Queens 60   Jacks 40",
        "",
        "A trick goes to the highest trump, else to the",
        "highest card of the suit led (A 10 K Q J 9);",
        "of two equal cards the one led wins.",
        "The last stock card goes to the trick's winner,",
        "the turn-up to the other player; the winner",
        "scores 10. Then follow suit, else trump.",
        "",
        "Points in tricks: A 11, 10 10, K 4, Q 3, J 2.",
        "First to the target score wins the game.",
        "",
        "Keys: \u2190 \u2192 choose a card, Enter or Space plays it,",
        "1\u20139 a meld, N the next hand, Esc closes, F1 rules;",
        "L the last trick and H a hint when set on (\u2699).",
    ];

    public static SceneObject Build(Scene scene, SceneObject canvas)
    {
        const float width = 4.5f;
        const float height = 8.2f;
        var panel = SceneParts.SpriteObject(scene, canvas, "Rules Panel", ArtCatalog.Panel, Unit(width, height), DrawLayers.Panel);
        panel.AddComponent(new PressArea { Size = Unit(width, height) });
        // Closed means both inactive and scaled to zero, so opening the panel takes activating it
        // as well as growing it.
        panel.Active = false;
        panel.UniformScale = 0f;

        var title = SceneParts.LabelObject(scene, panel, "Title", "Rules", Font(0.17f), Palette.PanelText, DrawLayers.Panel, bold: true, order: 1);
        title.LocalPosition = Unit3(0f, (height / 2f) - 0.5f);

        const float lineStep = 0.22f;
        // The first line sits at 4.1 - 1.0 = 3.1. With 31 lines the last is at 3.1 - 0.22 * 30 =
        // -3.5, and the panel's lower edge is at -4.1, so two more lines fit before the text runs
        // over it.
        var top = (height / 2f) - 1.0f;
        for (var i = 0; i < Lines.Count; i++)
        {
            var line = SceneParts.LabelObject(scene, panel, "Line " + (i + 1), Lines[i], Font(0.085f), Palette.PanelText, DrawLayers.Panel,
                alignment: TextAlignment.Left, order: 1);
            // Left-aligned text starts 0.28 inside the panel's left edge: -2.25 + 0.28 = -1.97.
            line.LocalPosition = Unit3((-width / 2f) + 0.28f, top - (lineStep * i));
        }

        return panel;
    }
}
