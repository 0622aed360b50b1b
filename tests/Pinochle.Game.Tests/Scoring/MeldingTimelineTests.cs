/*
 * Follows the meld window from the trick that opens it to the draw that comes after it. The tests
 * rig the user's hand, win a trick with the trump ace, then click a meld tile or call the table
 * directly, and step the clock to see when the caption, score and draw happen. The draw is held
 * back until a choice closes the window; the dix is the exception, since it scores and leaves the
 * window open. Stock counts are read before the choice, because the draw takes two cards from the
 * stock, one for each seat.
 */
using Pinochle.Game.Cards;
using Pinochle.Game.Table;
using Pinochle.Game.Table.Rules;

namespace Pinochle.Game.Tests.Scoring;

public sealed class MeldingTimelineTests
{
    [Fact]
    public void A_player_won_stock_trick_opens_the_window_and_draws_only_after_the_choice()
    {
        using var t = ScoringTable.Start().UntilUserTurn();
        var opened = 0;
        t.Table.MeldWindowOpened += () => opened++;
        t.WinTrickWithTrumpAce(t.Trump(CardHelpers.King), t.Trump(CardHelpers.Queen));
        var stock = t.Table.stockpileBack.Count;

        Assert.Equal(1, opened);
        Assert.NotNull(t.Tile(Melds.None));
        Assert.NotNull(t.Tile(Melds.RoyalMarriage));

        // The window has no timeout: ten seconds without a choice leave the stock untouched and
        // the user at 11 cards, twelve less the ace just played.
        t.Host.Advance(10);
        Assert.Equal(GameStatus.Melding, t.Table.localGameStatus);
        Assert.Equal(stock, t.Table.stockpileBack.Count);
        Assert.Equal(11, t.Table.playersCards[0].Count);

        t.Host.Click("meld_element_" + Melds.None);
        Assert.Null(t.Tile(Melds.RoyalMarriage));
        t.Host.Advance(1.5);
        Assert.Equal(stock - 2, t.Table.stockpileBack.Count);
        Assert.Equal(12, t.Table.playersCards[0].Count);
        Assert.Equal(GameStatus.Playing, t.Table.localGameStatus);
        // Seat 0 won the trick, so after the draw the turn is still its own.
        Assert.Equal(0, t.Table.currentTurnIndex);
    }

    [Fact]
    public void A_chosen_meld_shows_its_caption_at_once_scores_after_it_and_the_winner_plays_again_after_the_draw()
    {
        using var t = ScoringTable.Start().UntilUserTurn();
        var king = t.Trump(CardHelpers.King);
        var queen = t.Trump(CardHelpers.Queen);
        t.WinTrickWithTrumpAce(king, queen);
        var before = t.Table.scores[0];
        var stock = t.Table.stockpileBack.Count;

        t.Host.Click("meld_element_" + Melds.RoyalMarriage);
        Assert.Equal("Royal Marriage 40 points", t.Caption);
        // The 40 points are not in the total yet; they are added while the clock runs on, after
        // the caption.
        Assert.Equal(before, t.Table.scores[0]);
        Assert.Equal([king, queen], t.Table.playersMelds[0]);
        Assert.Single(t.Table.playersAllMelds[0]);
        Assert.Null(t.Tile(Melds.None));

        // The two checks bracket the start of the draw: nothing has left the stock 0.45 seconds
        // after the choice, and both cards have gone by 0.55.
        t.Host.Advance(0.45);
        Assert.Equal(stock, t.Table.stockpileBack.Count);
        t.Host.Advance(0.1);
        Assert.Equal(stock - 2, t.Table.stockpileBack.Count);

        t.Host.Advance(1.5);
        Assert.Equal(before + 40, t.Table.scores[0]);
        Assert.Equal(GameStatus.Playing, t.Table.localGameStatus);
        Assert.Equal(0, t.Table.currentTurnIndex);
        Assert.Contains((0, Melds.RoyalMarriage), t.History.Melds);
        Assert.Contains(t.History.Scores, s => s is { Seat: 0, Points: 40, Text: Melds.RoyalMarriage });
    }

    [Fact]
    public void A_played_meld_card_leaves_no_gap_in_the_meld_row()
    {
        using var t = ScoringTable.Start().UntilUserTurn();
        var king = t.Trump(CardHelpers.King);
        var queen = t.Trump(CardHelpers.Queen);
        t.WinTrickWithTrumpAce(king, queen);
        t.Host.Click("meld_element_" + Melds.RoyalMarriage);
        t.UntilUserTurn();
        var section = t.Table.bottomUserSection.LocalPosition;
        // The meld row starts 0.8 to the right of the section and steps 0.3 for each card. The
        // queen is second, at 0.8 + 0.3 = 1.1.
        Assert.Equal(section.X + 0.8f + 0.3f, t.Table.cardsObj[queen].LocalPosition.X, 3);

        t.Table.CardClicked(king);
        t.Host.Advance(0.3);

        Assert.Equal([queen], t.Table.playersMelds[0]);
        // With the king gone the queen becomes the first card of the row, so it must slide back
        // from 1.1 to 0.8.
        Assert.Equal(section.X + 0.8f, t.Table.cardsObj[queen].LocalPosition.X, 3);
        Assert.Equal(section.Y - 0.06f, t.Table.cardsObj[queen].LocalPosition.Y, 3);
    }

