/*
 * Pins down the value conversions of DocumentMap: which kinds of stored value become an integer, a
 * string, a boolean or plain text, and which raise DocumentFormatException.
 */
using Pinochle.Game.Data;

namespace Pinochle.Game.Tests.Data;

public class DocumentMapTests
{
    /// <summary>
    /// Null counts as 0, and halves round to the even neighbour: 2.5 gives 2 but 3.5 gives 4. The
    /// long difference is 2000000000, just inside the 32-bit limit of 2147483647.
    /// </summary>
    public static TheoryData<object?, int> Integers => new()
    {
        { null, 0 },
        { 7, 7 },
        { 7L, 7 },
        { (short)-3, -3 },
        { (byte)200, 200 },
        { 4000000000L - 2000000000L, 2000000000 },
        { 2.5, 2 },
        { 3.5, 4 },
        { -2.5, -2 },
        { 2.4f, 2 },
        { 10.5m, 10 },
        { "42", 42 },
        { "-15", -15 },
    };

    [Theory]
    [MemberData(nameof(Integers))]
    public void Integer_conversion_takes_every_number_form(object? value, int expected) =>
        Assert.Equal(expected, DocumentMap.ToInt32(value, "k"));

    /// <summary>
    /// Numbers out of range fail instead of wrapping. Text must be a whole number, so "1.5" is
    /// refused although the double 2.5 is rounded, and true does not count as 1.
    /// </summary>
    public static TheoryData<object> NotIntegers => new()
    {
        3_000_000_000L,
        (ulong)uint.MaxValue,
        1e12,
        double.NaN,
        "12a",
        "",
        "1.5",
        true,
        new List<object?>(),
    };

    [Theory]
    [MemberData(nameof(NotIntegers))]
    public void Integer_conversion_rejects_what_is_no_32_bit_integer(object value) =>
        Assert.Throws<DocumentFormatException>(() => DocumentMap.ToInt32(value, "k"));

    [Fact]
    public void String_and_boolean_reads_accept_only_their_kind()
    {
        Assert.Null(DocumentMap.ReadString(null, "k"));
        Assert.Equal("x", DocumentMap.ReadString("x", "k"));
        Assert.Throws<DocumentFormatException>(() => DocumentMap.ReadString(5L, "k"));
        Assert.True(DocumentMap.ReadBool(true, "k"));
        // Null is a valid string but not a valid boolean.
        Assert.Throws<DocumentFormatException>(() => DocumentMap.ReadBool(null, "k"));
        Assert.Throws<DocumentFormatException>(() => DocumentMap.ReadBool("true", "k"));
    }

    [Theory]
    [InlineData("S_12_0", "S_12_0")]
    [InlineData(1700000000L, "1700000000")]
    [InlineData(2.5, "2.5")]
    [InlineData(true, "true")]
    [InlineData(null, "")]
    public void Text_form_turns_any_value_into_its_text(object? value, string text) =>
        Assert.Equal(text, DocumentMap.TextForm(value));
}
