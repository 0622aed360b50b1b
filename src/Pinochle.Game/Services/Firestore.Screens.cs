using System.Globalization;
using Microsoft.Extensions.Logging;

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
