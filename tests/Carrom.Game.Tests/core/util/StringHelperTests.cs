/*
 * Pins down how StringHelper turns text into numbers, int arrays and Base64, and which bad input
 * gives a fallback instead of an exception. Number parsing and encoding fall back, while Base64
 * decoding throws. The tests call static methods and share no state.
 */
using Carrom.Core.Util;

namespace Carrom.Tests.Core.Util;

public class StringHelperTests
{
    [Theory]
    [InlineData("12", true, 12)]
    [InlineData("-3", true, -3)]
    [InlineData(" 7 ", true, 7)]
    [InlineData("2147483648", false, 9)]
    [InlineData("1.5", false, 9)]
    [InlineData("", false, 9)]
    [InlineData(null, false, 9)]
    public void IntsParseOrFallBack(string? text, bool parsed, int value)
    {
        // Tuple elements are evaluated left to right, so TryToInt has filled result before it is
        // read. The fallback 9 differs from 0 to show that it was really used.
        Assert.Equal((parsed, value), (StringHelper.TryToInt(text, out var result, 9), result));
        Assert.Equal(value, StringHelper.ToInt(text, 9));
        Assert.Equal(value, text.ToInt(9));
        // This method takes no fallback, so a failed parse gives 0 here where the others give 9.
        Assert.Equal(parsed ? value : 0, StringHelper.StringConvertToInt(text));
    }

    [Theory]
    [InlineData("9223372036854775807", true, long.MaxValue)]
    [InlineData("9223372036854775808", false, -1L)]
    [InlineData("x", false, -1L)]
    public void LongsParseOrFallBack(string text, bool parsed, long value) =>
        Assert.Equal((parsed, value), (StringHelper.TryToLong(text, out var result, -1), result));

    /// <summary>
    /// Empty parts are dropped but unreadable ones stay as 0: "1,,2,x" gives 1, 2, 0. Text without
    /// the separator is one part, so "5;6" split at a comma gives a single 0.
    /// </summary>
    [Theory]
    [InlineData("1,,2,x", ",", new[] { 1, 2, 0 })]
    [InlineData("5;6", ";", new[] { 5, 6 })]
    [InlineData("5;6", ",", new[] { 0 })]
    [InlineData(",,", ",", new int[0])]
    [InlineData("", ",", new int[0])]
    [InlineData(null, ",", new int[0])]
    [InlineData("1,2", "", new int[0])]
    [InlineData("1,2", null, new int[0])]
    public void IntArraysSkipEmptyParts(string? text, string? separator, int[] expected) =>
        Assert.Equal(expected, StringHelper.ToIntArray(text, separator));

    [Theory]
    [InlineData("", "")]
    [InlineData("carrom", "Y2Fycm9t")]
    [InlineData("हिन्दी", "4KS54KS/4KSo4KWN4KSm4KWA")]
    public void Base64OfUtf8RoundTrips(string text, string base64)
    {
        Assert.Equal(base64, StringHelper.EncodeBase64(text));
        Assert.Equal(text, StringHelper.DecodeBase64(base64));
        Assert.Equal(text, StringHelper.GetString(StringHelper.ToBytes(text)));
    }

    [Fact]
    public void UnencodableSourceComesBackUnchanged()
    {
        // A high surrogate with no low one after it has no UTF-8 form, so encoding fails and the
        // source is returned.
        const string LoneSurrogate = "a\uD800b";

        Assert.Equal(LoneSurrogate, StringHelper.EncodeBase64(LoneSurrogate));
        Assert.Null(StringHelper.EncodeBase64(null));
    }

    [Fact]
    public void TextThatIsNotBase64IsAnError() => Assert.Throws<FormatException>(() => StringHelper.DecodeBase64("not base64!"));

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData(" ", false)]
    public void NullOrEmpty(string? text, bool expected) => Assert.Equal(expected, text.IsNullOrEmpty());
}
