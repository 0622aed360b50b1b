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
    private readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    /// <summary>Builds what the scene shows now; the fingerprint tells whether it differs from an earlier frame.</summary>
    public int Prepare(Scene scene, in TableView view)
    {
        drawList.Build(scene);
        return FrameFingerprint.Of(drawList.Items, view);
    }

    /// <summary>What <see cref="Prepare"/> built last, in drawing order.</summary>
    public IReadOnlyList<DrawItem> Items => drawList.Items;

    /// <summary>Draws what <see cref="Prepare"/> built last.</summary>
    public void Draw(in TableView view)
    {
        var items = drawList.Items;
        var clip = WorldRect.Everything;
        Begin(clip, view);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Clip != clip)
            {
                // A clipped list cuts the batch: the scissor box is state of the whole batch.
                batch.End();
                clip = item.Clip;
                Begin(clip, view);
            }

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

    private void Begin(WorldRect clip, in TableView view)
    {
        if (clip.IsEverything)
        {
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
            return;
        }

        var topLeft = view.ToTablePixel(new System.Numerics.Vector2(clip.Left, clip.Top));
        var bottomRight = view.ToTablePixel(new System.Numerics.Vector2(clip.Right, clip.Bottom));
        var x = view.X + (int)MathF.Floor(topLeft.X);
        var y = view.Y + (int)MathF.Floor(topLeft.Y);
        device.ScissorRectangle = new Rectangle(x, y, Math.Max(0, view.X + (int)MathF.Ceiling(bottomRight.X) - x),
            Math.Max(0, view.Y + (int)MathF.Ceiling(bottomRight.Y) - y));
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, clipped);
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
        clipped.Dispose();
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
