using System.Globalization;

namespace Pinochle.WebApi;

/// <summary>The fields of one form post; a missing or malformed field is an <see cref="ApiRequestException"/>.</summary>
public sealed class ApiRequest(IReadOnlyList<KeyValuePair<string, string>> fields)
{
    public IReadOnlyList<KeyValuePair<string, string>> Fields { get; } = fields;

    public string Text(string name)
    {
        // By index: an enumerator of the list's interface would be made at every look-up.
        for (var i = 0; i < Fields.Count; i++)
        {
            if (Fields[i].Key == name)
                return Fields[i].Value;
        }

        throw new ApiRequestException($"the field \"{name}\" is missing");
    }

    public long Integer(string name)
    {
        var text = Text(name);
        return long.TryParse(text, NumberStyles.AllowLeadingSign, NumberFormatInfo.InvariantInfo, out var value)
            ? value
            : throw new ApiRequestException($"the field \"{name}\" is not a whole number: \"{Shorten(text)}\"");
    }

    /// <summary>A figure of a round or a score: the game's own are whole numbers of 32 bits, and the stored totals add
    /// them up, so one far outside that range could only make a total overflow and spoil its rows for good.</summary>
    public long Figure(string name)
    {
        var value = Integer(name);
        return value is >= int.MinValue and <= int.MaxValue
            ? value
            : throw new ApiRequestException($"the field \"{name}\" is out of range: {value}");
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}

/// <summary>A request the handlers refuse; its message goes back in the reply's "error".</summary>
public sealed class ApiRequestException(string message) : Exception(message);
