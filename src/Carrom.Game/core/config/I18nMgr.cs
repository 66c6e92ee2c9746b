using Carrom.Engine.Core;
using Carrom.Engine.Rendering;

namespace Carrom.Core.Config;

/// <summary>
/// Design note. The current language ("english" or "hindi"), its string table and its fonts. The language
/// starts from the settings key "language_key"; on a first start on a device whose culture is "hi-IN" the key
/// is set to Hindi. A table line is "key=value": the line is trimmed at both ends, "&lt;br/&gt;" becomes a line
/// feed and a carriage return, and the first "=" splits it, so the value may hold further "=".
///
/// Hindi is shown as Unicode Devanagari drawn through the shaped text path; the texts are not converted to the
/// legacy 8-bit font encoding, and the legacy font names map to the Devanagari font. A missing key gives the
/// marker "unkown" and an error line. Main thread only.
/// </summary>
public sealed class I18nMgr : Singleton<I18nMgr>
{
    public const string const_english = "english";
    public const string const_hindi = "hindi";
    public const string language_key = "language_key";
    public const string const_english_font_name = "Roboto-Regular";
    public const string const_hindi_font_name = "Krutidev010";
    public const string const_english_tmpfont_name = "Roboto-Regular SDF";
    public const string const_hindi_tmpfont_name = "Krutidev010 SDF";

    /// <summary>The font that draws Devanagari; the legacy Hindi font names resolve to it.</summary>
    public const string const_devanagari_font_name = "NotoSansDevanagari-Regular";

    /// <summary>What a key missing from the table shows.</summary>
    public const string MissingText = "unkown";

    /// <summary>The culture whose devices start in Hindi.</summary>
    public const string HindiCulture = "hi-IN";

    /// <summary>Action logged when the English table loads.</summary>
    public const int ActionEnglishLoaded = 30915;

    /// <summary>Action logged when the Hindi table loads.</summary>
    public const int ActionHindiLoaded = 30916;

    private readonly I18nSources _sources;
    private readonly Dictionary<string, string> _mDictionary = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FontFace> _fontCache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FontFace> _tmpfontCache = new(StringComparer.Ordinal);
    private string _currentLanguage = const_english;

    private I18nMgr()
        : this(I18nSources.Default)
    {
    }

    /// <summary>A manager over its own sources, started at once (the shared one comes from <c>GetInstance</c>).</summary>
    public I18nMgr(I18nSources sources)
    {
        _sources = sources ?? throw new ArgumentNullException(nameof(sources));
        if (_sources.Settings() is { } settings)
        {
            if (!settings.HasKey(language_key) && string.Equals(_sources.CultureName(), HindiCulture, StringComparison.Ordinal))
            {
                settings.SetString(language_key, const_hindi);
            }

            _currentLanguage = settings.GetString(language_key, const_english);
        }

        LoadTable();
    }

    /// <summary>"english" or "hindi" (another stored value loads no table).</summary>
    public string GetCurrentLanguage() => _currentLanguage;

    /// <summary>Switches to <paramref name="language"/>, stores it, reloads the table and posts E_I18N_LANGUAGE_CHANGED; the current language does nothing.</summary>
    public void SetCurrentLanguage(string language)
    {
        ArgumentNullException.ThrowIfNull(language);
        if (string.Equals(language, _currentLanguage, StringComparison.Ordinal))
        {
            return;
        }

        _currentLanguage = language;
        _sources.Settings()?.SetString(language_key, language);
        LoadTable();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_I18N_LANGUAGE_CHANGED);
    }

    /// <summary>The text of <paramref name="key"/> in the current language (Unicode); "unkown", with an error line, when missing.</summary>
    public string GetValue(string key)
    {
        if (key is not null && _mDictionary.TryGetValue(key, out var value))
        {
            return value;
        }

        Log.Error("找不到对应语言的字符: " + key);
        return MissingText;
    }

    /// <summary>
    /// The font of the current language: the Hindi name (or "Krutidev010") in Hindi, else the English name (or
    /// "Roboto-Regular"); null when the bundle has no such font. Loaded once, then cached until the table reloads.
    /// </summary>
    public FontFace? GetFont(string? englisthFontName, string? hindiFontName) =>
        FindFont(_fontCache, Pick(englisthFontName, hindiFontName, const_english_font_name, const_hindi_font_name));

    /// <summary>The same for the rich-text fonts ("Roboto-Regular SDF", "Krutidev010 SDF"); its cache outlives table reloads.</summary>
    public FontFace? GetFontAsset(string? englisthFontName, string? hindiFontName) =>
        FindFont(_tmpfontCache, Pick(englisthFontName, hindiFontName, const_english_tmpfont_name, const_hindi_tmpfont_name));

    /// <summary>The font file a font name stands for: the legacy Hindi names draw with the Devanagari font.</summary>
    public static string ResolveFontName(string name) =>
        name is const_hindi_font_name or const_hindi_tmpfont_name ? const_devanagari_font_name : name;

    /// <summary>Reads a table text into <paramref name="table"/>, replacing earlier values of repeated keys.</summary>
    public static void ParseTable(string text, IDictionary<string, string> table)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(table);
        foreach (var raw in text.Split('\n'))
        {
            if (raw.Length == 0)
            {
                continue;
            }

            var line = raw.Trim().Replace("<br/>", "\n\r", StringComparison.Ordinal);
            var cut = line.IndexOf('=', StringComparison.Ordinal);
            if (cut < 0)
            {
                continue;
            }

            table[line[..cut]] = line[(cut + 1)..];
        }
    }

    private string Pick(string? english, string? hindi, string englishDefault, string hindiDefault) =>
        _currentLanguage == const_hindi
            ? (string.IsNullOrEmpty(hindi) ? hindiDefault : hindi)
            : (string.IsNullOrEmpty(english) ? englishDefault : english);

    private FontFace? FindFont(Dictionary<string, FontFace> cache, string name)
    {
        if (cache.TryGetValue(name, out var cached))
        {
            return cached;
        }

        var font = _sources.LoadFont(ResolveFontName(name));
        if (font is null)
        {
            Log.Warning($"The font {name} is neither in the common bundle nor on this machine; the text keeps its font.");
            return null;
        }

        cache[name] = font;
        return font;
    }

    private void LoadTable()
    {
        _mDictionary.Clear();
        _fontCache.Clear();
        if (_currentLanguage is not (const_english or const_hindi))
        {
            return;
        }

        var text = _sources.PackagedDocument(_currentLanguage);
        _sources.LogAction(_currentLanguage == const_hindi ? ActionHindiLoaded : ActionEnglishLoaded);
        if (text is null)
        {
            Log.Error($"The {_currentLanguage} string table is missing; every text shows \"{MissingText}\".");
            return;
        }

        ParseTable(text, _mDictionary);
    }
}
