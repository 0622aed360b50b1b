namespace Pinochle.Game.Screens.Controls;

/// <summary>The guide control, and the guide panel's own close control.</summary>
public sealed class InstructionsButton : DeferredButton
{
    protected override void Act() => Menu?.ToggleInstructionsPanel();
}
