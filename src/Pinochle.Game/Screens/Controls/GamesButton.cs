namespace Pinochle.Game.Screens.Controls;

/// <summary>"Button Games": opens and closes the games list.</summary>
public sealed class GamesButton : DeferredButton
{
    protected override void Act() => Menu?.ShowGameList();
}
