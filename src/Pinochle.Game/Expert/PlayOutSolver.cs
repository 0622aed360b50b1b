using System.Numerics;

namespace Pinochle.Game.Expert;

/// <summary>
/// Exact search of the play-out, where both hands are known: alpha-beta over whole tricks with a table of the bounds
/// found for each pair of hands (the same pair is reached by many orders of play). Values are the counting points the
/// side to move takes from the cards still in the hands; the play-out adds no bonus, so that is the whole story.
/// One solver serves one trump suit; its table is kept between the moves of a hand. A search that would take more
/// than <paramref name="nodeLimit"/> positions gives up (<see cref="GaveUp"/>) and leaves its table empty.
/// </summary>
public sealed class PlayOutSolver(PlayOutRules rules, long nodeLimit = long.MaxValue)
{
    private readonly Dictionary<UInt128, Bounds> bounds = [];
    private long searchStart;

    /// <summary>Positions searched since the solver was made: the work the search did.</summary>
    public long Nodes { get; private set; }

    /// <summary>The last search ran out of positions before it was sure: its answer means nothing.</summary>
    public bool GaveUp { get; private set; }

    public PlayOutRules Rules => rules;

    /// <summary>The best card to lead from <paramref name="me"/> and the points it secures.</summary>
    public (int Card, int Points) BestLead(ulong me, ulong opponent)
    {
        Begin();
        var total = rules.Points(me) + rules.Points(opponent);
        var best = (Card: -1, Points: -1);
        foreach (var led in Ordered(CardBits.OnePerFace(me)))
        {
            var value = WorstReply(me & ~(1UL << led), opponent, led, total, best.Points, int.MaxValue);
            if (value > best.Points)
            {
                best = (led, value);
            }
        }

        return End(best);
    }

    /// <summary>The best answer from <paramref name="me"/> to the <paramref name="led"/> card (already out of the
    /// opponent's hand) and the points it secures, that trick's included.</summary>
    public (int Card, int Points) BestReply(ulong me, ulong opponent, int led)
    {
        Begin();
        var total = rules.Points(me) + rules.Points(opponent) + rules.Points(led);
        var best = (Card: -1, Points: -1);
        foreach (var reply in Ordered(CardBits.OnePerFace(rules.LegalReplies(me, led))))
        {
            var value = AfterTrick(me & ~(1UL << reply), opponent, led, reply, total, best.Points, int.MaxValue, replyIsMine: true);
            if (value > best.Points)
            {
                best = (reply, value);
            }
        }

        return End(best);
    }

    /// <summary>The points <paramref name="me"/> takes, leading, from both hands' cards, within the window.</summary>
    public int Lead(ulong me, ulong opponent, int alpha, int beta)
    {
        Nodes++;
        if (me == 0 || GaveUp)
        {
            return 0;
        }

        if (Nodes - searchStart > nodeLimit)
        {
            GaveUp = true;
            return 0;
        }

        var key = ((UInt128)opponent << 64) | me;
        if (bounds.TryGetValue(key, out var known))
        {
            if (known.Low >= beta || known.Low == known.High)
            {
                return known.Low;
            }

            if (known.High <= alpha)
            {
                return known.High;
            }

            alpha = Math.Max(alpha, known.Low);
            beta = Math.Min(beta, known.High);
        }
        else
        {
            known = Bounds.Unknown;
        }

        var total = rules.Points(me) + rules.Points(opponent);
        var (best, bestCard) = BestLead(me, opponent, known.Card, total, alpha, beta);
        bounds[key] = known.Narrowed(best, bestCard, alpha, beta);
        return best;
    }

    /// <summary>
    /// The best card to lead and its points within the window. <paramref name="tryFirst"/>, the card that was best
    /// here last time, goes first: it usually still is, and cuts the rest short.
    /// </summary>
    private (int Value, int Card) BestLead(ulong me, ulong opponent, int tryFirst, int total, int alpha, int beta)
    {
        var best = -1;
        var bestCard = -1;
        var cards = CardBits.OnePerFace(me);
        if (tryFirst >= 0)
        {
            best = WorstReply(me & ~(1UL << tryFirst), opponent, tryFirst, total, alpha, beta);
            bestCard = tryFirst;
            alpha = Math.Max(alpha, best);
            cards = alpha >= beta ? 0 : cards & ~(1UL << tryFirst);
        }

        foreach (var led in Ordered(cards))
        {
            var value = WorstReply(me & ~(1UL << led), opponent, led, total, alpha, beta);
            if (value > best)
            {
                best = value;
                bestCard = led;
                alpha = Math.Max(alpha, value);
                if (alpha >= beta)
                {
                    break;
                }
            }
        }

        return (best, bestCard);
    }

