/*
 * Feeds control characters, direction marks, forged line breaks and broken surrogates to the log
 * and checks the text that comes out. The table calls Log.OneLine directly, while the other tests
 * log a message and read what a registered listener received. That listener lives from the
 * constructor to Dispose and collects into one list per test instance.
 */
using Carrom.Engine.Core;

namespace Carrom.Engine.Tests.Logging;

/// <summary>Every log line is one printable line of bounded length, whatever text a file or a server gave it.</summary>
public sealed class LogLineTests : IDisposable
{
    private readonly List<string> _lines = [];
    /// <summary>
    /// Kept in a field so that Dispose hands RemoveListener the same delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> _listener;

    public LogLineTests()
    {
        _listener = (_, line) =>
        {
            // Log is static, so lines logged by other code can arrive here too; the marker text
            // keeps Assert.Single about this test's own line.
            if (line.Contains("server said", StringComparison.Ordinal))
            {
                lock (_lines)
                {
                    _lines.Add(line);
                }
            }
        };
        Log.AddListener(_listener);
    }

    public void Dispose() => Log.RemoveListener(_listener);

    public static TheoryData<string, string> Texts() => new()
    {
        // what came in, what the line carries
        { "plain words", "plain words" },
        { "two\r\nlines\tand a tab", "two\\r\\nlines\\tand a tab" },
        { "\u001b[31mred\u001b[0m\u0007\u0000\u007f", "\\x1B[31mred\\x1B[0m\\x07\\x00\\x7F" },
        { "C1 \u0085 and \u009b", "C1 \\u0085 and \\u009B" },
        { "bidi \u202eevil\u202c, zero width \u200b, line \u2028 paragraph \u2029", "bidi \\u202Eevil\\u202C, zero width \\u200B, line \\u2028 paragraph \\u2029" },
        { "हिन्दी क्‍ष and 🎯", "हिन्दी क्‍ष and 🎯" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void ATextIsWrittenAsOnePrintableLine(string text, string expected) => Assert.Equal(expected, Log.OneLine(text));

    [Fact]
    public void AHostileServerTextReachesTheListenersAsOneCappedLine()
    {
        // Each repeat is nine characters once escaped, about 18000 in all, which forces the cut.
        var text = "server said \u001b]0;title\u0007\n[Error] a forged line\r\n" + string.Concat(Enumerable.Repeat("\u001b[2J🎯", 2000));

        Log.Warning(text);

        var line = Assert.Single(_lines);
        Assert.DoesNotContain(line, c => char.IsControl(c));
        // The extra 40 characters leave room for the closing note that tells how much was dropped.
        Assert.True(line.Length <= Log.MaxMessageLength + 40, $"{line.Length} characters");
        Assert.StartsWith("server said \\x1B]0;title\\x07\\n[Error] a forged line\\r\\n\\x1B[2J🎯", line, StringComparison.Ordinal);
        Assert.EndsWith(" more characters]", line, StringComparison.Ordinal);
        // The target emoji takes two chars, so a cut by plain length could leave its first half
        // before the ellipsis.
        Assert.False(char.IsHighSurrogate(line[line.IndexOf('…') - 1]), "a character is cut in half");

        // Half a character (a table row would reach the test already mended) is written as its escape.
        Assert.Equal("lone \\uD83C half", Log.OneLine("lone \ud83c half"));
    }

    [Fact]
    public void AnExceptionsMessageIsOneLineAndOnlyItsStackFollowsOnLinesOfItsOwn()
    {
        try
        {
            // Thrown rather than just created, because an exception has no stack trace until it is
            // thrown.
            throw new InvalidOperationException("server said \u001b[2J\nforged");
        }
        catch (InvalidOperationException e)
        {
            Log.Exception(e, "reading a reply");
        }

        // The message's own break is escaped, so the first real line feed is the one before the
        // stack.
        var lines = Assert.Single(_lines).Split('\n');
        Assert.Equal("reading a reply: InvalidOperationException: server said \\x1B[2J\\nforged", lines[0]);
        Assert.Contains(nameof(AnExceptionsMessageIsOneLineAndOnlyItsStackFollowsOnLinesOfItsOwn), lines[1], StringComparison.Ordinal);
    }
}
