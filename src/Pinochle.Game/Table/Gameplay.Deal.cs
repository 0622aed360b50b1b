using Pinochle.Engine;
using Pinochle.Game.Cards;

namespace Pinochle.Game.Table;

/// <summary>The deal as the table shows it: the hands dealt in the core and flown in, the turn-up, the first turn.</summary>
public partial class Gameplay
{
    private Action? turnUpLanded;

    /// <summary>The cards each seat holds so far while the deal flies in.</summary>
    private readonly int[] dealCounts = new int[2];

    /// <summary>Deals three packets of four to each seat, the starting seat first, turns up the trump and gives the first turn.</summary>
    public void DealCards()
    {
        var revealDelay = 0.1f;
        var announced = gameModel.multiplayer ? firstFaceCard : null;
        DealCore(announced);
        if (gameModel.playersNr == 2)
        {
            // The hands are dealt at once; they fly in card by card, each fan laid with the cards it has so far.
            var other = currentTurnIndex == 0 ? 1 : 0;
            var delay = 0f;
            dealtSoFar = dealCounts;
            (dealCounts[0], dealCounts[1]) = (0, 0);
            for (var packet = 0; packet < 3; packet++)
            {
                for (var turn = 0; turn < 2; turn++)
                {
                    var seat = turn == 0 ? currentTurnIndex : other;
                    for (var c = 0; c < 4; c++)
                    {
                        dealtSoFar[seat]++;
                        CardDeal(seat, delay, null);
                        delay += 0.1f;
                    }
                }
            }

            dealtSoFar = null;
            revealDelay = 2.5f;
        }

        SetLocalGameStatus(GameStatus.Dealing, "Dealing cards. Animating");
        CardReveal(revealDelay, turnUpLanded ??= TurnUpLanded, announced);
    }

    private void TurnUpLanded() => Wait(0.3f, static table => table.TurnStockCrosswise());

    /// <summary>The stock turns crosswise over the turn-up, the hands are fanned with trumps first, and play starts.</summary>
    private void TurnStockCrosswise()
    {
        foreach (var code in stockpileBack)
        {
            var card = FindCard(code)!;
            card.RotateTo(90f, 0.3f);
            card.MoveXTo(stockpileFacePosition.X, 0.3f);
        }

        trumpCardValue = stockpileFace[^1];
        // The hands were fanned before the trump was known; show the trumps first from the start.
        for (var seat = 0; seat < gameModel.playersNr; seat++)
        {
            CardPlayersArrange(seat, 0f);
        }

        SaveForResume();
        FirstTurn();
    }

    /// <summary>The turn-up has landed: the trump marker a second later, the first turn now, and a turned-up nine's points.</summary>
    private void FirstTurn()
    {
        Wait(1f, static table =>
        {
            table.ShowTrump();
            table.SetLocalGameStatus(GameStatus.Playing, "Cards dealt. Playing");
        });
        ActivateTurn(currentTurnIndex, false, false);
        // A turned-up nine's points, announced with the deal.
        AnnounceLatest();
    }
}
