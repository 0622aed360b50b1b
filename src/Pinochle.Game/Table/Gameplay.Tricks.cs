using System.Numerics;
using Pinochle.Engine;
using Pinochle.Game.Cards;
using Pinochle.Game.Core;
using Pinochle.Game.Look;
using Pinochle.Game.Table.Rules;

namespace Pinochle.Game.Table;

/// <summary>Trick play: legal cards, the user's and the computer's cards entering the trick, ranking, and the draw.</summary>
public partial class Gameplay
{
    // The steps of a trick and a draw are made once per table: a hand runs them a dozen times each.
    private readonly List<int> drawOrder = [];
    private Action<bool>? userTrickContinuation;
    private Action<bool>? computerTrickContinuation;
    private Func<int, int, int>? sortByTrickWinner;
    private Action? dealAndFinish;

    /// <summary>What the draw under way calls once its cards have landed.</summary>
    private Action? drawCallback;

    /// <summary>The seat's legal cards in hand order; an empty list means any card.</summary>
    public List<string> GetValidMoves(int index)
    {
        var hand = state.Hand(index);
        var moves = new List<string>(hand.Length);
        if (state.StockCount > 0 || state.LedCard == Card.None || PlayRules.Restricted(hand, state.StockCount, state.LedCard, state.Trump))
        {
            Span<byte> legal = stackalloc byte[CardRow.Capacity];
            foreach (var card in legal[..state.LegalCards(index, legal)])
            {
                moves.Add(Card.Code(card));
            }
        }

        return moves;
    }

    /// <summary>Greys the cards of the seat's hand that may not be played.</summary>
    public void UpdatePossibleMoves(int index)
    {
        // Walked as numbers, not codes made and read again: this runs at every turn of the user.
        foreach (var number in playersCards[index].Numbers)
        {
            var card = cardModels[number]?.Owner ?? FindCard(Card.Code(number))!;
            card.Sprite!.Colour = IsPlayable(index, number) ? Colour.White : Palette.IllegalGrey;
        }
    }

    /// <summary>The user tries to play <paramref name="card"/>; a press that breaks a rule is ignored, and so is one
    /// before the trump is turned up (the starting seat already holds the turn while the cards fly in) or while the
    /// rules panel is open.</summary>
    public void CardClicked(string card)
    {
        if (!UserMayPlayCard(card))
        {
            return;
        }

        userDiscarded = true;
        SetLocalGameStatus(GameStatus.Animating, "Playing card. Animating");
        if (!PutOnTable(0, card, null))
        {
            return;
        }

        var winner = CheckTrickWinner(userTrickContinuation ??= UserTrickContinuation);
        DrawAfterComputersTrick(winner);
    }

    /// <summary>A trick the computer won is followed by the draw once it has been collected.</summary>
    private void DrawAfterComputersTrick(TrickCard? winner)
    {
        if (winner is not null && winner.PlayerId != 0)
        {
            Wait(2.2f, static table => table.DrawCardsEachPlayer(null));
        }
    }

    /// <summary>Whether a press on <paramref name="card"/> would play it now: the user's turn, nothing moving or open, a legal card of the hand.</summary>
    public bool UserMayPlayCard(string card) =>
        UserMayPlay()
        && Card.Parse(card) is var number
        && !stockpileBack.Numbers.Contains(number)
        && !stockpileFace.Numbers.Contains(number)
        && playersCards[0].Numbers.Contains(number)
        && IsPlayable(0, number);

    /// <summary>A computer seat's chosen card (or the card an online opponent played): put on the table, added to the
    /// trick, ranked 0.3 s later.</summary>
    public void PlayComputerCard(string card)
    {
        if (!PutOnTable(currentTurnIndex, card, null))
        {
            return;
        }

        Wait(0.3f, static table => table.RankComputersCard());
    }

    private void RankComputersCard()
    {
        // A table stopped meanwhile ranks no more tricks.
        if (gameStatus == GameStatus.Stopped)
        {
            return;
        }

        var winner = CheckTrickWinner(computerTrickContinuation ??= incomplete =>
        {
            if (incomplete)
            {
                ActivateTurn(-1, false, false);
            }
        });
        DrawAfterComputersTrick(winner);
    }

