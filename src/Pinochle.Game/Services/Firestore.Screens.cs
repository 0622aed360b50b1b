using System.Globalization;
using Microsoft.Extensions.Logging;
using Pinochle.Engine;
using Pinochle.Game.Data;

namespace Pinochle.Game.Services;

public static partial class Firestore
{
    /// <summary>Downloaded pictures by address, shared by the screens for the run.</summary>
    public static readonly Dictionary<string, Image> CachedImages = [];

    /// <summary>The picture of a game that still waits for an opponent.</summary>
    public static string noImageUrl = Settings.DefaultPictureUrl;

    internal static ILogger Log => Services.Log;

    /// <summary>Reads the remote options; the embedded store needs nothing else started.</summary>
    public static void Init()
    {
        noImageUrl = Settings.DefaultPictureUrl;
        GetOptions();
    }

    /// <summary>Coins in thousands: two decimals up to 9999, one below 30000, none from there (halves to even).</summary>
    public static string FormatK(int number)
    {
        var thousands = number / 1000.0;
        var decimals = number <= 9999 ? 2 : number < 30000 ? 1 : 0;
        return Math.Round(thousands, decimals, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "K";
    }

    /// <summary>The active tournaments, then <paramref name="callback"/>; the embedded store keeps them in
    /// <see cref="leaderboards"/>.</summary>
    public static void GetActiveLeaderboards(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    /// <summary>The ranked players of the active tournament <paramref name="slug"/>; none when it is not active.</summary>
    public static List<LeaderboardPlayer> GetPlayersByLeaderboard(string? slug) =>
        leaderboards.FirstOrDefault(l => l.Slug == slug)?.Players ?? [];

    /// <summary>Keeps the picture file as the user's avatar in the file storage and writes its address to the user.</summary>
    public static void UploadPicture(string path, Action? callback)
    {
        try
        {
            if (Account.user?.uid is not { } uid)
                return;
            var folder = Path.Combine(Path.GetDirectoryName(Services.Preferences.FilePath) ?? ".", "avatars");
            Directory.CreateDirectory(folder);
            var stored = Path.Combine(folder, uid + ".jpg");
            File.Copy(path, stored, overwrite: true);
            Log.LogInformation("Finished uploading...");
            var address = new Uri(stored).AbsoluteUri;
            Log.LogInformation("download url = {Address}", address);
            UpdateUserInDB(new Dictionary<string, object?> { ["picture"] = address });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.LogError("The picture could not be stored: {Message}", e.Message);
        }
    }
}
