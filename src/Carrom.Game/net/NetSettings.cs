using System.Text.Json;
using Carrom.Core.Config;

namespace Carrom.Net;

/// <summary>
/// Deployment settings of the server links and web endpoints, read from the net settings document
/// ("config/net-settings.json" among the assets): the link cipher key, per server environment the hall host
/// and the base address of every web service, and the ad unit identifiers. The
/// repository holds the project's test values, all of them loopback; a real deployment's key never enters it.
/// Only http and https base addresses are accepted.
/// </summary>
public sealed class NetSettings
{
    /// <summary>Where the document sits under the assets folder.</summary>
    public const string AssetPath = "config/net-settings.json";

    /// <summary>The document's name in the packaged configuration folder.</summary>
    public const string DocumentName = "net-settings";

    /// <summary>Names of the environment sections, by environment.</summary>
    public static readonly IReadOnlyDictionary<DeployEnvEnum, string> SectionNames = new Dictionary<DeployEnvEnum, string>
    {
        [DeployEnvEnum.Release] = "release",
        [DeployEnvEnum.Debug] = "debug",
        [DeployEnvEnum.PreRelease] = "preRelease",
    };

    private static NetSettings? _current;

    private readonly byte[] _cipherKey;
    private readonly Dictionary<DeployEnvEnum, NetEnvironment> _environments;

    private NetSettings(byte[] cipherKey, Dictionary<DeployEnvEnum, NetEnvironment> environments, string voiceBucketName)
    {
        _cipherKey = cipherKey;
        _environments = environments;
        VoiceBucketName = voiceBucketName;
    }

    /// <summary>
    /// The packaged document, read once on first use; tests and tools may put their own in place.
    /// </summary>
    /// <exception cref="FormatException">The packaged document is missing or malformed.</exception>
    public static NetSettings Current
    {
        get => _current ??= Parse(PackagedConfigFolder.ReadDocument(DocumentName)
            ?? throw new FormatException($"The packaged net settings document \"{DocumentName}\" is missing."));
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The configured cipher key of the links, 16 bytes or more; a copy, never to be logged.</summary>
    public byte[] CipherKey => (byte[])_cipherKey.Clone();

    /// <summary>The file service's storage bucket of voice messages (<c>voiceBucketName</c>); "" when the document names none.</summary>
    public string VoiceBucketName { get; }

    /// <summary>The section of <paramref name="env"/>, or null when the document has none.</summary>
    public NetEnvironment? Environment(DeployEnvEnum env) => _environments.GetValueOrDefault(env);

    /// <summary>
    /// Reads the document: <c>{"cipherKey": "hex digits", "environments": {"release": {...}, ...}}</c>;
    /// the environments are optional.
    /// </summary>
    /// <exception cref="FormatException">The document, its key or an address is malformed; the message never shows the key.</exception>
    public static NetSettings Parse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("The net settings are not a JSON object.");
            }

            var bucket = root.TryGetProperty("voiceBucketName", out var name) && name.ValueKind == JsonValueKind.String
                ? name.GetString()!.Trim()
                : "";
            return new NetSettings(ReadKey(root), ReadEnvironments(root), bucket);
        }
        catch (JsonException e)
        {
            throw new FormatException("The net settings are not valid JSON.", e);
        }
    }

    /// <summary>Reads the document from a file.</summary>
    public static NetSettings Load(string path) => Parse(File.ReadAllText(path));

    private static byte[] ReadKey(JsonElement root)
    {
        var hex = root.TryGetProperty("cipherKey", out var key) && key.ValueKind == JsonValueKind.String
            ? key.GetString()
            : null;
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

        return cipherKey;
    }

    private static Dictionary<DeployEnvEnum, NetEnvironment> ReadEnvironments(JsonElement root)
    {
        var result = new Dictionary<DeployEnvEnum, NetEnvironment>();
        if (!root.TryGetProperty("environments", out var environments))
        {
            return result;
        }

        foreach (var (env, name) in SectionNames)
        {
            if (environments.ValueKind == JsonValueKind.Object && environments.TryGetProperty(name, out var section))
            {
                result[env] = ReadEnvironment(name, section);
            }
        }

        return result;
    }

    private static NetEnvironment ReadEnvironment(string name, JsonElement section)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"The net settings' environment \"{name}\" is not an object.");
        }

        var hallHost = section.TryGetProperty("hallHost", out var hall) && hall.ValueKind == JsonValueKind.String
            ? hall.GetString()!.Trim()
            : "";
        var services = ReadTexts(name, section, "services");
        foreach (var (service, address) in services)
        {
            if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                throw new FormatException($"The net settings' {name} address of \"{service}\" is not an http or https address: \"{address}\".");
            }
        }

        return new NetEnvironment(hallHost, services, ReadTexts(name, section, "adUnits"), ReadTestDevices(name, section), ReadHallPort(name, section));
    }

    private static int ReadHallPort(string name, JsonElement section)
    {
        if (!section.TryGetProperty("hallPort", out var value))
        {
            return RlsDbg.LOBBY_PORT;
        }

        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var port) || port is < 1 or > 65535)
        {
            throw new FormatException($"The net settings' {name} hallPort is not a port number from 1 to 65535.");
        }

        return port;
    }

    private static List<string> ReadTestDevices(string name, JsonElement section)
    {
        if (!section.TryGetProperty("adTestDeviceIds", out var values))
        {
            return [];
        }

        if (values.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"The net settings' {name} adTestDeviceIds is not a list.");
        }

        var ids = new List<string>();
        foreach (var value in values.EnumerateArray())
        {
            var id = value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
            if (id.Length != 32 || !id.All(char.IsAsciiHexDigit))
            {
                throw new FormatException($"The net settings' {name} adTestDeviceIds entry \"{id}\" is not 32 hexadecimal digits.");
            }

            ids.Add(id);
        }

        return ids;
    }

    private static Dictionary<string, string> ReadTexts(string name, JsonElement section, string member)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!section.TryGetProperty(member, out var values))
        {
            return texts;
        }

        if (values.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"The net settings' {name} {member} is not an object.");
        }

        foreach (var value in values.EnumerateObject())
        {
            texts[value.Name] = value.Value.ValueKind == JsonValueKind.String
                ? value.Value.GetString()!
                : throw new FormatException($"The net settings' {name} {member} entry \"{value.Name}\" is not text.");
        }

        return texts;
    }
}
