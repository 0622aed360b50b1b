namespace Pinochle.Art.Cards;

/// <summary>
/// Where the pips of the number cards sit: the usual arrangement, in columns −1, 0 and 1 and rows from 0 (top)
/// to 1 (bottom). Pips below the middle are drawn upside down, as on a printed deck.
/// </summary>
internal static class PipLayout
{
    private static readonly (int Column, float Row)[] SideFour = [(-1, 0), (1, 0), (-1, 1), (1, 1)];
    private static readonly (int Column, float Row)[] SideSix = [.. SideFour, (-1, 0.5f), (1, 0.5f)];
    private static readonly (int Column, float Row)[] SideEight =
        [.. SideFour, (-1, 1 / 3f), (1, 1 / 3f), (-1, 2 / 3f), (1, 2 / 3f)];

    public static IReadOnlyList<(int Column, float Row)> For(int rank) => rank switch
    {
        2 => [(0, 0), (0, 1)],
        3 => [(0, 0), (0, 0.5f), (0, 1)],
        4 => SideFour,
        5 => [.. SideFour, (0, 0.5f)],
        6 => SideSix,
        7 => [.. SideSix, (0, 0.25f)],
        8 => [.. SideSix, (0, 0.25f), (0, 0.75f)],
        9 => [.. SideEight, (0, 0.5f)],
        10 => [.. SideEight, (0, 1 / 6f), (0, 5 / 6f)],
        _ => throw new ArgumentOutOfRangeException(nameof(rank), rank, "Number cards run from 2 to 10."),
    };
}
