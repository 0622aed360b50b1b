using Pinochle.Game.Core;

namespace Pinochle.Game.Table.History;

/// <summary>
/// The core's events as the table shows them: the core ranks a trick with its last card, but the table ranks the
/// computer's card once it has landed, so the trick's event waits for <see cref="Ranked"/>.
/// </summary>
public sealed class RankedTrickEvents(ITableEvents inner) : ITableEvents
{
    private readonly byte[] trick = new byte[2];
    private int trickCount;
    private (int Leader, int Winner, int Points)? held;

    public void Deal(int game, int hand, int starter, ReadOnlySpan<byte> hand0, ReadOnlySpan<byte> hand1, ReadOnlySpan<byte> stock, byte turnup) =>
        inner.Deal(game, hand, starter, hand0, hand1, stock, turnup);

    public void Play(int seat, byte card) => inner.Play(seat, card);

    public void Trick(ReadOnlySpan<byte> cards, int leader, int winner, int points)
    {
        cards.CopyTo(trick);
        trickCount = cards.Length;
        held = (leader, winner, points);
    }

    /// <summary>The table has ranked the trick: its event is written now.</summary>
    public void Ranked()
    {
        if (held is { } t)
        {
            held = null;
            inner.Trick(trick.AsSpan(0, trickCount), t.Leader, t.Winner, t.Points);
        }
    }

    public void Meld(int seat, in Meld meld) => inner.Meld(seat, meld);

    public void Dix(int seat, byte nine, byte old) => inner.Dix(seat, nine, old);

    public void Draw(int seat, byte card) => inner.Draw(seat, card);

    public void Score(int seat, int points, string? text, int total) => inner.Score(seat, points, text, total);

    public void Level(int seat, string level) => inner.Level(seat, level);

    public void RoundEnd(int score0, int score1, int leader, string status, bool isRound) => inner.RoundEnd(score0, score1, leader, status, isRound);
}
