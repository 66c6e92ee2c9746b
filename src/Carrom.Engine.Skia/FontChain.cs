using System.Globalization;
using System.Text;
using Carrom.Engine.Core;
using SkiaSharp;

namespace Carrom.Engine.Skia;

/// <summary>
/// The typefaces player text is drawn with, in order of preference, and the choice of one typeface for each
/// character cluster: the first that has glyphs for the whole cluster, the machine's font manager when
/// none has, the first typeface (drawing boxes) as the last resort. Not thread-safe; the renderer locks.
/// </summary>
public sealed class FontChain : IDisposable
{
    /// <summary>The machine's text fonts: Latin, Devanagari, then a wide-coverage fallback.</summary>
    public static readonly string[] DefaultFontFiles =
    [
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSansDevanagari-Regular.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
    ];

    private readonly List<SKTypeface> _faces = [];
    private readonly Dictionary<int, SKTypeface?> _machineFallbacks = [];
    private readonly Dictionary<string, SKTypeface?> _families = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<SKTypeface, SKFont> _probes = [];

    public FontChain(IEnumerable<string>? fontFiles = null)
    {
        foreach (var file in fontFiles ?? DefaultFontFiles)
        {
            var face = File.Exists(file) ? SKTypeface.FromFile(file) : null;
            if (face is null)
            {
                Log.Warning($"Text font '{file}' could not be loaded; the next font in the chain serves instead.");
                continue;
            }

            _faces.Add(face);
        }

        if (_faces.Count == 0)
        {
            _faces.Add(SKTypeface.Default);
        }
    }

    /// <summary>The loaded typefaces, in order of preference.</summary>
    public IReadOnlyList<SKTypeface> Faces => _faces;

    /// <summary>The chain for one request: the named family first when the machine has it, then the text fonts.</summary>
    public IReadOnlyList<SKTypeface> For(string familyName)
    {
        if (string.IsNullOrWhiteSpace(familyName))
        {
            return _faces;
        }

        if (!_families.TryGetValue(familyName, out var family))
        {
            family = SKFontManager.Default.MatchFamily(familyName);
            _families[familyName] = family;
        }

        return family is null ? _faces : [family, .. _faces];
    }

    /// <summary>The typeface for one cluster; <paramref name="current"/> keeps spaces and punctuation in the running typeface.</summary>
    public SKTypeface Choose(string cluster, IReadOnlyList<SKTypeface> chain, SKTypeface? current)
    {
        if (current is not null && IsNeutral(cluster) && Covers(current, cluster))
        {
            return current;
        }

        foreach (var face in chain)
        {
            if (Covers(face, cluster))
            {
                return face;
            }
        }

        var first = Rune.GetRuneAt(cluster, 0).Value;
        if (!_machineFallbacks.TryGetValue(first, out var fallback))
        {
            fallback = SKFontManager.Default.MatchCharacter(first);
            _machineFallbacks[first] = fallback;
        }

        return fallback ?? current ?? chain[0];
    }

    public void Dispose()
    {
        foreach (var probe in _probes.Values)
        {
            probe.Dispose();
        }

        _probes.Clear();
        foreach (var face in _faces.Concat(_families.Values).Concat(_machineFallbacks.Values).OfType<SKTypeface>().Distinct())
        {
            if (face != SKTypeface.Default)
            {
                face.Dispose();
            }
        }
    }

    private bool Covers(SKTypeface face, string cluster)
    {
        if (!_probes.TryGetValue(face, out var probe))
        {
            probe = new SKFont(face);
            _probes[face] = probe;
        }

        foreach (var rune in cluster.EnumerateRunes())
        {
            if (!IsFormatOnly(rune) && probe.GetGlyph(rune.Value) == 0)
            {
                return false;
            }
        }

        return true;
    }

    // Joiners and variation selectors shape with their neighbours and need no glyph of their own.
    private static bool IsFormatOnly(Rune rune) =>
        rune.Value is 0x200C or 0x200D || rune.Value is >= 0xFE00 and <= 0xFE0F || Rune.GetUnicodeCategory(rune) == UnicodeCategory.Format;

    private static bool IsNeutral(string cluster)
    {
        foreach (var rune in cluster.EnumerateRunes())
        {
            var category = Rune.GetUnicodeCategory(rune);
            var neutral = category is UnicodeCategory.SpaceSeparator or UnicodeCategory.DecimalDigitNumber
                or UnicodeCategory.OtherPunctuation or UnicodeCategory.DashPunctuation
                or UnicodeCategory.OpenPunctuation or UnicodeCategory.ClosePunctuation
                or UnicodeCategory.InitialQuotePunctuation or UnicodeCategory.FinalQuotePunctuation
                or UnicodeCategory.MathSymbol or UnicodeCategory.CurrencySymbol;
            if (!neutral && !IsFormatOnly(rune))
            {
                return false;
            }
        }

        return true;
    }
}
