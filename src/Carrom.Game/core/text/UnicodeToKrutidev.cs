/*
 * Turns Unicode Hindi into text that reads correctly only in a legacy font, by passing one string
 * through a fixed chain of helpers. UnicodeToKrutiDev is the entry point: AlternateQuotes runs
 * twice, the NuktaLetters pairs are applied, then MoveShortI, MoveReph and ApplyTable each take
 * the previous result. The order matters, because the middle stages search for Unicode letters and
 * ApplyTable replaces those with font codes. The stages share only constants and static tables
 * that no method writes to, so one call does not affect another. array_one and array_two are
 * parallel and must be edited together.
 */
namespace Carrom.Core.Text;

/// <summary>
/// Converts Unicode Hindi text to the character codes of the legacy 8-bit Devanagari font Kruti Dev 010.
///
/// The font draws glyphs in visual order, so the conversion runs in stages, on the whole text, all matching
/// ordinal: quotes alternate between the font's opening and closing codes; decomposed nukta letters become
/// precomposed; the short i sign, written after its consonant in Unicode, moves in front of the whole
/// consonant cluster ("f"); a reph (ra + virama), written before its syllable in Unicode, moves after the
/// syllable and its signs ("Z"); finally a table maps every sequence to its font codes. The table is ordered:
/// conjuncts and half forms come before the letters they contain, so they are matched first.
/// </summary>
public static class UnicodeToKrutidev
{
    /// <summary>
    /// The table has no entry for this sign, so MoveShortI has to turn it into "f" before
    /// ApplyTable runs.
    /// </summary>
    private const char ShortI = '\u093F';
    /// <summary>
    /// Joins a consonant to the next one, so finding it right before a moved "f" tells MoveShortI
    /// that the cluster reaches further back.
    /// </summary>
    private const char Virama = '\u094D';
    /// <summary>
    /// Two characters long; MoveReph adds that 2 as a literal to reach the letter behind it, so
    /// both must change together.
    /// </summary>
    private const string Reph = "\u0930\u094D";

    // The vowel signs and marks that belong to the syllable a reph is moved behind.
    private const string SyllableSigns = "\u093E\u093F\u0940\u0941\u0942\u0943\u0947\u0948\u094B\u094C\u0902:\u0901\u0945";

    /// <summary>
    /// Each pair shrinks two characters to one, which lets the later stages treat a nukta letter as
    /// a single char: MoveShortI takes only text[at - 1] as the consonant, and MoveReph starts a
    /// syllable with one char. No result contains another pair's input, so the order of the pairs
    /// does not matter.
    /// </summary>
    private static readonly (string Decomposed, string Precomposed)[] NuktaLetters =
    [
        ("\u0915\u093C", "\u0958"),
        ("\u0916\u093C", "\u0959"),
        ("\u0917\u093C", "\u095A"),
        ("\u091C\u093C", "\u095B"),
        ("\u0921\u093C", "\u095C"),
        ("\u0922\u093C", "\u095D"),
        ("\u0928\u093C", "\u0929"),
        ("\u092B\u093C", "\u095E"),
        ("\u092F\u093C", "\u095F"),
        ("\u0930\u093C", "\u0931"),
    ];

