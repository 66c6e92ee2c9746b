using System.Text.Json;

namespace Carrom.Engine.Assets;

/// <summary>
/// Where the packaged bundles are and the key they are enciphered with. Both come from one configuration
/// file that the packer reads when it builds the bundles and the game reads when it starts, so the key is
/// written down in exactly one place and never in code.
/// </summary>
public sealed class BundleSettings
{
    /// <summary>The configuration file's name, in the packaged assets folder beside the bundles.</summary>
    public const string FileName = "bundle-settings.json";

    /// <summary>The packaged assets folder under the app's own folder.</summary>
    public const string StreamingAssetsFolder = "StreamingAssets";

    public BundleSettings(string key)
    {
        if (key.Length != 16 || key.Any(c => c > 127))
        {
            throw new ArgumentException("The bundle key must be 16 ASCII characters.", nameof(key));
        }

        Key = key;
    }

    /// <summary>16 ASCII characters; never logged.</summary>
    public string Key { get; }

    /// <summary>The packaged assets folder of the running app.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, StreamingAssetsFolder);

    /// <summary>The settings shipped with the running app (<see cref="DefaultRoot"/>/<see cref="FileName"/>).</summary>
    public static BundleSettings LoadDefault() => Load(Path.Combine(DefaultRoot, FileName));

    /// <summary>Reads a settings file; a clear error naming the file when it is missing or malformed.</summary>
    public static BundleSettings Load(string file)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            if (!document.RootElement.TryGetProperty("bundleKey", out var key) || key.ValueKind != JsonValueKind.String)
            {
                throw new InvalidDataException($"Bundle settings '{file}' have no text field \"bundleKey\".");
            }

            return new BundleSettings(key.GetString()!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException)
        {
            throw new InvalidDataException($"Bundle settings '{file}' cannot be read: {e.Message}", e);
        }
    }
}
