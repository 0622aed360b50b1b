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
        TableLog.ComputerLevel(Scene.Log, ExpertLevel);
        history?.Level(seat, ExpertLevel);
        // The computer may decide while its won trick's draw is still to come: it decides on the hand it plays from.
        var view = state;
        if (view.Phase == TablePhase.Melding)
        {
            view.Draw();
        }

        var policy = Expert;
        var thinking = Think(() => policy.ChooseCard(view, seat));
        Scene.WaitFor(delay, thinking, () =>
        {
            var choice = thinking.IsCompletedSuccessfully
                ? Card.Code(thinking.Result)
                : ExpertFailed(thinking, ComputerCard(seat, Random));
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
    private void StartExpertMelding(int winner)
    {
        if (!ExpertComputer || winner == 0 || stockpileBack.Count < 2)
        {
            return;
        }

        // The trick as its winner will have collected it when the draw begins.
        var view = state;
        if (view.Phase == TablePhase.TrickComplete)
        {
            view.CollectTrick();
        }

        expertMelding = (state.GameNumber, state.HandNumber, state.TricksPlayed, ThinkMelding(Expert, view, winner));
    }

    // Apart from the check above: a lambda there would make every trick of every table carry the copy of the state.
    private Task<(bool Dix, MeldKind Meld)> ThinkMelding(ExpertPolicy policy, TableState view, int winner) => Think(() =>
    {
        var sim = view;
        var dix = sim.HasDix(winner) && policy.TakeDix(sim, winner);
        if (dix)
        {
            sim.Dix(winner);
        }

        return (dix, policy.ChooseMeld(sim, winner));
    });

    /// <summary>The expert's melding at the table's moments: the Dix at once, its meld a second later, the draw a
    /// second after that; with the decision still under way the clock waits for it.</summary>
    private void DecideExpertMelding(int index, Action callback)
    {
        if (expertMelding is not { } pending || pending.Game != state.GameNumber || pending.Hand != state.HandNumber
            || pending.Tricks != state.TricksPlayed)
        {
            // Not started at the trick (a table that became the expert's meanwhile): decided now, the clock waiting.
            StartExpertMelding(index);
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

            if (dix && ComputerRules.ShouldSwitchDix(state.Hand(index), state.Trump, state.StockCount))
            {
                MeldClicked(Melds.Switch9, index);
            }

            Wait(1f, () =>
            {
                var chosen = gameStatus == GameStatus.Stopped || meld == MeldKind.None
                    ? null
                    : EligibleMeld(index, meld);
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
}
