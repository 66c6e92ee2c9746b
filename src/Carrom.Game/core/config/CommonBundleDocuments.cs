using Carrom.Core.Bundles;
using Carrom.Engine.Assets;
using Carrom.Engine.Core;

namespace Carrom.Core.Config;

/// <summary>
/// Design note. The configuration document and the two string tables are text assets of "abs/abcommon". They
/// are read from the packed bundle through the game's bundle loader; when no bundle can be opened (a run with
/// no packed assets, such as the tests) or the bundle lacks the document, they are read from the bundle's source
/// folder "assets/bundles/abcommon" in the source tree, found by walking up from the executable's folder.
/// Names are plain words, never paths.
/// </summary>
public static class CommonBundleDocuments
{
    /// <summary>The source folder of "abs/abcommon", relative to the source tree's root.</summary>
    public static readonly string SourceFolderPath = Path.Combine("assets", "bundles", "abcommon");

    private static string? _sourceFolder;
    private static bool _sourceSearched;

    /// <summary>The source tree's "assets/bundles/abcommon" (absolute); null when none lies above the executable.</summary>
    public static string? SourceFolder
    {
        get
        {
            if (!_sourceSearched)
            {
                _sourceFolder = LocateSource(AppContext.BaseDirectory);
                _sourceSearched = true;
            }

            return _sourceFolder;
        }
    }

    /// <summary>The folder "assets/bundles/abcommon" holding "AdditionConfig.json", searched from <paramref name="start"/> up.</summary>
    public static string? LocateSource(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, SourceFolderPath);
            if (File.Exists(Path.Combine(candidate, "AdditionConfig.json")))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>
    /// The text asset <paramref name="name"/> ("AdditionConfig", "english", "hindi") of "abs/abcommon", or, when the
    /// bundle cannot be opened or lacks it, the source folder's file; null when neither has it (logged).
    /// </summary>
    public static string? Read(string name)
    {
        var bundled = ReadBundled(name);
        if (bundled is not null)
        {
            return bundled;
        }

        return SourceFolder is { } folder ? PackagedConfigFolder.ReadDocument(folder, name) : PackagedConfigFolder.ReadDocument(null, name);
    }

    /// <summary>The same from the source folder only (checks of the shipped documents).</summary>
    public static string? ReadSource(string name) => PackagedConfigFolder.ReadDocument(SourceFolder, name);

    private static string? ReadBundled(string name)
    {
        try
        {
            return AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_COMMON).LoadDocument(name);
        }
        catch (Exception e) when (e is BundleException or InvalidDataException)
        {
            // A missing bundle, or no bundle settings beside the executable (no packed assets at all).
            Log.Debug($"The common bundle is not available ({e.Message}); {name} is read from the source folder.");
            return null;
        }
        catch (InvalidOperationException)
        {
            // No host yet: nothing can be opened through the bundle loader.
            return null;
        }
    }
}
