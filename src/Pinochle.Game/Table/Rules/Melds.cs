using Pinochle.Game.Core;

namespace Pinochle.Game.Table.Rules;

/// <summary>The meld names, plus the melding window's two extra choices ("Switch 9" for the Dix, "none").</summary>
public static class Melds
{
    public const string RunInTrump = "Run In Trump";
    public const string RoyalMarriage = "Royal Marriage";
    public const string Marriage = "Marriage";
    public const string Pinochle = "Pinochle";
    public const string DoublePinochle = "Double Pinochle";
    public const string FourAces = "Four Aces";
    public const string FourKings = "Four Kings";
    public const string FourQueens = "Four Queens";
    public const string FourJacks = "Four Jacks";
    public const string Switch9 = "Switch 9";
    public const string None = "none";

    /// <summary>A meld's points; the two choices that are not melds, and any unknown text, give −1.</summary>
    public static int GetMeldScore(string meld) => MeldKinds.Score(MeldKinds.Parse(meld));
}
