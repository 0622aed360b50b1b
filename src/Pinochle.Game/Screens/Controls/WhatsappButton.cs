using Pinochle.Engine;
using Pinochle.Game.Data;

namespace Pinochle.Game.Screens.Controls;

/// <summary>The chat link: shrinks to 0.7 × its resting 0.6 while pressed, and opens the chat link on release.</summary>
public sealed class WhatsappButton : ScreenControl
{
    public float initialScale = 0.6f;

    public override void OnPress() => Owner.ScaleTo(0.7f * initialScale, 0.2f);

    public override void OnRelease()
    {
        Owner.ScaleTo(initialScale, 0.2f);
        Links.Open(Scene, Settings.WhatsappLink);
    }
}

/// <summary>A link control: opens its <see cref="url"/> on the press.</summary>
public sealed class GoToLinkModel : ScreenControl
{
    public string url = "";

    public override void OnPress() => Links.Open(Scene, url);
}
