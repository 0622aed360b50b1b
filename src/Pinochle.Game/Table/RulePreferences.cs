using System.Globalization;
using Pinochle.Engine;
using Pinochle.Game.Data;

namespace Pinochle.Game.Table;

/// <summary>The game record the new-game options stored in the preferences describe.</summary>
public static class RulePreferences
{
    public const string PlayersKey = "rulePlayers";
    public const string FirstToKey = "ruleFirstTo";
    public const string WinBonusKey = "ruleWinBonus";
    public const string FeeKey = "ruleFee";

    /// <summary>Which computer the new game seats: "Expert", or the table's rules ("Standard", and anything else).
    /// The values are the new-game popup's options.</summary>
    public const string ComputerKey = "ruleComputer";
    public const string ExpertComputer = "Expert";
    public const string RulesComputer = "Standard";

    public static readonly IReadOnlyList<string> ComputerOptions = [RulesComputer, ExpertComputer];

    public static bool IsExpertComputer(Preferences preferences) =>
        preferences.HasKey(ComputerKey) && string.Equals(preferences.GetString(ComputerKey), ExpertComputer, StringComparison.OrdinalIgnoreCase);

    /// <summary>Stores the choice for the games to come, as the new-game popup does with its options.</summary>
    public static void ChooseComputer(Preferences preferences, bool expert) =>
        preferences.SetString(ComputerKey, expert ? ExpertComputer : RulesComputer);

    /// <summary>The largest target, win bonus and fee a game takes. Totals and coins are 32-bit figures: with each of
    /// the three at most this, the leader's total (the target, a hand's points and the bonus) and the pot (two fees)
    /// stay far inside them. The new-game options go no higher than a few thousand.</summary>
    public const int MaxRuleValue = 100_000_000;

    /// <summary>Whether the table can play a game of these rules: only two seats are dealt, a target below 1 ends at
    /// once, a negative bonus or fee turns a win into a loss or pays the player, and a value above
    /// <see cref="MaxRuleValue"/> wraps the totals.</summary>
    public static bool Playable(int players, int target, int winBonus, int fee) =>
        players == 2 && target is > 0 and <= MaxRuleValue && winBonus is >= 0 and <= MaxRuleValue && fee is >= 0 and <= MaxRuleValue;

    /// <summary>Players 2, first to 1000, no win bonus, one life and a fee of 1000 unless stored otherwise; one
    /// value that is not an integer makes the whole record the default, and so does one the table cannot play
    /// (<see cref="Playable"/>).</summary>
    public static GameModel ToGameModel(Preferences preferences)
    {
        int Read(string key, int fallback) => preferences.HasKey(key)
            ? int.Parse(preferences.GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture)
            : fallback;

        try
        {
            var (players, firstTo, winBonus, fee) = (Read(PlayersKey, 2), Read(FirstToKey, 1000), Read(WinBonusKey, 0), Read(FeeKey, 1000));
            return Playable(players, firstTo, winBonus, fee) ? Make(players, firstTo, winBonus, fee) : Make(2, 1000, 0, 1000);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            return Make(2, 1000, 0, 1000);
        }
    }

    private static GameModel Make(int players, int firstTo, int winBonus, int fee) => new()
    {
        playersNr = players,
        ruleFirstTo = firstTo,
        RuleWinBonus = winBonus,
        lives = 1,
        coins = fee,
    };
}
