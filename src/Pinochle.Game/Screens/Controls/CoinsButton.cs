namespace Pinochle.Game.Screens.Controls;

/// <summary>The coins badge: answers presses only.</summary>
public sealed class CoinsButton : PlainButton
{

}
