/*
 * Exercises I18nMgr: choosing the language, parsing key=value tables, looking up texts and fonts,
 * and posting the change event. Tests that need a manager build it through NewMgr, whose sources
 * answer from two tiny tables and write font loads and logged actions to lists the assertions
 * read. The settings store is shared by test and manager, so a test that starts from a stored
 * language sets it before calling NewMgr. The last two tests parse the tables shipped with the
 * game instead.
 */
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Engine;
using Carrom.Engine.Platform;
using Carrom.Engine.Rendering;
using Carrom.Engine.Settings;
using Carrom.Testing;

namespace Carrom.Tests.Core.Config;

public sealed class I18nMgrTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly MemorySettingsStore _store = new();
    private readonly List<string> _actions = [];
    private readonly List<string> _fontsLoaded = [];
    private readonly List<string> _events = [];
    /// <summary>
    /// Kept in a field because Dispose has to remove the same handler that the constructor added;
    /// the event center is shared, so a listener left behind would outlive its test.
    /// </summary>
    private readonly EventRecorder _recorder;
    private string _culture = "en-US";

    public I18nMgrTests()
    {
        HeadlessHost.Create().Services.Set<ISettingsStore>(_store);
        _recorder = new EventRecorder("lang", _events);
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_I18N_LANGUAGE_CHANGED, _recorder.OnNone);
    }

    public void Dispose()
    {
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_I18N_LANGUAGE_CHANGED, _recorder.OnNone);
        _log.Dispose();
    }

    [Theory]
    [InlineData(null, "hi-IN", "hindi")]
    [InlineData(null, "en-US", "english")]
    [InlineData(null, "hi", "english")]
    [InlineData(null, "en-IN", "english")]
    [InlineData("english", "hi-IN", "english")]
    [InlineData("hindi", "en-US", "hindi")]
    public void TheLanguageFollowsTheSettingAndOnAFirstStartTheCulture(string? stored, string culture, string expected)
    {
        if (stored is not null)
        {
            _store.SetString(I18nMgr.language_key, stored);
        }

        _culture = culture;
        var mgr = NewMgr();

        Assert.Equal(expected, mgr.GetCurrentLanguage());
        // A first start writes the key only under "hi-IN", which leaves "hindi" stored. Under "hi"
        // or "en-IN" the manager runs in English and the key stays absent, which the HasKey check
        // turns into null. A value stored beforehand is kept whatever the culture.
        Assert.Equal(stored is null && culture == "hi-IN" ? "hindi" : stored, _store.HasKey(I18nMgr.language_key) ? _store.GetString(I18nMgr.language_key) : null);
        Assert.Equal([expected == "hindi" ? "30916" : "30915"], _actions);
    }

    [Fact]
    public void AnUnknownStoredLanguageLoadsNoTable()
    {
        _store.SetString(I18nMgr.language_key, "french");
        var mgr = NewMgr();

        // The sources have no table for "french", so the lookup gives the marker text and neither
        // language's action is logged.
        Assert.Equal("unkown", mgr.GetValue("k1"));
        Assert.Empty(_actions);
    }

    [Theory]
    [InlineData("a=b=c", "a", "b=c")]
    [InlineData("  key  = value with = sign \r", "key  ", " value with = sign")]
    [InlineData("two<br/>lines=one<br/>two", "two\n\rlines", "one\n\rtwo")]
    [InlineData("empty=", "empty", "")]
    [InlineData("=nokey", "", "nokey")]
    public void TableLinesSplitAtTheFirstEqualsSign(string line, string key, string value)
    {
        var table = new Dictionary<string, string>();

        // Only the outer ends of a line are trimmed: "  key  = value with = sign \r" loses its
        // leading spaces and its tail, but the spaces on either side of the first '=' stay in the
        // key and the value. Each "<br/>" becomes "\n\r", in keys as well as in values.
        I18nMgr.ParseTable(line + "\n", table);

        Assert.Equal(value, Assert.Contains(key, table));
        Assert.Single(table);
    }

    [Fact]
    public void LinesWithoutEqualsAreSkippedAndALaterKeyReplacesAnEarlierOne()
    {
        var table = new Dictionary<string, string>();

        I18nMgr.ParseTable("first=1\r\nno equals here\n\n  \nfirst=2\nsecond=x", table);

        Assert.Equal(new Dictionary<string, string> { ["first"] = "2", ["second"] = "x" }, table);
    }

    [Fact]
    public void AMissingKeyShowsTheMarkerAndLogsTheKey()
    {
        var mgr = NewMgr();

        Assert.Equal("unkown", mgr.GetValue("Tip_Not_There"));
        Assert.Contains(_log.Errors, e => e.Contains("找不到对应语言的字符: Tip_Not_There", StringComparison.Ordinal));
    }

    [Fact]
    public void HindiTextsAreGivenAsUnicode()
    {
        _store.SetString(I18nMgr.language_key, I18nMgr.const_hindi);

        Assert.Equal("नमस्ते दुनिया", NewMgr().GetValue("k1"));
    }

    [Fact]
    public void SwitchingTheLanguageStoresItReloadsAndPostsOnce()
    {
        var mgr = NewMgr();
        // Drops whatever was logged while the manager was built, so the lists below hold only what
        // the two switches add. The first switch names the language already in use and must do
        // nothing.
        _actions.Clear();

        mgr.SetCurrentLanguage(I18nMgr.const_english);
        Assert.Empty(_events);
        Assert.Empty(_actions);

        mgr.SetCurrentLanguage(I18nMgr.const_hindi);
        Assert.Equal(["lang:none"], _events);
        Assert.Equal(["30916"], _actions);
        Assert.Equal("hindi", _store.GetString(I18nMgr.language_key));
        Assert.Equal("नमस्ते दुनिया", mgr.GetValue("k1"));
    }

    [Fact]
    public void FontsFallBackToTheLanguageDefaultAndAreCached()
    {
        var mgr = NewMgr();

        var first = mgr.GetFont("", null);
        var second = mgr.GetFont(null, "");

        Assert.Equal("Roboto-Regular", first?.Name);
        // LoadFont makes a new FontFace on each call, so getting the same object twice proves that
        // the second request came from the cache.
        Assert.Same(first, second);
        Assert.Equal(["Roboto-Regular"], _fontsLoaded);
        Assert.Equal("Title-Font", mgr.GetFont("Title-Font", "Other")?.Name);
    }

    [Fact]
    public void TheLegacyHindiFontNamesDrawWithTheDevanagariFont()
    {
        var mgr = NewMgr();
        mgr.SetCurrentLanguage(I18nMgr.const_hindi);

        Assert.Equal(I18nMgr.const_devanagari_font_name, mgr.GetFont(null, null)?.Name);
        Assert.Equal(I18nMgr.const_devanagari_font_name, mgr.GetFontAsset("Roboto-Regular SDF", "")?.Name);
        // Two loads of one name are expected: the plain font and the font asset are cached apart,
        // so neither request can use the other's result.
        Assert.Equal([I18nMgr.const_devanagari_font_name, I18nMgr.const_devanagari_font_name], _fontsLoaded);
    }

    [Fact]
    public void ATableReloadEmptiesTheFontCacheButNotTheRichTextOne()
    {
        var mgr = NewMgr();
        mgr.GetFont(null, null);
        mgr.GetFontAsset(null, null);

        // Switching away and back is needed because setting the current language again reloads
        // nothing. Afterwards the default font is loaded a second time, while the font asset still
        // comes from its cache, which gives three loads in all.
        mgr.SetCurrentLanguage(I18nMgr.const_hindi);
        mgr.SetCurrentLanguage(I18nMgr.const_english);
        mgr.GetFont(null, null);
        mgr.GetFontAsset(null, null);

        Assert.Equal(["Roboto-Regular", "Roboto-Regular SDF", "Roboto-Regular"], _fontsLoaded);
    }

    [Fact]
    public void AFontTheBundleLacksIsNoneAndAskedForAgainNextTime()
    {
        var mgr = NewMgr();

        Assert.Null(mgr.GetFont("Missing", null));
        Assert.Null(mgr.GetFont("Missing", null));
        // A failed load is not cached, so the second request reaches the loader again.
        Assert.Equal(["Missing", "Missing"], _fontsLoaded);
    }

    [Fact]
    public void TheShippedTablesHoldTheSameKeysWithTexts()
    {
        var english = new Dictionary<string, string>();
        var hindi = new Dictionary<string, string>();
        I18nMgr.ParseTable(CommonBundleDocuments.ReadSource(I18nMgr.const_english)!, english);
        I18nMgr.ParseTable(CommonBundleDocuments.ReadSource(I18nMgr.const_hindi)!, hindi);

        // Both key sets are sorted first, so the two tables may list their keys in different
        // orders but not differ in content.
        Assert.Equal(english.Keys.Order(), hindi.Keys.Order());
        Assert.All(english.Values.Concat(hindi.Values), v => Assert.False(string.IsNullOrWhiteSpace(v)));
        Assert.Contains("Tip_Pot_All_Win", english.Keys);
        Assert.Contains("Tip_Network_Error", english.Keys);
        Assert.Contains("Tip_Slow_Connection", english.Keys);
        Assert.Contains("Tip_Reward_Ad_Loading_Timeout", english.Keys);
    }

    // A table's "<br/>" is one line break however the text is drawn: a text of n breaks lays out in n + 1 lines as
    // glyphs and is drawn n + 1 lines high when shaped, in either language.
    [Theory]
    [InlineData(I18nMgr.const_english)]
    [InlineData(I18nMgr.const_hindi)]
    public void EachBreakOfTheShippedTablesIsOneLineInEveryRenderer(string language)
    {
        var source = CommonBundleDocuments.ReadSource(language)!;
        var table = new Dictionary<string, string>();
        I18nMgr.ParseTable(source, table);
        // Counts the breaks in the raw source, before ParseTable replaces them: a line with two
        // "<br/>" splits into three pieces, so its count is 2. The key is cut at the first '=', as
        // the parser does, so that it can be looked up in the table.
        var broken = source.Split('\n').Where(l => l.Contains("<br/>", StringComparison.Ordinal))
            .Select(l => (Key: l[..l.IndexOf('=', StringComparison.Ordinal)], Breaks: l.Split("<br/>").Length - 1)).ToList();
        Assert.NotEmpty(broken);

        using var shaper = new Carrom.Engine.Skia.SkiaTextBitmapRenderer();
        TextImage Shaped(string text) => shaper.Render(new TextBitmapRequest(text, 10, Color.White, TextBitmapAlignment.TopLeft,
            TextBitmapRequest.MaximumSide, 0, TextBitmapOverflow.Wrap, Carrom.Core.UI.TextTextures.DevanagariFamily));
        // The height of a one-line text serves as the unit, so the check below needs no fixed
        // pixel number.
        var line = Shaped("क").Height;
        Assert.All(broken, b =>
        {
            var text = table[b.Key];
            var glyphs = Carrom.Engine.UI.TextLayout.Build(Carrom.Engine.UI.RichText.Parse(text, true), s => s.Length * 10f, 10, 1.15f, null);
            Assert.True(glyphs.Lines.Count == b.Breaks + 1, $"{b.Key}: {glyphs.Lines.Count} glyph lines for {b.Breaks} breaks");
            Assert.True(Shaped(text).Height == (b.Breaks + 1) * line, $"{b.Key}: shaped {Shaped(text).Height} px high for {b.Breaks} breaks of {line} px lines");
        });
    }

    private I18nMgr NewMgr() => new(new I18nSources
    {
        PackagedDocument = name => name switch
        {
            "english" => "k1=Hello world\nk2=a<br/>b\n",
            "hindi" => "k1=नमस्ते दुनिया\n",
            _ => null,
        },
        LoadFont = name =>
        {
            // Recorded before the outcome is known, so failed loads are counted too.
            _fontsLoaded.Add(name);
            return name == "Missing" ? null : new FontFace(_fontsLoaded.Count, name);
        },
        CultureName = () => _culture,
        Settings = () => _store,
        LogAction = (id, _, _, _, _) => _actions.Add($"{id}"),
    });
}
