using System.Text.Json;
using Pinochle.Game.Cards;
using Pinochle.Game.Core;
using Pinochle.Game.Autoplay;

namespace Pinochle.Game.Tests.Core;

/// <summary>
/// Hands the real table played (headless autoplay) replayed move by move through the core: every card, Dix, meld
/// and draw the table made must be accepted, and the core must report the same events. Played alone, the core
/// lands captioned points at once, so those compare as a set; with the captions deferred and landed when the
/// table's points land, every event must come out the same and in the same order, round ends by the target too.
/// </summary>
public sealed class TableReplayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(5, 60, false)]
    [InlineData(77, 60, false)]
    [InlineData(5, 60, true)]
    [InlineData(31, 120, true)]
    public void The_core_accepts_every_move_of_the_table_and_reports_the_same_events(int seed, int handCount, bool deferred)
    {
        var trace = Path.Combine(folder, $"trace-{seed}.jsonl");
        var result = AutoplayRunner.Play(new AutoplayOptions { Hands = handCount, Seed = seed, TracePath = trace });
        Assert.Empty(result.Errors);

        var replayed = 0;
        var state = TableState.NewGame(TableRules.Default);
        using var core = new EventLines();
        foreach (var hand in Hands(File.ReadLines(trace).Select(EventLines.WithoutClock)))
        {
            if (state.GameWon)
            {
                state = state.NextGame();
            }

            state.DeferCaptionedScores = deferred;
            Replay(ref state, hand, core, deferred);
            replayed++;
        }

        Assert.Equal(handCount, replayed);
    }

    private static void Replay(ref TableState state, List<string> table, EventLines core, bool deferred)
    {
        var deal = JsonDocument.Parse(table[0]).RootElement;
        var starter = deal.GetProperty("starter").GetInt32();
        Assert.True(state.Deal(ShoeOf(deal, starter), starter, core.Events).Applied);
        var endedByTarget = false;
        foreach (var line in table.Skip(1))
        {
            var e = JsonDocument.Parse(line).RootElement;
            if (state.Phase == TablePhase.RoundOver)
            {
                // The round has ended in the core; what the table still writes of it (the points that were waiting,
                // the round end) the core has written too. Landing captions at once, the core can reach the target
                // before the table, which goes on until its caption's points land.
                endedByTarget = !deferred;
                break;
            }

            Apply(ref state, e, core);
        }

        Assert.Equal(TablePhase.RoundOver, state.Phase);
        var expected = table.Where(l => EventLines.Kind(l) != "level").ToList();
        var actual = core.Take();
        if (deferred)
        {
            Assert.Equal(expected, actual);
            return;
        }

        if (endedByTarget || state.GameWon)
        {
            Assert.True(state.GameWon);
            Assert.Contains("\"isRound\":false", expected[^1], StringComparison.Ordinal);
            return;
        }

        Assert.Equal(expected.Where(l => EventLines.Kind(l) != "score"), actual.Where(l => EventLines.Kind(l) != "score"));
        Assert.Equal(expected.Where(l => EventLines.Kind(l) == "score").Select(WithoutTotal).Order(),
            actual.Where(l => EventLines.Kind(l) == "score").Select(WithoutTotal).Order());
    }

    private static void Apply(ref TableState state, JsonElement e, EventLines core)
    {
        if (state.Phase == TablePhase.TrickComplete && e.GetProperty("event").GetString() is "play" or "meld" or "dix" or "draw" or "roundend")
        {
            Assert.True(state.CollectTrick(core.Events).Applied);
        }

        var seat = e.TryGetProperty("seat", out var s) ? s.GetInt32() : -1;
        var kind = e.GetProperty("event").GetString();
        if (kind == "score" && state.DeferCaptionedScores)
        {
            // The table's points land now: a caption's from the queue; a trick's as its winner collects it.
            var landed = e.GetProperty("text").ValueKind == JsonValueKind.Null
                ? (state.Phase == TablePhase.TrickComplete ? state.CollectTrick(core.Events) : MoveResult.Done)
                : state.LandScore(core.Events);
            Assert.True(landed.Applied, $"{e} was refused: {landed.Reason}; {state}");
            return;
        }

        var move = kind switch
        {
            "play" => state.Play(seat, Card.ParseRequired(e.GetProperty("card").GetString()!), core.Events),
            "dix" => state.Dix(seat, core.Events),
            "meld" => state.Meld(seat, MeldKinds.Parse(e.GetProperty("meld").GetString()!), core.Events),
            "draw" when state.Phase == TablePhase.Melding => state.Draw(core.Events),
            _ => MoveResult.Done,
        };
        Assert.True(move.Applied, $"{e} was refused: {move.Reason}; {state}");
    }

    /// <summary>The shoe in layout order: the stock, the turn-up above it, then the dealt cards from the last dealt down.</summary>
    private static byte[] ShoeOf(JsonElement deal, int starter)
    {
        var hands = deal.GetProperty("hands").EnumerateArray().Select(h => h.EnumerateArray().Select(c => c.GetString()!).ToList()).ToList();
        var dealt = new List<string>();
        for (var packet = 0; packet < 3; packet++)
        {
            foreach (var seat in new[] { starter, 1 - starter })
            {
                dealt.AddRange(hands[seat].Skip(packet * 4).Take(4));
            }
        }

        var shoe = deal.GetProperty("stock").EnumerateArray().Select(c => c.GetString()!).Append(deal.GetProperty("turnup").GetString()!)
            .Concat(Enumerable.Reverse(dealt));
        return [.. shoe.Select(Card.ParseRequired)];
    }

    private static IEnumerable<List<string>> Hands(IEnumerable<string> lines)
    {
        List<string>? hand = null;
        foreach (var line in lines)
        {
            if (EventLines.Kind(line) == "deal")
            {
                hand = [];
            }

            hand?.Add(line);
            if (EventLines.Kind(line) == "roundend" && hand is not null)
            {
                yield return hand;
                hand = null;
            }
        }
    }

    private static string WithoutTotal(string line) => line[..line.IndexOf(",\"total\"", StringComparison.Ordinal)];
}
