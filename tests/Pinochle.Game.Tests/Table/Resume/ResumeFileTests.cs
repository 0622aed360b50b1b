/*
 * Checks how ResumeFile saves, reads, refuses and removes the file of a game in progress. The
 * starting text comes from a real table, played once by SavedMidHand and then shared; each test
 * writes it, whole or spoilt, into a temporary folder of its own and reads it through a ResumeFile
 * on that folder. RecordingLogs collects the warnings, so a test can demand exactly one line, or
 * none. The Damage table pairs the name of each defect with the edit that makes it.
 */
using System.Text.Json.Nodes;
using Pinochle.Game.Table.Resume;

namespace Pinochle.Game.Tests.Table.Resume;

/// <summary>The saved game's file: written whole, read back the same, and any file that is not a position the table can
/// play (cut, garbage, another version, an impossible position) refused with one line naming it and put aside; another
/// user's game kept for them.</summary>
public sealed class ResumeFileTests : IDisposable
{
    /// <summary>The user who played the saved game.</summary>
    private const string Owner = TableFixture.UserUid;

    /// <summary>
    /// Static, because the test class is built anew for each test and playing a table to its third
    /// trick need be done only once. Being a string, it cannot be changed by a test that edits it.
    /// </summary>
    private static string? savedMidHand;

    /// <summary>
    /// Folder and logs are new for each test, so neither files nor warnings carry over from one to
    /// the next.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-resume-").FullName;
    private readonly RecordingLogs logs = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A real table's file after three tricks: the computer's meld row is laid out, nine cards are played.</summary>
    private static string SavedMidHand()
    {
        if (savedMidHand is null)
        {
            using var run = new ResumeRun(11, resume: true).UntilSaved(3);
            savedMidHand = File.ReadAllText(run.SavedFile);
        }

        return savedMidHand;
    }

    private ResumeFile SavedGame() => new(folder, logs.CreateLogger("Table"));

