namespace Pinochle.Game.Screens.Controls;

/// <summary>The close control inside "Leaderboard Panel".</summary>
public sealed class CloseLeaderboardPanel : DeferredButton
{
    protected override void Act() => Menu?.ShowLeaderboard(null);
}
