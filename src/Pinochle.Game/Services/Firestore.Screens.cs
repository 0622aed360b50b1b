using System.Globalization;

namespace Pinochle.Game.Services;

public static partial class Firestore
{
    /// <summary>Coins in thousands: two decimals up to 9999, one below 30000, none from there (halves to even).</summary>
    public static string FormatK(int number)
    {
        var thousands = number / 1000.0;
        var decimals = number <= 9999 ? 2 : number < 30000 ? 1 : 0;
        return Math.Round(thousands, decimals, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "K";
    }
}
