using System.Numerics;
using Microsoft.Extensions.Logging;
using Pinochle.Engine;
using Pinochle.Game.Look;

namespace Pinochle.Game.Scenes;

/// <summary>
/// A house advert over the whole screen: the screen dimmed, one of the game's own advert pictures, and a close
/// control that appears after a second. Until it is closed, presses go to the advert, not to what lies under it.
/// A screen keeps its one panel, put away when closed and shown again with the next advert's picture.
/// </summary>
public static class HouseAdvertPanel
{
    public const string Name = "House Advert";
    public const string CloseName = "Advert Close";
    public const double CloseDelay = 1.0;
    public const string CloseShownLine = "Advert close shown";

    private const string PictureName = "Advert Picture";
    private const int Layer = DrawLayers.Panel + 10;

    public static SceneObject Show(Scene scene, string picture, Action closed)
    {
        var root = scene.Find(Name, includeInactive: true) ?? Build(scene);
        root.Child(PictureName)!.Sprite!.Image = scene.Engine.Images.Get(picture);
        var close = root.Child(CloseName)!;
        close.GetComponent<CloseAdvert>()!.Closed = closed;
        close.Active = false;
        root.Active = true;
        scene.Wait(CloseDelay, close, static close =>
        {
            close.Active = true;
            // The moment a player can close it, told in the log for whoever drives or watches the window.
            close.Scene.Log.LogInformation(CloseShownLine);
        });
        return root;
    }

    private static SceneObject Build(Scene scene)
    {
        var root = SceneParts.SpriteObject(scene, null, Name, ArtCatalog.Overlay, Vector2.One, Layer);
        root.Sprite!.Colour = Colour.Black.WithAlpha(0.85f);
        root.AddComponent(new PressArea());
        root.AddComponent(new SwallowPresses());
        SceneParts.SpriteObject(scene, root, PictureName, null, Vector2.One, Layer, order: 1);

        var close = SceneParts.SpriteObject(scene, root, CloseName, ArtCatalog.Close, new Vector2(0.7f, 0.7f), Layer, order: 2);
        close.AddComponent(new PressArea { Size = new Vector2(0.9f, 0.9f) });
        close.AddComponent(new CloseAdvert(root));
        root.AddComponent(new FitToScreen()).Step(0f);
        return root;
    }

    /// <summary>The advert covers the screen and its picture stands as large as fits, also when the window changes shape.</summary>
    private sealed class FitToScreen : Behaviour
    {
        private Vector2 fitted;

        public override void Step(float deltaSeconds)
        {
            var screen = new Vector2(2f * Scene.Engine.HalfWorldWidth, 2f * Scene.Engine.HalfWorldHeight);
            if (screen == fitted)
            {
                return;
            }

            fitted = screen;
            Owner.Sprite!.Size = screen;
            Owner.PressArea!.Size = screen;
            // As tall as the portrait design area allows, less on a landscape table that is shown closer.
            var width = Math.Min(screen.X - 0.2f, Math.Min(9.4f, screen.Y - 0.2f) * 540f / 960f);
            var size = new Vector2(width, width * 960f / 540f);
            Owner.Child(PictureName)!.Sprite!.Size = size;
            Owner.Child(CloseName)!.LocalPosition = new Vector3((size.X / 2f) - 0.45f, (size.Y / 2f) - 0.45f, 0f);
        }
    }

    private sealed class SwallowPresses : Behaviour;

    private sealed class CloseAdvert(SceneObject panel) : Behaviour
    {
        /// <summary>What the advert that shows now is told once it is closed.</summary>
        public Action? Closed { get; set; }

        public override void OnRelease()
        {
            if (!panel.Active)
                return;
            panel.Active = false;
            Closed?.Invoke();
        }
    }
}