    /// <summary>The seat plays the card in the core; shown only when the rules took it: the card goes to the table,
    /// and a meld row it lay in closes up.</summary>
    private bool PutOnTable(int seat, string card, Action? landed)
    {
        var number = Card.Parse(card);
        var fromMeldRow = seat is 0 or 1 && state.LaidOut(seat).IndexOf(number) >= 0;
        if (!Apply(state.Play(seat, number, Events), "play"))
        {
            return false;
        }

        if (fromMeldRow)
        {
            ArrangeMelds(seat);
        }

        CardCenter(card, seat, landed);
        return true;
    }

    /// <summary>
    /// A table action for the seat whose turn it is: "discard" puts <paramref name="unwantedCard"/> on the table, "end"
    /// knocks. A stock card is drawn only after a won trick and no card is taken back from the table, so "draw" and
    /// "pick" are refused.
    /// </summary>
    public void Action(string action, string unwantedCard, float speed, Action? callback, string? turn)
    {
        var seat = currentTurnIndex;
        switch (action)
        {
            case ComputerPause.DiscardAction:
                PutOnTable(seat, unwantedCard, callback);
                break;
            case "draw" or "pick":
                Apply(new MoveResult(Refusal.WrongPhase), action);
                break;
            case "end":
                if (lastRound <= 1)
                {
                    ShowUserKnocked(seat);
                }

                ActivateTurn(-1, false, false);
                break;
        }
    }

    /// <summary>
    /// Ranks the trick once every seat has played; returns the winning card at once, while the cards fly to the
    /// winner and the points, the winner's turn and the melding window follow on timers. <paramref name="callback"/>
    /// hears true while the trick is incomplete, false once it has been cleared.
    /// </summary>
    public TrickCard? CheckTrickWinner(Action<bool>? callback)
    {
        if (state.Phase != TablePhase.TrickComplete)
        {
            callback?.Invoke(true);
            return null;
        }

        var winner = trickCards[(state.TrickWinner - state.TrickLeader + 2) % 2];
        var points = PlayRules.Points(state.Trick);
        Events?.Ranked();
        RememberTrick();
        var cards = lastTrick;
        PileWonTrick(winner.PlayerId, cards);
        StartExpertMelding(winner.PlayerId);
        Wait(1.0f, new RankedTrick(winner.PlayerId, points, cards, callback), static (table, trick) => table.TurnTrickOver(trick));
        return winner;
    }

    /// <summary>A ranked trick on its way to the winner: the winning seat, its points, its cards and the caller's
    /// continuation.</summary>
    private readonly record struct RankedTrick(int Winner, int Points, List<string> Cards, Action<bool>? Callback);

    /// <summary>A second after the ranking the trick's cards turn over, fly to the winner and are collected.</summary>
    private void TurnTrickOver(RankedTrick trick)
    {
        foreach (var code in trick.Cards)
        {
            CardFlip(CardModelOf(code), Deck.BackValue, 0f, 0.5f);
        }

        Wait(0.4f, trick, static (table, trick) => table.FlyTrickToWinner(trick.Cards, trick.Winner));
        Wait(1.0f, trick, static (table, trick) => table.CollectTrick(trick));
    }

    private void CollectTrick(RankedTrick trick)
    {
        lastTrickWinner = trick.Winner;
        Apply(state.CollectTrick(Events), "trick");
        UpdateScore(trick.Points, lastTrickWinner, null);
        SaveForResume();
        TrickCollected(trick.Winner);
        trick.Callback?.Invoke(false);
    }

    /// <summary>The trick's points have landed: its winner's turn, and while the stock lasts the user's melding window.</summary>
    private void TrickCollected(int winner)
    {
        ActivateTurn(winner, false, false);
        if (winner == 0 && stockpileBack.Count > 0)
        {
            ShowMelds();
        }
    }

    /// <summary>Draw order: the last trick's winner first.</summary>
    public int SortByTrickWinner(int a, int b) => a == lastTrickWinner ? -1 : 1;

