using Pinochle.Game.Cards;
using Pinochle.Game.Core;

namespace Pinochle.Game.Expert;

/// <summary>
/// Determinized Monte Carlo while the stock lasts: the hidden cards are dealt at random in a way the seat could not
/// tell from the truth, every choice is tried on the same deals, and each is played to the end of the hand by the
/// computer's rules on both sides. The choice with the best mean of (own − opponent's hand points, a won or lost game
/// counting extra) is taken. Work is counted in cards played in the play-outs, weighed by what a card costs the
/// computer's rules to choose: new deals are tried until <paramref name="budget"/> is spent, so a seed gives the same
/// choice on any machine, and an early decision, whose play-outs are long, takes about as long as a late one.
/// </summary>
public sealed class StockSearch(Random random, long budget)
{
    /// <summary>A card chosen while the stock lasts weighs the meld rules in; one of the play-out is a few compares;
    /// each play-out also deals and copies a table. The weights follow what each costs.</summary>
    public const int StockCardWork = 24;
    public const int PlayOutCardWork = 2;
    public const int PlayOutWork = 16;

    /// <summary>What a game won or lost inside a play-out is worth beside the hand's points.</summary>
    public const int GameWeight = 150;

    private readonly CountingPolicy rollout = new(new ComputerSeatPolicy(random));

    /// <summary>Play-outs run since this search was made.</summary>
    public long PlayOuts { get; private set; }

    /// <summary>Work done since this search was made: its play-outs' cards, weighed.</summary>
    public long Work => rollout.Work;

    /// <summary>The index of the best of <paramref name="choices"/>; each is a move applied to a copy of the table.</summary>
    public int Best<TChoice>(in TableState state, int seat, ReadOnlySpan<TChoice> choices, Func<TableState, TChoice, int, TableState> apply)
    {
        if (choices.Length <= 1)
        {
            return 0;
        }

        var knowledge = SeatKnowledgeReader.Read(state, seat);
        Span<double> totals = stackalloc double[choices.Length];
        var end = rollout.Work + budget;
        while (rollout.Work < end)
        {
            var deal = HiddenCardSampler.Deal(knowledge, random);
            var imagined = state.WithHiddenCards(seat, knowledge.OpponentKnown, deal.OpponentHidden, deal.Stock);
            for (var i = 0; i < choices.Length; i++)
            {
                rollout.Work += PlayOutWork;
                var copy = apply(imagined, choices[i], seat);
                CorePlay.PlayToRoundEnd(ref copy, rollout, rollout);
                totals[i] += Value(copy, seat);
                PlayOuts++;
            }
        }

        var best = 0;
        for (var i = 1; i < choices.Length; i++)
        {
            if (totals[i] > totals[best])
            {
                best = i;
            }
        }

        return best;
    }

    private static double Value(in TableState end, int seat)
    {
        var opponent = TableState.Opponent(seat);
        var value = (double)end.RoundScore(seat) - end.RoundScore(opponent);
        if (end.GameWon)
        {
            value += end.RoundLeader == seat ? GameWeight : -GameWeight;
        }

        return value;
    }

    /// <summary>The computer's rules, weighing the cards they choose: the search's measure of work.</summary>
    private sealed class CountingPolicy(ISeatPolicy rules) : ISeatPolicy
    {
        public long Work { get; set; }

        public byte ChooseCard(in TableState state, int seat)
        {
            Work += state.StockCount > 0 ? StockCardWork : PlayOutCardWork;
            return rules.ChooseCard(state, seat);
        }

        public bool TakeDix(in TableState state, int seat) => rules.TakeDix(state, seat);

        public MeldKind ChooseMeld(in TableState state, int seat) => rules.ChooseMeld(state, seat);
    }
}
