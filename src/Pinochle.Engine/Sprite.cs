using System.Numerics;

namespace Pinochle.Engine;

/// <summary>An image drawn centred on its object.</summary>
public sealed class Sprite : ColouredComponent
{
    /// <summary>The image, or none: a sprite without an image draws a plain rectangle of its size and colour.</summary>
    public Image? Image { get; set; }

    /// <summary>Higher orders are drawn later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>A coarser order above <see cref="SortingOrder"/>: the canvas lies over the table.</summary>
    public int Layer { get; set; }

    /// <summary>Size in the object's local units; when none, the image's pixels at 100 a unit.</summary>
    public Vector2? Size { get; set; }

    public Vector2 EffectiveSize => Size ?? (Image is { } image ? new Vector2(image.Width / 100f, image.Height / 100f) : Vector2.One);
}
