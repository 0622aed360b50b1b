using Pinochle.Engine;
using Pinochle.Game.Cards;
using Pinochle.Game.Table.Rules;

namespace Pinochle.Game.Tests.Rules;

public class ComputerChoiceTests
{
    private const string Trump = "S_13_1";

    /// <summary>The computer's view with the scores set so the level comes out as asked; spades are trump.</summary>
    private static ComputerSeatView View(string hand, string? led, int stock, string level, int opponentTricks = 3, int ownTricks = 3, string laidOut = "") =>
        new(Hands.Parse(hand), Hands.Parse(laidOut), [], Trump, stock, led,
            OpponentScore: level switch { "e" => 0, "h" => 150, _ => 0 },
            OwnScore: level == "e" ? 250 : 0,
            OpponentTricksWon: opponentTricks,
            OwnTricksWon: ownTricks);

    private static string Choose(ComputerSeatView view) => ComputerChoice.ChooseCard(view, new Random(1));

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
        Assert.Equal(level, ComputerLevel.GetLevel(500 + gap, 500));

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
        Assert.Equal(card, Choose(View(hand, null, 10, level)));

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
        Assert.Equal(card, Choose(View(hand, led, 10, level, opponentTricks, ownTricks)));

    [Theory]
    [InlineData("S_10_0 H_1_0 C_9_0", "n", "H_1_0")]
    [InlineData("S_10_0 C_9_0 H_13_0", "h", "S_10_0")]
    [InlineData("D_9_0", "e", "D_9_0")]
    public void Play_out_lead_is_the_highest_with_aces_first(string hand, string level, string card) =>
        Assert.Equal(card, Choose(View(hand, null, 0, level)));

    [Fact]
    public void Play_out_lead_at_e_is_the_first_or_second_highest_at_random()
    {
        var view = View("C_9_0 S_10_0 H_1_0", null, 0, "e");

        var choices = Enumerable.Range(0, 200).Select(seed => ComputerChoice.ChooseCard(view, new Random(seed))).ToHashSet();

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
        Assert.Equal(card, Choose(View(hand, led, 0, "e")));
        Assert.Equal(card, Choose(View(hand, led, 0, "h")));
    }

    [Fact]
    public void Working_values_leave_out_laid_out_meld_cards_and_match_either_copy()
    {
        var view = View("C_12_0 C_13_0 S_12_0 D_11_0 H_9_0", "H_1_0", 10, "n", laidOut: "S_12_0 D_11_0");

        var move = ComputerMove.Create(view);

        Assert.Equal("n", move.Level);
        Assert.Equal("H", move.LedSuit);
        Assert.Equal(view.Hand, move.Candidates);
        Assert.Equal([Melds.Marriage, Melds.Pinochle], move.EligibleMelds.Select(m => m.Meld));
        Assert.Equal(["C_12_0", "C_13_0"], move.PotentialMeldCards);
        Assert.True(move.IsPotentialMeldCard("C_13_1"));
        Assert.False(move.IsPotentialMeldCard("S_12_1"));
        Assert.Equal("discard", move.Action);
    }

    [Theory]
    [InlineData(10, null, 1.1, 1.2)]
    [InlineData(10, "H_9_0", 1.1, 1.2)]
    [InlineData(0, "H_9_0", 1.1, 1.2)]
    [InlineData(0, null, 0.1, 0.2)]
    public void The_card_goes_down_after_a_pause_that_leading_the_play_out_skips(int stock, string? led, double low, double high)
    {
        var delays = Enumerable.Range(0, 50).Select(seed => Math.Round(ComputerMove.PlayDelay(stock, led is null, new Random(seed)), 6)).ToHashSet();

        Assert.Equal([low, high], delays.Order());
    }

    [Fact]
    public void Over_random_tables_the_choice_is_always_a_playable_card_of_the_hand()
    {
        var random = new Random(11);
        var deck = new Deck(random);
        for (var n = 0; n < 3000; n++)
        {
            var shoe = deck.Generate(2, 7);
            var trump = shoe[0];
            var hand = shoe.Skip(1).Take(1 + random.Next(12)).ToList();
            var led = random.Next(2) == 0 ? null : shoe[30];
            var stock = random.Next(3) == 0 ? 0 : 1 + random.Next(22);
            var made = MeldDetection.GetMelds(hand, trump).Where(_ => random.Next(2) == 0).ToList();
            var view = new ComputerSeatView(hand, made.SelectMany(m => m.Cards).Distinct().ToList(), made, trump, stock, led,
                random.Next(1000), random.Next(1000), random.Next(6), random.Next(6));

            var card = ComputerChoice.ChooseCard(view, random);

            Assert.Contains(card, LegalCards.GetPlayableCards(hand, stock, led, trump));
        }
    }
}
