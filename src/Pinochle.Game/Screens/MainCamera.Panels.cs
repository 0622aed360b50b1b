using Pinochle.Engine;
using Pinochle.Game.Data;

namespace Pinochle.Game.Screens;

public sealed partial class MainCamera
{
    /// <summary>The scale of an open panel of the main menu.</summary>
    public const float PanelScale = 134.2173f;

    public void ShowGameList() => TogglePanel(gamesPanel, null, panel => panel.Child("Scroll View")?.GetComponent<ContainerGamesScrollView>()?.Populate());

    public void ShowProfilePanel()
    {
        // A name being edited when the panel closes is dropped, and the keyboard let go.
        if (profilePanel is { Active: true } open && open.GetComponent<UserProfilePanel>() is { nameEditGO.Active: true } profile)
        {
            profile.HideEditName(false);
        }

        TogglePanel(profilePanel, panel => panel.GetComponent<UserProfilePanel>()?.ShowUser());
    }

    public void ToggleInstructionsPanel() => TogglePanel(instructionsPanel, null);

    /// <summary>Opens the standings of <paramref name="leaderboard"/>, or closes the open ones.</summary>
    public void ShowLeaderboard(Leaderboard? leaderboard) => TogglePanel(leaderboardPanel, panel =>
    {
        SetPanelText(panel, "Container Title/Value", leaderboard?.Name);
        SetPanelText(panel, "Container Title/Prize", leaderboard?.Prize);
    }, panel => panel.Child("Scroll View")?.GetComponent<LeaderboardScrollView>()?.Populate(leaderboard?.Slug));

    /// <summary>Opens the info panel with a title and a text, or closes it (the texts stay for the next time).</summary>
    public void ToggleInfoPanel(string? title, string? content)
    {
        var opening = infoPanel is { Active: false };
        TogglePanel(infoPanel, null);
        if (opening && infoPanel is not null)
        {
            SetPanelText(infoPanel, "Content", content);
            SetPanelText(infoPanel, "Container Title/Value", title);
        }
    }

    private void TogglePanel(SceneObject? panel, Action<SceneObject>? beforeOpen, Action<SceneObject>? afterActivate = null)
    {
        if (panel is null)
        {
            return;
        }

        blockClicks = !panel.Active;
        PanelToggle.Toggle(Scene, panel, Scene.Find("Overlay", includeInactive: true), PanelScale, beforeOpen, afterActivate);
    }

    internal static void SetPanelText(SceneObject panel, string path, string? text)
    {
        var o = panel;
        foreach (var part in path.Split('/'))
        {
            o = o?.Child(part);
        }

        if (o?.Label is { } label)
        {
            label.Content = text ?? "";
        }
    }
}

/// <summary>The panel toggle both menus share: the overlay dims in and the panel grows in, or both go.</summary>
public static class PanelToggle
{
    public static void Toggle(Scene scene, SceneObject panel, SceneObject? overlay, float openScale,
        Action<SceneObject>? beforeOpen = null, Action<SceneObject>? afterActivate = null)
    {
        if (!panel.Active)
        {
            beforeOpen?.Invoke(panel);
            panel.UniformScale = 0f;
            panel.Active = true;
            afterActivate?.Invoke(panel);
            if (overlay is not null)
            {
                overlay.Active = true;
                overlay.FadeTo(0.7f, 0.4f);
            }

            panel.ScaleTo(openScale, 0.4f, ease: Ease.OutBack);
        }
        else
        {
            // The overlay stops taking presses once it has faded out, unless another panel is dimming it in again.
            overlay?.FadeTo(0f, 0.4f, onComplete: () => overlay.Active = overlay.Sprite is { Colour.A: > 0.01f });
            panel.ScaleTo(0f, 0.4f, ease: Ease.OutCubic, onComplete: () => panel.Active = false);
        }
    }
}
