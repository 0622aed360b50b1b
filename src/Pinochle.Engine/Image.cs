namespace Pinochle.Engine;

/// <summary>A decoded image. The host keeps its own texture in <see cref="Native"/>; the engine only reads the size.</summary>
public sealed class Image(string name, int width, int height, object? native = null)
{
    public string Name { get; } = name;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public object? Native { get; } = native;

    public override string ToString() => $"{Name} ({Width}x{Height})";
}

/// <summary>Named art of the game (faces, felt, buttons, portraits), supplied by the host.</summary>
public interface IImageStore
{
    Image? Get(string name);
}

/// <summary>A picture decoded and sized off the main thread; <see cref="Pixels"/> is the host's, not yet an image it draws.</summary>
public sealed class PreparedImage(string name, int width, int height, object? pixels = null)
{
    public string Name { get; } = name;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public object? Pixels { get; } = pixels;
}

/// <summary>Decoding and resizing, done by the host that owns the textures. Decoding is the costly part, so it is
/// kept apart from the step that needs the main thread.</summary>
public interface IImageCodec
{
    /// <summary>On any thread: PNG or JPEG bytes as a picture of <paramref name="width"/> × <paramref name="height"/>,
    /// cut to the circle inside that box when <paramref name="round"/>. Throws <see cref="InvalidDataException"/> on
    /// anything else and <see cref="PictureTooLargeException"/> on a picture larger than <see cref="ImageFormat"/> decodes.</summary>
    PreparedImage Prepare(byte[] data, string name, int width, int height, bool round);

    /// <summary>On the main thread: the prepared picture as an image a sprite can show.</summary>
    Image Finish(PreparedImage picture);

    /// <summary>On the main thread: the image drawn at another size, cut round as <see cref="Prepare"/> cuts it.</summary>
    Image Resize(Image image, int width, int height, bool round);
}

/// <summary>Saves what the window shows as a PNG file.</summary>
public interface IScreenCapture
{
    void CapturePng(string path);
}
