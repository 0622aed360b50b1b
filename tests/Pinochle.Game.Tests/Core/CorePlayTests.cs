/*
 * Plays whole games and single hands through CorePlay and checks where they end against what was
 * reported on the way. CountingEvents receives the events and keeps its own tallies, which must
 * agree with the final TableState. FirstLegalCardNoMelds stands in for the computer at one seat,
 * to show that the seat's choices come from its policy. Each run starts from fixed seeds, so a
 * failing game can be repeated.
 */
using Pinochle.Game.Cards;
using Pinochle.Game.Core;

namespace Pinochle.Game.Tests.Core;

public sealed class CorePlayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    public void A_game_by_the_computers_rules_keeps_the_rules_of_every_hand(int seed)
    {
        var state = TableState.NewGame(TableRules.Default);
        var events = new CountingEvents();
        var random = new Random(seed);

        // The deals and both seats draw from one Random, so the order of draws is part of what a
        // seed fixes; an extra draw anywhere changes the rest of the game.
        var hands = CorePlay.PlayGame(ref state, random, new ComputerSeatPolicy(random), new ComputerSeatPolicy(random), events);

        Assert.True(state.GameWon);
        Assert.True(state.Score(state.Leader) >= 1000);
        Assert.Equal(hands, events.Deals);
        Assert.Equal(hands, events.RoundEnds);
        // Every hand played out to its end counts all 240 points in its tricks; only the last may stop at the target.
        Assert.InRange(events.PlayedOutHands, hands - 1, hands);
        Assert.Equal([state.Score(0), state.Score(1)], events.Totals);
    }

    [Fact]
    public void A_seat_policy_of_its_own_makes_every_choice_of_its_seat()
    {
        var state = TableState.NewGame(TableRules.Default);
        var shoe = new byte[Card.Count];
        CorePlay.Shuffle(shoe, new Random(9));
        var mine = new FirstLegalCardNoMelds();

        CorePlay.PlayHand(ref state, shoe, 0, mine, new ComputerSeatPolicy(new Random(9)));

        Assert.Equal(TablePhase.RoundOver, state.Phase);
        // Twelve cards are dealt to the seat and the hand runs until they are gone, so fewer than
        // twelve calls would mean a card was played without asking the policy.
        Assert.True(mine.Cards >= 12);
        Assert.True(state.Melds(0).IsEmpty);
    }

    [Fact]
    public void The_core_shuffles_the_tables_very_shoe_from_the_same_draws()
    {
        var shoe = new byte[Card.Count];
        CorePlay.Shuffle(shoe, new Random(123));
        var deck = new Deck(new Random(123));

        // Equal seeds give equal shoes only if both shuffles take the same draws in the same
        // order.
        Assert.Equal(deck.Generate(2, 7), shoe.Select(Card.Code));
    }

    private sealed class FirstLegalCardNoMelds : ISeatPolicy
    {
        public int Cards { get; private set; }

        public byte ChooseCard(in TableState state, int seat)
        {
            Span<byte> legal = stackalloc byte[CardRow.Capacity];
            // The count is checked first because legal[0] holds a legal card only if at least one
            // was written.
            Assert.True(state.LegalCards(seat, legal) > 0);
            Cards++;
            return legal[0];
        }

        public bool TakeDix(in TableState state, int seat) => false;

        public MeldKind ChooseMeld(in TableState state, int seat) => MeldKind.None;
    }

    private sealed class CountingEvents : ITableEvents
    {
        private int trickPoints;

        public int Deals { get; private set; }

        public int RoundEnds { get; private set; }

        public int PlayedOutHands { get; private set; }

        public int[] Totals { get; } = new int[2];

        public void Deal(int game, int hand, int starter, ReadOnlySpan<byte> hand0, ReadOnlySpan<byte> hand1, ReadOnlySpan<byte> stock, byte turnup)
        {
            Assert.Equal((12, 12, 23), (hand0.Length, hand1.Length, stock.Length));
            Deals++;
            trickPoints = 0;
        }

        public void Play(int seat, byte card)
        {
        }

        public void Trick(ReadOnlySpan<byte> cards, int leader, int winner, int points) => trickPoints += points;

        public void Meld(int seat, in Meld meld) => Assert.True(meld.Score > 0);

        public void Dix(int seat, byte nine, byte old) => Assert.Equal(Card.Nine, Card.Rank(nine));

        public void Draw(int seat, byte card)
        {
        }

        public void Score(int seat, int points, string? text, int total)
        {
            Totals[seat] += points;
            Assert.Equal(Totals[seat], total);
        }

        public void Level(int seat, string level) => Assert.Contains(level, new[] { "e", "n", "h" });

        public void RoundEnd(int score0, int score1, int leader, string status, bool isRound)
        {
            RoundEnds++;
            // Ace and ten make 21, king 4, queen and jack 5: 30 a suit, and 240 over two copies of
            // four suits. Meld points are not in this sum.
            PlayedOutHands += trickPoints == 240 ? 1 : 0;
        }
    }
}
