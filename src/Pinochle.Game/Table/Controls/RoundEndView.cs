using System.Globalization;
using Pinochle.Engine;
using Pinochle.Game.Look;
using Pinochle.Game.Services;

namespace Pinochle.Game.Table.Controls;

/// <summary>
/// The round summary's look, on "Summary Panel": a light panel behind the seats' figures with dark text on it, the
/// names heading each seat's column of figures, and the hand's controls (Stop, Rules, settings, End Game) put away
/// while it is up. Without a life left it says so and counts down to the next one.
/// </summary>
public sealed class RoundEndView : TableControl
{
    private static readonly Colour SummaryAmber = Colour.FromBytes(180, 110, 0);
    private static readonly string[] HandControls = ["Button Stop", "Button Help", TablePanelsBuilder.SettingsButton, "Button End Game", "Button Hint"];
    private static readonly string[] DarkTexts = ["End Game Status", "End Game Subtitle", "Stats 1", "Stats 2", "Stats 3", "Stats 4"];

    private readonly Dictionary<Label, Colour> restore = [];
    private SceneObject? noLives;
    private long shownSeconds = -1;

    /// <summary>What the panel's fade-out ends with, made once.</summary>
    private Action? faded;

    public bool IsShown { get; private set; }

    public void Show(Gameplay table)
    {
        IsShown = true;
        Owner.Active = true;
        Owner.Sprite!.Colour = Colour.White.WithAlpha(0f);
        Owner.FadeTo(0.96f, 0.4f, 0.5f);
        foreach (var name in HandControls)
        {
            if (Scene.Find(name) is { } control)
            {
                control.Active = false;
            }
        }

        foreach (var name in DarkTexts)
        {
            Recolour(Scene.Find(name, includeInactive: true), Palette.PanelText);
        }

        Recolour(Scene.Find("Stats Title", includeInactive: true), SummaryAmber);
        RecolourSummary(table.topUserSection);
        RecolourSummary(table.bottomUserSection);

        noLives = Gameplay.UserHasLife ? null : Scene.Find(TablePanelsBuilder.NoLivesText, includeInactive: true);
        if (noLives is not null)
        {
            noLives.Active = true;
            shownSeconds = -1;
            Step(0f);
        }
    }

    public void Hide(Gameplay table)
    {
        if (!IsShown)
        {
            return;
        }

        IsShown = false;
        Owner.FadeTo(0f, 0.3f, onComplete: faded ??= () => Owner.Active = IsShown);
        foreach (var name in HandControls)
        {
            if (Scene.Find(name, includeInactive: true) is { } control)
            {
                control.Active = true;
            }
        }

        foreach (var (label, colour) in restore)
        {
            label.Colour = colour.WithAlpha(label.Colour.A);
        }

        restore.Clear();
        foreach (var section in new[] { table.topUserSection, table.bottomUserSection })
        {
            section.Child(SeatSectionBuilder.NameChild)!.Active = true;
            section.Child(SeatSectionBuilder.SummaryNameChild)!.Active = false;
        }

        if (noLives is not null)
        {
            noLives.Active = false;
            noLives = null;
        }
    }

    /// <summary>The words on lives follow the clock, one change a second.</summary>
    public override void Step(float deltaSeconds)
    {
        if (noLives?.Label is not { } label)
        {
            return;
        }

        var seconds = Firestore.SecondsToNextLife();
        if (seconds == shownSeconds)
        {
            return;
        }

        shownSeconds = seconds;
        label.Content = NoLivesWords(seconds);
    }

    /// <summary>Why only "Back" is left: the lives are out, and when the next one comes.</summary>
    public static string NoLivesWords(long seconds) => string.Format(CultureInfo.InvariantCulture,
        "You have no lives left: every hand costs one.\nThe next life comes back in {0}:{1:00}.", seconds / 60, seconds % 60);

    private void RecolourSummary(SceneObject section)
    {
        ShowSummaryName(section);
        var children = section.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is var child && child.Name.EndsWith(" Value", StringComparison.Ordinal) && child.Name != "Value")
            {
                Recolour(child, Palette.PanelText);
            }
        }
    }

    private static void ShowSummaryName(SceneObject section)
    {
        var name = section.Child(SeatSectionBuilder.NameChild)!;
        var heading = section.Child(SeatSectionBuilder.SummaryNameChild)!;
        heading.Label!.Content = name.Label!.Content;
        name.Active = false;
        heading.Active = true;
    }

    private void Recolour(SceneObject? text, Colour colour)
    {
        if (text?.Label is { } label)
        {
            restore.TryAdd(label, label.Colour);
            label.Colour = colour.WithAlpha(label.Colour.A);
        }
    }
}
