using Pinochle.Game.Cards;
using Pinochle.Game.Core;

namespace Pinochle.Game.Expert;

/// <summary>
/// The "expert" computer: it tracks every card it has seen, guesses the hidden ones in every way consistent with
/// that, and searches: Monte Carlo over deals of the hidden cards while the stock lasts (its card, whether to take the
/// Dix, which meld or none), exact search once the other hand is known. All its chances come from its own seeded
/// source, so a seed gives the same moves on any machine. One instance plays one seat of one table at a time.
/// </summary>
public sealed class ExpertPolicy : ISeatPolicy
{
    /// <summary>The work of one decision at the default budget (see <see cref="StockSearch"/>): about 50 ms on one
    /// core of the build machine.</summary>
    public const int DefaultBudget = 900_000;

    /// <summary>The exact search may take a quarter of the budget, counting a position as a unit of work (their costs
    /// are alike); a search too big for that leaves the move to play-outs over half the budget.</summary>
    public const int ExactShare = 4;

    private readonly StockSearch search;
    private readonly PlayOutPlayer playOut;
    private MeldPlan plan;

    public ExpertPolicy(int seed, int budget = DefaultBudget)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(budget, 1);
        var random = new Random(seed);
        search = new StockSearch(random, budget);
        playOut = new PlayOutPlayer(budget / ExactShare, new StockSearch(random, budget / 2));
    }

    /// <summary>The work done so far: the stock search's (weighed cards) and the exact search's (positions).</summary>
    public (long Search, long Nodes) Work => (search.Work + playOut.FallbackWork, playOut.Nodes);

    public byte ChooseCard(in TableState state, int seat)
    {
        if (state.StockCount == 0)
        {
            return playOut.ChooseCard(state, seat);
        }

        Span<byte> legal = stackalloc byte[CardRow.Capacity];
        var choices = DistinctCards(state, seat, legal[..state.LegalCards(seat, legal)]);
        return choices[search.Best(state, seat, choices, static (table, card, s) =>
        {
            table.Play(s, card);
            return table;
        })];
    }

    /// <summary>
    /// Decides the Dix and the meld together, since the exchanged card may complete a meld; the meld half is kept for
    /// <see cref="ChooseMeld"/>. Like the table's computer it melds nothing at the trick that leaves one card face down.
    /// </summary>
    public bool TakeDix(in TableState state, int seat)
    {
        if (state.StockCount < 2)
        {
            return false;
        }

        Span<MeldStep> steps = stackalloc MeldStep[2 * (MeldSlots.Capacity + 1)];
        var n = Steps(state, seat, takeDix: false, steps);
        var withDix = state;
        withDix.Dix(seat);
        n += Steps(withDix, seat, takeDix: true, steps[n..]);
        var best = steps[search.Best(state, seat, steps[..n], static (table, step, s) => step.Apply(table, s))];
        plan = new MeldPlan(Key(state, seat), best.Meld);
        return best.TakeDix;
    }

    public MeldKind ChooseMeld(in TableState state, int seat)
    {
        if (state.StockCount < 2)
        {
            return MeldKind.None;
        }

        if (plan.Valid && plan.Key == Key(state, seat))
        {
            var planned = plan.Meld;
            plan = default;
            return StillEligible(state, seat, planned) ? planned : MeldKind.None;
        }

        plan = default;
        Span<MeldStep> steps = stackalloc MeldStep[MeldSlots.Capacity + 1];
        var n = Steps(state, seat, takeDix: false, steps);
        return steps[search.Best(state, seat, steps[..n], static (table, step, s) => step.Apply(table, s))].Meld;
    }

    private static bool StillEligible(in TableState state, int seat, MeldKind meld) =>
        meld == MeldKind.None || state.EligibleMelds(seat).IndexOf(meld) >= 0;

    /// <summary>Every meld the seat may lay from <paramref name="state"/>, and laying none.</summary>
    private static int Steps(in TableState state, int seat, bool takeDix, Span<MeldStep> into)
    {
        var eligible = state.EligibleMelds(seat);
        into[0] = new MeldStep(takeDix, MeldKind.None);
        var n = 1;
        foreach (ref readonly var meld in eligible.AsSpan())
        {
            into[n++] = new MeldStep(takeDix, meld.Kind);
        }

        return n;
    }

    /// <summary>The legal cards with one of two copies of a face left out, unless only one of them lies in a meld row.</summary>
    private static byte[] DistinctCards(in TableState state, int seat, ReadOnlySpan<byte> legal)
    {
        var laidOut = CardBits.Of(state.LaidOut(seat));
        var seen = 0UL;
        var kept = new List<byte>(legal.Length);
        foreach (var card in legal)
        {
            var twin = (byte)(card ^ 1);
            var alike = ((laidOut >> card) & 1) == ((laidOut >> twin) & 1);
            if ((seen & (1UL << twin)) != 0 && alike)
            {
                continue;
            }

            seen |= 1UL << card;
            kept.Add(card);
        }

        return [.. kept];
    }

    private static (int Game, int Hand, int Tricks, int Seat) Key(in TableState state, int seat) =>
        (state.GameNumber, state.HandNumber, state.TricksPlayed, seat);

    /// <summary>One way through the winner's melding: the Dix or not, then a meld or none, then the draw.</summary>
    private readonly record struct MeldStep(bool TakeDix, MeldKind Meld)
    {
        public TableState Apply(TableState table, int seat)
        {
            if (TakeDix)
            {
                table.Dix(seat);
            }

            if (table.Phase == TablePhase.Melding)
            {
                table.Meld(seat, Meld);
            }

            if (table.Phase == TablePhase.Melding)
            {
                table.Draw();
            }

            return table;
        }
    }

    private readonly record struct MeldPlan((int Game, int Hand, int Tricks, int Seat) Key, MeldKind Meld)
    {
        public bool Valid => Key != default;
    }
}
