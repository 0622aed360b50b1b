namespace Pinochle.Game.Table.Controls;

/// <summary>The knock control "Button Knock": acts on the press.</summary>
public sealed class ButtonKnock : TableControl
{
    public override void OnPress() => Table?.ButtonKnock();
}
