using Pinochle.Engine;

namespace Pinochle.Game.Table.Comforts;

/// <summary>How fast the user's table moves: every delay and animation of the table at this share of its time.</summary>
public enum TablePace
{
    Normal,
    Fast,
    Instant,
}

/// <summary>
/// The player's comforts at the table, kept in the preferences. Each is off unless stored on, so a fresh table
/// plays as it always has; only the question before a hand is thrown away is on from the start.
/// </summary>
public sealed class TableSettings(Preferences preferences)
{
    public const string ConfirmEndHandKey = "tableConfirmEndHand";
    public const string SortBySuitKey = "tableSortBySuit";
    public const string LastTrickKey = "tableLastTrick";
    public const string PaceKey = "tablePace";
    public const string AutoPlayForcedKey = "tableAutoPlayForced";
    public const string FourColourDeckKey = "tableFourColourDeck";
    public const string HintKey = "tableHint";
    public const string ResumeKey = "tableResume";

    /// <summary>Ask "End this hand?" before Stop or End Game throws the hand away.</summary>
    public bool ConfirmEndHand
    {
        get => Flag(ConfirmEndHandKey, true);
        set => SetFlag(ConfirmEndHandKey, value);
    }

    /// <summary>The hand grouped by suit, trumps at the right end, instead of by value alone.</summary>
    public bool SortBySuit
    {
        get => Flag(SortBySuitKey, false);
        set => SetFlag(SortBySuitKey, value);
    }

    /// <summary>A press on the user's won tricks (or L) shows the last trick for two seconds.</summary>
    public bool LastTrick
    {
        get => Flag(LastTrickKey, false);
        set => SetFlag(LastTrickKey, value);
    }

    public TablePace Pace
    {
        get => Enum.TryParse<TablePace>(preferences.GetString(PaceKey), out var pace) && Enum.IsDefined(pace) ? pace : TablePace.Normal;
        set => preferences.SetString(PaceKey, value.ToString());
    }

    /// <summary>The share of its usual time each delay and animation of the table takes at the chosen pace.</summary>
    public float TimeScale => Pace switch
    {
        TablePace.Fast => 0.5f,
        TablePace.Instant => 0.1f,
        _ => 1f,
    };

    /// <summary>When exactly one card may be played, it is played after a short pause.</summary>
    public bool AutoPlayForced
    {
        get => Flag(AutoPlayForcedKey, false);
        set => SetFlag(AutoPlayForcedKey, value);
    }

    /// <summary>Spades black, hearts red, clubs green, diamonds blue.</summary>
    public bool FourColourDeck
    {
        get => Flag(FourColourDeckKey, false);
        set => SetFlag(FourColourDeckKey, value);
    }

    /// <summary>A "Hint" control marks the card the computer's rules would play in the user's seat.</summary>
    public bool Hint
    {
        get => Flag(HintKey, false);
        set => SetFlag(HintKey, value);
    }

    /// <summary>The game against the computer is saved at each trick and between hands, and a table opened again offers to go on with it.</summary>
    public bool Resume
    {
        get => Flag(ResumeKey, false);
        set => SetFlag(ResumeKey, value);
    }

    private bool Flag(string key, bool fallback) => preferences.GetString(key) switch
    {
        "1" => true,
        "0" => false,
        _ => fallback,
    };

    private void SetFlag(string key, bool value) => preferences.SetString(key, value ? "1" : "0");
}
