using Microsoft.Xna.Framework.Input;
using Pinochle.Engine;

namespace Pinochle.Desktop.Hosting;

/// <summary>Typed text and editing keys to the focused text input; a character outside the basic plane arrives in two halves and is passed on whole.</summary>
public sealed class KeyboardRouter(GameEngine engine)
{
    private char pendingHighSurrogate;

    public static EditKey? EditKeyOf(Keys key) => key switch
    {
        Keys.Back => EditKey.Backspace,
        Keys.Delete => EditKey.Delete,
        Keys.Enter => EditKey.Enter,
        Keys.Left => EditKey.Left,
        Keys.Right => EditKey.Right,
        Keys.Home => EditKey.Home,
        Keys.End => EditKey.End,
        _ => null,
    };

    /// <summary>A key went down (repeats included); Ctrl+V pastes.</summary>
    public void KeyDown(Keys key, bool control = false)
    {
        if (control && key == Keys.V)
        {
            engine.FocusedInput?.Edit(EditKey.Paste);
        }
        else if (EditKeyOf(key) is { } edit)
        {
            engine.FocusedInput?.Edit(edit);
        }
    }

    /// <summary>A character of typed text; control characters come as keys instead.</summary>
    public void Character(char c)
    {
        if (char.IsHighSurrogate(c))
        {
            pendingHighSurrogate = c;
            return;
        }

        var text = char.IsLowSurrogate(c)
            ? pendingHighSurrogate != 0 ? new string([pendingHighSurrogate, c]) : null
            : char.IsControl(c) ? null : c.ToString();
        pendingHighSurrogate = '\0';
        if (text is not null)
        {
            engine.FocusedInput?.TypeText(text);
        }
    }
}
