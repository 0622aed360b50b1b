using Microsoft.Extensions.Logging;

namespace Pinochle.Game.Screens.Controls;

/// <summary>"Profile": opens and closes the profile panel; a resting scale that is not positive counts as 1.</summary>
public sealed class ProfileButton : DeferredButton
{
    public override void OnRelease()
    {
        Scene.Log.LogInformation("Mouse Down");
        base.OnRelease();
    }

    protected override float RestingScale(float scaleX) => scaleX > 0f ? scaleX : 1f;

    protected override void Act() => Menu?.ShowProfilePanel();
}
