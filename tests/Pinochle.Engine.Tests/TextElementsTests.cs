/*
 * Checks that TextElements counts, cuts and repairs text by whole visible letters, not by UTF-16
 * units. The cases mix plain text, surrogate pairs, combining accents and joined emoji, where the
 * two counts differ.
 */
namespace Pinochle.Engine.Tests;

/// <summary>Names cut where a reader counts letters: never between the halves of an emoji or off a letter's accent.</summary>
public class TextElementsTests
{
    /// <summary>
    /// The ellipsis counts towards the limit. \"Card Shark\" with two emoji and \"!\" is 13
    /// letters, so a limit of 12 keeps 11 and adds the ellipsis, while a text that just fits is
    /// returned unchanged. The joined family emoji counts as one letter.
    /// </summary>
    [Theory]
    [InlineData("Short", 10, "Short")]
    [InlineData("Card Shark\U0001F600!", 12, "Card Shark\U0001F600!")]
    [InlineData("Card Shark\U0001F600\U0001F600!", 12, "Card Shark\U0001F600\u2026")]
    [InlineData("Card Shar\U0001F600\U0001F600!", 11, "Card Shar\U0001F600\u2026")]
    [InlineData("Ren\u00e9e \U0001F339\U0001F339\U0001F339\U0001F339", 10, "Ren\u00e9e \U0001F339\U0001F339\U0001F339\U0001F339")]
    [InlineData("Rene\u0301e the Great", 6, "Rene\u0301e\u2026")]
    [InlineData("\U0001F468\u200D\U0001F469\u200D\U0001F467 family of five", 3, "\U0001F468\u200D\U0001F469\u200D\U0001F467 \u2026")]
    public void A_name_is_cut_with_an_ellipsis_on_whole_letters(string name, int most, string shown)
    {
        var cut = TextElements.Shorten(name, most);

        Assert.Equal(shown, cut);
        Assert.False(TextElements.HasLoneSurrogate(cut));
        Assert.True(TextElements.Count(cut) <= most);
    }

    [Theory]
    [InlineData("abcdef", 3, "abc")]
    [InlineData("ab\U0001F600cd", 3, "ab\U0001F600")]
    [InlineData("ab", 3, "ab")]
    [InlineData("ab", 0, "")]
    public void Taking_the_first_letters_keeps_pairs_whole(string text, int count, string taken) =>
        Assert.Equal(taken, TextElements.Take(text, count));

    // The half pair is given by its code: a test case's text would not carry it through unchanged.
    [Theory]
    [InlineData("A", 0xD83D, "B")]
    [InlineData("end", 0xD83D, "")]
    [InlineData("", 0xDE00, "start \U0001F600")]
    public void Half_a_pair_standing_alone_becomes_the_replacement_character(string before, int half, string after)
    {
        // The last case has a whole pair further on, which must survive while the lone half before
        // it is replaced.
        var text = before + (char)half + after;

        Assert.True(TextElements.HasLoneSurrogate(text));
        Assert.Equal(before + "\uFFFD" + after, TextElements.WithoutLoneSurrogates(text));
    }

    [Fact]
    public void A_sound_text_is_kept_as_it_is()
    {
        const string text = "ok \U0001F600";

        Assert.False(TextElements.HasLoneSurrogate(text));
        // Same, not Equal: sound text comes back as the very same string, with no copy made.
        Assert.Same(text, TextElements.WithoutLoneSurrogates(text));
    }
}
