using Microsoft.Extensions.Logging;
using Pinochle.Engine;

namespace Pinochle.Desktop.Textures;

/// <summary>
/// The game's art as textures: each catalogue name is painted on first use at its catalogue size times the
/// window's density, and painted again, sharper, when the window grows past a density step. The engine sees
/// the catalogue size, so a sprite's world size does not depend on the window.
/// </summary>
public sealed class ArtTextureStore(
    GraphicsDeviceSlot graphics,
    IReadOnlyDictionary<string, (int Width, int Height)> catalogue,
    Func<string, int, int, byte[]?> paint,
    ILogger log) : IImageStore
{
    private readonly Dictionary<string, Image?> made = [];

    public float Density { get; private set; } = 1f;

    public Image? Get(string name)
    {
        if (made.TryGetValue(name, out var image))
        {
            return image;
        }

        image = catalogue.TryGetValue(name, out var size) && Paint(name, size) is { } texture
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
        log.LogInformation("Painting the art again at {Density}x for the larger window", density);
        foreach (var image in made.Values)
        {
            if (image?.Native is TextureHandle handle && Paint(image.Name, (image.Width, image.Height)) is { } texture)
            {
                handle.Replace(texture);
            }
        }
    }

    private Microsoft.Xna.Framework.Graphics.Texture2D? Paint(string name, (int Width, int Height) size)
    {
        var device = graphics.Device;
        var width = (int)MathF.Ceiling(size.Width * Density);
        var height = (int)MathF.Ceiling(size.Height * Density);
        try
        {
            if (paint(name, width, height) is not { } png)
            {
                log.LogError("The art \"{Name}\" could not be painted at {Width}x{Height}", name, width, height);
                return null;
            }

            return TextureFactory.FromEncoded(device, png, name);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogError(e, "The art \"{Name}\" could not be painted: {Message}", name, e.Message);
            return null;
        }
    }
}
