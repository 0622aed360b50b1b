namespace Pinochle.Game.Screens.Controls;

/// <summary>"Button Wheel": answers presses and leads nowhere on this platform.</summary>
public sealed class WheelButton : PlainButton
{

}
