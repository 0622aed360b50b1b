/*
 * Checks the signs the user's hand gives: the shake and red ring of a refused press, the rise of a
 * card under the pointer, the keyboard focus, and the keys for melds and the next round. Each test
 * starts a scoring table, runs it to the user's turn and then sends presses, pointer positions or
 * keys through the scene. Effects appear as frames run, so the tests advance the clock a little to
 * catch an effect and longer to see it settle.
 */
using System.Numerics;
using Pinochle.Engine;
using Pinochle.Game.Table;
using Pinochle.Game.Table.Controls;
using Pinochle.Game.Tests.Scoring;

namespace Pinochle.Game.Tests.Table;

/// <summary>What the user's hand shows of presses, the pointer and the keyboard.</summary>
public sealed class HandFeedbackTests
{
    private static HandFeedback Feedback(ScoringTable t) => t.Scene.FindRequired("Main Camera").GetRequiredComponent<HandFeedback>();

    [Fact]
    public void A_press_the_table_does_not_take_shakes_the_card_in_a_red_ring_and_leaves_the_hand_as_it_was()
    {
        using var t = ScoringTable.Start().UntilUserTurn();
        // Gives the hand time to come to rest, so a tilt seen later comes from the refusal.
        t.Host.Advance(1);
        var ring = t.Scene.FindRequired("Refusal Ring");

        // Outside the user's turn: the computer's turn is faked by the table's own field.
        t.Table.currentTurnIndex = 1;
        var code = t.Table.playersCards[0][0];
        var card = t.Table.FindCard(code)!;
        t.Scene.Press(card);
        t.Scene.Release();
        // 0.05 s falls within the shake, while the ring is shown and the card tilted; a second
        // later both must be back at zero.
        t.Host.Advance(0.05);

        Assert.Contains(code, t.Table.playersCards[0]);
        // The scene's refusal ring is moved under the refused card, so its parent tells which card
        // was refused.
        Assert.Same(card, ring.Parent);
        Assert.True(ring.Sprite!.Colour.A > 0.5f, "the ring is not shown");
        Assert.NotEqual(0f, card.RotationZ);
        t.Host.Advance(1);
        Assert.Equal(0f, card.RotationZ, 3);
        Assert.Equal(0f, ring.Sprite.Colour.A, 3);
    }

    [Fact]
    public void A_played_card_gets_no_refusal()
    {
        using var t = ScoringTable.Start().UntilUserTurn();
        // If the list of valid moves is empty, the first card of the hand is pressed instead.
        var code = t.Table.GetValidMoves(0).FirstOrDefault() ?? t.Table.playersCards[0][0];
        var card = t.Table.FindCard(code)!;
        t.Scene.Press(card);
        t.Scene.Release();
        t.Host.Advance(0.05);

        Assert.DoesNotContain(code, t.Table.playersCards[0]);
        Assert.NotSame(card, t.Scene.FindRequired("Refusal Ring").Parent);
    }

    [Fact]
    public void A_playable_card_under_the_pointer_rises_and_settles_back_when_the_pointer_leaves()
    {
        using var t = ScoringTable.Start().UntilUserTurn();
        t.Host.Advance(1);
        // The highest card lies rightmost and on top, whole.
        var card = t.Table.playersCards[0].Where(t.Table.UserMayPlayCard).Select(c => t.Table.FindCard(c)!).MaxBy(c => c.LocalPosition.X)!;
        var resting = card.LocalPosition;

        var point = new Vector2(resting.X + 0.45f, resting.Y);
        // Proves first that the point reaches this card and not a neighbour, so a missing rise
        // cannot be blamed on the aim.
        Assert.Same(card, t.Scene.HitTest(point));
        t.Host.Engine.Pointer.Position = point;
        t.Host.Frame();
        Assert.Equal(resting.Y + HandFeedback.Rise, card.LocalPosition.Y, 4);
        Assert.Equal(resting.X, card.LocalPosition.X, 4);

        // This point is well above the user's hand; one frame later the card must be back at
        // exactly its resting place.
        t.Host.Engine.Pointer.Position = new Vector2(0f, 3f);
        t.Host.Frame();
        Assert.Equal(resting, card.LocalPosition);
    }

    [Fact]
    public void Keys_move_a_focus_over_the_playable_cards_and_enter_plays_the_focused_one()
    {
        using var t = ScoringTable.Start().UntilUserTurn();
        t.Host.Advance(1);
        var feedback = Feedback(t);
        // The focus skips cards that may not be played, so the expected order is the playable ones
        // from left to right.
        var playable = t.Table.playersCards[0].Where(t.Table.UserMayPlayCard).Select(c => t.Table.FindCard(c)!).OrderBy(c => c.LocalPosition.X).ToList();

        // With nothing focused, the first Right lands on the leftmost playable card; two more
        // reach index 2, and Left goes back to index 1. The hand must therefore hold at least
        // three playable cards.
        t.Scene.PressKey(InputKey.Right);
        Assert.Same(playable[0], feedback.Focused);
        t.Scene.PressKey(InputKey.Right);
        t.Scene.PressKey(InputKey.Right);
        Assert.Same(playable[2], feedback.Focused);
        t.Scene.PressKey(InputKey.Left);
        Assert.Same(playable[1], feedback.Focused);
        Assert.True(t.Scene.FindRequired("Focus Ring").Active);

        // Read before Enter, which takes the card out of the hand.
        var code = playable[1].GetRequiredComponent<CardModel>().cardValue;
        t.Scene.PressKey(InputKey.Enter);
        Assert.DoesNotContain(code, t.Table.playersCards[0]);
        Assert.Equal(code, t.Table.trickCards[0].Card);
        t.Host.Frame();
        Assert.Null(feedback.Focused);
    }

    [Fact]
    public void A_digit_presses_the_meld_tile_of_its_place_and_n_the_next_round()
    {
        using var t = ScoringTable.Start().UntilUserTurn();
        // Taking a trick while holding the trump king and queen brings up the meld tiles.
        t.WinTrickWithTrumpAce(t.Trump(Pinochle.Game.Cards.CardHelpers.King), t.Trump(Pinochle.Game.Cards.CardHelpers.Queen));
        // Digits count the tiles from the top, so D1 belongs to the one with the greatest Y.
        var tiles = t.Scene.AllObjects().Where(o => o.Name.StartsWith(MeldItem.NamePrefix, StringComparison.Ordinal)).OrderByDescending(o => o.LocalPosition.Y).ToList();
        var first = tiles[0].GetRequiredComponent<MeldItem>().meld;

        t.Scene.PressKey(InputKey.D1);
        t.Host.Advance(1);
        Assert.NotEqual(GameStatus.Melding, t.Table.localGameStatus);
        // The top tile may be the one for no meld. Pressing it ends the melding too but records
        // nothing, so the expected count depends on the tile.
        Assert.Equal(first == Pinochle.Game.Table.Rules.Melds.None ? 0 : 1, t.History.Melds.Count);

        t.Table.GameOver();
        t.Host.Advance(3);
        // Counted after the round has ended and before N, so exactly one further deal must come
        // from the key.
        var hands = t.History.Events.Count(e => e == "deal");
        t.Scene.PressKey(InputKey.N);
        t.Host.Advance(5);
        Assert.Equal(hands + 1, t.History.Events.Count(e => e == "deal"));
    }
}
