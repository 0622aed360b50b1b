using Pinochle.Engine;

namespace Pinochle.Game.Look;

/// <summary>Text of the player's choosing (a name) may be longer than the place laid out for it: it is drawn
/// smaller rather than over its neighbours or off the window.</summary>
public static class LabelFit
{
    /// <summary>Gives <paramref name="label"/> the line height <paramref name="size"/>, or less, so that its text is
    /// at most <paramref name="room"/> wide in its own units.</summary>
    public static void Fit(Label label, float size, float room, ITextMeasure measure)
    {
        var width = measure.Width(label.Content, size, label.Bold);
        label.Size = width > room ? size * room / width : size;
    }
}
