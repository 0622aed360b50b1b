using System.Numerics;
using Pinochle.Engine;
using Pinochle.Engine.Widgets;
using Pinochle.Game.Look;
using static Pinochle.Game.Look.CanvasUnits;

namespace Pinochle.Game.Scenes;

/// <summary>Builders the menu screens share: the background, badges, buttons in world units, panels in canvas units.</summary>
public static class MenuParts
{
    public static readonly Colour DarkText = Colour.FromBytes(40, 44, 60);

    public static void Background(Scene scene)
    {
        var background = SceneParts.SpriteObject(scene, null, "Background", ArtCatalog.MenuBackground,
            new Vector2(2f * MathF.Max(scene.Engine.HalfWorldWidth, 3.75f), 10f), DrawLayers.Table, -1000);
        background.LocalPosition = new Vector3(0f, 0f, 10f);
    }

    /// <summary>A lives or coins badge with its "Value" text, beside the icon the art draws on the left.</summary>
    public static SceneObject Badge(Scene scene, SceneObject canvas, string name, string art, Behaviour control)
    {
        var badge = SceneParts.SpriteObject(scene, canvas, name, art, new Vector2(1.7f, 0.5f), DrawLayers.Canvas);
        badge.AddComponent(new PressArea { Size = new Vector2(1.7f, 0.5f) });
        badge.AddComponent(control);
        var value = SceneParts.LabelObject(scene, badge, "Value", "", 0.27f, DarkText, DrawLayers.Canvas, bold: true, order: 1);
        value.LocalPosition = new Vector3(0.2f, 0f, 0f);
        return badge;
    }

    /// <summary>A pill button at scale 1, sized in world units, with its label as "Value".</summary>
    public static SceneObject Button(Scene scene, SceneObject parent, string name, string pill, string text, Vector2 size, Behaviour control,
        Colour? textColour = null, int layer = DrawLayers.Canvas)
    {
        var button = SceneParts.SpriteObject(scene, parent, name, pill, size, layer);
        button.AddComponent(new PressArea { Size = size * new Vector2(0.95f, 0.8f) });
        button.AddComponent(control);
        SceneParts.LabelObject(scene, button, "Value", text, size.Y * 0.42f, textColour ?? Colour.White, layer, bold: true, order: 1);
        return button;
    }

    /// <summary>An icon tile with its caption under the icon.</summary>
    public static SceneObject Tile(Scene scene, SceneObject canvas, string name, string art, string caption, Behaviour control)
    {
        var tile = SceneParts.SpriteObject(scene, canvas, name, art, new Vector2(1.15f, 1.15f), DrawLayers.Canvas);
        tile.AddComponent(new PressArea { Size = new Vector2(1.1f, 1.1f) });
        tile.AddComponent(control);
        var text = SceneParts.LabelObject(scene, tile, "Text", caption, 0.19f, Colour.White, DrawLayers.Canvas, bold: true, order: 1);
        text.LocalPosition = new Vector3(0f, -0.36f, 0f);
        return tile;
    }

    /// <summary>The dimming sheet's size: it covers any window's shape, the widest landscape and the narrowest portrait alike.</summary>
    public static readonly Vector2 OverlaySize = new(40f, 30f);

    /// <summary>The dimming sheet under the panels; it takes the presses that miss the panel.</summary>
    public static SceneObject Overlay(Scene scene, SceneObject canvas)
    {
        var overlay = SceneParts.SpriteObject(scene, canvas, "Overlay", ArtCatalog.Overlay, OverlaySize, DrawLayers.Overlay);
        overlay.Sprite!.Colour = Colour.Black.WithAlpha(0f);
        overlay.AddComponent(new PressArea { Size = OverlaySize });
        overlay.Active = false;
        return overlay;
    }

