using System.Text.RegularExpressions;

namespace Carrom.Tests.Smoke;

/// <summary>
/// The words of Latin letters a Hindi player may meet (HindiLiterals.txt beside this file): one row a line, its kind,
/// a tab, the text, a tab and the screen or feature that shows it; blank lines and lines starting with "#" are notes.
/// Kinds: "literal", a text the game shows exactly as it stands in every language; "name", a name (of an item, an
/// app, a language); "untranslated", a text the game wrote itself that has no Hindi yet, listed so that it shows.
/// "{0}", "{1}" in a text stand for numbers.
/// </summary>
public static partial class HindiLiterals
{
    /// <summary>The file's name, copied beside the tests.</summary>
    public const string FileName = "HindiLiterals.txt";

    // The game's proper names and the marks of numbers and icons: thousands, lakh, crore, billions, hours, minutes,
    // seconds, the times sign, the info "i" and the arrow "v".
    private static readonly HashSet<string> Marks = new(StringComparer.Ordinal) { "Carrom", "Flickdeck", "VS", "K", "M", "B", "L", "Cr", "h", "m", "s", "x", "X", "i", "v" };

    private static readonly Lazy<IReadOnlyList<Row>> Rows = new(Read);

    /// <summary>One row of the file.</summary>
    public sealed record Row(string Kind, string Text, string Place)
    {
        /// <summary>The text as a pattern: "{0}", "{1}" match numbers.</summary>
        public Regex Pattern { get; } = new(string.Join("[0-9.,]+", Placeholder().Split(Text).Select(Regex.Escape)), RegexOptions.CultureInvariant);
    }

    /// <summary>Every row of the file.</summary>
    public static IReadOnlyList<Row> All => Rows.Value;

    /// <summary>
    /// The words of Latin letters in the drawn <paramref name="text"/> that no row lets through: the rows' texts are
    /// taken out first (a line that is part of one, as a wrapped text is drawn, is taken whole, its numbers standing
    /// for the row's "{0}"), then the marks.
    /// </summary>
    public static IReadOnlyList<string> LatinWords(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var line = text.Trim();
        var numbered = Number().Replace(line, "{0}");
        if (All.Any(r => r.Text.Contains(line, StringComparison.Ordinal) || Placeholder().Replace(r.Text, "{0}").Contains(numbered, StringComparison.Ordinal)))
        {
            return [];
        }

        foreach (var row in All.OrderByDescending(r => r.Text.Length))
        {
            line = row.Pattern.Replace(line, " ");
        }

        return [.. LatinWord().Matches(line).Select(m => m.Value).Where(w => !Marks.Contains(w))];
    }

    [GeneratedRegex(@"\{\d\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex("[0-9][0-9.,]*")]
    private static partial Regex Number();

    [GeneratedRegex("[A-Za-z]+")]
    private static partial Regex LatinWord();

    private static IReadOnlyList<Row> Read()
    {
        var rows = new List<Row>();
        foreach (var line in File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Smoke", FileName)))
        {
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var parts = line.Split('\t');
            if (parts.Length != 3 || parts[0] is not ("literal" or "name" or "untranslated") || parts[1].Length == 0 || parts[2].Trim().Length == 0)
            {
                throw new FormatException($"{FileName}: \"{line}\" is not a kind, a tab, a text, a tab and the place it is shown.");
            }

            rows.Add(new Row(parts[0], parts[1], parts[2].Trim()));
        }

        return rows;
    }
}
