/*
 * Plays hands on a headless table with a comfort switched on through its preference key, and
 * checks what the scene shows or the hand history records. A test starts a ScoringTable, usually
 * runs it on to the user's turn, then acts by key, press or clock and reads the result. Where two
 * tables are compared they share a seed, so both get the same deal and a difference comes from the
 * setting or the action under test. Time moves only as the host is advanced, which lets the tests
 * check just before and just after a limit.
 */
using System.Text;
using Pinochle.Game.Cards;
using Pinochle.Game.Table;
using Pinochle.Game.Table.Comforts;
using Pinochle.Game.Table.Controls;
using Pinochle.Game.Table.History;
using Pinochle.Game.Tests.Scoring;

namespace Pinochle.Game.Tests.Table;

/// <summary>The player's comforts on the headless table: each off by default, each doing what it says when on.</summary>
public sealed class TableComfortTests
{
    private static Dictionary<string, string> With(string key, string value) => new() { [key] = value };

    [Fact]
    public void Every_comfort_but_the_question_is_off_on_a_fresh_table()
    {
        using var t = ScoringTable.Start();
        var comforts = t.Table.Comforts;

        Assert.True(comforts.ConfirmEndHand);
        // The flags are joined by "or", so a single one that is on fails the line.
        Assert.False(comforts.SortBySuit || comforts.LastTrick || comforts.AutoPlayForced || comforts.FourColourDeck || comforts.Hint || comforts.Resume);
        Assert.Equal((TablePace.Normal, 1f), (comforts.Pace, comforts.TimeScale));
        Assert.Equal(1.0, t.Scene.TimeScale);
    }

    /// <summary>
    /// "Sideways" is no pace the table knows: its expected factor of 1.0 shows that an unreadable
    /// value leaves the clock at normal speed.
    /// </summary>
    [Theory]
    [InlineData("Fast", 2.0)]
    [InlineData("Instant", 10.0)]
    [InlineData("Sideways", 1.0)]
    public void The_pace_runs_the_table_clock_faster_and_the_hand_comes_out_the_same(string pace, double speed)
    {
        var (normalLines, normalSeconds) = PlayHand(null);
        var (lines, seconds) = PlayHand(With(TableSettings.PaceKey, pace));
        // Guards the comparison below: two histories that both stopped short could be equal too.
        Assert.Contains("\"event\":\"roundend\"", lines, StringComparison.Ordinal);

        Assert.Equal(normalLines, lines);
        // Host time is a whole number of frames, so the quotient is compared to one decimal only.
        // A hand of 300 seconds at normal pace should take about 30 at "Instant".
        Assert.Equal(normalSeconds / speed, seconds, 1);
    }

    /// <summary>One hand with seat 0 played by the rules; its hand history and the host's seconds until the round ended.</summary>
    private static (string Lines, double HostSeconds) PlayHand(Dictionary<string, string>? preferences)
    {
        using var t = ScoringTable.Start(seed: 5, preferences: preferences);
        using var stream = new MemoryStream();
        // Events are stamped with the scene's time, not the host's. That is why the lines can
        // match at every pace while the host seconds shrink.
        using (var history = new JsonLinesHandHistory(stream, () => t.Scene.Time))
        {
            t.Table.history = history;
            t.AutoplayUser();
            var frames = 0;
            // The counter goes up each time the condition is tested, so frames times FrameStep is
            // the host's time only while RunUntil tests it once a frame. A stopped status alone
            // does not end the run; the trump must be cleared as well.
            Assert.True(t.Host.RunUntil(() => { frames++; return t.Table.gameStatus == GameStatus.Stopped && t.Table.trumpCardValue.Length == 0; }, 600));
            return (Encoding.UTF8.GetString(stream.ToArray()), frames * t.Host.FrameStep);
        }
    }

