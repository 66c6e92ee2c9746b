using Carrom.Core.Config;
using Carrom.Engine.Rendering;

namespace Carrom.Core.UI;

/// <summary>A plain text bound to a language key; its fonts default to "Roboto-Regular" and "Krutidev010".</summary>
public sealed class LocalizationText : LocalizationTextBase
{
    public LocalizationText()
        : base(I18nMgr.const_english_font_name, I18nMgr.const_hindi_font_name)
    {
    }

    protected override FontFace? FontFor(I18nMgr manager) => manager.GetFont(englishFontName, hindiFontName);
}