    /// <summary>Every seat draws from the stock after a trick, the winner first; the last draw hands out the turn-up too.</summary>
    public void DrawCardsEachPlayer(Action? callback)
    {
        // A game can end in the middle of a hand (a total reached the target) while a draw was still due.
        if (gameStatus == GameStatus.Stopped)
        {
            return;
        }

        SetLocalGameStatus(GameStatus.Animating, "Drawing cards. Animating");
        RemoveMeldTiles();
        var order = drawOrder;
        order.Clear();
        for (var seat = 0; seat < gameModel.playersNr; seat++)
        {
            order.Add(seat);
        }

        StableSort.Sort(order, sortByTrickWinner ??= SortByTrickWinner);

        if (stockpileBack.Count >= 2)
        {
            drawCallback = callback;
            if (order[0] != 0)
            {
                DecideComputerMelding(order[0], dealAndFinish ??= DealAndFinish);
            }
            else
            {
                DealAndFinish();
            }

            return;
        }

        if (stockpileBack.Count == 1 && gameModel.playersNr == 2)
        {
            DrawLastCards(order, callback);
            return;
        }

        SetLocalGameStatus(GameStatus.Playing, "No cards to draw. Playing");
        callback?.Invoke();
    }

    /// <summary>The last draw: the winner takes the last stock card, the other seat the trump card; the meld rows go
    /// back into the hands for the play-out, and the winner's 10 points are announced.</summary>
    private void DrawLastCards(List<int> order, Action? callback)
    {
        DrawCore();
        CardDeal(order[0], 0.4f, null);
        CardDeal(order[1], 0.5f, null);
        Wait(1.2f, callback, static (table, callback) =>
        {
            table.SetLocalGameStatus(GameStatus.Playing, "Cards drawn to each player. Playing");
            callback?.Invoke();
        });
        for (var seat = 0; seat < gameModel.playersNr; seat++)
        {
            CardPlayersArrange(seat, 0f);
        }

        AnnounceLatest();
    }

    private void UserTrickContinuation(bool incomplete)
    {
        if (incomplete)
        {
            ActivateTurn(-1, false, true);
            Wait(0.3f, static table =>
            {
                if (table.localGameStatus == GameStatus.Animating)
                {
                    table.SetLocalGameStatus(GameStatus.Playing, "Trick card moved to center. Playing");
                }
            });
            return;
        }

        if (localGameStatus == GameStatus.Animating)
        {
            SetLocalGameStatus(GameStatus.Playing, "Trick winner animation over. Playing");
        }
    }


    /// <summary>The draw after the winner's melding: the core's draw, then each seat's card in the draw order.</summary>
    private void DealAndFinish()
    {
        if (gameStatus == GameStatus.Stopped)
        {
            return;
        }

        DrawCore();
        for (var k = 0; k < drawOrder.Count; k++)
        {
            CardDeal(drawOrder[k], k * 0.4f, null);
        }

        Wait(1.2f, drawCallback, static (table, callback) => table.FinishDraw(callback));
    }

    /// <summary>The core's draw, made once the winner's melding is over; a draw with the stock gone is no move.</summary>
    private void DrawCore()
    {
        if (state.Phase == TablePhase.Melding)
        {
            Apply(state.Draw(Events), "draw");
        }
    }

    private void FinishDraw(Action? callback)
    {
        if (localGameStatus == GameStatus.Animating)
        {
            SetLocalGameStatus(GameStatus.Playing, "Cards drawn to each player. Playing");
        }

        callback?.Invoke();
    }

    /// <summary>The trick's cards, face down, fly to the winner's side: beside the top section or above the user's.</summary>
    private Vector3 WonPilePoint(int winner) => (winner == 0
        ? bottomUserSection.LocalPosition + Layout.UserWonPileOffset
        : (SeatSection(winner) ?? topUserSection).LocalPosition + Layout.TopWonPileOffset) with { Z = 0f };

    private void FlyTrickToWinner(List<string> trick, int winner)
    {
        var target = WonPilePoint(winner);
        foreach (var code in trick)
        {
            var model = CardModelOf(code);
            var card = model.Owner;
            MoveCard(model, target, 0f, null);
            card.ScaleTo(0.3f, 0.3f);
            card.RotateTo(Jitter(), 0.3f);
        }
    }

    /// <summary>Whether the card is in the seat's hand and legal now (any card when the rule asks for none).</summary>
    private bool IsPlayable(int index, byte number) => index is 0 or 1 && number != Card.None && state.IsLegal(index, number);
}
