using System.Globalization;
using System.Text.Json;

namespace Pinochle.WebApi;

/// <summary>The replies carry their numbers as text, as the web API always has.</summary>
internal static class JsonText
{
    /// <summary>Formats on the stack, so a figure costs no string.</summary>
    public static void WriteNumberAsText(Utf8JsonWriter writer, string name, long value)
    {
        Span<char> digits = stackalloc char[20];
        value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        writer.WriteString(name, digits[..length]);
    }
}
