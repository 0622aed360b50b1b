namespace Pinochle.Engine.Headless;

/// <summary>Art without pixels: an image of the right size for every name the catalogue knows, none for others.</summary>
public sealed class HeadlessImageStore(IReadOnlyDictionary<string, (int Width, int Height)> sizes) : IImageStore
{
    private readonly Dictionary<string, Image> made = [];

    public Image? Get(string name)
    {
        if (made.TryGetValue(name, out var image))
        {
            return image;
        }

        if (!sizes.TryGetValue(name, out var size))
        {
            return null;
        }

        image = new Image(name, size.Width, size.Height);
        made[name] = image;
        return image;
    }
}
