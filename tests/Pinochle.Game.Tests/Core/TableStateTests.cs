/*
 * Exercises the two-seat table rules through TableState: card codes, the deal, refused moves,
 * copying, the Dix and the last draw. Early positions come from Dealt with an unshuffled shoe, so
 * expected cards can be written as plain numbers. Later ones come from PlayedUntil, which plays
 * seeded hands through Step until a predicate accepts the position. Moves change the state in
 * place and report through a result, so setup code asserts Applied to keep a refused move from
 * passing unnoticed. Describe turns a state into text for before-and-after comparison.
 */
using Pinochle.Game.Cards;
using Pinochle.Game.Core;

namespace Pinochle.Game.Tests.Core;

public sealed class TableStateTests
{
    [Fact]
    public void Every_code_of_the_shoe_is_parsed_once_and_written_back_the_same()
    {
        var codes = Enumerable.Range(0, Card.Count).Select(c => Card.Code((byte)c)).ToList();

        Assert.Equal(48, codes.Distinct().Count());
        Assert.All(codes, code => Assert.Equal(code, Card.Code(Card.Parse(code))));
        // Parse answers Card.None for text that is no card, while ParseRequired throws for it.
        Assert.Equal(Card.None, Card.Parse("S_2_0"));
        Assert.Equal(Card.None, Card.Parse("back_"));
        Assert.Throws<FormatException>(() => Card.ParseRequired("X_9_0"));
    }

    /// <summary>
    /// Each row breaks one part of the form: a padded or unknown rank, a copy number other than 0
    /// or 1, letter case, a separator, or extra characters. The slash is the character just before
    /// '0', so subtracting '0' from it gives -1, which a check of the upper bound alone would let
    /// through.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("S_09_0")]
    [InlineData("S_14_1")]
    [InlineData("S_20_0")]
    [InlineData("S_1_2")]
    [InlineData("s_1_0")]
    [InlineData("S-10_1")]
    [InlineData("S_10-1")]
    [InlineData("S_1_0 ")]
    [InlineData("SS_1_0")]
    [InlineData("S_13_/")]
    public void A_text_that_only_looks_like_a_card_code_is_no_card(string text) => Assert.Equal(Card.None, Card.Parse(text));

    [Fact]
    public void The_deal_gives_three_packets_of_four_from_the_end_and_turns_up_the_trump()
    {
        // Packets alternate from the starter: seat 1 gets 47-44, seat 0 gets 43-40, seat 1 gets
        // 39-36 and so on. After 24 cards the next one, 23, is turned up, which leaves cards 0-22
        // as the stock of 23.
        var state = Dealt(Shoe(), starter: 1);

        // The shoe is laid out in card-number order here, so the end is the highest numbers.
        Assert.Equal([47, 46, 45, 44, 39, 38, 37, 36, 31, 30, 29, 28], state.Hand(1).ToArray());
        Assert.Equal([43, 42, 41, 40, 35, 34, 33, 32, 27, 26, 25, 24], state.Hand(0).ToArray());
        Assert.Equal(23, state.Trump);
        Assert.Equal([23], state.CenterPile.ToArray());
        Assert.Equal(23, state.StockCount);
        Assert.Equal((TablePhase.Playing, 1), (state.Phase, state.Turn));
    }

    /// <summary>
    /// The texts are keys into both switches of the test below. A new row needs its own arm there,
    /// because an unmatched text falls through to the second-meld case.
    /// </summary>
    public static TheoryData<string, Refusal> RefusedMoves => new()
    {
        { "play out of turn", Refusal.NotYourTurn },
        { "play a card of the other hand", Refusal.NotInHand },
        { "collect an open trick", Refusal.WrongPhase },
        { "draw during play", Refusal.WrongPhase },
        { "deal during a hand", Refusal.WrongPhase },
        { "meld during play", Refusal.WrongPhase },
        { "revoke in the play-out", Refusal.MustFollowSuit },
        { "Dix without a trump nine", Refusal.NoDix },
        { "meld that is not in the hand", Refusal.NotEligible },
        { "a second meld for one trick", Refusal.MeldAlreadyChosen },
    };

