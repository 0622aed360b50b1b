using Pinochle.Game.Cards;
using Pinochle.Game.Core;

namespace Pinochle.Game.Expert;

/// <summary>
/// The play-out by exact search: with the stock gone the opponent's hand is every card not seen elsewhere, so the
/// best card follows from the two hands alone. The search's table of positions is kept for the rest of the hand. A
/// position too big for <paramref name="nodeLimit"/> is left to <paramref name="fallback"/> (play-outs over the known
/// hands); a move or two later the exact search is small enough.
/// </summary>
public sealed class PlayOutPlayer(long nodeLimit, StockSearch fallback)
{
    private PlayOutSolver? solver;
    private (int Game, int Hand, int TrumpSuit) solverFor = (-1, -1, -1);

    /// <summary>Positions searched since this player was made.</summary>
    public long Nodes { get; private set; }

    /// <summary>The work of the play-outs that took over from the exact search.</summary>
    public long FallbackWork => fallback.Work;

    public byte ChooseCard(in TableState state, int seat)
    {
        var knowledge = SeatKnowledgeReader.Read(state, seat);
        var key = (state.GameNumber, state.HandNumber, Card.Suit(state.Trump));
        if (solver is null || solverFor != key)
        {
            solver = new PlayOutSolver(PlayOutRules.For(state.Trump), nodeLimit);
            solverFor = key;
        }

        var before = solver.Nodes;
        var (card, _) = state.LedCard == Card.None
            ? solver.BestLead(knowledge.Own, knowledge.OpponentKnown)
            : solver.BestReply(knowledge.Own, knowledge.OpponentKnown, state.LedCard);
        Nodes += solver.Nodes - before;
        if (!solver.GaveUp)
        {
            return (byte)card;
        }

        Span<byte> legal = stackalloc byte[CardRow.Capacity];
        legal = legal[..state.LegalCards(seat, legal)];
        return legal[fallback.Best(state, seat, (ReadOnlySpan<byte>)legal, static (table, c, s) =>
        {
            table.Play(s, c);
            return table;
        })];
    }
}
