using System.Globalization;

namespace Pinochle.Game.Services;

public static partial class Firestore
{
    /// <summary>Coins in thousands: two decimals up to 9999, one below 30000, none from there (halves to even).</summary>
    public static string FormatK(int number)
    {
        // In decimal, so a value exactly halfway is seen as halfway and goes to the even neighbour.
        var thousands = number / 1000m;
        var decimals = number <= 9999 ? 2 : number < 30000 ? 1 : 0;
        return Math.Round(thousands, decimals, MidpointRounding.ToEven).ToString("0.##", CultureInfo.InvariantCulture) + "K";
    }
}
