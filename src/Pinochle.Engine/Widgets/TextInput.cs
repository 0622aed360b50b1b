using System.Globalization;
using System.Numerics;

namespace Pinochle.Engine.Widgets;

/// <summary>
/// A one-line text field: the text shows in its child "Text Area"/"Text", a press gives it the keyboard, and a
/// blinking caret stands where typing goes. Editing keys, a length limit and paste from the clipboard.
/// </summary>
public sealed class TextInput : Behaviour, ITextInput
{
    public const string AreaChild = "Text Area";
    public const string TextChild = "Text";
    public const string CaretChild = "Caret";

    private const double BlinkSeconds = 0.5;
    private string text = "";
    private double blinkClock;

    /// <summary>The most characters the field holds (counted in text elements, so an emoji is one); 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>The caret as an index into <see cref="Text"/>, always on a text element's boundary.</summary>
    public int Caret { get; private set; }

    public string Text
    {
        get => text;
        set
        {
            text = Limit(value ?? "");
            Caret = text.Length;
            Show();
        }
    }

    public bool IsFocused => Owner.Scene.Engine.FocusedInput == this;

    /// <summary>Raised with the text when Enter is pressed in the field.</summary>
    public event Action<string>? Submitted;

    public Label? TextLabel => Owner.Child(AreaChild)?.Child(TextChild)?.Label;

    public override void Start() => Show();

    public override void OnPress() => Focus();

    public void Focus()
    {
        Scene.Engine.FocusedInput = this;
        blinkClock = 0;
        Show();
    }

    public void Blur()
    {
        if (IsFocused)
        {
            Scene.Engine.FocusedInput = null;
        }

        Show();
    }

    public override void OnDestroy() => Blur();

    public override void Step(float deltaSeconds)
    {
        blinkClock += deltaSeconds;
        if (CaretObject() is { } caret)
        {
            caret.Active = IsFocused && (blinkClock % (2 * BlinkSeconds)) < BlinkSeconds;
        }
    }

    public void TypeText(string typed)
    {
        if (typed.Length == 0)
        {
            return;
        }

        var room = CharacterLimit <= 0 ? int.MaxValue : CharacterLimit - TextElements.Count(text);
        var insert = TextElements.Take(typed.Replace("\r", "", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal), room);
        text = text.Insert(Caret, insert);
        Caret += insert.Length;
        Changed();
    }

    public void Edit(EditKey key)
    {
        switch (key)
        {
            case EditKey.Backspace when Caret > 0:
                var start = PreviousBoundary(Caret);
                text = text.Remove(start, Caret - start);
                Caret = start;
                break;
            case EditKey.Delete when Caret < text.Length:
                text = text.Remove(Caret, NextBoundary(Caret) - Caret);
                break;
            case EditKey.Left when Caret > 0:
                Caret = PreviousBoundary(Caret);
                break;
            case EditKey.Right when Caret < text.Length:
                Caret = NextBoundary(Caret);
                break;
            case EditKey.Home:
                Caret = 0;
                break;
            case EditKey.End:
                Caret = text.Length;
                break;
            case EditKey.Paste:
                if (Scene.Engine.Clipboard?.GetText() is { Length: > 0 } pasted)
                {
                    TypeText(pasted);
                }

                return;
            case EditKey.Enter:
                Submitted?.Invoke(text);
                return;
            default:
                return;
        }

        Changed();
    }

    private void Changed()
    {
        blinkClock = 0;
        Show();
    }

    /// <summary>Writes the text and puts the caret after the characters before it (left-aligned text assumed).</summary>
    private void Show()
    {
        if (TextLabel is not { } label)
        {
            return;
        }

        label.Content = text;
        if (CaretObject() is { } caret && label.Owner is { } line)
        {
            var x = Scene.Engine.TextMeasure.Width(text[..Caret], label.Size, label.Bold);
            caret.LocalPosition = new Vector3(line.LocalPosition.X + (x * line.LocalScale.X), line.LocalPosition.Y, caret.LocalPosition.Z);
        }
    }

    private SceneObject? CaretObject() => Owner.Child(AreaChild)?.Child(CaretChild);

    private string Limit(string value) => CharacterLimit <= 0 ? value : TextElements.Take(value, CharacterLimit);

    private int PreviousBoundary(int index)
    {
        var previous = 0;
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext() && e.ElementIndex < index)
        {
            previous = e.ElementIndex;
        }

        return previous;
    }

    private int NextBoundary(int index)
    {
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext())
        {
            if (e.ElementIndex > index)
            {
                return e.ElementIndex;
            }
        }

        return text.Length;
    }
}