    /// <summary>Unicode sequences, matched in this order.</summary>
    private static readonly string[] array_one =
    [
        "\u2018", // 1
        "\u2019", // 2
        "\u201C", // 3
        "\u201D", // 4
        "\u0028", // 5
        "\u0029", // 6
        "\u007B", // 7
        "\u007D", // 8
        "\u003D", // 9
        "\u0964", // 10
        "\u003F", // 11
        "\u002D", // 12
        "\u00B5", // 13
        "\u0970", // 14
        "\u002C", // 15
        "\u002E", // 16
        "\u094D\u0020", // 17
        "\u0966", // 18
        "\u0967", // 19
        "\u0968", // 20
        "\u0969", // 21
        "\u096A", // 22
        "\u096B", // 23
        "\u096C", // 24
        "\u096D", // 25
        "\u096E", // 26
        "\u096F", // 27
        "\u0078", // 28
        "\u092B\u093C\u094D", // 29
        "\u0958", // 30
        "\u0959", // 31
        "\u095A", // 32
        "\u091C\u093C\u094D", // 33
        "\u095B", // 34
        "\u095C", // 35
        "\u095D", // 36
        "\u095E", // 37
        "\u095F", // 38
        "\u0931", // 39
        "\u0929", // 40
        "\u0924\u094D\u0924\u094D", // 41
        "\u0924\u094D\u0924", // 42
        "\u0915\u094D\u0924", // 43
        "\u0926\u0943", // 44
        "\u0915\u0943", // 45
        "\u0939\u094D\u0928", // 46
        "\u0939\u094D\u092F", // 47
        "\u0939\u0943", // 48
        "\u0939\u094D\u092E", // 49
        "\u0939\u094D\u0930", // 50
        "\u0939\u094D", // 51
        "\u0926\u094D\u0926", // 52
        "\u0915\u094D\u0937\u094D", // 53
        "\u0915\u094D\u0937", // 54
        "\u0924\u094D\u0930\u094D", // 55
        "\u0924\u094D\u0930", // 56
        "\u091C\u094D\u091E", // 57
        "\u091B\u094D\u092F", // 58
        "\u091F\u094D\u092F", // 59
        "\u0920\u094D\u092F", // 60
        "\u0921\u094D\u092F", // 61
        "\u0922\u094D\u092F", // 62
        "\u0926\u094D\u092F", // 63
        "\u0926\u094D\u0935", // 64
        "\u0936\u094D\u0930", // 65
        "\u091F\u094D\u0930", // 66
        "\u0921\u094D\u0930", // 67
        "\u0922\u094D\u0930", // 68
        "\u091B\u094D\u0930", // 69
        "\u0915\u094D\u0930", // 70
        "\u092B\u094D\u0930", // 71
        "\u0926\u094D\u0930", // 72
        "\u092A\u094D\u0930", // 73
        "\u0917\u094D\u0930", // 74
        "\u0930\u0941", // 75
        "\u0930\u0942", // 76
        "\u094D\u0930", // 77
        "\u0913", // 78
        "\u0914", // 79
        "\u0906", // 80
        "\u0905", // 81
        "\u0908", // 82
        "\u0907", // 83
        "\u0909", // 84
        "\u090A", // 85
        "\u0910", // 86
        "\u090F", // 87
        "\u090B", // 88
        "\u0915\u094D", // 89
        "\u0915", // 90
        "\u0915\u094D\u0915", // 91
        "\u0916\u094D", // 92
        "\u0916", // 93
        "\u0917\u094D", // 94
        "\u0917", // 95
        "\u0918\u094D", // 96
        "\u0918", // 97
        "\u0919", // 98
        "\u091A\u0948", // 99
        "\u091A\u094D", // 100
        "\u091A", // 101
        "\u091B", // 102
        "\u091C\u094D", // 103
        "\u091C", // 104
        "\u091D\u094D", // 105
        "\u091D", // 106
        "\u091E", // 107
        "\u091F\u094D\u091F", // 108
        "\u091F\u094D\u0920", // 109
        "\u091F", // 110
        "\u0920", // 111
        "\u0921\u094D\u0921", // 112
        "\u0921\u094D\u0922", // 113
        "\u0921", // 114
        "\u0922", // 115
        "\u0923\u094D", // 116
        "\u0923", // 117
        "\u0924\u094D", // 118
        "\u0924", // 119
        "\u0925\u094D", // 120
        "\u0925", // 121
        "\u0926\u094D\u0927", // 122
        "\u0926", // 123
        "\u0927\u094D", // 124
        "\u0927", // 125
        "\u0928\u094D", // 126
        "\u0928", // 127
        "\u092A\u094D", // 128
        "\u092A", // 129
        "\u092B\u094D", // 130
        "\u092B", // 131
        "\u092C\u094D", // 132
        "\u092C", // 133
        "\u092D\u094D", // 134
        "\u092D", // 135
        "\u092E\u094D", // 136
        "\u092E", // 137
        "\u092F\u094D", // 138
        "\u092F", // 139
        "\u0930", // 140
        "\u0932\u094D", // 141
        "\u0932", // 142
        "\u0933", // 143
        "\u0935\u094D", // 144
        "\u0935", // 145
        "\u0936\u094D", // 146
        "\u0936", // 147
        "\u0937\u094D", // 148
        "\u0937", // 149
        "\u0938\u094D", // 150
        "\u0938", // 151
        "\u0939", // 152
        "\u0911", // 153
        "\u0949", // 154
        "\u094B", // 155
        "\u094C", // 156
        "\u093E", // 157
        "\u0940", // 158
        "\u0941", // 159
        "\u0942", // 160
        "\u0943", // 161
        "\u0947", // 162
        "\u0948", // 163
        "\u0902", // 164
        "\u0901", // 165
        "\u0903", // 166
        "\u0945", // 167
        "\u093D", // 168
        "\u094D\u0020", // 169
        "\u094D", // 170
    ];

