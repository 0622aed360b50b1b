namespace Pinochle.Game.Screens.Controls;

/// <summary>The lives badge: answers presses only.</summary>
public sealed class LivesButton : PlainButton
{

}
