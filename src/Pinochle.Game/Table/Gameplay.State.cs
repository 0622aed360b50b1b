using Microsoft.Extensions.Logging;
using Pinochle.Game.Cards;
using Pinochle.Game.Core;
using Pinochle.Game.Table.History;

namespace Pinochle.Game.Table;

/// <summary>
/// The hand as the core holds it. Every step of the table is a move on this state, made at the moment the table
/// shows it; the hand history hears the core's events, so what is written is what the rules accepted.
/// </summary>
public partial class Gameplay
{
    private TableState state;

    /// <summary>The hand history the events are written to, and the writer of the core's events over it.</summary>
    private (IHandHistory History, RankedTrickEvents Events)? historyEvents;

    /// <summary>Three packets of four to each of the two seats.</summary>
    private const int DealtCards = 24;

    /// <summary>Scratch for the shoe handed to the deal.</summary>
    private readonly byte[] shoeNumbers = new byte[Card.Count];

    /// <summary>The stock, face down; the last card is its top. Before a deal: the new shoe as it is laid out.</summary>
    public readonly CardCodes stockpileBack;

    /// <summary>The center pile: the turn-up first, then every card played to the table.</summary>
    public readonly CardCodes stockpileFace;

    /// <summary>Each seat's hand in hand order (seats the table does not seat hold none).</summary>
    public readonly IReadOnlyList<CardCodes> playersCards;

    /// <summary>Each seat's cards laid out in its meld row, in row order.</summary>
    public readonly IReadOnlyList<CardCodes> playersMelds;

    /// <summary>The trick's cards in play order.</summary>
    public readonly TrickCards trickCards;

    /// <summary>The melds each seat made in this hand, in the order laid.</summary>
    public readonly IReadOnlyList<SeatMelds> playersAllMelds;

    /// <summary>Each seat's game total, this round's points, the tricks it won in this game, and the tricks played in
    /// this game (the same for every seat).</summary>
    public readonly SeatFigures<double> scores;
    public readonly SeatFigures<double> roundScores;
    public readonly SeatFigures<int> tricksWon;
    public readonly SeatFigures<int> totalTricks;

    /// <summary>The round summary has taken the round's points: they read 0 until the next deal.</summary>
    private bool roundPointsTaken;

    /// <summary>The shoe of the coming deal as laid out in the stock so far; none once it is dealt.</summary>
    private readonly byte[] laidShoe = new byte[Card.Count];
    private int laidShoeCount = -1;

    /// <summary>While the deal flies in: how many cards of each hand have been dealt to it so far.</summary>
    private int[]? dealtSoFar;

    public Gameplay()
    {
        stockpileBack = new CardCodes(StockRow);
        stockpileFace = new CardCodes(() => laidShoeCount >= 0 ? default : state.CenterPile);
        trickCards = new TrickCards(() => laidShoeCount >= 0 ? default : state.Trick, () => state.TrickLeader);
        scores = new SeatFigures<double>(seat => state.Score(seat));
        roundScores = new SeatFigures<double>(seat => roundPointsTaken ? 0 : state.RoundScore(seat));
        tricksWon = new SeatFigures<int>(seat => state.TricksWon(seat));
        totalTricks = new SeatFigures<int>(_ => state.TricksPlayed);
        var none = new CardCodes(static () => default);
        playersCards = [new CardCodes(() => HandRow(0)), new CardCodes(() => HandRow(1)), none, none];
        playersMelds = [new CardCodes(() => MeldRow(0)), new CardCodes(() => MeldRow(1)), none, none];
        playersAllMelds = [new SeatMelds(() => laidShoeCount >= 0 ? default : state.Melds(0)),
            new SeatMelds(() => laidShoeCount >= 0 ? default : state.Melds(1)), SeatMelds.None, SeatMelds.None];
    }

    /// <summary>A copy of the hand as it stands: independent of the table, for a search, a saved game or a test.</summary>
    public TableState State => state;

    /// <summary>The core's events written to <see cref="history"/>, when one is kept.</summary>
    private RankedTrickEvents? Events
    {
        get
        {
            if (history is null)
            {
                return null;
            }

            if (historyEvents is not { } pair || pair.History != history)
            {
                historyEvents = (history, new RankedTrickEvents(new HandHistoryEvents(history)));
            }

            return historyEvents.Value.Events;
        }
    }

    /// <summary>The rules record of the game the table plays: two seats, the game record's target, bonus and fee.</summary>
    private TableRules GameRules => new(2, gameModel.ruleFirstTo, gameModel.RuleWinBonus, gameModel.coins);

    /// <summary>A new game's state; captioned points wait until their caption has been read.</summary>
    private void NewCoreGame()
    {
        state = TableState.NewGame(GameRules, state.GameNumber + 1);
        state.DeferCaptionedScores = true;
    }

    /// <summary>The new shoe's first <paramref name="count"/> cards lie in the stock, face down, before the deal.</summary>
    private void LayShoe(int count)
    {
        for (var i = 0; i < count; i++)
        {
            laidShoe[i] = Card.Parse(deck.deck[i]);
        }

        laidShoeCount = count;
    }

    private ReadOnlySpan<byte> StockRow() => laidShoeCount >= 0 ? laidShoe.AsSpan(0, laidShoeCount) : state.Stock;

    private ReadOnlySpan<byte> HandRow(int seat) =>
        laidShoeCount >= 0 ? default : dealtSoFar is { } dealt ? state.Hand(seat)[..dealt[seat]] : state.Hand(seat);

    private ReadOnlySpan<byte> MeldRow(int seat) => laidShoeCount >= 0 ? default : state.LaidOut(seat);

    /// <summary>Deals the hand in the core from the shoe as laid out; an online turn-up announced by the room is
    /// taken out of the stock where it lies and turned up in the stock top's place.</summary>
    private void DealCore(string? announcedTurnUp)
    {
        var shoe = shoeNumbers.AsSpan(0, deck.deck.Count);
        for (var i = 0; i < shoe.Length; i++)
        {
            shoe[i] = Card.Parse(deck.deck[i]);
        }

        var turnUpAt = shoe.Length - 1 - DealtCards;
        if (announcedTurnUp is not null && Card.Parse(announcedTurnUp) is var turnUp && shoe[..turnUpAt].IndexOf(turnUp) is var at and >= 0)
        {
            shoe[(at + 1)..(turnUpAt + 1)].CopyTo(shoe[at..]);
            shoe[turnUpAt] = turnUp;
        }

        Apply(state.Deal(shoe, currentTurnIndex, Events), "deal");
        laidShoeCount = -1;
        roundPointsTaken = false;
    }

    /// <summary>A refused move never happens in correct play: it is logged, and the table goes on as shown.</summary>
    private bool Apply(MoveResult result, string move)
    {
        if (!result.Applied)
        {
            Scene.Log.LogError("The table's {Move} was refused: {Reason} ({State})", move, result.Reason, state);
        }

        return result.Applied;
    }
}
