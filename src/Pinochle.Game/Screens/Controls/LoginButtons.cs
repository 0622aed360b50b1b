using Pinochle.Engine;

namespace Pinochle.Game.Screens.Controls;

/// <summary>"Facebook Login": starts the sign-in on the press, unless a panel is open.</summary>
public sealed class FacebookButton : PlainButton
{
    public override void OnPress()
    {
        base.OnPress();
        if (Menu is { blockClicks: false } menu)
        {
            menu.LoginFacebook();
        }
    }
}

/// <summary>"Google Login": starts the sign-in on the press, unless a panel is open.</summary>
public sealed class GoogleButton : PlainButton
{
    public override void OnPress()
    {
        base.OnPress();
        if (Menu is { blockClicks: false } menu)
        {
            menu.LoginGoogle();
        }
    }
}
