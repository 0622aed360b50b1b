using Pinochle.Game.Cards;
using Pinochle.Game.Core;

namespace Pinochle.Game.Tests.Core;

public class ComputerRulesTests
{
    /// <summary>Cards of equal value are told apart by the hand's order alone: the lowest is the later, the play-out
    /// lead the earlier, and of two trump nines the later is the Dix kept back. Spades are trump, level "n".</summary>
    [Theory]
    [InlineData("H_9_0 C_9_0 D_13_0", 10, "C_9_0")]
    [InlineData("C_9_0 H_9_0 D_13_0", 10, "H_9_0")]
    [InlineData("H_9_0 D_13_0 H_9_1", 10, "H_9_1")]
    [InlineData("H_9_1 D_13_0 H_9_0", 10, "H_9_0")]
    [InlineData("S_11_1 S_1_0 S_11_0", 10, "S_11_0")]
    [InlineData("S_9_0 H_1_0 S_9_1", 10, "S_9_0")]
    [InlineData("S_9_1 H_1_0 S_9_0", 10, "S_9_1")]
    [InlineData("H_1_0 C_1_0 S_12_0", 0, "H_1_0")]
    [InlineData("C_1_0 H_1_0 S_12_0", 0, "C_1_0")]
    public void Equal_cards_go_by_hand_order(string hand, int stock, string card)
    {
        var cards = hand.Split(' ').Select(Card.ParseRequired).ToArray();
        var view = new SeatView(cards, [], [], Card.ParseRequired("S_13_1"), stock, Card.None, 0, 0, 3, 3);

        Assert.Equal(card, Card.Code(ComputerRules.ChooseCard(view, new Random(1))));
    }

    /// <summary>The computer's view with the scores set so the level comes out as asked; spades are trump.</summary>
    private static string Choose(string hand, string? led, int stock, string level, int opponentTricks = 3, int ownTricks = 3,
        int seed = 1)
    {
        var view = new SeatView(Codes.Row(hand), [], [], Codes.One("S_13_1"), stock, Codes.One(led),
            level == "h" ? 150 : 0, level == "e" ? 250 : 0, opponentTricks, ownTricks);
        return Card.Code(ComputerRules.ChooseCard(view, new Random(seed)));
    }

    [Theory]
    [InlineData(-250, "e")]
    [InlineData(-201, "e")]
    [InlineData(-200, "n")]
    [InlineData(-150, "n")]
    [InlineData(0, "n")]
    [InlineData(100, "n")]
    [InlineData(101, "h")]
    [InlineData(150, "h")]
    public void The_level_follows_the_score_gap(double gap, string level) =>
        Assert.Equal(level, PlayLevel.Of(500 + gap, 500));

    [Theory]
    // Aces and tens held back, the lowest non-trump led.
    [InlineData("S_1_0 S_10_0 H_9_0 D_13_0", "e", "H_9_0")]
    [InlineData("S_1_0 S_10_0 H_9_0 D_13_0", "h", "H_9_0")]
    // Only the Dix and other trumps besides aces and tens: the lowest trump that is not the Dix.
    [InlineData("S_9_0 S_12_0 S_11_0 H_1_0 C_10_0", "e", "S_11_0")]
    // "n" and "h" spare the cards of a meld still to be laid (a clubs marriage here); "e" does not.
    [InlineData("C_12_0 C_13_0 D_13_0 S_1_0", "e", "C_12_0")]
    [InlineData("C_12_0 C_13_0 D_13_0 S_1_0", "n", "D_13_0")]
    // Left open: only aces, tens and the Dix. The same rule runs over all but the Dix: a plain ten before an ace.
    [InlineData("S_1_0 C_1_0 H_10_0 S_9_0", "n", "H_10_0")]
    [InlineData("S_1_0 S_9_0", "n", "S_1_0")]
    [InlineData("S_9_0", "n", "S_9_0")]
    public void Stock_phase_lead(string hand, string level, string card) =>
        Assert.Equal(card, Choose(hand, null, 10, level));

