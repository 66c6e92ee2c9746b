using System.Globalization;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Settings;

namespace Carrom.Core.Config;

/// <summary>
/// What the language manager reads: the string tables and display faces of the common bundle, the machine's fonts, the device culture,
/// the settings store and the action log. The start-up may replace <see cref="Default"/> before first use.
/// </summary>
public sealed class I18nSources
{
    /// <summary>The sources the shared manager is made with.</summary>
    public static I18nSources Default { get; set; } = new();

    /// <summary>A string table's text by language name ("english", "hindi"), a text asset of "abs/abcommon"; null when missing.</summary>
    public Func<string, string?> PackagedDocument { get; init; } = CommonBundleDocuments.Read;

    /// <summary>A font by name; null when there is none: the common bundle's display faces, else the machine's fonts.</summary>
    public Func<string, FontFace?> LoadFont { get; init; } = static name => CommonBundleFonts.Load(name) ?? MachineFonts.Load(name);

    /// <summary>The device culture's name ("hi-IN").</summary>
    public Func<string> CultureName { get; init; } = static () => CultureInfo.CurrentCulture.Name;

    /// <summary>The settings store, asked at each use; null on a host without one (the texts are then English and a switch is not kept).</summary>
    public Func<ISettingsStore?> Settings { get; init; } = static () => Host.Current.Services.Find<ISettingsStore>();

    /// <summary>The action log's entry point.</summary>
    public ActionLogger LogAction { get; init; } = ConfigActionLog.LogAction;
}
