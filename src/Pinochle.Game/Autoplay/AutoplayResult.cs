using System.Text.Json;

namespace Pinochle.Game.Autoplay;

/// <summary>
/// What an autoplay run did: hands and games finished, the wall-clock seconds the hands took (the table's own clock
/// runs far ahead), every point each seat scored over the run (tricks, melds, bonuses), the melds declared and tricks
/// played by both seats, and anything that went wrong on the way.
/// </summary>
public sealed record AutoplayResult(
    int Hands,
    int Games,
    double Seconds,
    double[] Points,
    int Melds,
    int Tricks,
    IReadOnlyList<string> Errors)
{
    public bool Succeeded => Errors.Count == 0;

    /// <summary>{"hands","games","seconds","points":[seat 0, seat 1],"melds","tricks"} on one line.</summary>
    public string ToJsonLine()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("hands", Hands);
            json.WriteNumber("games", Games);
            json.WriteNumber("seconds", Math.Round(Seconds, 3));
            json.WriteStartArray("points");
            foreach (var points in Points)
                json.WriteNumberValue(points);
            json.WriteEndArray();
            json.WriteNumber("melds", Melds);
            json.WriteNumber("tricks", Tricks);
            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
