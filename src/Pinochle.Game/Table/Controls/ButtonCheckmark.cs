namespace Pinochle.Game.Table.Controls;

/// <summary>The checkmark control "Button Checkmark": acts on the press.</summary>
public sealed class ButtonCheckmark : TableControl
{
    public override void OnPress() => Table?.ButtonCheckmark();
}
