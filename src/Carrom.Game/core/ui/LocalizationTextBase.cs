using Carrom.Core.Config;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Core.UI;

/// <summary>
/// Design note. Binds the text widget of its object to a key of the language table: when it starts it subscribes
/// to the language change and updates, and every change of language updates again, so the text and its font
/// change together. An empty key leaves the text and font as they are. In Hindi the text is drawn shaped
/// (<see cref="ShapedTextImage"/> on the same object); in English the widget draws it. It follows the language
/// from its start to its destruction, so a text that never started does not follow.
/// </summary>
public abstract class LocalizationTextBase : Component
{
    /// <summary>The language table key; set in the template or by <see cref="SetTextKey"/>.</summary>
    public string? textKey;

    /// <summary>The font name used in English.</summary>
    public string englishFontName;

    /// <summary>The font name used in Hindi.</summary>
    public string hindiFontName;

    /// <summary>The text widget of this object, taken when the component wakes.</summary>
    public UiText? text;

    /// <summary>The language manager; the shared one unless set before the component starts.</summary>
    public I18nMgr? i18n;

    private ShapedTextImage? _shaped;
    private bool _listening;

    protected LocalizationTextBase(string englishFont, string hindiFont)
    {
        englishFontName = englishFont;
        hindiFontName = hindiFont;
    }

    /// <summary>The key shown.</summary>
    public string? TextKey => textKey;

    /// <summary>Stores <paramref name="key"/> and shows its text at once.</summary>
    public void SetTextKey(string? key)
    {
        textKey = key;
        UpdateText();
    }

    /// <summary>The font of the current language for the two names.</summary>
    protected abstract FontFace? FontFor(I18nMgr manager);

    protected override void Awake()
    {
        text = SceneObject.GetComponent<UiText>();
    }

    protected override void Start()
    {
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_I18N_LANGUAGE_CHANGED, OnLanguageChanged);
        _listening = true;
        UpdateText();
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_I18N_LANGUAGE_CHANGED, OnLanguageChanged);
            _listening = false;
        }
    }

    private void OnLanguageChanged() => UpdateText();

    private void UpdateText()
    {
        if (string.IsNullOrEmpty(textKey) || text is null)
        {
            return;
        }

        var manager = i18n ??= I18nMgr.GetInstance();

        // A font the machine lacks keeps the one the text has.
        if (FontFor(manager) is { } font)
        {
            text.Font = font;
        }

        text.Value = manager.GetValue(textKey);
        var hindi = manager.GetCurrentLanguage() == I18nMgr.const_hindi;
        if (hindi && _shaped is null)
        {
            _shaped = SceneObject.GetOrAddComponent<ShapedTextImage>();
        }

        if (_shaped is not null)
        {
            _shaped.Enabled = hindi;
            _shaped.Refresh();
        }
    }
}
