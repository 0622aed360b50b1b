namespace Pinochle.Game.Screens.Controls;

/// <summary>A settings control: answers presses and leads nowhere on this platform.</summary>
public sealed class SettingsButton : PlainButton
{

}
