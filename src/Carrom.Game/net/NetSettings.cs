using System.Text.Json;

namespace Carrom.Net;

/// <summary>
/// Deployment settings of the server links, read from the net settings document ("config/net-settings.json"
/// among the assets). The repository holds the project's test values; a real deployment's key never enters it.
/// </summary>
public sealed class NetSettings
{
    private readonly byte[] _cipherKey;

    private NetSettings(byte[] cipherKey)
    {
        _cipherKey = cipherKey;
    }

    /// <summary>Where the document sits under the assets folder.</summary>
    public const string AssetPath = "config/net-settings.json";

    /// <summary>The configured cipher key of the links, 16 bytes or more; a copy, never to be logged.</summary>
    public byte[] CipherKey => (byte[])_cipherKey.Clone();

    /// <summary>Reads the document: <c>{"cipherKey": "hex digits"}</c>.</summary>
    /// <exception cref="FormatException">The document or its key is malformed; the message never shows the key.</exception>
    public static NetSettings Parse(string json)
    {
        string? hex;
        try
        {
            using var document = JsonDocument.Parse(json);
            hex = document.RootElement.TryGetProperty("cipherKey", out var key) && key.ValueKind == JsonValueKind.String
                ? key.GetString()
                : null;
        }
        catch (JsonException e)
        {
            throw new FormatException("The net settings are not valid JSON.", e);
        }

        if (string.IsNullOrEmpty(hex))
        {
            throw new FormatException("The net settings have no cipherKey text.");
        }

        byte[] cipherKey;
        try
        {
            cipherKey = Convert.FromHexString(hex);
        }
        catch (FormatException)
        {
            throw new FormatException("The net settings' cipherKey is not hexadecimal.");
        }

        if (cipherKey.Length < TcpCodec.AES_BLOCK_SIZE)
        {
            throw new FormatException($"The net settings' cipherKey has {cipherKey.Length} bytes; at least {TcpCodec.AES_BLOCK_SIZE} are needed.");
        }

        return new NetSettings(cipherKey);
    }

    /// <summary>Reads the document from a file.</summary>
    public static NetSettings Load(string path) => Parse(File.ReadAllText(path));
}