    private void Begin()
    {
        GaveUp = false;
        searchStart = Nodes;
    }

    private (int Card, int Points) End((int Card, int Points) best)
    {
        if (GaveUp)
        {
            // Bounds found after the search gave up are not bounds at all.
            bounds.Clear();
        }

        return best;
    }

    /// <summary>The least the leader can be held to once <paramref name="led"/> is out, the opponent answering. The
    /// opponent's cheapest winner and cheapest loser are tried first: one of them is nearly always the answer.</summary>
    private int WorstReply(ulong me, ulong opponent, int led, int total, int alpha, int beta)
    {
        var replies = CardBits.OnePerFace(rules.LegalReplies(opponent, led));
        var winners = 0UL;
        for (var rest = replies; rest != 0; rest &= rest - 1)
        {
            var card = BitOperations.TrailingZeroCount(rest);
            if (rules.Beats(card, led))
            {
                winners |= 1UL << card;
            }
        }

        var worst = int.MaxValue;
        var first = (Winner: Cheapest(winners), Loser: Cheapest(replies & ~winners));
        if (first.Winner >= 0)
        {
            worst = AfterTrick(me, opponent & ~(1UL << first.Winner), led, first.Winner, total, alpha, beta, replyIsMine: false);
            beta = Math.Min(beta, worst);
        }

        if (first.Loser >= 0 && worst > alpha)
        {
            var value = AfterTrick(me, opponent & ~(1UL << first.Loser), led, first.Loser, total, alpha, beta, replyIsMine: false);
            worst = Math.Min(worst, value);
            beta = Math.Min(beta, value);
        }

        var others = replies & ~(first.Winner >= 0 ? 1UL << first.Winner : 0) & ~(first.Loser >= 0 ? 1UL << first.Loser : 0);
        foreach (var reply in Ordered(worst > alpha ? others : 0))
        {
            var value = AfterTrick(me, opponent & ~(1UL << reply), led, reply, total, alpha, beta, replyIsMine: false);
            if (value < worst)
            {
                worst = value;
                beta = Math.Min(beta, value);
                if (worst <= alpha)
                {
                    break;
                }
            }
        }

        return worst;
    }

    /// <summary>The card of the set that counts least, the weakest of those; −1 for none.</summary>
    private int Cheapest(ulong set)
    {
        var cheapest = -1;
        var least = int.MaxValue;
        for (; set != 0; set &= set - 1)
        {
            var card = BitOperations.TrailingZeroCount(set);
            var cost = (rules.Points(card) * 64) + (card % 12) + ((card / 12) == rules.TrumpSuit ? 16 : 0);
            if (cost < least)
            {
                least = cost;
                cheapest = card;
            }
        }

        return cheapest;
    }

    /// <summary>My points from <paramref name="total"/> once the trick of <paramref name="led"/> and
    /// <paramref name="reply"/> is taken and its winner leads the rest.</summary>
    private int AfterTrick(ulong me, ulong opponent, int led, int reply, int total, int alpha, int beta, bool replyIsMine)
    {
        var trick = rules.Points(led) + rules.Points(reply);
        var rest = total - trick;
        var iWin = rules.Beats(reply, led) == replyIsMine;
        return iWin
            ? trick + Lead(me, opponent, alpha - trick, beta - trick)
            : rest - Lead(opponent, me, rest - beta, rest - alpha);
    }

    /// <summary>What is known of a position's value, and the card that was best there.</summary>
    private readonly record struct Bounds(short Low, short High, sbyte Card)
    {
        public static readonly Bounds Unknown = new(0, short.MaxValue, -1);

        /// <summary>The bounds after a search of the window (<paramref name="alpha"/>, <paramref name="beta"/>) found
        /// <paramref name="best"/>: below the window an upper bound, above it a lower one, inside it the value.</summary>
        public Bounds Narrowed(int best, int card, int alpha, int beta)
        {
            if (best <= alpha)
            {
                return this with { High = (short)Math.Min(High, best) };
            }

            return best >= beta
                ? new Bounds((short)Math.Max(Low, best), High, (sbyte)card)
                : new Bounds((short)best, (short)best, (sbyte)card);
        }
    }

    /// <summary>The cards of the set, strongest of each suit first: high cards settle a trick soonest and cut the
    /// search early.</summary>
    private static BitEnumerator Ordered(ulong set) => new(set);

    private ref struct BitEnumerator(ulong set)
    {
        private ulong rest = set;

        public int Current { get; private set; }

        public readonly BitEnumerator GetEnumerator() => this;

        public bool MoveNext()
        {
            if (rest == 0)
            {
                return false;
            }

            Current = 63 - BitOperations.LeadingZeroCount(rest);
            rest &= ~(1UL << Current);
            return true;
        }
    }
}
