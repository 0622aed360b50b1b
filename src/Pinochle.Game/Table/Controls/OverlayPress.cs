namespace Pinochle.Game.Table.Controls;

/// <summary>A press on the darkened table outside an open panel closes that panel.</summary>
public sealed class OverlayPress : TableControl
{
    public override void OnPress() => Table?.CloseTopPanel();
}
