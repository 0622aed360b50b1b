using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pinochle.Engine;
using Pinochle.Game.Autoplay;
using Pinochle.Game.Scenes;
using Pinochle.Game.Services;
using Pinochle.Game.Table;
using Pinochle.Game.Table.Controls;
using Pinochle.Game.Table.Resume;

namespace Pinochle.Game.Tests.Table.Resume;

/// <summary>
/// A game quit in the middle and taken up again on a new table: the same hand from the saved moment on, event for
/// event, with nothing charged twice; a saved game refused or unreadable gives a fresh game.
/// </summary>
public sealed class ResumeTests
{
    internal const int Seed = 11;

    private static readonly Dictionary<(int, int), IReadOnlyList<string>> Uninterrupted = [];

    /// <summary>The first hands of a seed with the setting off: what the Parts' table plays.</summary>
    internal static IReadOnlyList<string> UninterruptedHand(int seed, int hands = 1)
    {
        if (!Uninterrupted.TryGetValue((seed, hands), out var lines))
        {
            using var run = new ResumeRun(seed, resume: false).UntilRoundOver(hands);
            Assert.False(File.Exists(run.SavedFile));
            Uninterrupted[(seed, hands)] = lines = run.Lines;
        }

        return lines;
    }

    /// <summary>Plays to the saved moment on one table and returns the file; the table is then closed.</summary>
    private static string SavedAt(int seed, int tricks)
    {
        using var run = new ResumeRun(seed, resume: true).UntilSaved(tricks);
        // Saving changes nothing of the hand itself.
        Assert.Equal(UninterruptedHand(seed).Take(run.Lines.Count), run.Lines);
        // A position in mid-hand is written as files were before games were kept between hands.
        var saved = File.ReadAllText(run.SavedFile);
        Assert.DoesNotContain("betweenHands", saved, StringComparison.Ordinal);
        return saved;
    }

    internal static SceneObject Question(ResumeRun run) => run.Fixture.Scene.FindRequired(TablePanelsBuilder.ResumePanel, includeInactive: true);

    // After the deal; a trick the computer won, its melding and draw to come; one the user won with the computer's
    // meld row laid out; the trick before the last draw; the first trick of the play-out; one near the hand's end.
    // Seed 4 turns up a nine: after the deal its ten points are still to be announced. Two hands: the next hand's
    // shuffle, starter and seating come from the saved stream too.
    [Theory]
    [InlineData(Seed, 0, 1)]
    [InlineData(Seed, 1, 1)]
    [InlineData(Seed, 3, 1)]
    [InlineData(Seed, 12, 1)]
    [InlineData(Seed, 13, 1)]
    [InlineData(Seed, 22, 2)]
    [InlineData(4, 0, 1)]
    public void A_game_taken_up_again_plays_on_event_for_event_as_the_uninterrupted_one(int seed, int tricks, int hands)
    {
        var whole = UninterruptedHand(seed, hands);
        var saved = SavedAt(seed, tricks);

        // Another seed, so only the saved stream can give the same draws.
        using var again = new ResumeRun(seed + 100, resume: true);
        File.WriteAllText(again.SavedFile, saved);
        again.Opened();
        Assert.True(Question(again).Active);
        Assert.Equal(Gameplay.ResumeQuestion, Question(again).Child("Title")!.Label!.Content);
        Assert.Empty(again.Lines);
        var (lives, coins) = (Account.user!.lives, Account.user.coins);

        again.Fixture.Click("Button Yes");
        again.Fixture.Advance(0.5);
        AssertLaidOut(again.Table, saved);
        again.UntilRoundOver(hands);

        var goneOn = again.Lines;
        Assert.True(goneOn.Count > 4);
        Assert.Equal(hands - 1, goneOn.Count(line => line.Contains("\"event\":\"deal\"", StringComparison.Ordinal)));
        Assert.Equal(whole.Skip(whole.Count - goneOn.Count), goneOn);
        Assert.Equal(tricks, whole.Take(whole.Count - goneOn.Count).Count(line => line.Contains("\"event\":\"trick\"", StringComparison.Ordinal)));
        Assert.Equal((lives - (hands - 1), coins), (Account.user.lives, Account.user.coins));
        Assert.True(ResumeBetweenHandsTests.IsBetweenHands(File.ReadAllText(again.SavedFile)));
    }

