using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pinochle.Desktop.Hosting;
using Pinochle.Desktop.Textures;
using Pinochle.Engine;

namespace Pinochle.Desktop.Rendering;

/// <summary>Draws a screen's draw list, sprites and labels in one batch, into the table's area of the current target.</summary>
public sealed class SceneRenderer(GraphicsDevice device, LabelRenderer labels) : IDisposable
{
    private readonly DrawListBuilder drawList = new();
    private readonly SpriteBatch batch = new(device);
    private readonly Texture2D white = CreateWhite(device);

    /// <summary>Builds what the scene shows now; the fingerprint tells whether it differs from an earlier frame.</summary>
    public int Prepare(Scene scene, in TableView view)
    {
        drawList.Build(scene);
        return FrameFingerprint.Of(drawList.Items, view);
    }

    /// <summary>Draws what <see cref="Prepare"/> built last.</summary>
    public void Draw(in TableView view)
    {
        var items = drawList.Items;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Kind == DrawKind.Sprite)
            {
                DrawSprite(item.Sprite!, item.World, view);
            }
            else
            {
                labels.Draw(batch, item.Label!, item.World, view);
            }
        }

        batch.End();
    }

    /// <summary>Copies a finished frame to the window unchanged.</summary>
    public void Present(Texture2D frame)
    {
        batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(frame, Vector2.Zero, Color.White);
        batch.End();
    }

    public void Dispose()
    {
        batch.Dispose();
        white.Dispose();
    }

    private void DrawSprite(Sprite sprite, in System.Numerics.Matrix3x2 world, in TableView view)
    {
        // A sprite without an image is a plain rectangle; one whose art failed to paint draws nothing.
        var texture = sprite.Image is null ? white : (sprite.Image.Native as TextureHandle)?.Texture;
        if (texture is null)
        {
            return;
        }

        var place = Placement.Of(world, view);
        var size = sprite.EffectiveSize;
        var scaleX = size.X * place.Scale.X / texture.Width;
        var scaleY = size.Y * place.Scale.Y / texture.Height;
        var effects = SpriteEffects.None;
        if (scaleX < 0f)
        {
            effects |= SpriteEffects.FlipHorizontally;
            scaleX = -scaleX;
        }

        if (scaleY < 0f)
        {
            effects |= SpriteEffects.FlipVertically;
            scaleY = -scaleY;
        }

        batch.Draw(texture, new Vector2(place.Centre.X, place.Centre.Y), null, Colours.Premultiplied(sprite.Colour), place.Rotation,
            new Vector2(texture.Width / 2f, texture.Height / 2f), new Vector2(scaleX, scaleY), effects, 0f);
    }

    private static Texture2D CreateWhite(GraphicsDevice device)
    {
        var texture = new Texture2D(device, 1, 1);
        texture.SetData([Color.White]);
        return texture;
    }
}
