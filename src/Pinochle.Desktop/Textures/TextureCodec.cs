using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pinochle.Engine;

namespace Pinochle.Desktop.Textures;

/// <summary>Decodes pictures (downloaded avatars and the like) into textures and resizes them on the graphics device.</summary>
public sealed class TextureCodec(GraphicsDeviceSlot graphics) : IImageCodec
{
    public Image Decode(byte[] data, string name)
    {
        var picture = TextureFactory.Decode(data, name);
        var texture = TextureFactory.Upload(graphics.Device, picture);
        return new Image(name, texture.Width, texture.Height, new TextureHandle(texture));
    }

    /// <summary>Draws the picture into an off-screen target of the new size and reads the pixels back.</summary>
    public Image Resize(Image image, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if ((image.Native as TextureHandle)?.Texture is not { } source)
        {
            throw new ArgumentException($"\"{image.Name}\" has no texture of this window.", nameof(image));
        }

        var device = graphics.Device;
        var previousTargets = device.GetRenderTargets();
        var previousViewport = device.Viewport;
        var pixels = new byte[width * height * 4];
        using (var target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None))
        using (var batch = new SpriteBatch(device))
        {
            device.SetRenderTarget(target);
            device.Clear(Color.Transparent);
            batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp);
            batch.Draw(source, new Rectangle(0, 0, width, height), Color.White);
            batch.End();
            device.SetRenderTargets(previousTargets);
            device.Viewport = previousViewport;
            target.GetData(pixels);
        }

        return new Image(image.Name, width, height, new TextureHandle(TextureFactory.Upload(device, TextureFactory.FromPremultiplied(width, height, pixels))));
    }
}
