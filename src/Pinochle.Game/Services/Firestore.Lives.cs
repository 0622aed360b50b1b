using System.Globalization;
using Pinochle.Game.Data;

namespace Pinochle.Game.Services;

public static partial class Firestore
{
    private const string LastOpenKey = "lastOpen";

    /// <summary>
    /// Seconds until the next life comes back: the rest of the interval from the anchor "lastOpen", or a whole
    /// interval when there is no readable anchor or no wall clock.
    /// </summary>
    public static long SecondsToNextLife()
    {
        var interval = Settings.LivesInterval;
        if (Services.UnixSeconds is not { } clock
            || !long.TryParse(Services.Preferences.GetString(LastOpenKey), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var anchor))
            return interval;
        var since = clock() - anchor;
        return interval - (((since % interval) + interval) % interval);
    }

    /// <summary>
    /// Gives back one life for every whole <see cref="Settings.LivesInterval"/> since the anchor "lastOpen", up to
    /// <see cref="Settings.LivesMax"/> (lives above it come down to it), and moves the anchor by whole intervals.
    /// A device without an anchor fills the lives to the maximum and anchors at 0. Without a wall clock nothing happens.
    /// </summary>
    public static void CheckLives()
    {
        var user = Account.user;
        var clock = Services.UnixSeconds;
        if (user is null || clock is null)
            return;

        var interval = Settings.LivesInterval;
        var max = Settings.LivesMax;
        var lives = user.lives;
        var preferences = Services.Preferences;
        var stored = preferences.GetString(LastOpenKey);
        long anchor = 0, intervals = 0;
        int add;
        if (stored.Length == 0)
        {
            // Filled, not topped up by a whole maximum: the lives never stand above what the menu shows as their most.
            add = max - lives;
        }
        else
        {
            // An anchor that is not a number stops every check until it is replaced.
            if (!long.TryParse(stored, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out anchor))
                return;
            var now = (long)(int)clock();
            intervals = (long)Math.Floor((now - anchor) / (double)interval);
            add = lives + intervals > max ? max - lives : (int)Math.Max(intervals, 0);
        }

        UpdateUserInDB(new Dictionary<string, object?> { ["lives"] = lives + add });
        if (Account.user is { } current)
            current.lives = lives + add;

        var next = (anchor + interval * intervals).ToString(CultureInfo.InvariantCulture);
        // The preference file is rewritten on every store; skip it when the anchor did not move.
        if (next != stored)
            preferences.SetString(LastOpenKey, next);
    }

    /// <summary>The writes of a game start: the lives as they are now, the coin change on the stored user,
    /// then the ranking entry; the task ends once the web API has answered.</summary>
    public static Task UpdateUserNewGame(int coins)
    {
        var user = Account.user;
        if (user is null)
            return Task.CompletedTask;
        UpdateUserInDB(new Dictionary<string, object?> { ["lives"] = user.lives });
        UpdateUserCoins(user.uid, coins);
        return Settings.GameId != GameNames.Catch21 ? ApiRankingInsert(coins) : Task.CompletedTask;
    }

    /// <summary>Adds <paramref name="score1"/> to the coins stored in user document <paramref name="uid1"/>, in one
    /// step of the store, so a concurrent change is never lost; nothing when the document is missing or holds no
    /// coins. The in-memory user follows through its listener.</summary>
    public static void UpdateUserCoins(string? uid1, int score1)
    {
        if (uid1 is null)
            return;
        try
        {
            Services.Documents.Increment(usersRef, uid1, "coins", score1);
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    /// <summary>Coins in thousands: two decimals up to 9999, one below 30000, none from there (halves to even).</summary>
    public static string FormatK(int number)
    {
        // In decimal, so a value exactly halfway is seen as halfway and goes to the even neighbour.
        var thousands = number / 1000m;
        var decimals = number <= 9999 ? 2 : number < 30000 ? 1 : 0;
        return Math.Round(thousands, decimals, MidpointRounding.ToEven).ToString("0.##", CultureInfo.InvariantCulture) + "K";
    }
}