    [Theory]
    // "e" wins as cheaply as it can: a higher card of the led suit first, else a trump, else its lowest card.
    [InlineData("H_1_0 H_13_0 S_9_0 C_9_0", "H_12_0", "e", 3, 3, "H_13_0")]
    [InlineData("H_9_0 S_1_0 S_9_0 C_9_0", "H_12_0", "e", 3, 3, "S_9_0")]
    [InlineData("H_9_0 C_1_0 D_12_0", "H_12_0", "e", 3, 3, "H_9_0")]
    // "n", first trick of the game with a royal marriage: it takes the trick to meld.
    [InlineData("S_13_0 S_12_0 H_1_0 C_9_0", "H_12_0", "n", 0, 0, "H_1_0")]
    // "n" later: it throws its lowest plain card that belongs to no meld, even when it could win.
    [InlineData("S_13_0 S_12_0 H_1_0 C_9_0", "H_12_0", "n", 1, 2, "C_9_0")]
    [InlineData("C_12_0 C_13_0 D_10_0 H_1_0", "H_13_0", "n", 3, 3, "D_10_0")]
    [InlineData("C_12_0 C_13_0 S_9_0", "H_13_0", "n", 3, 3, "C_12_0")]
    // "h" takes an ace or ten whenever it can; "n" does not.
    [InlineData("C_9_0 S_9_0", "H_1_0", "n", 0, 3, "C_9_0")]
    [InlineData("C_9_0 S_9_0", "H_1_0", "h", 0, 3, "S_9_0")]
    [InlineData("C_9_0 S_9_0", "H_10_0", "h", 0, 3, "S_9_0")]
    // "h" fights when two tricks or more behind.
    [InlineData("C_9_0 H_11_0", "H_9_0", "h", 3, 1, "H_11_0")]
    [InlineData("C_9_0 H_11_0", "H_9_0", "h", 2, 1, "C_9_0")]
    [InlineData("C_9_0 H_11_0", "H_9_0", "n", 3, 1, "C_9_0")]
    // "h" with a meld to lay: level on tricks or better, or a cheap win (jack over nine, queen over jack).
    [InlineData("C_12_0 C_13_0 D_9_0 H_1_0", "H_12_0", "h", 2, 2, "H_1_0")]
    [InlineData("C_12_0 C_13_0 D_9_0 H_1_0", "H_12_0", "h", 1, 3, "D_9_0")]
    [InlineData("H_11_0 C_12_0 C_13_0 D_9_0", "H_9_0", "h", 1, 3, "H_11_0")]
    [InlineData("H_12_0 C_12_0 C_13_0 D_9_0", "H_11_0", "h", 1, 3, "H_12_0")]
    [InlineData("H_11_0 D_9_0 C_1_0", "H_9_0", "h", 1, 3, "D_9_0")]
    // Left open: winning cards but only trumps: the lowest winner.
    [InlineData("S_9_0 S_1_0", "S_12_0", "n", 3, 3, "S_1_0")]
    public void Stock_phase_follow(string hand, string led, string level, int opponentTricks, int ownTricks, string card) =>
        Assert.Equal(card, Choose(hand, led, 10, level, opponentTricks, ownTricks));

    [Theory]
    [InlineData("S_10_0 H_1_0 C_9_0", "n", "H_1_0")]
    [InlineData("S_10_0 C_9_0 H_13_0", "h", "S_10_0")]
    [InlineData("D_9_0", "e", "D_9_0")]
    public void Play_out_lead_is_the_highest_with_aces_first(string hand, string level, string card) =>
        Assert.Equal(card, Choose(hand, null, 0, level));

    [Fact]
    public void Play_out_lead_at_e_is_the_first_or_second_highest_at_random()
    {
        var choices = Enumerable.Range(0, 200).Select(seed => Choose("C_9_0 S_10_0 H_1_0", null, 0, "e", seed: seed)).ToHashSet();

        Assert.Equal(["H_1_0", "S_10_0"], choices.Order());
    }

