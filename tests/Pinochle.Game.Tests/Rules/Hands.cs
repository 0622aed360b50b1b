namespace Pinochle.Game.Tests.Rules;

/// <summary>Hands written as space-separated card codes, so test tables read like the table.</summary>
internal static class Hands
{
    public static List<string> Parse(string codes) =>
        [.. codes.Split(' ', StringSplitOptions.RemoveEmptyEntries)];
}
