namespace Pinochle.Engine;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>A line (or lines, split at '\n') of text centred on its object, in the system font.</summary>
public sealed class Label : ColouredComponent
{
    public string Content { get; set; } = "";

    /// <summary>Height of a line in the object's local units.</summary>
    public float Size { get; set; } = 0.3f;

    public bool Bold { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public int SortingOrder { get; set; }

    public int Layer { get; set; }

    /// <summary>Opacity, multiplied into the colour's alpha.</summary>
    public float Alpha
    {
        get => Colour.A;
        set => Colour = Colour.WithAlpha(value);
    }
}
