namespace Pinochle.Engine;

public enum EditKey
{
    Backspace,
    Delete,
    Enter,
    Left,
    Right,
    Home,
    End,

    /// <summary>Ctrl+V: the clipboard's text is typed in.</summary>
    Paste,
}

/// <summary>A widget that takes keyboard text while it has the focus.</summary>
public interface ITextInput
{
    void TypeText(string text);

    void Edit(EditKey key);
}
