using Carrom.Engine;
using Carrom.Engine.Assets;

namespace Carrom.Tests.Core.Bundles;

/// <summary>
/// A temporary packaged-assets folder whose bundles are enciphered with the game's committed bundle key, and the
/// host's bundle store over it.
/// </summary>
public sealed class PackagedBundles : IDisposable
{
    public PackagedBundles()
    {
        Root = Path.Combine(Path.GetTempPath(), "carrom-ui-bundles-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "abs"));
    }

    public string Root { get; }

    /// <summary>The settings the game ships (assets/config/bundle-settings.json of the repository).</summary>
    public static BundleSettings Settings { get; } = BundleSettings.Load(CommittedSettingsFile());

    /// <summary>Writes a small bundle at <paramref name="path"/>, enciphered with <paramref name="key"/> (the game's by default).</summary>
    public void Write(string path, string? key = null, string document = "{}")
    {
        var bytes = new BundleWriter().AddDocument("readme", document).ToEncipheredBytes(key ?? Settings.Key);
        File.WriteAllBytes(Path.Combine(Root, path), bytes);
    }

    /// <summary>Registers a store over this folder with <paramref name="host"/>.</summary>
    public BundleStore Install(Host host)
    {
        var store = new BundleStore(host, Root, Settings);
        host.Services.Set(store);
        return store;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    private static string CommittedSettingsFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "config", BundleSettings.FileName);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("assets/config/bundle-settings.json was not found above the test folder.");
    }
}
