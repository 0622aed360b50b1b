using System.Buffers;
using System.Globalization;
using System.Text;

namespace Pinochle.Engine;

/// <summary>
/// Text counted and cut as a reader sees it, by text elements: a letter with its accents or an emoji with its
/// modifiers is one, and no cut falls between the two halves of a character outside the basic plane.
/// </summary>
public static class TextElements
{
    public static int Count(string text) => new StringInfo(text).LengthInTextElements;

    /// <summary>The first <paramref name="count"/> elements, or the whole text when it has no more.</summary>
    public static string Take(string text, int count)
    {
        // A text no longer in code units than the count has no more elements either.
        if (text.Length <= count)
        {
            return text;
        }

        if (count <= 0)
        {
            return "";
        }

        var info = new StringInfo(text);
        return count >= info.LengthInTextElements ? text : info.SubstringByTextElements(0, count);
    }

    /// <summary>A text that fits <paramref name="most"/> elements as it is, else its first ones and an ellipsis in
    /// the last place, so it reads as cut.</summary>
    public static string Shorten(string text, int most)
    {
        if (text.Length <= most)
        {
            return text;
        }

        var info = new StringInfo(text);
        return info.LengthInTextElements <= most ? text : info.SubstringByTextElements(0, Math.Max(most - 1, 0)) + "\u2026";
    }

    /// <summary>Whether half of a surrogate pair stands alone in the text: no character, and fonts refuse it.</summary>
    public static bool HasLoneSurrogate(string text)
    {
        // Labels are measured and drawn every frame, and almost none holds a surrogate: skip to the first at once.
        var first = text.AsSpan().IndexOfAnyInRange('\uD800', '\uDFFF');
        if (first < 0)
        {
            return false;
        }

        var rest = text.AsSpan(first);
        while (!rest.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(rest, out _, out var taken) != OperationStatus.Done)
            {
                return true;
            }

            rest = rest[taken..];
        }

        return false;
    }

    /// <summary>The text with each half of a pair that stands alone replaced by U+FFFD; the same string when there is none.</summary>
    public static string WithoutLoneSurrogates(string text) =>
        // Encoding replaces what it cannot encode with U+FFFD, and decodes that back as it is.
        HasLoneSurrogate(text) ? Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text)) : text;
}
