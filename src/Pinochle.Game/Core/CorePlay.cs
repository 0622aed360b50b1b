using System.Diagnostics.CodeAnalysis;
using Pinochle.Game.Cards;

namespace Pinochle.Game.Core;

/// <summary>Whole hands and games played by the core alone, each seat's choices by its <see cref="ISeatPolicy"/>.</summary>
public static class CorePlay
{
    /// <summary>The shoe of a hand as the table makes it: nine to ace of every suit twice, shuffled by
    /// Fisher-Yates from <paramref name="random"/>, so the same draws give the table's very shoe.</summary>
    public static void Shuffle(Span<byte> shoe, Random random)
    {
        var n = 0;
        for (var deck = 0; deck < 2; deck++)
        {
            for (var suit = 0; suit < 4; suit++)
            {
                // The codes' order: 9, 10, J, Q, K, A.
                foreach (var rank in (ReadOnlySpan<int>)[Card.Nine, Card.Ten, Card.Jack, Card.Queen, Card.King, Card.Ace])
                {
                    shoe[n++] = Card.Of(suit, rank, deck);
                }
            }
        }

        for (var i = shoe.Length - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (shoe[i], shoe[j]) = (shoe[j], shoe[i]);
        }
    }

    /// <summary>Deals from <paramref name="shoe"/> and plays the hand to its round end.</summary>
    public static void PlayHand(ref TableState state, ReadOnlySpan<byte> shoe, int starter, ISeatPolicy seat0, ISeatPolicy seat1,
        ITableEvents? events = null)
    {
        Check(state.Deal(shoe, starter, events), "deal");
        PlayToRoundEnd(ref state, seat0, seat1, events);
    }

    /// <summary>
    /// Plays on from any point of a hand until its round ends: cards, collecting tricks, the winner's Dix and meld,
    /// the draw. Each card choice is reported with the seat's computer level first, as the table does.
    /// </summary>
    public static void PlayToRoundEnd(ref TableState state, ISeatPolicy seat0, ISeatPolicy seat1, ITableEvents? events = null)
    {
        while (true)
        {
            var seat = state.Turn;
            var policy = seat == 0 ? seat0 : seat1;
            switch (state.Phase)
            {
                case TablePhase.Playing:
                    events?.Level(seat, state.ComputerLevel(seat));
                    Check(state.Play(seat, policy.ChooseCard(state, seat), events), "card");
                    break;
                case TablePhase.TrickComplete:
                    Check(state.CollectTrick(events), "collect");
                    break;
                case TablePhase.Melding:
                    Meld(ref state, seat, policy, events);
                    break;
                default:
                    return;
            }
        }
    }

    /// <summary>Plays a whole game from a new state's first deal to the win, starters taking turns from seat 0, each
    /// shoe shuffled from <paramref name="random"/>; returns the hands played.</summary>
    public static int PlayGame(ref TableState state, Random random, ISeatPolicy seat0, ISeatPolicy seat1, ITableEvents? events = null)
    {
        Span<byte> shoe = stackalloc byte[Card.Count];
        var hands = 0;
        while (!state.GameWon)
        {
            Shuffle(shoe, random);
            PlayHand(ref state, shoe, hands % 2, seat0, seat1, events);
            hands++;
        }

        return hands;
    }

    private static void Meld(ref TableState state, int seat, ISeatPolicy policy, ITableEvents? events)
    {
        if (state.HasDix(seat) && policy.TakeDix(state, seat))
        {
            Check(state.Dix(seat, events), "Dix");
        }

        if (state.Phase == TablePhase.Melding)
        {
            Check(state.Meld(seat, policy.ChooseMeld(state, seat), events), "meld");
        }

        if (state.Phase == TablePhase.Melding)
        {
            Check(state.Draw(events), "draw");
        }
    }

    private static void Check(MoveResult result, string move)
    {
        if (!result.Applied)
        {
            Refused(result, move);
        }
    }

    // Apart, so the check itself stays small enough to be inlined at every move.
    [DoesNotReturn]
    private static void Refused(MoveResult result, string move) =>
        throw new InvalidOperationException($"The seat's {move} was refused: {result.Reason}.");
}
