namespace Pinochle.Game.Match;

/// <summary>
/// The Wilson score interval of a win rate: unlike the plain normal interval it stays inside 0..1 and is still
/// honest at 0 or all wins, which is where a strong player's figures against a weak one lie.
/// </summary>
public readonly record struct WilsonInterval(double Low, double High)
{
    /// <summary>z for a two-sided 95 % interval.</summary>
    public const double Z95 = 1.959963984540054;

    public static WilsonInterval Of(int wins, int games, double z = Z95)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(wins);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(wins, games);
        if (games == 0)
        {
            return new WilsonInterval(0, 1);
        }

        var p = (double)wins / games;
        var z2 = z * z;
        var denominator = 1 + (z2 / games);
        var centre = (p + (z2 / (2 * games))) / denominator;
        var half = z * Math.Sqrt((p * (1 - p) / games) + (z2 / (4.0 * games * games))) / denominator;
        return new WilsonInterval(Math.Max(0, centre - half), Math.Min(1, centre + half));
    }
}
