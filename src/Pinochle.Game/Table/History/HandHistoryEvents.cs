using Pinochle.Game.Cards;
using Pinochle.Game.Core;

namespace Pinochle.Game.Table.History;

/// <summary>The core's events written to a hand history, their card numbers as the card codes the history keeps.</summary>
public sealed class HandHistoryEvents(IHandHistory history) : ITableEvents
{
    public void Deal(int game, int hand, int starter, ReadOnlySpan<byte> hand0, ReadOnlySpan<byte> hand1, ReadOnlySpan<byte> stock, byte turnup) =>
        history.Deal(game, hand, starter, [CardPile.Codes(hand0), CardPile.Codes(hand1)], CardPile.Codes(stock), Card.Code(turnup));

    public void Play(int seat, byte card) => history.Play(seat, Card.Code(card));

    public void Trick(ReadOnlySpan<byte> cards, int leader, int winner, int points)
    {
        var played = new (int Seat, string Card)[cards.Length];
        for (var i = 0; i < cards.Length; i++)
        {
            played[i] = ((leader + i) % 2, Card.Code(cards[i]));
        }

        history.Trick(played, winner, points);
    }

    public void Meld(int seat, in Meld meld) => history.Meld(seat, MeldKinds.Name(meld.Kind), meld.ToCodes(), meld.Score);

    public void Dix(int seat, byte nine, byte old) => history.Dix(seat, Card.Code(nine), Card.Code(old));

    public void Draw(int seat, byte card) => history.Draw(seat, Card.Code(card));

    public void Score(int seat, int points, string? text, int total) => history.Score(seat, points, text, total);

    public void Level(int seat, string level) => history.Level(seat, level);

    public void RoundEnd(int score0, int score1, int leader, string status, bool isRound) =>
        history.RoundEnd([score0, score1], leader, status, isRound);
}
