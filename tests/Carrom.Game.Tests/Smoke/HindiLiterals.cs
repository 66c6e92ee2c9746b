using System.Text.RegularExpressions;
using Carrom.Core.Config;

namespace Carrom.Tests.Smoke;

/// <summary>
/// The texts of Latin letters a Hindi player may meet (HindiLiterals.txt beside this file): one row a line, its kind,
/// a tab, the text, a tab and the screen or feature that shows it; blank lines and lines starting with "#" are notes.
/// Kinds: "literal", a text the game shows exactly as it stands in every language; "name", a name (of an item, an
/// app, a language); "untranslated", a text the game wrote itself that has no Hindi yet, listed so that it shows;
/// "server", a text the server sends (a mail), shown as it comes.
/// In a text "{0}", "{1}" stand for numbers, "{name}" for a name, "\n" and "\r" for a line feed and a carriage return.
/// </summary>
public static partial class HindiLiterals
{
    /// <summary>The file's name, copied beside the tests.</summary>
    public const string FileName = "HindiLiterals.txt";

    // The game's proper names and the marks of numbers and icons: thousands, lakh, crore, billions, hours, minutes,
    // seconds, the times sign, the info "i" and the arrow "v".
    private static readonly HashSet<string> Marks = new(StringComparer.Ordinal) { "Carrom", "Flickdeck", "VS", "K", "M", "B", "L", "Cr", "h", "m", "s", "x", "X", "i", "v" };

    // A number as the game writes one: digits with their grouping, an abbreviation's mark after them.
    private const string NumberPattern = "[0-9][0-9.,]*(?:K|M|B|L|Cr)?";

    private static readonly Lazy<IReadOnlyList<Row>> Rows = new(Read);

    private static readonly Lazy<IReadOnlyList<Regex>> HindiTexts = new(ReadHindiTexts);

    /// <summary>One row of the file.</summary>
    public sealed record Row(string Kind, string Text, string Place)
    {
        /// <summary>The whole text as a pattern: "{0}", "{1}" match numbers, "{name}" a name on one line.</summary>
        public Regex Pattern { get; } = Whole(Text, _ => NumberPattern, "[^\n]+");
    }

    /// <summary>Every row of the file.</summary>
    public static IReadOnlyList<Row> All => Rows.Value;

    /// <summary>
    /// The words of Latin letters that keep a label whose whole text (the widget's value, not a drawn line) is
    /// <paramref name="text"/> off a Hindi screen; none when its Latin words are all marks, when it is a row of the
    /// file whole (its placeholders standing for numbers or names), or when it is a Hindi text of the language table
    /// (the translator's own words, its placeholders standing for whatever the game puts there).
    /// </summary>
    public static IReadOnlyList<string> Refused(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var whole = text.Trim();
        var words = LatinWord().Matches(whole).Select(m => m.Value).Where(w => !Marks.Contains(w)).ToList();
        return words.Count == 0 || All.Any(r => r.Pattern.IsMatch(whole)) || HindiTexts.Value.Any(p => p.IsMatch(whole)) ? [] : words;
    }

    /// <summary>The folder <paramref name="parts"/> under the repository's assets/, found above the test folder.</summary>
    public static string AssetsFolder(params string[] parts)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine([dir.FullName, "assets", .. parts]);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("assets/ was not found above the test folder.");
    }

    // text as an anchored pattern, each placeholder of it replaced by what it may stand for.
    private static Regex Whole(string text, Func<string, string> number, string name)
    {
        var pattern = Placeholder().Replace(Regex.Escape(text.Trim()).Replace(@"\{", "{", StringComparison.Ordinal), m => m.Value == "{name}" ? name : number(m.Value));
        return new Regex("^" + pattern + "$", RegexOptions.CultureInvariant | RegexOptions.Singleline);
    }

    [GeneratedRegex(@"\{(?:\d(?::[^}]*)?|name)\}")]
    private static partial Regex Placeholder();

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
            if (parts.Length != 3 || parts[0] is not ("literal" or "name" or "untranslated" or "server") || parts[1].Length == 0 || parts[2].Trim().Length == 0)
            {
                throw new FormatException($"{FileName}: \"{line}\" is not a kind, a tab, a text, a tab and the place it is shown.");
            }

            rows.Add(new Row(parts[0], parts[1].Replace(@"\n", "\n", StringComparison.Ordinal).Replace(@"\r", "\r", StringComparison.Ordinal), parts[2].Trim()));
        }

        return rows;
    }

    // The Hindi table's texts that hold Devanagari, each whole, its placeholders standing for anything on one line.
    private static IReadOnlyList<Regex> ReadHindiTexts()
    {
        var hindi = new Dictionary<string, string>(StringComparer.Ordinal);
        I18nMgr.ParseTable(File.ReadAllText(Path.Combine(AssetsFolder("bundles", "abcommon"), "hindi.txt")), hindi);
        return [.. hindi.Values.Where(v => v.Any(c => c is >= '\u0900' and <= '\u097F') && LatinWord().IsMatch(v)).Select(v => Whole(v, _ => "[^\n]+?", "[^\n]+?"))];
    }
}
