using static Pinochle.Game.Data.DocumentMap;

namespace Pinochle.Game.Data;

/// <summary>One entry of a player's move history inside a game document; read and written back unchanged.</summary>
public sealed class HistoryItem
{
    public string? type;
    public string? payload;
    public int time;

    public string? Type { get => type; set => type = value; }
    public string? Payload { get => payload; set => payload = value; }
    public int Time { get => time; set => time = value; }

    public Dictionary<string, object?> ToDictionary() => new()
    {
        ["type"] = type,
        ["payload"] = payload,
        ["time"] = time,
    };

    /// <summary>All three keys must be present; a missing one raises <see cref="DocumentFormatException"/>.</summary>
    public static HistoryItem? FromDictionary(IReadOnlyDictionary<string, object?>? item)
    {
        if (item is null)
            return null;
        return new HistoryItem
        {
            type = ReadString(Required(item, "type"), "type"),
            payload = ReadString(Required(item, "payload"), "payload"),
            time = ToInt32(Required(item, "time"), "time"),
        };
    }
}
