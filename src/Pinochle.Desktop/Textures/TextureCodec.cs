/*
 * Turns encoded picture bytes into textures in two steps, and makes resized copies of existing
 * ones. Prepare does the decoding, scaling and mip levels in plain memory; Finish then only
 * uploads that result, so it needs the window's device to be there. Resize goes through the device
 * from start to end, drawing and reading back before it uploads a new texture. Both routes hold
 * premultiplied RGBA bytes, which the round cut and the mip averaging rely on.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pinochle.Art;
using Pinochle.Engine;
using SkiaSharp;

namespace Pinochle.Desktop.Textures;

/// <summary>Decodes pictures (downloaded avatars and the like) into textures and resizes them on the graphics device.</summary>
public sealed class TextureCodec(GraphicsDeviceSlot graphics) : IImageCodec
{
    /// <summary>Decodes and scales with no graphics device, so it runs on any thread; the header's size is checked
    /// before a pixel is allocated.</summary>
    public PreparedImage Prepare(byte[] data, string name, int width, int height, bool round)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ImageFormat.CheckedSize(data, name);
        byte[] pixels;
        try
        {
            using var drawn = ScaledPicture.Draw(data, _ => new SKSizeI(width, height), SKColors.Transparent);
            using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var target = bitmap.PeekPixels();
            if (!drawn.ReadPixels(target))
            {
                // Caught just below, so the caller gets this message with the picture's name in
                // front.
                throw new InvalidDataException("Its pixels could not be read back.");
            }

            pixels = bitmap.Bytes;
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"\"{name}\" could not be decoded: {e.Message}", e);
        }

        if (round)
        {
            // Cuts in place and before the mip levels are made, since those are averaged from
            // these pixels; later, the smaller levels would keep their square corners. A 100 × 50
            // picture keeps a circle 50 pixels wide in its middle.
            TextureFactory.CutRound(pixels, width, height);
        }

        return new PreparedImage(name, width, height, TextureFactory.FromPremultiplied(width, height, pixels));
    }

    public Image Finish(PreparedImage picture)
    {
        // Pixels must hold the Picture that Prepare put there; anything else, null included, is
        // refused before the device is asked for.
        var pixels = picture.Pixels as Picture ?? throw new ArgumentException($"\"{picture.Name}\" was not prepared by this codec.", nameof(picture));
        return new Image(picture.Name, picture.Width, picture.Height, new TextureHandle(TextureFactory.Upload(graphics.Device, pixels)));
    }

    /// <summary>Draws the picture into an off-screen target of the new size and reads the pixels back.</summary>
    public Image Resize(Image image, int width, int height, bool round)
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
        // Four bytes a pixel: 100 × 50 takes 20,000.
        var pixels = new byte[width * height * 4];
        using (var target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None))
        using (var batch = new SpriteBatch(device))
        {
            device.SetRenderTarget(target);
            device.Clear(Color.Transparent);
            // Opaque copies colour and alpha as they are, so the premultiplied values are not
            // blended a second time.
            batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp);
            batch.Draw(source, new Rectangle(0, 0, width, height), Color.White);
            batch.End();
            device.SetRenderTargets(previousTargets);
            // Setting render targets resets the viewport, so the saved one goes back after them.
            device.Viewport = previousViewport;
            target.GetData(pixels);
        }

        if (round)
        {
            TextureFactory.CutRound(pixels, width, height);
        }

        return new Image(image.Name, width, height, new TextureHandle(TextureFactory.Upload(device, TextureFactory.FromPremultiplied(width, height, pixels))));
    }
}
