using Pinochle.Game.Cards;
using Pinochle.Game.Core;
using Pinochle.Game.Expert;

namespace Pinochle.Game.Match;

/// <summary>
/// The players a match can seat, by name: "random", the table's computer with its level fixed ("e", "n", "h") or as
/// it plays ("rules", the level from the score gap), and "expert". Each game gets new players seeded from the game's
/// own seed, so a game plays the same whichever thread or process runs it.
/// </summary>
public static class MatchPolicies
{
    public const string Random = "random";
    public const string Rules = "rules";
    public const string Expert = "expert";

    public static readonly IReadOnlyList<string> Names = [Random, PlayLevel.Easy, PlayLevel.Normal, PlayLevel.Hard, Rules, Expert];

    public static bool IsKnown(string name) => Names.Contains(name);

    public static ISeatPolicy Create(string name, int seed, int expertBudget = ExpertPolicy.DefaultBudget) => name switch
    {
        Random => new RandomPolicy(new System.Random(seed)),
        PlayLevel.Easy or PlayLevel.Normal or PlayLevel.Hard => new FixedLevelPolicy(name, new System.Random(seed)),
        Rules => new ComputerSeatPolicy(new System.Random(seed)),
        Expert => new ExpertPolicy(seed, expertBudget),
        _ => throw new ArgumentException($"Unknown player \"{name}\"; one of {string.Join(", ", Names)}.", nameof(name)),
    };
}

/// <summary>A random legal card; at each meld window the Dix with probability ½, then one of the eligible melds or
/// none, each equally likely. It melds like a player at the table, so also after the trick that leaves one card
/// face down.</summary>
public sealed class RandomPolicy(System.Random random) : ISeatPolicy
{
    public byte ChooseCard(in TableState state, int seat)
    {
        Span<byte> legal = stackalloc byte[CardRow.Capacity];
        var n = state.LegalCards(seat, legal);
        return legal[random.Next(n)];
    }

    public bool TakeDix(in TableState state, int seat) => random.Next(2) == 1;

    public MeldKind ChooseMeld(in TableState state, int seat)
    {
        var eligible = state.EligibleMelds(seat);
        var pick = random.Next(eligible.Count + 1);
        return pick == eligible.Count ? MeldKind.None : eligible[pick].Kind;
    }
}

/// <summary>
/// The table's computer at one level whatever the score: its rules read the level from the score gap only, so the
/// seat is shown a gap that gives the level wanted. Its Dix and melding are the computer's own.
/// </summary>
public sealed class FixedLevelPolicy(string level, System.Random random) : ISeatPolicy
{
    private readonly ComputerSeatPolicy melding = new(random);
    private readonly (double Opponent, double Own) gap = level switch
    {
        PlayLevel.Easy => (0, 1000),
        PlayLevel.Hard => (1000, 0),
        _ => (0, 0),
    };

    public byte ChooseCard(in TableState state, int seat)
    {
        var view = state.View(seat);
        var fixedView = new SeatView(view.Hand, view.LaidOutMeldCards, view.MadeMelds, view.TrumpCard, view.StockCount, view.LedCard,
            gap.Opponent, gap.Own, view.OpponentTricksWon, view.OwnTricksWon);
        return ComputerRules.ChooseCard(fixedView, random);
    }

    public bool TakeDix(in TableState state, int seat) => melding.TakeDix(state, seat);

    public MeldKind ChooseMeld(in TableState state, int seat) => melding.ChooseMeld(state, seat);
}
