using Microsoft.Extensions.Logging;
using Pinochle.Engine;

namespace Pinochle.Game.Services;

public static partial class Firestore
{
    /// <summary>The longest side of a stored user picture, in pixels.</summary>
    public const int PictureMaxSide = 512;

    /// <summary>
    /// Stores the picture file at <paramref name="path"/> as the user's avatar "avatars/" + uid + ".jpg" (re-encoded
    /// as JPEG, at most 512 pixels a side) and writes its download address into the user document. The work is
    /// done off the main thread; its outcome comes back to it. A file that is not a readable picture fails like a
    /// failed upload: logged, nothing written. <paramref name="callback"/> is never called.
    /// </summary>
    public static void UploadPicture(string path, Action? callback)
    {
        try
        {
            var uid = Account.user?.uid ?? throw new InvalidOperationException("No user is signed in to upload a picture for.");
            var storage = Services.Storage ?? throw new InvalidOperationException("There is no file storage.");
            var encode = Services.PictureEncoder ?? throw new InvalidOperationException("There is no picture encoder.");
            var mainThread = MainThread;
            Task.Run(() => storage.Put("avatars/" + uid + ".jpg", encode(CheckedPicture(path), PictureMaxSide)))
                .ContinueWith(t => mainThread.Run(() => Uploaded(t)), TaskScheduler.Default);
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    /// <summary>Whether <paramref name="address"/> is a file of this installation's file storage, where uploaded
    /// pictures are kept. A picture address in a document is outside input: any other local path it names is never
    /// opened.</summary>
    public static bool IsStoredFile(string address) =>
        Services.Storage is { } storage && Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.IsFile
        && Path.GetFullPath(uri.LocalPath).StartsWith(storage.Root + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>The file's bytes once it is known to be an ordinary file and a picture of a size worth decoding.</summary>
    private static byte[] CheckedPicture(string path)
    {
        var data = ImageFormat.ReadFile(path);
        ImageFormat.CheckedSize(data, path);
        return data;
    }

    private static void Uploaded(Task<string> upload)
    {
        if (!upload.IsCompletedSuccessfully)
        {
            Log.LogError("The picture could not be uploaded: {Message}", upload.Exception?.GetBaseException().Message ?? "cancelled");
            return;
        }

        Log.LogInformation("Finished uploading...");
        var address = upload.Result;
        Log.LogInformation("download url = {Address}", address);
        UpdateUserInDB(new Dictionary<string, object?> { ["picture"] = address });
    }
}