    [Fact]
    public void A_saved_position_reads_back_as_written_and_a_new_save_replaces_it_whole()
    {
        var file = SavedGame();
        File.WriteAllText(file.Path, SavedMidHand());
        var read = file.Read(Owner)!;
        Assert.Equal(3, read.TotalTricks[0]);
        Assert.NotEmpty(read.MeldRows[1]);

        // Only the turn and the last trick's winner differ from what was read, so reading them
        // back as 1 shows that the second save took the place of the first.
        file.Save(read with { Turn = 1, LastTrickWinner = 1 });
        var again = file.Read(Owner)!;
        Assert.Equal((1, 1, Owner), (again.Turn, again.LastTrickWinner, again.Owner));
        // The saved game must be the only file left, so a save may leave no temporary file beside
        // it.
        Assert.Equal([ResumeFile.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Empty(logs.Warnings);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_reported_and_the_table_plays_on()
    {
        var file = SavedGame();
        File.WriteAllText(file.Path, SavedMidHand());
        var read = file.Read(Owner)!;
        // A folder where the file should be: the rename over it fails.
        File.Delete(file.Path);
        Directory.CreateDirectory(file.Path);

        file.Save(read);

        // Checked before the next read, so this one warning belongs to the save alone.
        var line = Assert.Single(logs.Warnings);
        Assert.Contains(file.Path, line, StringComparison.Ordinal);
        Assert.Null(file.Read(Owner));
        // GetFiles does not list folders, so the folder standing at the path is not counted, but a
        // leftover temporary file would be.
        Assert.Empty(Directory.GetFiles(folder));
    }

    /// <summary>
    /// Worked out when asked for, so Damage, declared below it, is already filled. Passing only the
    /// names keeps the theory's data to plain strings.
    /// </summary>
    public static TheoryData<string> Damages => [.. Damage.Keys];

    /// <summary>
    /// Each entry takes the sound text and returns a spoilt one. Most make a single defect, and
    /// some keep the rest plausible: swapping a won card with one from the stock, for example,
    /// leaves every card present once, so counting cards would not reveal it. The two bad sample
    /// counts lie just outside the range, at -1 and one over the maximum.
    /// </summary>
    private static readonly Dictionary<string, Func<string, string>> Damage = new()
    {
        ["cut in the middle"] = text => text[..(text.Length / 2)],
        ["garbage"] = _ => "\u0001\u0002 not a saved game",
        ["empty"] = _ => "",
        ["a later version"] = text => ResumeRun.Edit(text, n => n["version"] = TableSnapshot.CurrentVersion + 1),
        ["the first version, without its owner"] = text => ResumeRun.Edit(text, n =>
        {
            n["version"] = 1;
            n.AsObject().Remove("owner");
        }),
        ["a random stream wound back"] = text => ResumeRun.Edit(text, n => n["randomSamples"] = -1),
        ["a random stream beyond any game"] = text => ResumeRun.Edit(text, n => n["randomSamples"] = SnapshotCheck.MaxRandomSamples + 1),
        ["no version"] = text => ResumeRun.Edit(text, n => n.AsObject().Remove("version")),
        ["a field missing"] = text => ResumeRun.Edit(text, n => n.AsObject().Remove("stock")),
        ["a card twice"] = text => ResumeRun.Edit(text, n => n["hands"]![0]![0] = n["hands"]![1]![0]!.GetValue<string>()),
        ["a code that is no card"] = text => ResumeRun.Edit(text, n => n["stock"]![0] = "S_99_0"),
        ["a null row"] = text => ResumeRun.Edit(text, n => n["hands"]![1] = null),
        ["a card from the stock in a hand"] = text => ResumeRun.Edit(text, n => Move(n["stock"]!, n["hands"]![0]!)),
        ["a card from the stock in each hand"] = text => ResumeRun.Edit(text, n =>
        {
            // One extra card for each hand keeps the two hands equal in size, so comparing them
            // with each other is not enough to refuse this file.
            Move(n["stock"]!, n["hands"]![0]!);
            Move(n["stock"]!, n["hands"]![1]!);
        }),
        ["a meld row outside its hand"] = text => ResumeRun.Edit(text, n => n["meldRows"]![1]![0] = n["hands"]![0]![0]!.GetValue<string>()),
        ["a meld of no known kind"] = text => ResumeRun.Edit(text, n => n["melds"]![1]![0]!["meld"] = "Grand Slam"),
        ["a won pile with an unplayed card"] = text => ResumeRun.Edit(text, n => Swap(n["wonPiles"]![0]!, n["stock"]!)),
        ["a score at the target"] = text => ResumeRun.Edit(text, n => n["scores"]![0] = 1000),
        ["a score of a fraction"] = text => ResumeRun.Edit(text, n => n["scores"]![0] = 12.5),
        ["a turn for seat 2"] = text => ResumeRun.Edit(text, n => n["turn"] = 2),
        ["a table of three"] = text => ResumeRun.Edit(text, n => n["rules"]!["players"] = 3),
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_file_that_is_no_playable_position_is_refused_with_one_line_and_put_aside(string damage)
    {
        var file = SavedGame();
        File.WriteAllText(file.Path, Damage[damage](SavedMidHand()));

        Assert.Null(file.Read(Owner));
        var line = Assert.Single(logs.Warnings);
        Assert.Contains(file.Path, line, StringComparison.Ordinal);
        Assert.False(file.Exists);
        // The refused text is kept under the same name with a suffix, which leaves the normal path
        // free for the next save.
        Assert.True(File.Exists(file.Path + ResumeFile.SetAsideSuffix));
    }

    [Fact]
    public void Another_users_game_is_not_read_for_this_user_and_is_kept_for_them_through_saves_and_removals()
    {
        var file = SavedGame();
        var theirs = ResumeRun.Edit(SavedMidHand(), n => n["owner"] = "another-uid");
        File.WriteAllText(file.Path, theirs);
        // Read by its real owner first, which gives a valid position to save and shows that the
        // file itself is sound.
        var position = new ResumeFile(folder, logs.CreateLogger("Other")).Read("another-uid")!;

        Assert.Null(file.Read(Owner));
        // A good position of this user's own, so the other user's file is the only reason for the
        // save not to take its place.
        file.Save(position with { Owner = Owner, Turn = 1 });
        file.Delete();

        Assert.Equal(theirs, File.ReadAllText(file.Path));
        Assert.False(File.Exists(file.Path + ResumeFile.SetAsideSuffix));
        // The logs are shared by both readers, so the refused read, the save and the removal
        // together give just one warning.
        Assert.Contains(file.Path, Assert.Single(logs.Warnings), StringComparison.Ordinal);
    }

    /// <summary>The top card of <paramref name="from"/> goes to the end of <paramref name="to"/>.</summary>
    private static void Move(JsonNode from, JsonNode to)
    {
        // Works on the document's own arrays. The card is taken out as a string and added as a new
        // node, because a JSON node can have only one parent.
        var row = from.AsArray();
        var card = row[^1]!.GetValue<string>();
        row.RemoveAt(row.Count - 1);
        to.AsArray().Add(card);
    }

    private static void Swap(JsonNode a, JsonNode b)
    {
        // Both strings are read before either place is written, so neither card is lost; only the
        // first card of each row changes.
        var (first, second) = (a[0]!.GetValue<string>(), b[0]!.GetValue<string>());
        (a[0], b[0]) = (second, first);
    }
}
