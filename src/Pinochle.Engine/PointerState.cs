using System.Numerics;

namespace Pinochle.Engine;

/// <summary>Where the pointer is and what the wheel did this frame; the host writes it before each frame, widgets read it.</summary>
public sealed class PointerState
{
    /// <summary>The pointer in world units.</summary>
    public Vector2 Position { get; set; }

    public bool IsDown { get; set; }

    /// <summary>Wheel notches turned since the last frame, away from the user positive; cleared after each frame.</summary>
    public float WheelSteps { get; set; }
}

/// <summary>The text the system clipboard holds, where the host can read one.</summary>
public interface IClipboard
{
    string? GetText();
}

/// <summary>How wide a line of text is drawn, so a caret can stand between characters.</summary>
public interface ITextMeasure
{
    /// <summary>The width in the label's local units of <paramref name="text"/> at line height <paramref name="size"/>.</summary>
    float Width(string text, float size, bool bold);
}

/// <summary>An estimate for hosts without fonts: an average glyph is a little over half the line height wide.</summary>
public sealed class EstimatedTextMeasure : ITextMeasure
{
    public static readonly EstimatedTextMeasure Instance = new();

    public float Width(string text, float size, bool bold) => text.Length * size * (bold ? 0.6f : 0.55f);
}

/// <summary>The system's link opener (a browser, a chat application).</summary>
public interface ILinkOpener
{
    void Open(string url);
}

/// <summary>The platform's own file dialog for pictures.</summary>
public interface IFileDialog
{
    /// <summary>Opens the dialog; <paramref name="done"/> gets the chosen path, or none when cancelled, on the main
    /// thread. False when this machine has no such dialog, and nothing was opened.</summary>
    bool TryPickImage(string title, Action<string?> done);
}
