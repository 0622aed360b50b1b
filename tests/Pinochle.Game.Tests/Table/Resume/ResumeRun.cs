using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Pinochle.Game.Table;
using Pinochle.Game.Table.Comforts;
using Pinochle.Game.Table.History;
using Pinochle.Game.Table.Resume;

namespace Pinochle.Game.Tests.Table.Resume;

/// <summary>
/// A table of one seed played by the user's presses (the last legal card, the first meld offered), its hand
/// history kept as JSON lines with the clock left out, so a run taken up again compares line for line with the
/// uninterrupted one.
/// </summary>
internal sealed class ResumeRun : IDisposable
{
    private readonly MemoryStream output = new();
    private int handsOver;

    public ResumeRun(int seed, bool resume, ILoggerFactory? logs = null, string uid = TableFixture.UserUid, string? firstTo = null)
    {
        var preferences = new Dictionary<string, string>();
        if (resume)
        {
            preferences[TableSettings.ResumeKey] = "1";
        }

        if (firstTo is not null)
        {
            preferences[RulePreferences.FirstToKey] = firstTo;
        }

        Fixture = new TableFixture(seed, preferences: preferences, logs: logs, uid: uid);
        Table.history = new JsonLinesHandHistory(output, () => 0);
        _ = new UserDriver(Fixture, meld: true);
        Table.RoundControlsShown += () => handsOver++;
        Table.NoNextControl += () => handsOver++;
    }

    public TableFixture Fixture { get; }

    public Gameplay Table => Fixture.Table;

    public string SavedFile => Path.Combine(Fixture.DataFolder, ResumeFile.FileName);

    public IReadOnlyList<string> Lines => Encoding.UTF8.GetString(output.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Runs until the summary of the <paramref name="hands"/>-th hand is up, pressing the next control between.</summary>
    public ResumeRun UntilRoundOver(int hands = 1)
    {
        while (true)
        {
            var over = handsOver;
            Fixture.RunUntil(() => handsOver > over, 900);
            if (handsOver >= hands)
            {
                return this;
            }

            Fixture.Click(Table.buttonNextGame.ActiveInHierarchy ? Table.buttonNextGame.Name : Table.buttonNextRound.Name);
        }
    }

    /// <summary>Runs until the position after <paramref name="tricks"/> collected tricks (none: after the deal) is saved.</summary>
    public ResumeRun UntilSaved(int tricks)
    {
        Fixture.RunUntil(() => tricks == 0
            ? Table.trumpCardValue.Length > 0
            : Table.totalTricks.GetValueOrDefault(0) == tricks && Table.trickCards.Count == 0 && Table.lastTrickWinner >= 0, 900);
        return this;
    }

    /// <summary>Runs until the table has asked its first question or dealt.</summary>
    public ResumeRun Opened()
    {
        Fixture.Advance(1.0);
        return this;
    }

    /// <summary>A saved game's text with <paramref name="change"/> made to its JSON, as an edit by hand would.</summary>
    public static string Edit(string saved, Action<JsonNode> change)
    {
        var node = JsonNode.Parse(saved)!;
        change(node);
        return node.ToJsonString();
    }

    public void Dispose()
    {
        Fixture.Dispose();
        output.Dispose();
    }
}