    [Fact]
    public void Autoplay_answers_the_question_by_going_on_with_the_players_saved_game()
    {
        var saved = SavedAt(Seed, 3);
        using var again = new ResumeRun(Seed, resume: true);
        File.WriteAllText(again.SavedFile, saved);
        _ = new AutoplayDriver(again.Table, new AutoplayTally(null), hands: 1);
        var lives = Account.user!.lives;

        again.Opened();
        again.Fixture.Advance(0.5);

        Assert.False(Question(again).Active);
        AssertLaidOut(again.Table, saved);
        Assert.DoesNotContain(again.Lines, line => line.Contains("\"event\":\"deal\"", StringComparison.Ordinal));
        Assert.Equal(lives, Account.user.lives);
    }

    /// <summary>Every card where the saved position has it: the user's fan face up along the bottom, the opponent's
    /// backs along the top, the stock crosswise. Cards drawn or played since are left out.</summary>
    private static void AssertLaidOut(Gameplay table, string saved)
    {
        using var json = JsonDocument.Parse(saved);
        var hands = json.RootElement.GetProperty("hands");
        Assert.Equal(48, table.cardsObj.Count);
        for (var seat = 0; seat < 2; seat++)
        {
            var kept = hands[seat].EnumerateArray().Select(card => card.GetString()!)
                .Where(code => table.playersCards[seat].Contains(code) && !table.playersMelds[seat].Contains(code)).ToList();
            Assert.NotEmpty(kept);
            foreach (var card in kept.Select(code => table.FindCard(code)!))
            {
                Assert.Equal(seat == 1, card.GetRequiredComponent<CardModel>().isBack);
                Assert.True(seat == 0 ? Math.Abs(card.LocalPosition.Y + 3.7f) < 0.01f : card.LocalPosition.Y > 4.5f, card.Name + " at " + card.LocalPosition);
            }
        }

        // The opponent's meld row and won pile beside its section at the top, the user's won pile above the user's.
        var rows = json.RootElement.GetProperty("meldRows")[1].EnumerateArray().Select(card => card.GetString()!);
        var piles = json.RootElement.GetProperty("wonPiles");
        foreach (var (code, lowest) in rows.Select(c => (c, 2.5f)).Concat(piles[1].EnumerateArray().Select(c => (c.GetString()!, 4f))))
        {
            Assert.True(table.FindCard(code)!.LocalPosition.Y > lowest, code + " at " + table.FindCard(code)!.LocalPosition);
        }

        foreach (var code in piles[0].EnumerateArray().Select(card => card.GetString()!))
        {
            Assert.Equal(table.bottomUserSection.LocalPosition.Y + 1.25f, table.FindCard(code)!.LocalPosition.Y, 2);
        }

        foreach (var code in table.stockpileBack)
        {
            Assert.Equal((0f, 90f), (table.FindCard(code)!.LocalPosition.X, table.FindCard(code)!.RotationZ));
        }

        Assert.Equal(table.topUserSection.LocalPosition, table.Layout.TopSectionPoint);
        var opponent = ComputerRoster.Find(json.RootElement.GetProperty("opponent").GetProperty("name").GetString())!;
        Assert.Equal(opponent.picture, table.topUserSection.Sprite!.Image!.Name);
    }