    /// <summary>The font codes of <see cref="array_one"/>, index for index.</summary>
    private static readonly string[] array_two =
    [
        "\u005E", // 1
        "\u002A", // 2
        "\u00DE", // 3
        "\u00DF", // 4
        "\u00BC", // 5
        "\u00BD", // 6
        "\u00BF", // 7
        "", // 8
        "\u00BE", // 9
        "\u0041", // 10
        "\u005C", // 11
        "\u0026", // 12
        "\u0026", // 13
        "\u0152", // 14
        "\u005D", // 15
        "\u002D", // 16
        "\u007E\u0020", // 17
        "\u00E5", // 18
        "\u0192", // 19
        "\u201E", // 20
        "\u2026", // 21
        "\u2020", // 22
        "\u2021", // 23
        "\u02C6", // 24
        "\u2030", // 25
        "\u0160", // 26
        "\u2039", // 27
        "\u00DB", // 28
        "\u00B6", // 29
        "\u0064", // 30
        "\u005B\u006B", // 31
        "\u0078", // 32
        "\u0054", // 33
        "\u0074", // 34
        "\u004D\u002B", // 35
        "\u003C\u002B", // 36
        "\u0051", // 37
        "\u003B", // 38
        "\u006A", // 39
        "\u0075", // 40
        "\u00D9", // 41
        "\u00D9\u006B", // 42
        "\u0044\u0072", // 43
        "\u2013", // 44
        "\u2014", // 45
        "\u00E0", // 46
        "\u00E1", // 47
        "\u00E2", // 48
        "\u00E3", // 49
        "\u00BA\u007A", // 50
        "\u00BA", // 51
        "\u00ED", // 52
        "\u007B", // 53
        "\u007B\u006B", // 54
        "\u00AB", // 55
        "\u003D", // 56
        "\u004B", // 57
        "\u004E\u00EE", // 58
        "\u0056\u00EE", // 59
        "\u0042\u00EE", // 60
        "\u004D\u00EE", // 61
        "\u003C\u00EE", // 62
        "\u007C", // 63
        "\u007D", // 64
        "\u004A", // 65
        "\u0056\u00AA", // 66
        "\u004D\u00AA", // 67
        "\u003C\u00AA\u00AA", // 68
        "\u004E\u00AA", // 69
        "\u00D8", // 70
        "\u00DD", // 71
        "\u00E6", // 72
        "\u00E7", // 73
        "\u0078\u007A", // 74
        "\u0023", // 75
        "\u003A", // 76
        "\u007A", // 77
        "\u0076\u006B\u0073", // 78
        "\u0076\u006B\u0053", // 79
        "\u0076\u006B", // 80
        "\u0076", // 81
        "\u0062\u005A", // 82
        "\u0062", // 83
        "\u006D", // 84
        "\u00C5", // 85
        "\u002C\u0073", // 86
        "\u002C", // 87
        "\u005F", // 88
        "\u0044", // 89
        "\u0064", // 90
        "\u00F4", // 91
        "\u005B", // 92
        "\u005B\u006B", // 93
        "\u0058", // 94
        "\u0078", // 95
        "\u003F", // 96
        "\u003F\u006B", // 97
        "\u00B3", // 98
        "\u0070\u006B\u0053", // 99
        "\u0050", // 100
        "\u0070", // 101
        "\u004E", // 102
        "\u0054", // 103
        "\u0074", // 104
        "\u00F7", // 105
        "\u003E", // 106
        "\u00A5", // 107
        "\u00EA", // 108
        "\u00EB", // 109
        "\u0056", // 110
        "\u0042", // 111
        "\u00EC", // 112
        "\u00EF", // 113
        "\u004D", // 114
        "\u003C", // 115
        "\u002E", // 116
        "\u002E\u006B", // 117
        "\u0052", // 118
        "\u0072", // 119
        "\u0046", // 120
        "\u0046\u006B", // 121
        "\u0029", // 122
        "\u006E", // 123
        "\u002F", // 124
        "\u002F\u006B", // 125
        "\u0055", // 126
        "\u0075", // 127
        "\u0049", // 128
        "\u0069", // 129
        "\u00B6", // 130
        "\u0051", // 131
        "\u0043", // 132
        "\u0063", // 133
        "\u0048", // 134
        "\u0048\u006B", // 135
        "\u0045", // 136
        "\u0065", // 137
        "\u00B8", // 138
        "\u003B", // 139
        "\u006A", // 140
        "\u0059", // 141
        "\u0079", // 142
        "\u0047", // 143
        "\u004F", // 144
        "\u006F", // 145
        "\u0027", // 146
        "\u0027\u006B", // 147
        "\u0022", // 148
        "\u0022\u006B", // 149
        "\u004C", // 150
        "\u006C", // 151
        "\u0067", // 152
        "\u0076\u201A", // 153
        "\u201A", // 154
        "\u006B\u0073", // 155
        "\u006B\u0053", // 156
        "\u006B", // 157
        "\u0068", // 158
        "\u0071", // 159
        "\u0077", // 160
        "\u0060", // 161
        "\u0073", // 162
        "\u0053", // 163
        "\u0061", // 164
        "\u00A1", // 165
        "\u0025", // 166
        "\u0057", // 167
        "\u00B7", // 168
        "\u007E\u0020", // 169
        "\u007E", // 170
    ];