    [Fact]
    public void Sorted_by_suit_the_fan_groups_the_suits_with_trumps_at_the_right_and_the_hand_keeps_its_order()
    {
        using var plain = ScoringTable.Start().UntilUserTurn();
        using var t = ScoringTable.Start(preferences: With(TableSettings.SortBySuitKey, "1")).UntilUserTurn();
        t.Host.Advance(1);

        // Both tables hold the same deal, so the unsorted one gives the order the hand itself must
        // keep; only the positions in the fan may differ.
        Assert.Equal(plain.Table.playersCards[0], t.Table.playersCards[0]);
        var leftToRight = t.Table.playersCards[0].OrderBy(c => t.Table.FindCard(c)!.LocalPosition.X).ToList();
        // A card's first character is its suit. Runs are counted as changes between neighbours
        // plus one: S S H H D has two changes, so three runs for three suits, while S H S has
        // three runs for two suits and fails.
        var suits = leftToRight.Select(c => c[0]).ToList();
        var trump = t.Table.trumpCardValue[0];
        // Each suit lies in one run, the trumps last on the right, and within a suit the higher card further right.
        Assert.Equal(suits.Distinct().Count(), suits.Zip(suits.Skip(1)).Count(p => p.First != p.Second) + 1);
        // A hand without trumps makes both sides false and passes.
        Assert.Equal(suits.Contains(trump), suits[^1] == trump);
        // Only neighbours of one suit are compared. Equal ranks are allowed, as a pinochle deck
        // holds each card twice.
        foreach (var (left, right) in leftToRight.Zip(leftToRight.Skip(1)).Where(p => p.First[0] == p.Second[0]))
        {
            Assert.True(CardHelpers.RankValue(left) <= CardHelpers.RankValue(right), $"{left} lies left of {right}");
        }
    }

    [Fact]
    public void The_last_trick_shows_for_two_seconds_on_l_or_a_press_on_the_won_pile_only_when_on()
    {
        using (var off = ScoringTable.Start().UntilUserTurn())
        {
            // A trick has to be collected first, or the missing cards would prove nothing about
            // the setting.
            PlayOneTrick(off);
            off.Scene.PressKey(Pinochle.Engine.InputKey.L);
            Assert.Null(off.Scene.Find(Gameplay.LastTrickPrefix + 0));
        }

        using var t = ScoringTable.Start(preferences: With(TableSettings.LastTrickKey, "1")).UntilUserTurn();
        var played = PlayOneTrick(t);
        t.Scene.PressKey(Pinochle.Engine.InputKey.L);
        var shown = Enumerable.Range(0, 2).Select(i => t.Scene.FindRequired(Gameplay.LastTrickPrefix + i).Sprite!.Image!.Name).ToList();
        Assert.Equal(played.Select(CardHelpers.FaceName), shown);
        t.Host.Advance(Gameplay.LastTrickSeconds + 0.1);
        Assert.Null(t.Scene.Find(Gameplay.LastTrickPrefix + 0));

        // A press on the user's won tricks shows it too.
        var pile = t.Table.FindCard(played[0])!;
        // The first card played is the user's trump ace, which now lies among the tricks the user
        // won, so pressing it presses the pile.
        t.Scene.Press(pile);
        t.Scene.Release();
        Assert.NotNull(t.Scene.Find(Gameplay.LastTrickPrefix + 0));

        // The next hand has no last trick until its own first one is collected.
        t.Host.Advance(Gameplay.LastTrickSeconds + 0.1);
        // The trick shown by the press has run out by now, and the key below comes before any
        // trick of the new hand is collected. A card found there could only be the old hand's.
        t.Table.GameOver();
        t.Host.Advance(1.6);
        t.Host.Click("Button Next Round");
        t.UntilUserTurn();
        t.Scene.PressKey(Pinochle.Engine.InputKey.L);
        Assert.Null(t.Scene.Find(Gameplay.LastTrickPrefix + 0));
    }

    /// <summary>The user leads the trump ace, the computer answers; the trick is collected. The cards, in play order.</summary>
    private static List<string> PlayOneTrick(ScoringTable t)
    {
        t.WinTrickWithTrumpAce();
        return [.. t.History.Plays.TakeLast(2)];
    }

    [Fact]
    public void A_forced_card_is_played_for_the_user_after_a_short_pause_when_on()
    {
        // The first seed whose deal leaves the user a suit held once that the computer can lead.
        var seed = Enumerable.Range(1, 60).First(s =>
        {
            // First throws if no seed from 1 to 60 fits, so a changed deal fails here and not
            // later on a missing card.
            using var probe = ScoringTable.Start(seed: s).UntilUserTurn();
            return SingleSuitCard(probe.Table) is not null;
        });
        foreach (var on in new[] { false, true })
        {
            using var t = ScoringTable.Start(seed: seed, preferences: With(TableSettings.AutoPlayForcedKey, on ? "1" : "0")).UntilUserTurn();
            var forced = ForceSingleCard(t);
            // Looks 0.1 seconds before the pause ends, when the card must still be held either
            // way, then 0.1 seconds after it, when it may be gone only with the setting on.
            t.Host.Advance(Gameplay.ForcedCardPause - 0.1);
            Assert.Contains(forced, t.Table.playersCards[0]);
            t.Host.Advance(0.2);
            Assert.Equal(!on, t.Table.playersCards[0].Contains(forced));
        }
    }

