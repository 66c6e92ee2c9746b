/*
 * Checks the conversion of Unicode Devanagari into the codes of a font that draws Devanagari
 * shapes in place of Latin letters and symbols. Unicode stores signs in spoken order, whereas the
 * font needs them in drawn order, so the converter both reorders signs and looks up codes in a
 * table. Further tests cover punctuation, text that passes through unchanged, and the helper that
 * replaces one occurrence.
 */
using Carrom.Core.Text;

namespace Carrom.Tests.Core.Text;

public class UnicodeToKrutidevTests
{
    /// <summary>
    /// The word for book is stored as ka, short i, ta, aa, ba and becomes fdrkc: f, the short i,
    /// moves ahead of d, the ka. In karma the reph is stored before ma but its code Z follows e,
    /// giving deZ.
    /// </summary>
    [Theory]
    [InlineData("\u0939\u093F\u0928\u094D\u0926\u0940", "fgUnh", "Hindi: the short i moves before its consonant")]
    [InlineData("\u0927\u0930\u094D\u092E", "/keZ", "dharma: the reph moves after its syllable")]
    [InlineData("\u0915\u0930\u094D\u092E", "deZ", "karma")]
    [InlineData("\u0938\u0942\u0930\u094D\u092F\u093E\u0938\u094D\u0924", "lw;kZLr", "sunset: a reph moves after the signs of its syllable")]
    [InlineData("\u0915\u093F\u0924\u093E\u092C", "fdrkc", "book")]
    [InlineData("\u0938\u094D\u0925\u093F\u0924\u093F", "fLFkfr", "state: the short i moves before the whole cluster")]
    [InlineData("\u0928\u092E\u0938\u094D\u0924\u0947\u0964", "ueLrsA", "greeting with the full stop")]
    [InlineData("\u0915\u094D\u0937\u092E\u093E", "{kek", "a conjunct comes before its letters")]
    [InlineData("\u0936\u094D\u0930\u0940", "Jh", "shri")]
    [InlineData("\u0968\u0966\u0968\u096C", "\u201E\u00E5\u201E\u02C6", "Devanagari digits")]
    [InlineData("\u091C\u093C", "t", "decomposed nukta letter")]
    [InlineData("\u095B", "t", "precomposed nukta letter")]
    [InlineData("\u0939\u094D\u0928", "\u00E0", "table: hna")]
    [InlineData("\u0926\u094D\u0926", "\u00ED", "table: dda")]
    [InlineData("\u0924\u094D\u0930", "=", "table: tra")]
    [InlineData("\u0915\u094D\u0930", "\u00D8", "table: kra")]
    [InlineData("\u0913\u0914\u0911", "vksvkSv\u201A", "table: vowels built from the letter a")]
    [InlineData("\u0915\u0903\u0901\u093D", "d%\u00A1\u00B7", "table: visarga, candrabindu, avagraha")]
    [InlineData("\u0915\u094D\u0915", "Dd", "table: the half k entry comes before kka")]
    [InlineData("\u0930\u094D\u092E", "j~e", "a reph that opens the text is left to the table")]
    [InlineData("\u093F\u0915", "\u093Fd", "a short i that opens the text stays")]
    [InlineData("\u094D\u0915\u093F", "~fd", "a virama that opens the text before a short i")]
    public void WordsBecomeFontCodes(string unicode, string krutidev, string why)
    {
        var converted = UnicodeToKrutidev.UnicodeToKrutiDev(unicode);

        // Assert.True lets the message carry the reason for the case, which Assert.Equal would
        // leave out.
        Assert.True(krutidev == converted, $"{why}: got {converted}");
    }

    /// <summary>
    /// Straight quotes alternate between an opening and a closing code, so three in a row give
    /// open, close, open. A full stop becomes a hyphen and a hyphen becomes &amp;, so converting
    /// full stops first would turn them into &amp; as well. A closing brace yields nothing.
    /// </summary>
    [Theory]
    [InlineData("'a' 'b", "^a* ^b")]
    [InlineData("'''", "^*^")]
    [InlineData("\"hi\"", "\u00DFhi\u00DE")]
    [InlineData("(a)=b?", "\u00BCa\u00BD\u00BEb\\")]
    [InlineData("{a}", "\u00BFa")]
    [InlineData("a-b, c.", "a&b] c-")]
    [InlineData("x", "\u00DB")]
    public void PunctuationHasItsOwnCodes(string text, string expected) =>
        Assert.Equal(expected, UnicodeToKrutidev.UnicodeToKrutiDev(text));

    [Fact]
    public void PlainLettersDigitsAndSpacesStayAsTheyAre()
    {
        // Both alphabets leave out the letter x, because its small form has a code of its own.
        const string Text = "Play Carrom 2026 with FRIENDS ABCDEFGHIJKLMNOPQRSTUVWYZ abcdefghijklmnopqrstuvwyz 0123456789";

        Assert.Equal(Text, UnicodeToKrutidev.UnicodeToKrutiDev(Text));
        Assert.Equal("", UnicodeToKrutidev.UnicodeToKrutiDev(""));
    }

    /// <summary>
    /// Catches a dropped or doubled entry even when no word above happens to use it.
    /// </summary>
    [Fact]
    public void TableHasEveryEntry() => Assert.Equal(170, UnicodeToKrutidev.TableLength);

    /// <summary>
    /// The result is not searched again: taking aa out of aaa leaves a. An empty search text
    /// matches at the very start, so the replacement lands in front.
    /// </summary>
    [Theory]
    [InlineData("a-b-c", "-", "+", "a+b-c")]
    [InlineData("abc", "x", "+", "abc")]
    [InlineData("aaa", "aa", "", "a")]
    [InlineData("abc", "", "+", "+abc")]
    public void ReplaceFirstOccurrence(string source, string find, string replace, string expected) =>
        Assert.Equal(expected, UnicodeToKrutidev.ReplaceFirstOccurrence(source, find, replace));
}
