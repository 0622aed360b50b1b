using Pinochle.Engine;
using Pinochle.Game.Cards;
using Pinochle.Game.Core;
using Pinochle.Game.Scenes;
using Pinochle.Game.Table;
using Pinochle.Game.Table.Controls;
using Pinochle.Game.Table.Rules;

namespace Pinochle.Game.Autoplay;

/// <summary>
/// Plays seat 0 with the computer's rules through the presses a player makes: a card when the user's turn starts,
/// a meld choice when the melding window opens, the next-round or next-game control at each round end until the
/// wanted number of hands is played. It answers the table's events on the next event of the clock, never polls.
/// A house advert whose close control shows is closed at the next of those moments, as a player closes it, and a
/// question whether to go on with a saved game is answered Yes.
/// </summary>
public sealed class AutoplayDriver
{
    private readonly Gameplay table;
    private readonly Scene scene;
    private readonly AutoplayTally tally;
    private readonly int hands;

    public AutoplayDriver(Gameplay table, AutoplayTally tally, int hands)
    {
        this.table = table;
        this.tally = tally;
        this.hands = hands;
        scene = table.Owner.Scene;
        table.UserTurnStarted += () => scene.Wait(0, this, static d => d.PlayCard());
        table.MeldWindowOpened += () => scene.Wait(0, this, static d => d.ChooseMeld());
        table.RoundControlsShown += () => scene.Wait(0, this, static d => d.PressNext());
        table.NoNextControl += () => scene.Wait(0, this, static d => d.NoteNoNext());
        table.ResumeAsked += () => scene.Wait(0, this, static d => d.GoOnWithSavedGame());
    }

    /// <summary>Cards chosen by the rules that the table ignored although it had announced the user's turn:
    /// a fault of the table's announcement or of the rules.</summary>
    public int IgnoredPresses { get; private set; }

    /// <summary>The wanted hands are played and no further one was started.</summary>
    public bool Finished { get; private set; }

    /// <summary>Why the run cannot play the wanted hands: no next control came before they were played.</summary>
    public string? StoppedShort { get; private set; }

    private void PlayCard()
    {
        CloseAdvert();
        if (table.currentTurnIndex != 0 || table.gameStatus == GameStatus.Stopped || table.playersCards[0].Count == 0)
            return;
        var card = table.ComputerCard(0, table.Random);
        table.CardClicked(card);
        if (table.playersCards[0].Contains(card))
            IgnoredPresses++;
    }

    private void ChooseMeld()
    {
        if (table.localGameStatus != GameStatus.Melding)
            return;
        var state = table.State;
        if (TileShown(Melds.Switch9) && ComputerRules.ShouldSwitchDix(state.Hand(0), state.Trump, state.StockCount))
            table.MeldClicked(Melds.Switch9, 0);

        // The computer's rule: its best eligible meld. After a Dix the hand differs from the one the tiles were made
        // for, so the best is taken among the melds whose tile is up: only those can be pressed.
        // The first of the highest: where the stable sort by score would put it.
        var best = MeldKind.None;
        var eligible = state.EligibleMelds(0);
        foreach (ref readonly var meld in eligible.AsSpan())
        {
            if (TileShown(MeldKinds.Name(meld.Kind)) && (best == MeldKind.None || meld.Score > MeldKinds.Score(best)))
                best = meld.Kind;
        }

        table.MeldClicked(best == MeldKind.None ? Melds.None : MeldKinds.Name(best), 0);
    }

    private void PressNext()
    {
        CloseAdvert();
        if (tally.Hands >= hands)
        {
            Finished = true;
            return;
        }

        var control = table.buttonNextGame.ActiveInHierarchy ? table.buttonNextGame : table.buttonNextRound;
        scene.Press(control);
        scene.Release();
    }

    private void NoteNoNext()
    {
        if (tally.Hands >= hands)
        {
            Finished = true;
            return;
        }

        StoppedShort = $"The user has no lives left after {tally.Hands} of {hands} hands: no further hand can start.";
    }

    /// <summary>A saved game is the player's own: the run goes on with it, as a player would.</summary>
    private void GoOnWithSavedGame()
    {
        if (scene.Find(TablePanelsBuilder.ResumePanel)?.FindDescendant(TablePanelsBuilder.YesName) is not { } yes)
            return;
        scene.Press(yes);
        scene.Release();
    }

    private void CloseAdvert()
    {
        if (scene.Find(HouseAdvertPanel.CloseName) is not { } close)
            return;
        scene.Press(close);
        scene.Release();
    }

    private bool TileShown(string meld) => scene.Find(MeldItem.TileName(meld)) is not null;
}
