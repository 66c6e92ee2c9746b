using Carrom.Core.Bundles;
using Carrom.Engine.Assets;
using Carrom.Engine.Rendering;

namespace Carrom.Core.Config;

/// <summary>
/// The display faces packed in "abs/abcommon" and the layouts' names for them: the login and online screens'
/// "Barlow-ExtraBoldItalic" draws with Roboto Black Italic, the pass and leaderboard's "BRLNSDB" with Comfortaa
/// Bold (open-licence faces of the same style; assets/fonts/README.md). Other names are not in the bundle.
/// </summary>
public static class CommonBundleFonts
{
    private static readonly Dictionary<string, string> Entries = new(StringComparer.Ordinal)
    {
        ["Barlow-ExtraBoldItalic SDF"] = "Roboto-BlackItalic",
        ["Barlow-ExtraBoldItalic"] = "Roboto-BlackItalic",
        ["BRLNSDB_0"] = "Comfortaa-Bold",
        ["BRLNSDB"] = "Comfortaa-Bold",
    };

    /// <summary>The layout names the common bundle has a face for.</summary>
    public static IReadOnlyCollection<string> Names => Entries.Keys;

    /// <summary>The bundle entry that stands for <paramref name="name"/>, or null.</summary>
    public static string? EntryOf(string name) => Entries.GetValueOrDefault(name);

    /// <summary>The packed face of <paramref name="name"/>, or null when the name has none or the bundle lacks it.</summary>
    public static FontFace? Load(string name)
    {
        if (EntryOf(name) is not { } entry)
        {
            return null;
        }

        Bundle common;
        try
        {
            common = AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_COMMON);
        }
        catch (Exception e) when (e is BundleException or InvalidDataException)
        {
            return null;
        }

        return common.Contains(entry, BundleEntryKind.Font) ? common.LoadFont(entry, MachineFonts.BaseSize) : null;
    }
}
