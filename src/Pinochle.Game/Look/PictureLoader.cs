using Pinochle.Engine;
using Pinochle.Game.Services;

namespace Pinochle.Game.Look;

/// <summary>
/// Puts a picture into a holder's sprite at a given pixel size. A picture address is one of: the name of a piece of
/// the game's own art ("avatar-3"), a local file ("file://…", such as a picture in the file storage), or a web
/// address, downloaded once and kept in <see cref="Firestore.CachedImages"/>. Menus and table alike show pictures
/// through here. A failure is reported and the holder keeps its picture.
/// </summary>
public static class PictureLoader
{
    /// <summary>Far above any portrait; a larger file is not a picture worth holding the main thread for.</summary>
    public const long MaxLocalPictureBytes = 16 * 1024 * 1024;

    public static void LoadImage(string? url, SceneObject holder, int sizeX, int sizeY)
    {
        if (string.IsNullOrEmpty(url))
        {
            return;
        }

        var engine = holder.Scene.Engine;
        try
        {
            if (engine.Images.Get(url) is { } art)
            {
                Show(holder, art, sizeX, sizeY, resize: false);
            }
            else if (url.StartsWith("file://", StringComparison.Ordinal))
            {
                var image = engine.ImageCodec.Decode(LocalPicture(new Uri(url).LocalPath), url);
                Show(holder, engine.ImageCodec.Resize(image, sizeX, sizeY), sizeX, sizeY, resize: false);
            }
            else if (Firestore.CachedImages.TryGetValue(url, out var cached))
            {
                Show(holder, cached, sizeX, sizeY, resize: true);
            }
            else if (IsWebAddress(url))
            {
                engine.Web.Download(url, reply => Downloaded(url, reply, holder, sizeX, sizeY));
            }
            else
            {
                throw new InvalidDataException($"No picture named {url}");
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or UriFormatException or NotSupportedException)
        {
            Firestore.LogException(e);
        }
    }

    /// <summary>A local picture's bytes. A device or a pipe reports no size (and could be read for ever or block for
    /// good), so only a file of a known, sane size is read, and never past that size.</summary>
    private static byte[] LocalPicture(string path)
    {
        var length = new FileInfo(path).Length;
        if (length is <= 0 or > MaxLocalPictureBytes)
        {
            throw new InvalidDataException($"{path} is not a picture file of at most {MaxLocalPictureBytes} bytes");
        }

        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var bytes = new byte[length];
        file.ReadExactly(bytes);
        return bytes;
    }

    private static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    private static void Downloaded(string url, WebReply reply, SceneObject holder, int sizeX, int sizeY)
    {
        if (holder.IsDestroyed || holder.Scene.IsEnded)
        {
            return;
        }

        try
        {
            if (!reply.Ok)
            {
                throw new InvalidDataException($"The picture at {url} could not be downloaded: {reply.Error ?? reply.Status.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            }

            var codec = holder.Scene.Engine.ImageCodec;
            var image = codec.Resize(codec.Decode(reply.Body, url), sizeX, sizeY);
            Firestore.CachedImages[url] = image;
            Show(holder, image, sizeX, sizeY, resize: false);
        }
        catch (Exception e) when (e is InvalidDataException or NotSupportedException)
        {
            Firestore.LogException(e);
        }
    }

    /// <summary>The picture fills the holder's present size, so a holder keeps its place in the layout.</summary>
    private static void Show(SceneObject holder, Image image, int sizeX, int sizeY, bool resize)
    {
        if (holder.Sprite is not { } sprite)
        {
            return;
        }

        sprite.Size ??= new System.Numerics.Vector2(sizeX / 100f, sizeY / 100f);
        sprite.Image = resize ? holder.Scene.Engine.ImageCodec.Resize(image, sizeX, sizeY) : image;
    }
}