    [Fact]
    public void The_dix_swaps_the_nine_for_the_turn_up_scores_ten_and_leaves_the_window_open()
    {
        using var t = ScoringTable.Start().UntilUserTurn();
        // The swap can be seen only if the turn-up is not itself a nine, so this checks that the
        // default deal suits the test.
        Assert.False(CardHelpers.IsRank(t.Table.trumpCardValue, CardHelpers.Nine));
        var old = t.Table.trumpCardValue;
        var nine = t.Trump(CardHelpers.Nine);
        t.WinTrickWithTrumpAce(nine);
        // The slot is read after the trick, because playing the ace changes the hand. The old
        // turn-up must land in the very place the nine leaves.
        var slot = t.Table.playersCards[0].IndexOf(nine);
        var before = t.Table.scores[0];

        t.Host.Click("meld_element_" + Melds.Switch9);

        Assert.Equal(nine, t.Table.trumpCardValue);
        Assert.Equal(old, t.Table.playersCards[0][slot]);
        // The nine also has to replace the turn-up at the front of the face-up stock, or the
        // table's trump card and the card lying there would disagree.
        Assert.Equal(nine, t.Table.stockpileFace[0]);
        Assert.False(t.Table.HasDix(0));
        Assert.Null(t.Tile(Melds.Switch9));
        Assert.NotNull(t.Tile(Melds.None));
        Assert.Equal(GameStatus.Melding, t.Table.localGameStatus);
        Assert.Equal("Dix - trump switch 10 points", t.Caption);
        Assert.Equal([(0, nine, old)], t.History.Dixes);

        // The ten points arrive after the caption, as with a meld, but no draw follows: the window
        // still waits for a meld or for none.
        t.Host.Advance(2.1);
        Assert.Equal(before + 10, t.Table.scores[0]);
        Assert.Equal(GameStatus.Melding, t.Table.localGameStatus);
    }

    [Fact]
    public void A_choice_whose_tile_is_gone_is_ignored()
    {
        using var t = ScoringTable.Start().UntilUserTurn();
        t.WinTrickWithTrumpAce(t.Trump(CardHelpers.King), t.Trump(CardHelpers.Queen));
        t.Host.Click("meld_element_" + Melds.RoyalMarriage);
        var stock = t.Table.stockpileBack.Count;

        // These calls go straight to the table, past the tiles that the first choice removed. If
        // either were accepted, a second draw or a second meld would show in the checks below.
        t.Table.MeldClicked(Melds.None, 0);
        t.Table.MeldClicked(Melds.RoyalMarriage, 0);
        t.Host.Advance(2.5);

        Assert.Equal(stock - 2, t.Table.stockpileBack.Count);
        Assert.Single(t.Table.playersAllMelds[0]);
    }

    [Fact]
    public void A_round_ended_while_a_meld_is_announced_counts_the_meld_once_and_draws_no_more()
    {
        using var t = ScoringTable.Start(preferences: ScoringTable.EndHandAtOnce).UntilUserTurn();
        t.WinTrickWithTrumpAce(t.Trump(CardHelpers.King), t.Trump(CardHelpers.Queen));
        t.Host.Click("meld_element_" + Melds.RoyalMarriage);
        var before = t.Table.scores[0];
        var stock = t.Table.stockpileBack.Count;

        // The stop comes while the meld is announced and its 40 points are not yet in the total,
        // so the round end has to count them itself.
        t.Host.Click("Button Stop");
        t.Host.Advance(0.25);

        Assert.Equal(GameStatus.Stopped, t.Table.gameStatus);
        Assert.Equal(before + 40, Assert.Single(t.History.RoundEnds).Scores[0]);
        // Three more seconds give the interrupted announcement time to finish; adding its points
        // again would make the total before + 80.
        t.Host.Advance(3);
        Assert.Equal(before + 40, t.Table.scores[0]);
        Assert.Equal(stock, t.Table.stockpileBack.Count);
    }

    [Fact]
    public void With_no_meld_and_no_dix_the_window_waits_for_nothing_and_the_draw_starts_at_once()
    {
        using var t = ScoringTable.Start().UntilUserTurn();
        // Three plain suits give four cards each, 12 in all, and 11 are taken to make a full hand
        // with the ace. Nines and tens of plain suits form no meld, and without the trump nine
        // there is no dix.
        var plain = new[] { "S", "H", "C", "D" }.Where(suit => suit != t.TrumpSuit)
            .SelectMany(suit => new[] { suit + "_9_0", suit + "_9_1", suit + "_10_0", suit + "_10_1" })
            .Take(11)
            .ToArray();
        var ace = t.Trump(CardHelpers.Ace);
        t.Give(0, [ace, .. plain]);
        Assert.Empty(t.Table.GetEligibleMelds(0));
        var opened = 0;
        t.Table.MeldWindowOpened += () => opened++;
        var stock = t.Table.stockpileBack.Count;

        t.Table.CardClicked(ace);

        // The run stops at the moment the two cards leave the stock, which is why the table is
        // still animating below.
        Assert.True(t.Host.RunUntil(() => t.Table.stockpileBack.Count == stock - 2, 10));
        Assert.Equal(0, opened);
        Assert.Null(t.Tile(Melds.None));
        Assert.Equal(GameStatus.Animating, t.Table.localGameStatus);
    }
}
