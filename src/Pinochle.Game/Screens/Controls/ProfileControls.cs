using Pinochle.Engine;

namespace Pinochle.Game.Screens.Controls;

/// <summary>The name in the profile panel: a press starts editing it.</summary>
public sealed class ProfileName : ScreenControl
{
    public override void OnPress()
    {
        try
        {
            Panel()?.ShowEditName();
        }
        catch (Exception e) when (e is NullReferenceException or InvalidOperationException)
        {
            // No user yet, or the panel is not built: there is nothing to edit.
        }
    }

    internal UserProfilePanel? Panel() => Scene.Find("User Profile Panel", includeInactive: true)?.GetComponent<UserProfilePanel>();
}

/// <summary>Saves the typed name on the press.</summary>
public sealed class SaveNameButton : ScreenControl
{
    public override void OnPress() => Scene.Find("User Profile Panel", includeInactive: true)?.GetComponent<UserProfilePanel>()?.HideEditName(true);
}

/// <summary>Opens the image picker for a new avatar on the press.</summary>
public sealed class ChangeUserAvatar : ScreenControl
{
    public override void OnPress() => Scene.Find("User Profile Panel", includeInactive: true)?.GetComponent<UserProfilePanel>()?.ChangeAvatar();
}