    [Theory]
    [MemberData(nameof(RefusedMoves))]
    public void A_move_the_rules_refuse_has_a_reason_and_changes_nothing(string move, Refusal reason)
    {
        var state = Dealt(Shoe(), starter: 1);
        // This card belongs to seat 0, so it serves two rows: seat 0 plays it out of turn, and
        // seat 1 plays it without holding it.
        var other = state.Hand(0)[0];
        switch (move)
        {
            case "revoke in the play-out":
                state = PlayedOut(out other);
                break;
            case "Dix without a trump nine" or "meld that is not in the hand":
                // The position must lack both a Dix and four aces, since two rows share it and
                // each expects its own refusal.
                state = PlayedUntil(s => s.Phase == TablePhase.Melding && !s.HasDix(s.Turn) && s.EligibleMelds(s.Turn).IndexOf(MeldKind.FourAces) < 0);
                break;
            case "a second meld for one trick":
                state = PlayedUntil(s => s.Phase == TablePhase.Melding);
                // Choosing no meld still uses up the one choice for the trick, so the same call
                // made again below is refused.
                Assert.True(state.Meld(state.Turn, MeldKind.None).Applied);
                break;
        }

        // Taken after the setup moves, so that only the refused move could make a difference.
        var before = Describe(state);
        var result = move switch
        {
            "play out of turn" => state.Play(0, other),
            "play a card of the other hand" => state.Play(1, other),
            "collect an open trick" => state.CollectTrick(),
            "draw during play" => state.Draw(),
            "deal during a hand" => state.Deal(Shoe(), 0),
            "meld during play" => state.Meld(1, MeldKind.None),
            "revoke in the play-out" => state.Play(state.Turn, other),
            "Dix without a trump nine" => state.Dix(state.Turn),
            "meld that is not in the hand" => state.Meld(state.Turn, MeldKind.FourAces),
            _ => state.Meld(state.Turn, MeldKind.None),
        };

        Assert.Equal(reason, result.Refusal);
        Assert.False(string.IsNullOrEmpty(result.Reason));
        Assert.Equal(before, Describe(state));
    }

    [Fact]
    public void A_copy_is_independent_of_the_state_it_was_copied_from()
    {
        var state = Dealt(Shoe(), starter: 1);
        var before = Describe(state);

        // Plain assignment is the copy under test. Playing a whole trick on it would alter the
        // first state too if the two shared an array.
        var copy = state;
        Assert.True(copy.Play(1, copy.Hand(1)[0]).Applied);
        Assert.True(copy.Play(0, copy.Hand(0)[0]).Applied);
        Assert.True(copy.CollectTrick().Applied);

        Assert.Equal(before, Describe(state));
        Assert.NotEqual(before, Describe(copy));
    }

    [Fact]
    public void The_Dix_swaps_the_first_trump_nine_for_the_turn_up_in_hand_and_pile_and_scores_10()
    {
        var state = PlayedUntil(s => s.Phase == TablePhase.Melding && s.HasDix(s.Turn));
        var seat = state.Turn;
        var turnUp = state.Trump;
        var nine = state.Hand(seat).ToArray().First(c => Card.SameSuit(c, turnUp) && Card.Rank(c) == Card.Nine);
        // The index is kept because the turn-up must land in the very slot the nine leaves, not at
        // the end of the hand.
        var nineIndex = state.Hand(seat).IndexOf(nine);
        var before = state.Score(seat);

        Assert.True(state.Dix(seat).Applied);

        Assert.Equal(nine, state.Trump);
        Assert.Equal(turnUp, state.Hand(seat)[nineIndex]);
        Assert.Equal(nine, state.CenterPile[0]);
        Assert.Equal(before + 10, state.Score(seat));
        Assert.Equal(Refusal.NoDix, state.Dix(seat).Refusal);
    }

