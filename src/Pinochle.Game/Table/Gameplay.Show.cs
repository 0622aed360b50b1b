using System.Numerics;
using Pinochle.Engine;
using Pinochle.Game.Cards;
using Pinochle.Game.Core;
using Pinochle.Game.Look;
using Pinochle.Game.Table.Controls;
using Pinochle.Game.Table.Rules;

namespace Pinochle.Game.Table;

/// <summary>A given position taken on as the hand and laid out: the way into a saved game and into a test's position.</summary>
public partial class Gameplay
{
    /// <summary>
    /// Takes <paramref name="position"/> as the hand and lays the 48 cards for it: the stock face down, the turn-up,
    /// the hands fanned, the meld rows, the trick and the won piles; the totals show on the sections. The turn mark
    /// and the table's statuses are the caller's: a table resumed at a collected trick then gives the turn.
    /// </summary>
    public void Show(in TableState position)
    {
        state = position;
        state.DeferCaptionedScores = true;
        laidShoeCount = -1;
        TakeRecords();
        if (state.Shoe.Length > 0)
        {
            deck.deck = [.. CodesOf(state.Shoe)];
        }

        foreach (var code in deck.deck)
        {
            CardObject(code, 0).FadeTo(1f, 0f);
        }

        var stock = state.Stock;
        for (var i = 0; i < stock.Length; i++)
        {
            var card = cardsObj[Card.Code(stock[i])];
            ShowCardBack(card);
            PlaceCard(card, new Vector3(stockpileFacePosition.X, stockpileBackPosition.Y - (0.002f * i), 0f), 90f, 0.5f, stock.Length - i);
        }

        ShowPile();
        for (var seat = 0; seat < 2; seat++)
        {
            if (seat == 0)
            {
                foreach (var code in playersCards[seat])
                {
                    ShowFace(cardsObj[code], code);
                }
            }

            CardPlayersArrange(seat, 0f);
            ArrangeMelds(seat);
            SetSectionValue(seat == 0 ? bottomUserSection : topUserSection, FormatScore(state.Score(seat)), false, false);
        }

        if (state.Trump != Card.None && stockpileFace.Count > 0 && Scene.Find(GameplayTemplates.TrumpCard) is null)
        {
            ShowTrump();
            // Under the turn-up's place, where the marker stays once the turn-up has been drawn.
            Scene.Find(GameplayTemplates.TrumpCard)!.LocalPosition = stockpileFacePosition with { Y = stockpileFacePosition.Y - 0.29f, Z = 0f };
        }
    }

    /// <summary>The turn-up, the trick in the middle and every other card of the center pile on a won pile: the
    /// winning seat's pile holds two cards a trick it won.</summary>
    private void ShowPile()
    {
        var pile = state.CenterPile;
        var trick = state.Trick;
        var won0 = 2 * state.TricksWon(0);
        var turnUp = trumpCardValue;
        for (var i = 0; i < pile.Length; i++)
        {
            var code = Card.Code(pile[i]);
            var card = cardsObj[code];
            var inTrick = trick.IndexOf(pile[i]);
            if (code == turnUp)
            {
                ShowFace(card, code);
                PlaceCard(card, stockpileFacePosition, 0f, 0.5f, 0);
            }
            else if (inTrick >= 0)
            {
                ShowFace(card, code);
                var seat = (state.TrickLeader + inTrick) % 2;
                PlaceCard(card, (stockpileTrickPosition + SeatTrickOffset(seat)) with { Z = 0f }, 0f, 0.5f, i);
            }
            else
            {
                ShowCardBack(card);
                var seat = won0-- > 0 ? 0 : 1;
                wonPiles[seat].Add(code);
                PlaceCard(card, WonPilePoint(seat), 0f, 0.3f, i);
            }
        }
    }

    /// <summary>The table's own records of the position, until each is read from the state.</summary>
    private void TakeRecords()
    {
        wonPiles = [[], []];
        trumpCardValue = TrumpCode();
        currentTurnIndex = state.Turn;
        lastTrickWinner = state.LastTrickWinner;
    }

    private void ShowFace(SceneObject card, string code)
    {
        card.Sprite!.Image = faces.StringToSprite(code);
        card.GetRequiredComponent<CardModel>().isBack = false;
    }

    private static void PlaceCard(SceneObject card, Vector3 position, float rotation, float scale, int order)
    {
        card.LocalPosition = position;
        card.RotationZ = rotation;
        card.UniformScale = scale;
        card.Sprite!.SortingOrder = order;
    }

    private static IEnumerable<string> CodesOf(ReadOnlySpan<byte> cards)
    {
        var codes = new string[cards.Length];
        for (var i = 0; i < cards.Length; i++)
        {
            codes[i] = Card.Code(cards[i]);
        }

        return codes;
    }
}
