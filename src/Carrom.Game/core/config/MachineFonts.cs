using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Rendering;

namespace Carrom.Core.Config;

/// <summary>
/// Design note. Apart from the display faces of the common bundle (<see cref="CommonBundleFonts"/>), the language
/// manager's fonts are the machine's, loaded through the renderer: the English names ("Roboto-Regular" and its rich-text form) draw with DejaVu Sans, the Devanagari
/// font with Noto Sans Devanagari; any other name is looked up as "&lt;name&gt;.ttf" under the font folders.
/// A name that is not a plain word, or a font the machine lacks, gives null (the text keeps its font).
/// </summary>
public static class MachineFonts
{
    /// <summary>Pixel size fonts are rasterised at; the renderer scales them to the drawn size.</summary>
    public const int BaseSize = 64;

    /// <summary>The folders searched, in order.</summary>
    public static IReadOnlyList<string> Folders { get; set; } = ["/usr/share/fonts", "/usr/local/share/fonts"];

    private static readonly Dictionary<string, string> FileNames = new(StringComparer.Ordinal)
    {
        [I18nMgr.const_english_font_name] = "DejaVuSans.ttf",
        [I18nMgr.const_english_tmpfont_name] = "DejaVuSans.ttf",
        [I18nMgr.const_devanagari_font_name] = "NotoSansDevanagari-Regular.ttf",
    };

    /// <summary>The machine's font file for <paramref name="name"/>, or null.</summary>
    public static string? FindFile(string name)
    {
        if (string.IsNullOrEmpty(name) || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or ' '))
        {
            return null;
        }

        var file = FileNames.GetValueOrDefault(name, name + ".ttf");
        foreach (var folder in Folders.Where(Directory.Exists))
        {
            try
            {
                var found = Directory.EnumerateFiles(folder, file, SearchOption.AllDirectories).FirstOrDefault();
                if (found is not null)
                {
                    return found;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not search the font folder {folder}: {e.Message}");
            }
        }

        return null;
    }

    /// <summary>The font of <paramref name="name"/> loaded by the current host's renderer, or null.</summary>
    public static FontFace? Load(string name) =>
        FindFile(name) is { } path ? Host.Current.Renderer.LoadFont(path, BaseSize) : null;
}
