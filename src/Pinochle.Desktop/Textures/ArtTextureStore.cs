using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework.Graphics;
using Pinochle.Engine;

namespace Pinochle.Desktop.Textures;

/// <summary>
/// The game's art as textures: each catalogue name is painted at its catalogue size times the window's density,
/// and painted again, sharper, when the window grows past a density step. The engine sees the catalogue size,
/// so a sprite's world size does not depend on the window. Painting and decoding can start for the whole
/// catalogue on background threads before the window is up; only the upload waits for the screen to ask.
/// </summary>
public sealed class ArtTextureStore(
    GraphicsDeviceSlot graphics,
    IReadOnlyDictionary<string, (int Width, int Height)> catalogue,
    Func<string, int, int, byte[]?> paint,
    ILogger log) : IImageStore
{
    private readonly Dictionary<string, Image?> made = [];
    private readonly Dictionary<string, (int Width, int Height, Task<Picture?> Picture)> prefetched = [];

    public float Density { get; private set; } = 1f;

    /// <summary>Starts painting the catalogue names that <paramref name="ahead"/> picks at <paramref name="density"/> on the thread pool.</summary>
    public void Prefetch(float density, Func<string, bool> ahead)
    {
        Density = density;
        foreach (var (name, size) in catalogue.Where(entry => ahead(entry.Key)))
        {
            var (width, height) = PixelSize(size);
            prefetched[name] = (width, height, Task.Run(() => PaintPicture(name, width, height)));
        }
    }

    public Image? Get(string name)
    {
        if (made.TryGetValue(name, out var image))
        {
            return image;
        }

        image = catalogue.TryGetValue(name, out var size) && MakeTexture(name, size) is { } texture
            ? new Image(name, size.Width, size.Height, new TextureHandle(texture))
            : null;
        made[name] = image;
        return image;
    }

    /// <summary>Repaints what was made when the density rises; a smaller window keeps the sharper textures.</summary>
    public void RaiseDensity(float density)
    {
        if (density <= Density)
        {
            return;
        }

        Density = density;
        if (made.Count > 0)
        {
            log.LogInformation("Painting the art again at {Density}x for the larger window", density);
        }

        foreach (var image in made.Values)
        {
            if (image?.Native is TextureHandle handle && MakeTexture(image.Name, (image.Width, image.Height)) is { } texture)
            {
                handle.Replace(texture);
            }
        }
    }

    private (int Width, int Height) PixelSize((int Width, int Height) size) =>
        ((int)MathF.Ceiling(size.Width * Density), (int)MathF.Ceiling(size.Height * Density));

    private Texture2D? MakeTexture(string name, (int Width, int Height) size)
    {
        var device = graphics.Device;
        var (width, height) = PixelSize(size);
        var picture = prefetched.Remove(name, out var early) && early.Width == width && early.Height == height
            ? early.Picture.GetAwaiter().GetResult()
            : PaintPicture(name, width, height);
        return picture is null ? null : TextureFactory.Upload(device, picture);
    }

    private Picture? PaintPicture(string name, int width, int height)
    {
        try
        {
            if (paint(name, width, height) is { } png)
            {
                return TextureFactory.Decode(png, name);
            }

            log.LogError("The art \"{Name}\" could not be painted at {Width}x{Height}", name, width, height);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogError(e, "The art \"{Name}\" could not be painted: {Message}", name, e.Message);
        }

        return null;
    }
}
