using Pinochle.Engine;
using Pinochle.Game.Services;

namespace Pinochle.Game.Screens.Controls;

/// <summary>The logout control in the profile panel: shown (grown to 0.6) for a provider user, hidden for a guest.</summary>
public sealed class LogoutButton : ScreenControl
{
    public const float ShownScale = 0.6f;

    private bool growing;

    public override void Step(float deltaSeconds)
    {
        if (Account.user is { guest: false })
        {
            // One animation per appearance; starting a new one every frame would never let it arrive.
            if (!growing)
            {
                growing = true;
                Owner.ScaleTo(ShownScale, 0.5f);
            }
        }
        else
        {
            growing = false;
            Owner.UniformScale = 0f;
        }
    }

    public override void OnPress()
    {
        if (Menu is { } menu)
        {
            menu.Logout();
            menu.ShowProfilePanel();
        }
    }
}
