using Pinochle.Game.Cards;

namespace Pinochle.Game.Core;

/// <summary>Everything a <see cref="TableState"/> holds, as plain values: what a table that keeps its own records (the
/// presenter, with card codes) hands over to have the core's searches run on its position.</summary>
public sealed record TableParts
{
    public required TableRules Rules { get; init; }

    public required TablePhase Phase { get; init; }

    public int GameNumber { get; init; } = 1;

    public int HandNumber { get; init; } = 1;

    public required byte[] Shoe { get; init; }

    public required byte[] Stock { get; init; }

    public required byte[] CenterPile { get; init; }

    public required byte[][] Hands { get; init; }

    public required byte[][] LaidOut { get; init; }

    public required (MeldKind Kind, byte[] Cards)[][] Melds { get; init; }

    public byte[] Trick { get; init; } = [];

    public int TrickLeader { get; init; }

    public required int[] Scores { get; init; }

    public required int[] RoundScores { get; init; }

    public required int[] TricksWon { get; init; }

    public int TricksPlayed { get; init; }

    public required int Turn { get; init; }

    public int Starter { get; init; }

    public int LastTrickWinner { get; init; } = -1;

    public required byte Trump { get; init; }

    public bool MeldChosen { get; init; }

    /// <summary>The card numbers of card codes, refusing any code outside the shoe.</summary>
    public static byte[] Numbers(IEnumerable<string> codes) => [.. codes.Select(Card.ParseRequired)];
}

public partial struct TableState
{
    /// <summary>The state the parts describe. Nothing is checked beyond what the rows can hold: the parts must come
    /// from a table that plays by these rules.</summary>
    public static TableState FromParts(TableParts parts)
    {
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
        return state;
    }
}
