using Microsoft.Xna.Framework.Graphics;

namespace Pinochle.Desktop.Textures;

/// <summary>
/// The texture behind an engine <see cref="Engine.Image"/>. The art store swaps in a sharper texture when the
/// window grows; sprites keep their image and draw the new one.
/// </summary>
public sealed class TextureHandle(Texture2D? texture)
{
    public Texture2D? Texture { get; private set; } = texture;

    public void Replace(Texture2D? texture)
    {
        Texture?.Dispose();
        Texture = texture;
    }
}
