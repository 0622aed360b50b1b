/*
 * Turns one stored preference into a line of text and a control that changes it. The kind given at
 * construction picks the preference; a release flips it, or moves the pace on by one step, and the
 * setter writes it to the preferences. Then the table, if there is one, applies its settings and
 * the label is rebuilt from the stored value. The row keeps no copy of that value.
 */
using Pinochle.Game.Table.Comforts;

namespace Pinochle.Game.Table.Controls;

/// <summary>One line of the table's settings panel, at the table or on the main menu: shows a comfort's state and changes it on release.</summary>
public sealed class SettingRow(SettingRow.Kind kind) : TableControl
{
    /// <summary>
    /// A new kind needs its own case in OnRelease and its own arm in Text, where the default arm
    /// gives the wording for Resume.
    /// </summary>
    public enum Kind
    {
        ConfirmEndHand,
        SortBySuit,
        Pace,
        AutoPlayForced,
        FourColourDeck,
        LastTrick,
        Hint,
        Resume,
    }

    public override void Start() => Show();

    private TableSettings Settings => new(Scene.Engine.Preferences);

    public override void OnRelease()
    {
        var settings = Settings;
        switch (kind)
        {
            case Kind.ConfirmEndHand:
                settings.ConfirmEndHand = !settings.ConfirmEndHand;
                break;
            case Kind.SortBySuit:
                settings.SortBySuit = !settings.SortBySuit;
                break;
            case Kind.Pace:
                // Goes round the paces: Normal (0) to Fast (1) to Instant (2), then (2 + 1) % 3 =
                // 0, Normal again. This needs the enum's values to run from 0 without gaps.
                settings.Pace = (TablePace)(((int)settings.Pace + 1) % Enum.GetValues<TablePace>().Length);
                break;
            case Kind.AutoPlayForced:
                settings.AutoPlayForced = !settings.AutoPlayForced;
                break;
            case Kind.FourColourDeck:
                settings.FourColourDeck = !settings.FourColourDeck;
                break;
            case Kind.LastTrick:
                settings.LastTrick = !settings.LastTrick;
                break;
            case Kind.Hint:
                settings.Hint = !settings.Hint;
                break;
            case Kind.Resume:
                settings.Resume = !settings.Resume;
                break;
        }

        // At the table the change shows at once; from the main menu at the next table.
        Table?.ApplySettings();
        // Must follow the write, since Show reads the value back from the preferences.
        Show();
    }

    /// <summary>The line's text for the stored state.</summary>
    public static string Text(Kind kind, TableSettings settings) => kind switch
    {
        Kind.ConfirmEndHand => "Confirm ending a hand: " + OnOff(settings.ConfirmEndHand),
        Kind.SortBySuit => "Sort the hand by suit: " + OnOff(settings.SortBySuit),
        Kind.Pace => "Pace: " + settings.Pace,
        Kind.AutoPlayForced => "Play a forced card: " + OnOff(settings.AutoPlayForced),
        Kind.FourColourDeck => "Four-colour deck: " + OnOff(settings.FourColourDeck),
        Kind.LastTrick => "Show the last trick (L): " + OnOff(settings.LastTrick),
        Kind.Hint => "Hint control (H): " + OnOff(settings.Hint),
        _ => "Go on with a quit game: " + OnOff(settings.Resume),
    };

    private static string OnOff(bool on) => on ? "On" : "Off";

    private void Show()
    {
        if (Owner.Child("Text")?.Label is { } label)
        {
            label.Content = Text(kind, Settings);
        }
    }
}