    /// <summary>A card of a suit other than trumps that the user holds once and the computer holds too, if any.</summary>
    private static string? SingleSuitCard(Gameplay table) =>
        table.playersCards[0].GroupBy(c => c[0])
            .Where(g => g.Count() == 1 && g.Key != table.trumpCardValue[0] && table.playersCards[1].Any(c => c[0] == g.Key))
            .Select(g => g.First()).FirstOrDefault();

    /// <summary>In the play-out, the computer leads the suit the user holds once: that card is the user's only legal one.</summary>
    private static string ForceSingleCard(ScoringTable t)
    {
        var table = t.Table;
        // Never null here, because the caller picked its seed by this same search; that also
        // ensures the computer holds a card of the suit to lead.
        var single = SingleSuitCard(table)!;
        var lead = Card.ParseRequired(table.playersCards[1].First(c => c[0] == single[0]));
        // The lead leaves the computer's hand as it enters the pile and the trick. The stock is
        // emptied because the duty to follow suit holds in the play-out.
        table.Change(p => p with
        {
            Stock = [], Hands = [p.Hands[0], [.. p.Hands[1].Where(c => c != lead)]], CenterPile = [.. p.CenterPile, lead],
            Trick = [lead], TrickLeader = 1, Turn = 0,
        });
        Assert.Equal([single], table.GetValidMoves(0));
        // The user's turn was already open on the old position. Closing and reopening it makes the
        // table take up the new one, and the caller times the pause from here.
        table.DeactivateTurn();
        table.ActivateTurn(0, false, false);
        t.Host.Frame();
        return single;
    }

    [Fact]
    public void The_four_colour_deck_puts_its_faces_on_the_cards_and_its_ink_on_the_trump_marker()
    {
        using var t = ScoringTable.Start(preferences: With(TableSettings.FourColourDeckKey, "1")).UntilUserTurn();
        t.Host.Advance(1);
        var card = t.Table.FindCard(t.Table.playersCards[0][0])!;
        var trump = CardHelpers.CardGetSuit(t.Table.trumpCardValue);
        var marker = t.Host.Scene.Find(GameplayTemplates.TrumpCard)!;
        var pip = marker.Child(GameplayTemplates.TrumpPips[ArtCatalog.Suits.ToList().IndexOf(trump)])!;

        Assert.True(pip.Active);
        Assert.Equal(ArtCatalog.FourColourFace(CardHelpers.FaceName(t.Table.playersCards[0][0])), card.Sprite!.Image!.Name);
        Assert.Equal(ArtCatalog.FourColourFace(ArtCatalog.SuitPip(trump)), pip.Sprite!.Image!.Name);
        // Changing the property is followed by ApplySettings, after which the same card and pip
        // objects must carry the plain images again.
        t.Table.Comforts.FourColourDeck = false;
        t.Table.ApplySettings();
        Assert.Equal(CardHelpers.FaceName(t.Table.playersCards[0][0]), card.Sprite.Image!.Name);
        Assert.Equal(ArtCatalog.SuitPip(trump), pip.Sprite.Image!.Name);
    }

    [Fact]
    public void The_hint_rings_the_card_the_computer_would_play_and_moves_nothing()
    {
        int draws;
        using (var t = ScoringTable.Start(preferences: With(TableSettings.HintKey, "1")).UntilUserTurn())
        {
            // The value the engine's generator gives at this point when no hint was asked; the
            // second table must reach the same one after its hint.
            draws = t.Host.Engine.Random.Next();
        }

        using var again = ScoringTable.Start(preferences: With(TableSettings.HintKey, "1")).UntilUserTurn();
        var hand = again.Table.playersCards[0].ToList();

        again.Scene.PressKey(Pinochle.Engine.InputKey.H);
        var ring = again.Scene.FindRequired("Hint Ring");
        // The expected card is worked out with a generator of its own, so this call does not
        // disturb the engine's draws compared below.
        var expected = again.Table.ComputerCard(0, new Random(7));
        Assert.Equal(expected, ring.Parent!.GetRequiredComponent<CardModel>().cardValue);
        Assert.True(ring.Sprite!.Colour.A > 0.5f);
        Assert.Equal(hand, again.Table.playersCards[0]);
        // The table's own random draws go on as if no hint had been asked.
        Assert.Equal(draws, again.Host.Engine.Random.Next());
        // A button scaled to zero would still be found in the scene but could not be seen.
        Assert.True(again.Scene.FindRequired("Button Hint").LocalScale.X > 0f);
    }
}