    [Fact]
    public void The_last_draw_hands_the_trump_to_the_loser_clears_the_meld_rows_and_scores_10()
    {
        // With one stock card left, the final draw consists of that card and the turn-up. The
        // trick winner, who has the turn while melding, takes the stock card and the loser gets
        // the trump, bringing both hands from 11 back to 12.
        var state = PlayedUntil(s => s.Phase == TablePhase.Melding && s.StockCount == 1);

        var trump = state.Trump;
        var winner = state.Turn;
        var score = state.Score(winner);
        Assert.True(state.Meld(winner, MeldKind.None).Applied);
        Assert.True(state.Draw().Applied);

        Assert.Contains(trump, state.Hand(1 - winner).ToArray());
        Assert.Equal(0, state.StockCount);
        Assert.True(state.LaidOut(0).IsEmpty && state.LaidOut(1).IsEmpty);
        Assert.Equal(score + 10, state.Score(winner));
        Assert.Equal((12, 12), (state.Hand(0).Length, state.Hand(1).Length));
    }

    private static byte[] Shoe() => [.. Enumerable.Range(0, Card.Count).Select(c => (byte)c)];

    private static TableState Dealt(byte[] shoe, int starter)
    {
        var state = TableState.NewGame(TableRules.Default);
        Assert.True(state.Deal(shoe, starter).Applied);
        return state;
    }

    /// <summary>The first position of computer-played hands (seeds 0, 1, …) that <paramref name="wanted"/> accepts.</summary>
    private static TableState PlayedUntil(Func<TableState, bool> wanted)
    {
        // There is no upper limit, so the predicate must describe a position that some seeded hand
        // reaches, or the search does not end. The seed fixes the shoe, the computer's choices and
        // the starter (seed % 2), which makes a found position repeatable.
        for (var seed = 0; ; seed++)
        {
            var state = TableState.NewGame(TableRules.Default);
            var computer = new ComputerSeatPolicy(new Random(seed));
            var shoe = new byte[Card.Count];
            // The array goes in holding only zeros, so the deal relies on Shuffle to write the
            // card numbers as well as mix them.
            CorePlay.Shuffle(shoe, new Random(seed));
            Assert.True(state.Deal(shoe, seed % 2).Applied);
            while (state.Phase != TablePhase.RoundOver)
            {
                // Tested before every step, so the position right after the deal can match, but
                // one in RoundOver is never offered.
                if (wanted(state))
                {
                    return state;
                }

                Step(ref state, computer);
            }
        }
    }

    /// <summary>A play-out position where the seat to play holds a card it may not play.</summary>
    private static TableState PlayedOut(out byte illegal)
    {
        // An empty stock brings in the duty to follow suit, and a led card is needed for there to
        // be something to follow.
        var state = PlayedUntil(s => s.Phase == TablePhase.Playing && s.StockCount == 0 && s.LedCard != Card.None
            && s.Hand(s.Turn).ToArray().Any(c => !s.IsLegal(s.Turn, c)));
        illegal = state.Hand(state.Turn).ToArray().First(c => !state.IsLegal(state.Turn, c));
        return state;
    }

    private static void Step(ref TableState state, ISeatPolicy policy)
    {
        // Meld and draw happen in one step, so PlayedUntil sees a melding position only before its
        // meld is chosen. The switch below reads Phase again after the meld.
        if (state.Phase == TablePhase.Melding)
        {
            Assert.True(state.Meld(state.Turn, policy.ChooseMeld(state, state.Turn)).Applied);
        }

        var result = state.Phase switch
        {
            TablePhase.Playing => state.Play(state.Turn, policy.ChooseCard(state, state.Turn)),
            TablePhase.TrickComplete => state.CollectTrick(),
            _ => state.Draw(),
        };
        Assert.True(result.Applied, result.Reason);
    }

    /// <summary>
    /// The refusal and copy tests notice only what this text shows. Cards are listed one by one,
    /// but melds only by their number, so new state has to be added here unless the state's own
    /// text already includes it.
    /// </summary>
    private static string Describe(in TableState s) =>
        $"{s} | {Codes(s.Hand(0))} | {Codes(s.Hand(1))} | {Codes(s.Stock)} | {Codes(s.CenterPile)} | {Codes(s.Trick)} | " +
        $"{Codes(s.LaidOut(0))} | {Codes(s.LaidOut(1))} | {s.Melds(0).Length}/{s.Melds(1).Length} | {s.MeldChosen} {s.TricksWon(0)}:{s.TricksWon(1)}";

    private static string Codes(ReadOnlySpan<byte> cards) => string.Join(' ', cards.ToArray().Select(Card.Code));
}
