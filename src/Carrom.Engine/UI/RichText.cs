using System.Text;
using Carrom.Engine.Rendering;

namespace Carrom.Engine.UI;

/// <summary>
/// Reads colour tags in texts: &lt;color=#rrggbb&gt;, &lt;color=#rrggbbaa&gt; or a colour name (&lt;color=yellow&gt;),
/// closed by &lt;/color&gt;, nested as a stack. A tag it does not know, a bad colour or a stray close is kept as
/// plain text, so a typo shows on screen instead of eating the words.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = new(255, 255, 255),
        ["black"] = new(0, 0, 0),
        ["red"] = new(255, 0, 0),
        ["green"] = new(0, 128, 0),
        ["lime"] = new(0, 255, 0),
        ["blue"] = new(0, 0, 255),
        ["yellow"] = new(255, 255, 0),
        ["orange"] = new(255, 165, 0),
        ["cyan"] = new(0, 255, 255),
        ["magenta"] = new(255, 0, 255),
        ["grey"] = new(128, 128, 128),
        ["gray"] = new(128, 128, 128),
        ["brown"] = new(165, 42, 42),
        ["purple"] = new(128, 0, 128),
    };

    /// <summary>Splits a text into coloured runs; without <paramref name="tags"/> the whole text is one run.</summary>
    public static List<TextRun> Parse(string text, bool tags = true)
    {
        var runs = new List<TextRun>();
        if (!tags || !text.Contains('<'))
        {
            runs.Add(new TextRun(text, null));
            return runs;
        }

        var colours = new Stack<Color>();
        var current = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, colours.Count > 0, out var length, out var push))
            {
                Flush(runs, current, colours);
                if (push is { } c)
                {
                    colours.Push(c);
                }
                else
                {
                    colours.Pop();
                }

                i += length;
                continue;
            }

            current.Append(text[i]);
            i++;
        }

        Flush(runs, current, colours);
        return runs;
    }

    /// <summary>The text without its colour tags.</summary>
    public static string Strip(string text) => string.Concat(Parse(text).Select(r => r.Text));

    /// <summary>A colour from "#rrggbb", "#rrggbbaa" or a name; null when unknown.</summary>
    public static Color? ParseColor(string value)
    {
        value = value.Trim().Trim('"', '\'');
        if (value.StartsWith('#'))
        {
            return Color.TryParseHex(value);
        }

        return Named.TryGetValue(value, out var c) ? c : null;
    }

    private static void Flush(List<TextRun> runs, StringBuilder current, Stack<Color> colours)
    {
        if (current.Length == 0)
        {
            return;
        }

        runs.Add(new TextRun(current.ToString(), colours.Count > 0 ? colours.Peek() : null));
        current.Clear();
    }

    /// <summary>Reads a colour tag at <paramref name="at"/>: an opening one gives its colour, a closing one null.</summary>
    private static bool TryReadTag(string text, int at, bool canClose, out int length, out Color? push)
    {
        length = 0;
        push = null;
        var close = text.IndexOf('>', at);
        if (close < 0)
        {
            return false;
        }

        var body = text.AsSpan(at + 1, close - at - 1).Trim();
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            length = close - at + 1;
            return canClose;
        }

        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && ParseColor(body[6..].ToString()) is { } c)
        {
            length = close - at + 1;
            push = c;
            return true;
        }

        return false;
    }
}
