using Microsoft.Extensions.Logging;
using Pinochle.Game.Cards;
using Pinochle.Game.Core;
using Pinochle.Game.Expert;
using Pinochle.Game.Table.Rules;

namespace Pinochle.Game.Table;

/// <summary>
/// The computer seat at the expert level. It thinks on a worker thread from a copy of the table taken at the moment
/// the table's computer would decide, and its choice is applied at the moment the table's computer would play: the
/// table's clock waits there should the thinking run late, so the hand plays out at the same table times either way.
/// </summary>
public partial class Gameplay
{
    /// <summary>The level written to the log and the hand history for the expert's moves.</summary>
    public const string ExpertLevel = "expert";

    private ExpertPolicy? expert;

    /// <summary>The expert's latest decision under way: each new one waits for it, so one player never thinks twice
    /// at once (a meld decided for a trick that ended the game may still run when the next game starts).</summary>
    private Task expertQueue = Task.CompletedTask;
    private (int Game, int Hand, int Tricks, Task<(bool Dix, MeldKind Meld)> Plan)? expertMelding;

    /// <summary>The computer seat plays at the expert level in this game (the new-game option, read at each new game).</summary>
    public bool ExpertComputer { get; private set; }

    /// <summary>The expert's work per decision; set before its first move (a quick run for tests).</summary>
    public int ExpertBudget { get; set; } = ExpertPolicy.DefaultBudget;

    private ExpertPolicy Expert => expert ??= new ExpertPolicy(ExpertSeed(Scene.Engine.Seed), ExpertBudget);

    /// <summary>The expert's chances come from a stream of its own of the table's seed, so it moves no deal.</summary>
    public static int ExpertSeed(int tableSeed)
    {
        var x = (ulong)(uint)tableSeed * 0x9E3779B97F4A7C15UL;
        x ^= x >> 31;
        return (int)(x & 0x7FFFFFFF);
    }

    private void DecideExpertMove(int seat, double delay)
    {
        Scene.Log.LogInformation("Computer level: {Level}", ExpertLevel);
        history?.Level(seat, ExpertLevel);
        var view = CoreView(TablePhase.Playing, seat);
        var policy = Expert;
        var thinking = Think(() => policy.ChooseCard(view, seat));
        Scene.WaitFor(delay, thinking, () =>
        {
            var choice = thinking.IsCompletedSuccessfully
                ? Card.Code(thinking.Result)
                : ExpertFailed(thinking, ComputerChoice.ChooseCard(ComputerView(seat), Random));
            if (gameStatus != GameStatus.Stopped && currentTurnIndex == seat && playersCards[seat].Contains(choice))
            {
                PlayComputerCard(choice);
            }
        });
    }

    /// <summary>
    /// A trick the expert seat won while two or more cards lie face down: it starts deciding its Dix and meld at once,
    /// while the trick is still shown, from the table as it will stand when the draw begins.
    /// </summary>
    private void StartExpertMelding(int winner, int trickPoints)
    {
        if (!ExpertComputer || winner == 0 || stockpileBack.Count < 2)
        {
            return;
        }

        var view = CoreView(TablePhase.Melding, winner, (winner, trickPoints));
        expertMelding = (gameNumber, handNumber, totalTricks.GetValueOrDefault(0), ThinkMelding(Expert, view, winner));
    }

    // Apart from the check above: a lambda there would make every trick of every table carry the copy of the state.
    private Task<(bool Dix, MeldKind Meld)> ThinkMelding(ExpertPolicy policy, TableState view, int winner) => Think(() =>
    {
        var state = view;
        var dix = state.HasDix(winner) && policy.TakeDix(state, winner);
        if (dix)
        {
            state.Dix(winner);
        }

        return (dix, policy.ChooseMeld(state, winner));
    });

