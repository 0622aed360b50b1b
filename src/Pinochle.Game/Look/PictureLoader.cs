using Pinochle.Engine;
using Pinochle.Game.Services;

namespace Pinochle.Game.Look;

/// <summary>
/// Puts a picture into a holder's sprite at a given pixel size. A picture address is one of: the name of a piece of
/// the game's own art ("avatar-3"), a file of the file storage ("file://…", an uploaded picture), or a web address,
/// downloaded once and kept in <see cref="Firestore.CachedImages"/>; a file the player chose goes through
/// <see cref="LoadChosenFile"/>. Menus and table alike show pictures through here. Files and downloads are read and
/// decoded off the main thread; only the finished picture comes back to it, and only while the holder still wants
/// it. A failure is reported and the holder keeps its picture.
/// </summary>
public static class PictureLoader
{
    /// <summary>Decoding takes memory in proportion to a picture's pixels, so a list of thumbnails decodes two at a time.</summary>
    private static readonly SemaphoreSlim Decoders = new(2, 2);

    public static void LoadImage(string? url, SceneObject holder, int sizeX, int sizeY)
    {
        if (string.IsNullOrEmpty(url))
        {
            return;
        }

        var engine = holder.Scene.Engine;
        var load = new Load(url, holder, sizeX, sizeY, PictureHolder.Of(holder));
        try
        {
            if (engine.Images.Get(url) is { } art)
            {
                Show(load, art);
            }
            else if (url.StartsWith("file://", StringComparison.Ordinal))
            {
                if (!Firestore.IsStoredFile(url))
                {
                    throw new InvalidDataException($"{url} is no file of this game's storage");
                }

                StartFile(load, new Uri(url).LocalPath);
            }
            else if (Firestore.CachedImages.TryGetValue(url, out var cached))
            {
                ShowResized(load, cached);
            }
            else if (IsWebAddress(url))
            {
                Start(load, () => Download(engine.Web, url), round: false, Downloaded);
            }
            else
            {
                throw new InvalidDataException($"No picture named {url}");
            }
        }
        catch (Exception e) when (e is InvalidDataException or UriFormatException or NotSupportedException)
        {
            Firestore.LogException(e);
        }
    }

    /// <summary>Shows the local file the player chose (a thumbnail of the picker, the picture just picked), wherever
    /// it lies; its address is its file:// address.</summary>
    public static void LoadChosenFile(string path, SceneObject holder, int sizeX, int sizeY)
    {
        var full = Path.GetFullPath(path);
        StartFile(new Load(new Uri(full).AbsoluteUri, holder, sizeX, sizeY, PictureHolder.Of(holder)), full);
    }

    /// <summary>Reads and decodes the local picture at <paramref name="path"/> off the main thread, as a holder of
    /// <paramref name="size"/> pixels would; <paramref name="done"/> gets, on the main thread, what made it no
    /// picture, or none.</summary>
    public static void CheckLocalPicture(GameEngine engine, string path, int size, Action<Exception?> done)
    {
        var codec = engine.ImageCodec;
        engine.MainThread.RunAside(
            () => Prepare(codec, () => Task.FromResult(ImageFormat.ReadFile(path)), path, size, size, round: true),
            prepared => done(prepared.IsCompletedSuccessfully ? null : Failure(prepared)));
    }

    private static void StartFile(Load load, string path) =>
        Start(load, () => Task.FromResult(ImageFormat.ReadFile(path)), load.Holds.Round, Show);

    private static void Start(Load load, Func<Task<byte[]>> read, bool round, Action<Load, Image> arrived)
    {
        var engine = load.Holder.Scene.Engine;
        var codec = engine.ImageCodec;
        engine.MainThread.RunAside(() => Prepare(codec, read, load.Url, load.SizeX, load.SizeY, round), prepared =>
        {
            if (load.Holder.IsDestroyed || load.Holder.Scene.IsEnded)
            {
                return;
            }

            if (!prepared.IsCompletedSuccessfully)
            {
                Firestore.LogException(Failure(prepared));
            }
            else if (load.IsLatest)
            {
                arrived(load, codec.Finish(prepared.Result));
            }
        });
    }

    private static async Task<PreparedImage> Prepare(IImageCodec codec, Func<Task<byte[]>> read, string name, int sizeX, int sizeY, bool round)
    {
        var data = await read().ConfigureAwait(false);
        await Decoders.WaitAsync().ConfigureAwait(false);
        try
        {
            return codec.Prepare(data, name, sizeX, sizeY, round);
        }
        finally
        {
            Decoders.Release();
        }
    }

    private static Exception Failure(Task task) =>
        task.Exception?.GetBaseException() ?? new OperationCanceledException("The picture's reading was cancelled.");

    private static async Task<byte[]> Download(WebClient web, string url)
    {
        // A picture is refused by its header's size as soon as that has come, and cut off at a file's size limit.
        var name = PathOf(url);
        var reply = await web.DownloadAsync(url, ImageFormat.MaxFileBytes, start => ImageFormat.SizeSettled(start.Span, name)).ConfigureAwait(false);
        return reply.Ok
            ? reply.Body
            : throw new InvalidDataException($"The picture at {url} could not be downloaded: {reply.Error ?? reply.Status.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    }

    // What a web address may say in a message: a query can hold a token.
    private static string PathOf(string url) => new Uri(url).GetLeftPart(UriPartial.Path);

    private static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    /// <summary>A download is kept as it came, square; each holder gets its own size and cut of it.</summary>
    private static void Downloaded(Load load, Image image)
    {
        Firestore.CachedImages[load.Url] = image;
        ShowResized(load, image);
    }

    private static void ShowResized(Load load, Image image) =>
        Show(load, load.Holder.Scene.Engine.ImageCodec.Resize(image, load.SizeX, load.SizeY, load.Holds.Round));

    /// <summary>The picture fills the holder's present size, so a holder keeps its place in the layout.</summary>
    private static void Show(Load load, Image image)
    {
        if (load.Holder.Sprite is not { } sprite)
        {
            return;
        }

        sprite.Size ??= new System.Numerics.Vector2(load.SizeX / 100f, load.SizeY / 100f);
        sprite.Image = image;
    }

    private sealed class Load(string url, SceneObject holder, int sizeX, int sizeY, PictureHolder holds)
    {
        private readonly long number = holds.NextLoad();

        public string Url { get; } = url;

        public SceneObject Holder { get; } = holder;

        public int SizeX { get; } = sizeX;

        public int SizeY { get; } = sizeY;

        public PictureHolder Holds { get; } = holds;

        public bool IsLatest => Holds.IsLatest(number);
    }
}
