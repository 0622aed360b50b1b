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

/// <summary>Decoding and resizing, done by the host that owns the textures.</summary>
public interface IImageCodec
{
    /// <summary>Decodes PNG or JPEG bytes; throws <see cref="InvalidDataException"/> on anything else.</summary>
    Image Decode(byte[] data, string name);

    Image Resize(Image image, int width, int height);
}

/// <summary>Saves what the window shows as a PNG file.</summary>
public interface IScreenCapture
{
    void CapturePng(string path);
}