    /// <summary>The expert's melding at the table's moments: the Dix at once, its meld a second later, the draw a
    /// second after that; with the decision still under way the clock waits for it.</summary>
    private void DecideExpertMelding(int index, Action callback)
    {
        if (expertMelding is not { } pending || pending.Game != gameNumber || pending.Hand != handNumber
            || pending.Tricks != totalTricks.GetValueOrDefault(0))
        {
            // Not started at the trick (a table that became the expert's meanwhile): decided now, the clock waiting.
            StartExpertMelding(index, 0);
        }

        var plan = expertMelding?.Plan ?? Task.FromResult((true, MeldKind.None));
        expertMelding = null;
        Scene.WaitFor(0, plan, () =>
        {
            var (dix, meld) = plan.IsCompletedSuccessfully ? plan.Result : ExpertFailed(plan, (true, MeldKind.None));
            if (gameStatus == GameStatus.Stopped)
            {
                callback();
                return;
            }

            if (dix && ComputerMelding.ShouldSwitchDix(playersCards[index], trumpCardValue, stockpileBack.Count))
            {
                MeldClicked(Melds.Switch9, index);
            }

            Wait(1f, () =>
            {
                var chosen = gameStatus == GameStatus.Stopped || meld == MeldKind.None
                    ? null
                    : GetEligibleMelds(index).Find(m => m.Meld == MeldKinds.Name(meld));
                if (chosen is null)
                {
                    callback();
                    return;
                }

                LayMeld(index, chosen);
                Wait(1f, callback);
            });
        });
    }

    private Task<T> Think<T>(Func<T> decide)
    {
        var thinking = expertQueue.ContinueWith(_ => decide(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        expertQueue = thinking;
        return thinking;
    }

    /// <summary>A failed search is a fault of the expert: logged, and the table's rule takes over for this move.</summary>
    private T ExpertFailed<T>(Task thinking, T fallback)
    {
        Scene.Log.LogError(thinking.Exception, "The expert computer failed to decide: {Message}", thinking.Exception?.GetBaseException().Message);
        return fallback;
    }

    /// <summary>
    /// The table as the core holds it, with <paramref name="turn"/> to move in <paramref name="phase"/>. For a
    /// melding view the trick is taken: its points land on <paramref name="collected"/>'s seat.
    /// </summary>
    private TableState CoreView(TablePhase phase, int turn, (int Seat, int Points)? collected = null)
    {
        static byte[] Numbers(IEnumerable<string> codes) => TableParts.Numbers(codes);
        int[] Totals(Dictionary<int, double> totals, bool withTrick) =>
        [
            (int)totals.GetValueOrDefault(0) + (withTrick && collected?.Seat == 0 ? collected.Value.Points : 0),
            (int)totals.GetValueOrDefault(1) + (withTrick && collected?.Seat == 1 ? collected.Value.Points : 0),
        ];

        return TableState.FromParts(new TableParts
        {
            Rules = new TableRules(2, gameModel.ruleFirstTo, gameModel.RuleWinBonus, gameModel.coins),
            Phase = phase,
            GameNumber = gameNumber,
            HandNumber = handNumber,
            Shoe = Numbers(deck.deck),
            Stock = Numbers(stockpileBack),
            CenterPile = Numbers(stockpileFace),
            Hands = [Numbers(playersCards[0]), Numbers(playersCards[1])],
            LaidOut = [Numbers(playersMelds[0]), Numbers(playersMelds[1])],
            Melds = [MeldParts(0), MeldParts(1)],
            Trick = collected is null ? Numbers(trickCards.Select(t => t.Card)) : [],
            TrickLeader = collected is null && trickCards.Count > 0 ? trickCards[0].PlayerId : turn,
            Scores = Totals(scores, collected is not null),
            RoundScores = Totals(roundScores, collected is not null),
            TricksWon = [tricksWon.GetValueOrDefault(0), tricksWon.GetValueOrDefault(1)],
            TricksPlayed = totalTricks.GetValueOrDefault(0),
            Turn = turn,
            Starter = Math.Max(0, initialTurnIndex),
            LastTrickWinner = collected?.Seat ?? lastTrickWinner,
            Trump = Card.ParseRequired(trumpCardValue),
        });
    }

    private (MeldKind Kind, byte[] Cards)[] MeldParts(int seat) =>
        [.. playersAllMelds[seat].Select(m => (MeldKinds.Parse(m.Meld), TableParts.Numbers(m.Cards)))];
}
