namespace Pinochle.Game.Screens.Controls;

/// <summary>"Shop": on this platform it opens and closes the guide.</summary>
public sealed class ShopButton : DeferredButton
{
    protected override void Act() => Menu?.ToggleInstructionsPanel();
}
