using Carrom.Net;

namespace Carrom.Testing.Net;

/// <summary>The project's test settings of the server links, read from the committed assets document.</summary>
public static class NetTestSettings
{
    private static readonly Lazy<NetSettings> Settings = new(() => NetSettings.Load(FindDocument()));

    /// <summary>The project's test cipher key (a copy).</summary>
    public static byte[] CipherKey => Settings.Value.CipherKey;

    private static string FindDocument()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "assets", NetSettings.AssetPath);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException($"assets/{NetSettings.AssetPath} was not found above {AppContext.BaseDirectory}");
    }
}
