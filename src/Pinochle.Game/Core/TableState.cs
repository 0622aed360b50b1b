using System.Diagnostics.CodeAnalysis;
using Pinochle.Game.Cards;

namespace Pinochle.Game.Core;

/// <summary>
/// The table of a two-seat game as plain data: the shoe, stock, center pile, hands, laid-out meld rows and the melds
/// made, the trick, the game and round totals, tricks won, the turn, the phase and the trump. Every part is held by
/// value, so <c>var copy = state;</c> is a complete, independent copy (a few hundred bytes, no allocation). The moves
/// (<c>TableState.Moves.cs</c>) check and apply a step of the hand and report its events; the queries here only read.
/// </summary>
public partial struct TableState
{
    public const string RoundOverText = "Round Over";
    public const string PlayerWonText = "Player {0} won!";
    public const string DealerNineCaption = "Dealer flipped 9:";
    public const string DixCaption = "Dix - trump switch";
    public const string LastTrickCaption = "Winner of the last trick";

    private CardPile shoe;
    private CardPile stock;
    private CardPile pile;
    private TwoSeats<CardRow> hands;
    private TwoSeats<CardRow> laidOut;
    private TwoSeats<MeldList> melds;
    private CardRow trick;
    private TwoSeats<int> scores;
    private TwoSeats<int> roundScores;
    private TwoSeats<int> tricksWon;
    private PendingSlots pending;
    private byte pendingCount;

    /// <summary>Points announced with a caption wait for <see cref="LandScore"/> instead of landing at once
    /// (<c>TableState.Pending.cs</c>).</summary>
    public bool DeferCaptionedScores { get; set; }

    public TableRules Rules { get; private set; }

    public TablePhase Phase { get; private set; }

    /// <summary>Games started with this state, and hands dealt in the current game (both from 1).</summary>
    public int GameNumber { get; private set; }

    public int HandNumber { get; private set; }

    /// <summary>The seat to play; during <see cref="TablePhase.Melding"/> the trick's winner.</summary>
    public int Turn { get; private set; }

    /// <summary>The seat that played first in this hand.</summary>
    public int Starter { get; private set; }

    /// <summary>The seat that played the trick's first card.</summary>
    public int TrickLeader { get; private set; }

    /// <summary>The winner of the latest ranked trick, −1 before the first of the hand.</summary>
    public int LastTrickWinner { get; private set; }

    /// <summary>The trump card: the turn-up, or after a Dix the nine that took its place; none between rounds.</summary>
    public byte Trump { get; private set; }

    /// <summary>Tricks ranked in this game (every seat plays in each).</summary>
    public int TricksPlayed { get; private set; }

    /// <summary>In <see cref="TablePhase.Melding"/>: the winner has laid its meld or declined, so only the draw is left.</summary>
    public bool MeldChosen { get; private set; }

    /// <summary>At <see cref="TablePhase.RoundOver"/>: the leading seat, and whether its total won the game.</summary>
    public int RoundLeader { get; private set; }

    public bool GameWon { get; private set; }

    /// <summary>The shoe of this hand in layout order: the stock is dealt from its end.</summary>
    [UnscopedRef]
    public readonly ReadOnlySpan<byte> Shoe => shoe.AsSpan();

    /// <summary>The stock, face down; the last card is its top.</summary>
    [UnscopedRef]
    public readonly ReadOnlySpan<byte> Stock => stock.AsSpan();

    /// <summary>The center pile: the turn-up first, then every card played to the table.</summary>
    [UnscopedRef]
    public readonly ReadOnlySpan<byte> CenterPile => pile.AsSpan();

    /// <summary>The trick's cards in play order, from <see cref="TrickLeader"/>.</summary>
    [UnscopedRef]
    public readonly ReadOnlySpan<byte> Trick => trick.AsSpan();

    public readonly int StockCount => stock.Count;

    /// <summary>The first card of the current trick, none when the seat to play leads.</summary>
    public readonly byte LedCard => trick.Count > 0 ? trick[0] : Card.None;

    /// <summary>A seat's hand in hand order.</summary>
    [UnscopedRef]
    public readonly ReadOnlySpan<byte> Hand(int seat) => hands[seat].AsSpan();

    /// <summary>A seat's cards now laid out in its meld row, in row order.</summary>
    [UnscopedRef]
    public readonly ReadOnlySpan<byte> LaidOut(int seat) => laidOut[seat].AsSpan();

    /// <summary>The melds a seat made in this hand, in the order laid.</summary>
    [UnscopedRef]
    public readonly ReadOnlySpan<Meld> Melds(int seat) => melds[seat].AsSpan();

    public readonly int Score(int seat) => scores[seat];

    public readonly int RoundScore(int seat) => roundScores[seat];

    public readonly int TricksWon(int seat) => tricksWon[seat];

    public static int Opponent(int seat) => 1 - seat;

    /// <summary>The seat's playable cards in hand order into <paramref name="into"/> (room for 16); returns how many.</summary>
    public readonly int LegalCards(int seat, Span<byte> into) =>
        PlayRules.Playable(hands[seat].AsSpan(), stock.Count, LedCard, Trump, into);

    public readonly bool IsLegal(int seat, byte card) =>
        card < Card.Count && (PlayRules.PlayableCards(hands[seat].Mask, stock.Count, LedCard, Trump) & CardMasks.Bit(card)) != 0;

    /// <summary>The melds the seat may lay now, given those it already made this hand, in detection order.</summary>
    public readonly MeldList EligibleMelds(int seat) => MeldRules.Eligible(hands[seat].AsSpan(), Trump, melds[seat].AsSpan());

    /// <summary>Whether the seat holds a trump nine it may exchange for the turn-up.</summary>
    public readonly bool HasDix(int seat) => PlayRules.Dix(Held(seat), Trump) != Card.None;

    /// <summary>The seat that wins the trick as it stands (the whole trick once complete); −1 with no card down.</summary>
    public readonly int TrickWinner => trick.Count == 0 ? -1 : (TrickLeader + PlayRules.WinningPosition(trick.AsSpan(), Trump)) % 2;

    /// <summary>What the computer's rules see for a seat.</summary>
    [UnscopedRef]
    public readonly SeatView View(int seat)
    {
        var opponent = Opponent(seat);
        return new SeatView(Held(seat), laidOut[seat].AsSpan(), laidOut[seat].Mask, melds[seat].AsSpan(), Trump, stock.Count, LedCard,
            scores[opponent], scores[seat], tricksWon[opponent], tricksWon[seat]);
    }

    /// <summary>A seat's hand with the card sets its row keeps.</summary>
    [UnscopedRef]
    internal readonly HandMasks Held(int seat) => new(hands[seat].AsSpan(), hands[seat].Mask, hands[seat].FirstCopies);

    /// <summary>The level the computer plays a seat's move at, from the score gap.</summary>
    public readonly string ComputerLevel(int seat) => PlayLevel.Of(scores[Opponent(seat)], scores[seat]);

    /// <summary>The computer's card for the seat to play.</summary>
    public readonly byte ComputerCard(Random random) => ComputerRules.ChooseCard(View(Turn), random);

    /// <summary>The round ranking: the seat with the higher total leads; equal totals give the second seat the lead.</summary>
    public readonly int Leader => scores[0] > scores[1] ? 0 : 1;

    public override readonly string ToString() =>
        $"{Phase} game {GameNumber} hand {HandNumber}, turn {Turn}, trump {(Trump == Card.None ? "-" : Card.Code(Trump))}, " +
        $"stock {stock.Count}, scores {scores[0]}:{scores[1]}";
}