    [Fact]
    public void No_removes_the_saved_game_and_deals_a_new_one_that_is_paid_for()
    {
        var saved = SavedAt(Seed, 3);
        using var again = new ResumeRun(Seed, resume: true);
        File.WriteAllText(again.SavedFile, saved);
        again.Opened();
        var lives = Account.user!.lives;

        again.Fixture.Click("Button No");
        Assert.True(ResumeBetweenHandsTests.HoldsNewGame(again.SavedFile));
        again.Fixture.UntilDealt();
        Assert.Contains("\"event\":\"deal\"", again.Lines[0], StringComparison.Ordinal);
        Assert.Equal(lives - 1, Account.user.lives);
    }

    [Fact]
    public void With_the_setting_off_nothing_is_saved_and_a_saved_game_is_not_offered()
    {
        var saved = SavedAt(Seed, 2);
        using var off = new ResumeRun(Seed, resume: false);
        off.UntilSaved(5);
        Assert.False(File.Exists(off.SavedFile));

        using var later = new ResumeRun(Seed, resume: false);
        File.WriteAllText(later.SavedFile, saved);
        later.Opened();
        Assert.False(Question(later).Active);
        later.Fixture.UntilDealt();
        Assert.Equal(saved, File.ReadAllText(later.SavedFile));
    }

    [Fact]
    public void Turned_on_from_the_table_settings_the_next_collected_trick_is_saved()
    {
        using var run = new ResumeRun(Seed, resume: false).UntilSaved(2);
        run.Fixture.Click(TablePanelsBuilder.SettingsButton);
        run.Fixture.Advance(0.5);
        var row = run.Fixture.Scene.FindRequired(TablePanelsBuilder.SettingsPanel).Child("Setting Resume")!;
        Assert.Equal("Go on with a quit game: Off", row.Child("Text")!.Label!.Content);
        run.Fixture.Scene.Press(row);
        run.Fixture.Scene.Release();
        Assert.Equal("Go on with a quit game: On", row.Child("Text")!.Label!.Content);
        run.Fixture.Click("Button Close");
        Assert.False(File.Exists(run.SavedFile));

        run.UntilSaved(3);
        using var json = JsonDocument.Parse(File.ReadAllText(run.SavedFile));
        Assert.Equal(3, json.RootElement.GetProperty("totalTricks")[0].GetInt32());
    }

    public static TheoryData<string> Refusals => [.. Refused.Keys];

