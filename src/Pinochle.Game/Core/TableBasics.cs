using System.Runtime.CompilerServices;

namespace Pinochle.Game.Core;

/// <summary>The rules record of a game: seats, the target that wins it, the win bonus and the fee in coins.</summary>
public readonly record struct TableRules(int Players, int Target, int WinBonus, int Fee)
{
    /// <summary>The stored rules' defaults: two seats, first to 1000, no bonus, no fee.</summary>
    public static TableRules Default => new(2, 1000, 0, 0);
}

/// <summary>Where the hand stands, and so which moves it takes.</summary>
public enum TablePhase : byte
{
    /// <summary>No hand dealt in this game yet: only a deal goes.</summary>
    NotDealt,

    /// <summary>The seat whose turn it is plays a card.</summary>
    Playing,

    /// <summary>Every seat has played: the trick waits to be collected by its winner.</summary>
    TrickComplete,

    /// <summary>The trick's winner, while the stock lasts, may take the Dix and lay a meld; then all draw.</summary>
    Melding,

    /// <summary>The round has ended; another deal starts the next round, or a new game once this one is won.</summary>
    RoundOver,
}

/// <summary>Why a move was refused; <see cref="None"/> when it was applied.</summary>
public enum Refusal : byte
{
    None,
    WrongPhase,
    NotYourTurn,
    NotInHand,
    MustFollowSuit,
    NoDix,
    MeldAlreadyChosen,
    NotEligible,
    BadShoe,
    NothingPending,
}

/// <summary>The answer to a move: applied, or refused with a reason and nothing changed.</summary>
public readonly record struct MoveResult(Refusal Refusal)
{
    public static MoveResult Done => default;

    public bool Applied => Refusal == Refusal.None;

    public string Reason => Refusal switch
    {
        Refusal.None => "",
        Refusal.WrongPhase => "the hand is not at a point where this move is made",
        Refusal.NotYourTurn => "it is not this seat's turn",
        Refusal.NotInHand => "the card is not in the seat's hand",
        Refusal.MustFollowSuit => "the seat must follow the led suit, else play trump",
        Refusal.NoDix => "the seat holds no trump nine to exchange",
        Refusal.MeldAlreadyChosen => "the seat has already chosen its meld for this trick",
        Refusal.NotEligible => "the seat may not lay that meld now",
        Refusal.BadShoe => "a shoe is 25 to 48 different cards",
        Refusal.NothingPending => "no announced points are waiting to land",
        _ => Refusal.ToString(),
    };

    public override string ToString() => Applied ? "applied" : "refused: " + Reason;
}

/// <summary>One value per seat of the two-seat table, held inline.</summary>
[InlineArray(2)]
public struct TwoSeats<T>
{
    private T first;
}
