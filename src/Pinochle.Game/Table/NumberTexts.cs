using System.Globalization;

namespace Pinochle.Game.Table;

/// <summary>Numbers as the table writes them (invariant, plain). Whole numbers of the size scores reach are made once
/// each: the sections show a score at every trick.</summary>
public static class NumberTexts
{
    private const int Kept = 10_000;

    private static readonly string?[] Whole = new string?[Kept];

    public static string Of(double value)
    {
        if (value is >= 0 and < Kept && !double.IsNegative(value) && Math.Floor(value) == value)
        {
            return Whole[(int)value] ??= value.ToString(CultureInfo.InvariantCulture);
        }

        return value.ToString(CultureInfo.InvariantCulture);
    }
}
