namespace Pinochle.Game.Core;

/// <summary>
/// Who decides for a seat when the core plays a hand by itself: every choice a seat makes goes through here. The
/// state is the table as it stands (read it, copy it, play copies forward; never the caller's own).
/// </summary>
public interface ISeatPolicy
{
    /// <summary>The card to play; the seat has the turn in <see cref="TablePhase.Playing"/>. It must be legal.</summary>
    byte ChooseCard(in TableState state, int seat);

    /// <summary>Whether to exchange the trump nine for the turn-up, asked of a trick's winner that holds one while
    /// the stock lasts, before its meld.</summary>
    bool TakeDix(in TableState state, int seat);

    /// <summary>The meld to lay after a won trick while the stock lasts, or <see cref="MeldKind.None"/>; it must be
    /// one of <see cref="TableState.EligibleMelds"/>.</summary>
    MeldKind ChooseMeld(in TableState state, int seat);
}

/// <summary>
/// The computer's rules for a seat: its card by phase, position and level, the Dix whenever it can, then its best
/// eligible meld. As at the table, it lays nothing before the last draw.
/// </summary>
public sealed class ComputerSeatPolicy(Random random) : ISeatPolicy
{
    public byte ChooseCard(in TableState state, int seat) => ComputerRules.ChooseCard(state.View(seat), random);

    public bool TakeDix(in TableState state, int seat) =>
        state.StockCount >= 2 && ComputerRules.ShouldSwitchDix(state.Held(seat), state.Trump, state.StockCount);

    public MeldKind ChooseMeld(in TableState state, int seat) =>
        state.StockCount >= 2 ? ComputerRules.ChooseMeld(state.Held(seat), state.Trump, state.Melds(seat)) : MeldKind.None;
}
