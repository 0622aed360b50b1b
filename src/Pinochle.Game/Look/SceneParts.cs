/*
 * Creates a named object under its parent, attaches the drawing component and returns the object
 * for further changes. Pill combines the other two builders: a sprite object is the root and the
 * label its child, so moving or scaling the root carries the text along.
 */
using System.Numerics;
using Pinochle.Engine;

namespace Pinochle.Game.Look;

/// <summary>Small builders for the objects the screens are made of.</summary>
public static class SceneParts
{
    /// <summary>
    /// A null image leaves the sprite without a picture; a null size stays unset until
    /// PictureLoader first shows a picture there.
    /// </summary>
    public static SceneObject SpriteObject(Scene scene, SceneObject? parent, string name, string? image, Vector2? size, int layer, int order = 0)
    {
        var o = scene.Create(name, parent);
        o.AddComponent(new Sprite { Image = image is null ? null : scene.Engine.Images.Get(image), Size = size, Layer = layer, SortingOrder = order });
        return o;
    }

    public static SceneObject LabelObject(Scene scene, SceneObject? parent, string name, string text, float size, Colour colour, int layer,
        bool bold = false, TextAlignment alignment = TextAlignment.Center, int order = 0)
    {
        var o = scene.Create(name, parent);
        o.AddComponent(new Label { Content = text, Size = size, Colour = colour, Bold = bold, Alignment = alignment, Layer = layer, SortingOrder = order });
        return o;
    }

    /// <summary>A pill control on the canvas: the pill sprite with a press area and a bold white label, sized at scale 100.</summary>
    public static SceneObject Pill(Scene scene, SceneObject parent, string name, string pill, string text, Vector3 position, float scale,
        float width = 1.3f, float height = 0.48f, int layer = DrawLayers.Canvas, float textShare = 0.5f)
    {
        var o = SpriteObject(scene, parent, name, pill, CanvasUnits.Unit(width, height), layer);
        o.AddComponent(new PressArea { Size = CanvasUnits.Unit(width, height) });
        o.LocalPosition = position;
        o.UniformScale = scale;
        // Text height follows the pill's: by default 0.48 × 0.5 = 0.24, or 0.0024 after Unit.
        // Order 1 puts it over the pill, which has order 0 in the same layer.
        LabelObject(scene, o, "Text", text, CanvasUnits.Unit(height * textShare), Colour.White, layer, bold: true, order: 1);
        return o;
    }
}
