using System.Text;
using System.Text.Json;

namespace Pinochle.Game.Match;

/// <summary>The one JSON line a match run prints: who played, how many games, A's win rate with its 95 % Wilson
/// interval, points per hand for each side and the speed, and when given how long each side's decisions took
/// (median, 99th percentile and slowest, in milliseconds of one core; "moveClock" says which clock measured them).</summary>
public static class MatchReport
{
    public static string ToJsonLine(string policyA, string policyB, MatchTally tally, double seconds,
        (MoveTimes A, MoveTimes B)? moveTimes = null)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            var interval = tally.Interval;
            json.WriteStartObject();
            json.WriteString("a", policyA);
            json.WriteString("b", policyB);
            json.WriteNumber("games", tally.Games);
            json.WriteNumber("winsA", tally.WinsA);
            json.WriteNumber("winRateA", Math.Round(tally.WinRate, 4));
            json.WriteStartArray("wilson95");
            json.WriteNumberValue(Math.Round(interval.Low, 4));
            json.WriteNumberValue(Math.Round(interval.High, 4));
            json.WriteEndArray();
            json.WriteNumber("hands", tally.Hands);
            json.WriteNumber("pointsPerHandA", Math.Round(tally.PointsPerHandA, 2));
            json.WriteNumber("pointsPerHandB", Math.Round(tally.PointsPerHandB, 2));
            json.WriteNumber("seconds", Math.Round(seconds, 3));
            json.WriteNumber("gamesPerSecond", seconds > 0 ? Math.Round(tally.Games / seconds, 2) : 0);
            if (moveTimes is { } times)
            {
                json.WriteString("moveClock", ThreadCpuClock.IsThreadTime ? "thread" : "wall");
                json.WriteStartObject("moveMs");
                WriteTimes(json, "a", times.A);
                WriteTimes(json, "b", times.B);
                json.WriteEndObject();
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteTimes(Utf8JsonWriter json, string side, MoveTimes times)
    {
        json.WriteStartObject(side);
        json.WriteNumber("moves", times.Moves);
        json.WriteNumber("p50", Math.Round(times.Median, 3));
        json.WriteNumber("p99", Math.Round(times.P99, 3));
        json.WriteNumber("max", Math.Round(times.Max, 3));
        json.WriteEndObject();
    }
}