    [Theory]
    // A trump led with the king: the lowest higher trump, else the lowest trump (suit must be followed).
    [InlineData("S_1_0 S_9_0 S_10_1 H_1_0", "S_13_0", "S_10_1")]
    [InlineData("S_9_0 S_12_0 H_1_0", "S_13_0", "S_9_0")]
    [InlineData("H_10_0 H_9_0 S_9_0", "H_13_0", "H_10_0")]
    [InlineData("C_1_0 S_12_0 S_9_0", "H_13_0", "S_9_0")]
    [InlineData("C_1_0 D_9_0", "H_13_0", "D_9_0")]
    public void Play_out_follow_wins_as_cheaply_as_it_can_whatever_the_level(string hand, string led, string card)
    {
        Assert.Equal(card, Choose(hand, led, 0, "e"));
        Assert.Equal(card, Choose(hand, led, 0, "h"));
    }

    [Fact]
    public void Over_random_tables_the_choice_is_always_a_playable_card_of_the_hand()
    {
        var random = new Random(11);
        var deck = new Deck(random);
        for (var n = 0; n < 3000; n++)
        {
            var shoe = Codes.Row(deck.Generate(2, 7));
            var trump = shoe[0];
            var hand = shoe.AsSpan(1, 1 + random.Next(12));
            var led = random.Next(2) == 0 ? Card.None : shoe[30];
            var stock = random.Next(3) == 0 ? 0 : 1 + random.Next(22);
            var found = MeldRules.Find(hand, trump).AsSpan().ToArray();
            var made = found.Where(_ => random.Next(2) == 0).ToArray();
            var laidOut = made.SelectMany(m => m.Cards.ToArray()).Distinct().ToArray();
            var view = new SeatView(hand, laidOut, made, trump, stock, led,
                random.Next(1000), random.Next(1000), random.Next(6), random.Next(6));

            var card = ComputerRules.ChooseCard(view, random);

            Assert.True(PlayRules.IsPlayable(hand, card, stock, led, trump), Card.Code(card));
        }
    }

    [Theory]
    [InlineData("S_9_0 H_1_0", "S_13_0", 5, true)]
    [InlineData("S_9_0 H_1_0", "S_13_0", 0, false)]
    [InlineData("S_9_0 H_1_0", "S_9_1", 5, false)]
    [InlineData("H_9_0", "S_13_0", 5, false)]
    public void The_dix_is_switched_whenever_it_can_be_while_the_stock_lasts(string hand, string trump, int stock, bool expected) =>
        Assert.Equal(expected, ComputerRules.ShouldSwitchDix(Codes.Row(hand), Codes.One(trump), stock));

    [Theory]
    [InlineData("H_1_0 H_10_1 H_13_0 H_12_0 H_11_1 S_12_0 D_11_0", MeldKind.None, MeldKind.RunInTrump)]
    [InlineData("H_1_0 H_10_1 H_13_0 H_12_0 H_11_1 S_12_0 D_11_0", MeldKind.RunInTrump, MeldKind.Pinochle)]
    // Equal scores: the first found (royal marriage before pinochle).
    [InlineData("H_13_0 H_12_0 S_12_0 D_11_0", MeldKind.None, MeldKind.RoyalMarriage)]
    [InlineData("H_13_0 H_12_0 S_12_0 D_11_0", MeldKind.RoyalMarriage, MeldKind.Pinochle)]
    [InlineData("H_13_0 C_9_0", MeldKind.None, MeldKind.None)]
    public void The_best_eligible_meld_is_laid(string hand, MeldKind made, MeldKind expected)
    {
        var cards = Codes.Row(hand);
        var madeMelds = MeldRules.Find(cards, Codes.One("H_9_0")).AsSpan().ToArray().Where(m => m.Kind == made).ToArray();

        Assert.Equal(expected, ComputerRules.ChooseMeld(cards, Codes.One("H_9_0"), madeMelds));
    }
}
