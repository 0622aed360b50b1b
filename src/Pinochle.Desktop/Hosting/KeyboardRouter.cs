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

    /// <summary>The screen's own key of a window key: the same name, with the keypad's Enter and digits as the main ones.</summary>
    public static InputKey? InputKeyOf(Keys key) => key switch
    {
        >= Keys.NumPad1 and <= Keys.NumPad9 => InputKey.D1 + (key - Keys.NumPad1),
        _ => Enum.TryParse<InputKey>(key.ToString(), out var named) ? named : null,
    };

    /// <summary>A key went down (repeats included): to the focused text input if any (Ctrl+V pastes), else to the screen.</summary>
    public void KeyDown(Keys key, bool control = false)
    {
        if (engine.FocusedInput is null)
        {
            if (InputKeyOf(key) is { } screenKey)
            {
                engine.KeyDown(screenKey);
            }
        }
        else if (control && key == Keys.V)
        {
            engine.FocusedInput.Edit(EditKey.Paste);
        }
        else if (EditKeyOf(key) is { } edit)
        {
            engine.FocusedInput.Edit(edit);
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