    // Files that fail their check, each opened by the user who saved them.
    private static readonly Dictionary<string, Func<string, string>> Refused = new()
    {
        ["cut in the middle"] = saved => saved[..(saved.Length / 2)],
        ["a random stream wound back"] = saved => ResumeRun.Edit(saved, n => n["randomSamples"] = -1),
        ["a random stream no game reaches"] = saved => ResumeRun.Edit(saved, n => n["randomSamples"] = 9_000_000_000_000_000_000),
        ["an opponent picture naming a device"] = saved => ResumeRun.Edit(saved, n => n["opponent"]!["picture"] = "file:///dev/zero"),
        ["an opponent not on the roster"] = saved => ResumeRun.Edit(saved, n => n["opponent"]!["name"] = "(B) Mallory"),
        ["an opponent with an account"] = saved => ResumeRun.Edit(saved, n => n["opponent"]!["uid"] = "someone"),
        ["a hand in play marked as between hands"] = saved => ResumeRun.Edit(saved, n => n["betweenHands"] = true),
        ["a win bonus the totals cannot hold"] = saved => ResumeRun.Edit(saved, n => n["rules"]!["winBonus"] = int.MaxValue),
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_saved_game_that_cannot_be_read_starts_a_fresh_paid_game_and_says_so_once(string refusal)
    {
        var edit = Refused[refusal];
        var saved = SavedAt(Seed, 3);
        var logs = new RecordingLogs();
        using var again = new ResumeRun(Seed, resume: true, logs);
        File.WriteAllText(again.SavedFile, edit(saved));
        var lives = Account.user!.lives;
        again.Opened();

        Assert.False(Question(again).Active);
        AssertPutAsideAndDealt(again, logs, lives);
    }

    [Fact]
    public void Another_users_saved_game_is_not_offered_and_outlasts_a_fresh_paid_hand_played_beside_it()
    {
        var saved = SavedAt(Seed, 3);
        var logs = new RecordingLogs();
        using var other = new ResumeRun(Seed, resume: true, logs, "another-uid");
        File.WriteAllText(other.SavedFile, saved);
        var lives = Account.user!.lives;
        other.Opened();

        Assert.False(Question(other).Active);
        other.UntilRoundOver();
        Assert.Contains("\"event\":\"deal\"", other.Lines[0], StringComparison.Ordinal);
        Assert.Equal(lives - 1, Account.user!.lives);
        Assert.Equal(saved, File.ReadAllText(other.SavedFile));
        Assert.False(File.Exists(other.SavedFile + ResumeFile.SetAsideSuffix));
    }

    [Fact]
    public void A_saved_game_the_table_fails_to_lay_out_is_put_aside_and_a_fresh_paid_game_deals()
    {
        // A meld of six cards passes the file's check, but no meld holds more than five.
        var saved = ResumeRun.Edit(SavedAt(Seed, 3), n => n["melds"]![1]![0]!["cards"] = new JsonArray(
            [.. n["hands"]![1]!.AsArray().Take(6).Select(card => JsonValue.Create(card!.GetValue<string>()))]));
        var logs = new RecordingLogs();
        using var again = new ResumeRun(Seed, resume: true, logs);
        File.WriteAllText(again.SavedFile, saved);
        var lives = Account.user!.lives;
        again.Opened();
        Assert.True(Question(again).Active);

        again.Fixture.Click("Button Yes");
        AssertPutAsideAndDealt(again, logs, lives);
    }

    /// <summary>One warning naming the file, the file put aside, and a new hand dealt and paid for that plays on.</summary>
    private static void AssertPutAsideAndDealt(ResumeRun run, RecordingLogs logs, int livesBefore)
    {
        var line = Assert.Single(logs.Warnings, w => w.Contains(ResumeFile.FileName, StringComparison.Ordinal));
        Assert.Contains(run.SavedFile, line, StringComparison.Ordinal);
        Assert.True(ResumeBetweenHandsTests.HoldsNewGame(run.SavedFile));
        Assert.True(File.Exists(run.SavedFile + ResumeFile.SetAsideSuffix));
        run.UntilSaved(1);
        Assert.Contains("\"event\":\"deal\"", run.Lines[0], StringComparison.Ordinal);
        Assert.Equal(livesBefore - 1, Account.user!.lives);
    }

    public static TheoryData<string> StrayGestures => [.. Stray.Keys];

    private static readonly Dictionary<string, Action<ResumeRun>> Stray = new()
    {
        ["a press beside the question"] = run => Assert.Equal("Overlay", run.Fixture.Host.ClickAt(new Vector2(0f, -4.2f))?.Name),
        ["Esc"] = run => run.Fixture.Scene.PressKey(InputKey.Escape),
    };

    [Theory]
    [MemberData(nameof(StrayGestures))]
    public void A_stray_press_or_Esc_leaves_the_question_up_and_the_saved_game_whole(string gesture)
    {
        var saved = SavedAt(Seed, 3);
        using var again = new ResumeRun(Seed, resume: true);
        File.WriteAllText(again.SavedFile, saved);
        again.Opened();
        var (lives, coins) = (Account.user!.lives, Account.user.coins);

        Stray[gesture](again);
        again.Fixture.Advance(3);
        Assert.True(Question(again).Active);
        Assert.Equal(saved, File.ReadAllText(again.SavedFile));
        Assert.Empty(again.Lines);
        Assert.Equal((lives, coins), (Account.user.lives, Account.user.coins));

        // The question still answers: Yes goes on with the saved hand, dealing nothing.
        again.Fixture.Click("Button Yes");
        again.UntilSaved(4);
        Assert.DoesNotContain(again.Lines, line => line.Contains("\"event\":\"deal\"", StringComparison.Ordinal));
    }
}
