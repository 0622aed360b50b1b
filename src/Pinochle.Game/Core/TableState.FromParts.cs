/*
 * Turns a live table into plain arrays and numbers and back again. `Of` reads a state through its
 * public queries, while `FromParts` starts from an empty game and writes the private rows and
 * counters directly, so no move is checked and no event is reported. The order inside each array
 * carries meaning (stock top last, hand order, oldest pending points first) and survives both
 * directions. The round's leader and the won flag are not among the parts; `FromParts` derives
 * them from the scores, phase and target.
 */
using Pinochle.Game.Cards;

namespace Pinochle.Game.Core;

/// <summary>Everything a <see cref="TableState"/> holds, as plain values: a position to keep, change or build (a
/// saved game, a test's position) and turn back into a state.</summary>
public sealed record TableParts
{
    public required TableRules Rules { get; init; }

    public required TablePhase Phase { get; init; }

    public int GameNumber { get; init; } = 1;

    /// <summary>
    /// A new game counts 0 hands and `Deal` adds one, so the default of 1 describes a position
    /// inside the first hand.
    /// </summary>
    public int HandNumber { get; init; } = 1;

    public required byte[] Shoe { get; init; }

    public required byte[] Stock { get; init; }

    /// <summary>
    /// Holds the turn-up until the last draw takes it, and the current trick's cards too, since a
    /// played card joins both rows.
    /// </summary>
    public required byte[] CenterPile { get; init; }

    public required byte[][] Hands { get; init; }

    /// <summary>
    /// These cards are also in `Hands`: laying a meld copies them to the row, and playing one
    /// removes it from both.
    /// </summary>
    public required byte[][] LaidOut { get; init; }

    /// <summary>
    /// Kept until the next deal even after their cards are played, because eligibility depends on
    /// them; `LaidOut` alone could not restore them.
    /// </summary>
    public required (MeldKind Kind, byte[] Cards)[][] Melds { get; init; }

    public byte[] Trick { get; init; } = [];

    public int TrickLeader { get; init; }

    public required int[] Scores { get; init; }

    public required int[] RoundScores { get; init; }

    /// <summary>
    /// Runs through the whole game like `TricksPlayed`; a deal resets only `RoundScores`.
    /// </summary>
    public required int[] TricksWon { get; init; }

    public int TricksPlayed { get; init; }

    public required int Turn { get; init; }

    public int Starter { get; init; }

    public int LastTrickWinner { get; init; } = -1;

    public required byte Trump { get; init; }

    public bool MeldChosen { get; init; }

    public bool DeferCaptionedScores { get; init; }

    /// <summary>Announced points still waiting to land, oldest first.</summary>
    public PendingScore[] Pending { get; init; } = [];

    /// <summary>The parts of a state: every row copied, so changing them leaves the state as it was.</summary>
    public static TableParts Of(in TableState state)
    {
        var pending = new PendingScore[state.PendingCount];
        for (var i = 0; i < pending.Length; i++)
        {
            pending[i] = state.Pending(i);
        }

        return new TableParts
        {
            Rules = state.Rules,
            Phase = state.Phase,
            GameNumber = state.GameNumber,
            HandNumber = state.HandNumber,
            Shoe = state.Shoe.ToArray(),
            Stock = state.Stock.ToArray(),
            CenterPile = state.CenterPile.ToArray(),
            Hands = [state.Hand(0).ToArray(), state.Hand(1).ToArray()],
            LaidOut = [state.LaidOut(0).ToArray(), state.LaidOut(1).ToArray()],
            Melds = [MeldParts(state.Melds(0)), MeldParts(state.Melds(1))],
            Trick = state.Trick.ToArray(),
            TrickLeader = state.TrickLeader,
            Scores = [state.Score(0), state.Score(1)],
            RoundScores = [state.RoundScore(0), state.RoundScore(1)],
            TricksWon = [state.TricksWon(0), state.TricksWon(1)],
            TricksPlayed = state.TricksPlayed,
            Turn = state.Turn,
            Starter = state.Starter,
            LastTrickWinner = state.LastTrickWinner,
            Trump = state.Trump,
            MeldChosen = state.MeldChosen,
            DeferCaptionedScores = state.DeferCaptionedScores,
            Pending = pending,
        };
    }

    /// <summary>The card numbers of card codes, refusing any code outside the shoe.</summary>
    public static byte[] Numbers(IEnumerable<string> codes) => [.. codes.Select(Card.ParseRequired)];

    private static (MeldKind Kind, byte[] Cards)[] MeldParts(ReadOnlySpan<Meld> melds)
    {
        var parts = new (MeldKind, byte[])[melds.Length];
        for (var i = 0; i < melds.Length; i++)
        {
            parts[i] = (melds[i].Kind, melds[i].Cards.ToArray());
        }

        return parts;
    }
}

public partial struct TableState
{
    /// <summary>The state the parts describe. Nothing is checked beyond what the rows can hold: the parts must come
    /// from a table that plays by these rules.</summary>
    public static TableState FromParts(TableParts parts)
    {
        // Throws unless the rules name two seats. Every row starts empty, which the appending
        // loops below rely on.
        var state = NewGame(parts.Rules, parts.GameNumber);
        state.HandNumber = parts.HandNumber;
        state.Phase = parts.Phase;
        state.shoe.Fill(parts.Shoe);
        state.stock.Fill(parts.Stock);
        state.pile.Fill(parts.CenterPile);
        for (var seat = 0; seat < 2; seat++)
        {
            foreach (var card in parts.Hands[seat])
            {
                state.hands[seat].Add(card);
            }

            foreach (var card in parts.LaidOut[seat])
            {
                state.laidOut[seat].Add(card);
            }

            foreach (var (kind, cards) in parts.Melds[seat])
            {
                state.melds[seat].Add(new Meld(kind, cards));
            }

            state.scores[seat] = parts.Scores[seat];
            state.roundScores[seat] = parts.RoundScores[seat];
            state.tricksWon[seat] = parts.TricksWon[seat];
        }

        foreach (var card in parts.Trick)
        {
            state.trick.Add(card);
        }

        state.TrickLeader = parts.TrickLeader;
        state.TricksPlayed = parts.TricksPlayed;
        state.Turn = parts.Turn;
        state.Starter = parts.Starter;
        state.LastTrickWinner = parts.LastTrickWinner;
        state.Trump = parts.Trump;
        state.MeldChosen = parts.MeldChosen;
        state.DeferCaptionedScores = parts.DeferCaptionedScores;
        foreach (var score in parts.Pending)
        {
            // The count starts at 0 and doubles as the write index; a ninth entry would overrun
            // the eight slots and throw.
            state.pending[state.pendingCount++] = score;
        }

        state.RoundLeader = state.Leader;
        // Only a finished round can be won: with target 1000, totals of 1000:940 give true at
        // `RoundOver`, after which `Deal` refuses, but false during `Playing`.
        state.GameWon = parts.Phase == TablePhase.RoundOver && state.scores[state.RoundLeader] >= parts.Rules.Target;
        return state;
    }
}