    /// <summary>A panel in canvas units, closed (inactive, scale 0), with its title and a close control.</summary>
    public static SceneObject Panel(Scene scene, SceneObject canvas, string name, string title, Vector2 size, Behaviour close)
    {
        // A short panel takes the short frame, so its title band keeps its height.
        var frame = size.Y / size.X < 1f ? ArtCatalog.ShortPanelFrame : ArtCatalog.PanelFrame;
        var panel = SceneParts.SpriteObject(scene, canvas, name, frame, Unit(size.X, size.Y), DrawLayers.Panel);
        panel.AddComponent(new PressArea { Size = Unit(size.X, size.Y) });
        panel.Active = false;
        panel.UniformScale = 0f;
        var (bandCentre, bandHeight) = TitleBand(frame, size.Y);
        var titleBox = scene.Create("Container Title", panel);
        titleBox.LocalPosition = Unit3(0f, (size.Y / 2f) - bandCentre);
        SceneParts.LabelObject(scene, titleBox, "Value", title, Font(Math.Min(0.15f, bandHeight * 0.3f)), Colour.White, DrawLayers.Panel, bold: true, order: 2);
        var closer = SceneParts.SpriteObject(scene, panel, "Close", ArtCatalog.Close, Unit(0.42f, 0.42f), DrawLayers.Panel, 3);
        closer.LocalPosition = Unit3((size.X / 2f) - 0.36f, (size.Y / 2f) - bandCentre);
        closer.AddComponent(new PressArea { Size = Unit(0.5f, 0.5f) });
        closer.AddComponent(close);
        return panel;
    }

    /// <summary>The frame art is stretched to the panel, so its title band grows and shrinks with the panel's height:
    /// the band's middle below the top edge and its height, in canvas units.</summary>
    public static (float Centre, float Height) TitleBand(string frame, float panelHeight)
    {
        var artHeight = ArtCatalog.Sizes[frame].Height;
        return ((ArtCatalog.PanelBandTop + (ArtCatalog.PanelBandHeight / 2f)) / artHeight * panelHeight, ArtCatalog.PanelBandHeight / artHeight * panelHeight);
    }

    public static SceneObject Text(Scene scene, SceneObject parent, string name, string text, float fontSize, Vector3 at,
        Colour? colour = null, bool bold = false, TextAlignment alignment = TextAlignment.Center, int layer = DrawLayers.Panel)
    {
        var o = SceneParts.LabelObject(scene, parent, name, text, Font(fontSize), colour ?? DarkText, layer, bold, alignment, order: 2);
        o.LocalPosition = at;
        return o;
    }

    /// <summary>A clipped list window with its "Content" parent, in canvas units.</summary>
    public static SceneObject ScrollArea(Scene scene, SceneObject parent, Vector2 size, Vector3 at)
    {
        var view = scene.Create("Scroll View", parent);
        view.LocalPosition = at;
        view.AddComponent(new ClipArea { Size = Unit(size.X, size.Y) });
        var content = scene.Create(ScrollView.ContentChild, view);
        content.LocalPosition = Vector3.Zero;
        view.AddComponent(new ScrollView { WheelStep = Unit(0.6f) });
        return view;
    }

    /// <summary>A dropdown box whose open list matches the panel's look.</summary>
    public static SceneObject Dropdown(Scene scene, SceneObject parent, string name, Vector2 size, Vector3 at)
    {
        var box = SceneParts.SpriteObject(scene, parent, name, ArtCatalog.Field, size, DrawLayers.Panel, 2);
        box.LocalPosition = at;
        box.AddComponent(new PressArea { Size = size });
        var label = SceneParts.LabelObject(scene, box, Engine.Widgets.Dropdown.LabelChild, "", size.Y * 0.5f, DarkText, DrawLayers.Panel, bold: true, order: 3);
        label.LocalPosition = new Vector3(-0.12f, 0f, 0f);
        var dropdown = box.AddComponent(new Engine.Widgets.Dropdown());
        dropdown.Style = new DropdownStyle(size, Colour.White, Colour.FromBytes(255, 226, 160), DarkText, size.Y * 0.5f, DrawLayers.Panel + 10,
            scene.Engine.Images.Get(ArtCatalog.Field));
        box.AddComponent(new Screens.DropdownScript());
        return box;
    }
}
