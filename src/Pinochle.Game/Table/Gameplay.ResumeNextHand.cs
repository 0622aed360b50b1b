using Pinochle.Engine;
using Pinochle.Game.Cards;
using Pinochle.Game.Core;
using Pinochle.Game.Table.Resume;

namespace Pinochle.Game.Table;

/// <summary>A game kept between its hands: saved once its fee is paid and at a round end that leaves it going on,
/// and taken up again by dealing its next hand.</summary>
public partial class Gameplay
{
    /// <summary>At a round end a game going on is kept for its next hand, over the position saved during the hand
    /// just ended; a won game leaves nothing to go on with.</summary>
    private void KeepGameForNextHand()
    {
        if (state.GameWon || !MaySaveGame(out var owner))
        {
            ForgetSavedGame();
            return;
        }

        KeepSaved(BetweenHands(owner));
    }

    /// <summary>A new game is kept from the moment its fee is taken: closed during the seating or the deal, before
    /// the first position is saved, it goes on with that first deal next time instead of charging the fee again.
    /// The stream and the last starter are taken from before the hand's draws, so the same hand is dealt.</summary>
    private void KeepNewGame(long samplesBefore, int starterBefore)
    {
        if (MaySaveGame(out var owner))
        {
            KeepSaved(BetweenHands(owner) with { RandomSamples = samplesBefore, Starter = starterBefore, Turn = starterBefore });
        }
    }

    /// <summary>The game with no cards in play: the next deal makes every row afresh, so the ended hand's are left out.</summary>
    private TableSnapshot BetweenHands(string owner) => Snapshot(owner) with
    {
        BetweenHands = true,
        Turn = initialTurnIndex,
        LastTrickWinner = -1,
        RoundScores = [0, 0],
        Shoe = [],
        Stock = [],
        CenterPile = [],
        Hands = [[], []],
        MeldRows = [[], []],
        Melds = [[], []],
        WonPiles = [[], []],
        LastTrick = [],
        Stats = new(),
    };

    /// <summary>Goes on with a game saved between hands (or before its first): its totals, trick counts, starter and
    /// stream as they were, and its next hand dealt after the seating, as a table opened for a new game deals. The fee
    /// was paid when the game began; the new hand takes its life.</summary>
    private void DealNextHandOf(TableSnapshot saved)
    {
        var random = CountedRandom.Continue(saved.RandomSeed, saved.RandomSamples);
        var roundOver = TableState.FromParts(new TableParts
        {
            Rules = new TableRules(2, saved.Rules.Target, saved.Rules.WinBonus, saved.Rules.Fee),
            Phase = saved.HandNumber == 0 ? TablePhase.NotDealt : TablePhase.RoundOver,
            GameNumber = saved.GameNumber,
            HandNumber = saved.HandNumber,
            Shoe = [],
            Stock = [],
            CenterPile = [],
            Hands = [[], []],
            LaidOut = [[], []],
            Melds = [[], []],
            Scores = [.. saved.Scores.Select(s => (int)s)],
            RoundScores = [0, 0],
            TricksWon = saved.TricksWon,
            TricksPlayed = saved.TotalTricks[0],
            Turn = saved.Starter,
            Starter = saved.Starter,
            Trump = Card.None,
            DeferCaptionedScores = true,
        });
        resumedRandom = random;
        TakeUpRules(saved.Rules);
        state = roundOver;
        gamesWon = Seats(saved.GamesWon);
        (initialTurnIndex, isRound) = (saved.Starter, true);
        StartGame(false, true);
        NoteRoundStart();
    }
}
