namespace Pinochle.Engine.Headless;

/// <summary>Reads only the size of PNG and JPEG files: the headless host has no pixels to keep.</summary>
public sealed class HeadlessImageCodec : IImageCodec
{
    public PreparedImage Prepare(byte[] data, string name, int width, int height, bool round)
    {
        ImageFormat.CheckedSize(data, name);
        return new PreparedImage(name, width, height);
    }

    public Image Finish(PreparedImage picture) => new(picture.Name, picture.Width, picture.Height);

    public Image Resize(Image image, int width, int height, bool round) => new(image.Name, width, height);
}
