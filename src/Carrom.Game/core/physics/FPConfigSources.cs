using System.Reflection;
using Carrom.Engine;
using Carrom.Engine.Assets;

namespace Carrom.Core.Physics;

/// <summary>
/// Where <see cref="FPConfig"/> takes the packaged document and the running app's version from. Set these
/// before the first use of the singleton; until the bundle manager and the deploy options exist they read
/// the host's bundle store and the entry assembly's version.
/// </summary>
public static class FPConfigSources
{
    /// <summary>Bundle holding the packaged document.</summary>
    public const string Bundle = "abs/abgameboard";

    /// <summary>Name of the packaged document in <see cref="Bundle"/>.</summary>
    public const string Document = "fpconfig";

    /// <summary>Text of the packaged document, or null when it cannot be had.</summary>
    public static Func<string?> PackagedDocument { get; set; } = ReadFromBundle;

    /// <summary>The running app's dotted version text ("1.6.3").</summary>
    public static Func<string> AppVersion { get; set; } = () =>
        Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "1.0.0";

    private static string? ReadFromBundle()
    {
        try
        {
            var host = Host.Current;
            var store = host.Services.Find<BundleStore>();
            if (store is null)
            {
                return null;
            }

            return (store.Find(Bundle) ?? store.Load(Bundle)).LoadDocument(Document);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or BundleException)
        {
            Engine.Core.Log.Warning($"FPConfig: the packaged document could not be read: {e.Message}");
            return null;
        }
    }
}