    /// <summary>The number of table entries.</summary>
    public static int TableLength => array_one.Length;

    /// <summary>The text in the Kruti Dev 010 encoding; text without Devanagari changes only in quotes, brackets and punctuation.</summary>
    public static string UnicodeToKrutiDev(string text)
    {
        // Null throws; an empty text passes through the stages and comes back empty.
        ArgumentNullException.ThrowIfNull(text);
        // Straight single quotes get the same codes the table gives U+2018 and U+2019. Neither
        // code is a table key, so ApplyTable leaves them as they are.
        text = AlternateQuotes(text, "'", "^", "*");
        text = AlternateQuotes(text, "\"", "\u00DF", "\u00DE");
        foreach (var (decomposed, precomposed) in NuktaLetters)
        {
            // Has to run before MoveShortI: in U+0915 U+093C U+093F the char before the short i is
            // the nukta, and "f" would land between the letter and its nukta. Composed first, the
            // text becomes U+0958 U+093F, then "f" U+0958, and finally "fd".
            text = text.Replace(decomposed, precomposed, StringComparison.Ordinal);
        }

        // Runs before MoveReph, which does not move a reph at index 0. In U+0930 U+094D U+0924
        // U+093F the "f" takes index 0 and pushes the reph to 1, so it can be moved: "f" U+0924
        // "Z", which the table turns into "frZ".
        text = MoveShortI(text);
        text = MoveReph(text);
        // Comes last because it replaces the Unicode letters the other stages search for. The "f"
        // and "Z" they put in are not table keys and pass through.
        return ApplyTable(text);
    }

