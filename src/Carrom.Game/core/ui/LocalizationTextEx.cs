using Carrom.Core.Config;
using Carrom.Engine.Rendering;

namespace Carrom.Core.UI;

/// <summary>
/// A rich text (colour tags on) bound to a language key; its fonts default to "Roboto-Regular SDF" and
/// "Krutidev010 SDF". The engine's one text widget draws both kinds, so there is no separate material to refresh.
/// </summary>
public sealed class LocalizationTextEx : LocalizationTextBase
{
    public LocalizationTextEx()
        : base(I18nMgr.const_english_tmpfont_name, I18nMgr.const_hindi_tmpfont_name)
    {
    }

    protected override FontFace? FontFor(I18nMgr manager) => manager.GetFontAsset(englishFontName, hindiFontName);
}
