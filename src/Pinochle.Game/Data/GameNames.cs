namespace Pinochle.Game.Data;

/// <summary>Game kinds that <see cref="Settings.GameId"/> is compared with.</summary>
public static class GameNames
{
    public const string Game31 = "game31";
    public const string Catch21 = "catch21";
    public const string Pinochle = "pinochle";
}