    /// <summary>
    /// The source with its first occurrence of <paramref name="find"/> replaced; unchanged when it does not occur.
    /// An empty <paramref name="find"/> occurs at the start, so <paramref name="replace"/> is put in front.
    /// </summary>
    public static string ReplaceFirstOccurrence(string source, string find, string replace)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(find);
        var at = source.IndexOf(find, StringComparison.Ordinal);
        // When nothing is found the same string instance is returned. Otherwise the part before
        // the match, the replacement and the rest are joined: "a'b" with "'" and "^" has at = 1
        // and gives "a^b". A null replacement converts to an empty span, so the match is simply
        // removed.
        return at < 0 ? source : string.Concat(source.AsSpan(0, at), replace, source.AsSpan(at + find.Length));
    }

    /// <summary>
    /// Pairs quotes by position alone over the whole text: the first and third become opening, the
    /// second and fourth closing, so an apostrophe counts as a quote too. With "^" and "*", 'a' 'b
    /// becomes ^a* ^b, the odd last one staying an opening. Neither code may contain the quote
    /// itself, or the loop would not end.
    /// </summary>
    private static string AlternateQuotes(string text, string quote, string opening, string closing)
    {
        while (text.Contains(quote, StringComparison.Ordinal))
        {
            text = ReplaceFirstOccurrence(text, quote, opening);
            if (text.Contains(quote, StringComparison.Ordinal))
            {
                text = ReplaceFirstOccurrence(text, quote, closing);
            }
        }

        return text;
    }

    // The short i goes before its consonant, then hops over every "consonant + virama" in front of it.
    private static string MoveShortI(string text)
    {
        var at = text.IndexOf(ShortI);
        while (at >= 0)
        {
            // A short i that opens the text has no consonant to move before; it stays.
            if (at > 0)
            {
                var consonant = text[at - 1];
                // Two characters are swapped for two, so the text keeps its length and at stays a
                // valid index.
                text = text.Replace(string.Concat(consonant, ShortI), string.Concat("f", consonant), StringComparison.Ordinal);
                // From here at points to the "f", no longer to the sign; the hops below count back
                // from it.
                at--;
                // The bound keeps text[at - 2] in range. For U+0938 U+094D U+0925 U+093F, at is 2
                // here and the virama sits at 1, so one hop puts "f" at 0 and the table then gives
                // "fLFk".
                while (at >= 2 && text[at - 1] == Virama)
                {
                    var before = text[at - 2];
                    text = text.Replace(string.Concat(before, Virama, "f"), string.Concat("f", before, Virama), StringComparison.Ordinal);
                    at -= 2;
                }
            }

            // Searching from at + 1 steps over a sign left at index 0, which would otherwise be
            // found forever. The start may equal the length, for which IndexOf returns -1.
            at = text.IndexOf(ShortI, at + 1);
        }

        return text;
    }

    // The reph goes after its syllable: one letter and the signs that follow it. A reph opening the text is
    // left to the table. Two spaces of padding let a reph at the end take a syllable.
    private static string MoveReph(string text)
    {
        text += "  ";
        var at = text.IndexOf(Reph, StringComparison.Ordinal);
        while (at > 0)
        {
            var start = at + 2;
            var end = start;
            // The letter at start is taken unchecked; only what follows must be a listed sign. In
            // U+0915 U+0930 U+094D U+092E U+094B U+0902, at is 1, start 3 and end stops at 5, so
            // "Z" lands behind both signs and the table gives "deksaZ".
            while (end + 1 < text.Length && SyllableSigns.Contains(text[end + 1], StringComparison.Ordinal))
            {
                end++;
            }

            // end is the index of the last character taken, hence the + 1.
            var syllable = text.Substring(start, end - start + 1);
            text = text.Replace(Reph + syllable, syllable + "Z", StringComparison.Ordinal);
            // A move puts one "Z" in place of two characters, so old indexes no longer fit and the
            // search starts again from the front.
            at = text.IndexOf(Reph, StringComparison.Ordinal);
        }

        return text[..^2];
    }

    /// <summary>
    /// Punctuation keys come early because later entries emit the same characters as font codes.
    /// The comma (entry 15) becomes "]" before U+090F (entry 87) becomes ","; the other way round,
    /// that "," would turn into "]" too. Likewise "-" becomes "&amp;" before "." becomes "-". A new
    /// entry must stand where no later key matches its code.
    /// </summary>
    private static string ApplyTable(string text)
    {
        // The index pairs key and code, so an entry added to one array needs its partner at the
        // same place in the other. Order also decides conjuncts: U+0915 U+094D U+0937 gives "{k"
        // through entry 54, while entry 89 would otherwise take its first two characters as "D".
        for (var i = 0; i < array_one.Length; i++)
        {
            // Repeats until the key is gone, so a code must not contain its own key, or the loop
            // would not end.
            while (text.Contains(array_one[i], StringComparison.Ordinal))
            {
                text = text.Replace(array_one[i], array_two[i], StringComparison.Ordinal);
            }
        }

        return text;
    }
}
