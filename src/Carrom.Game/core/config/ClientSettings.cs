using System.Text.Json;
using Carrom.Engine.Core;

namespace Carrom.Core.Config;

/// <summary>
/// Keys and deployment addresses the client is built with, read from the packaged "client-settings.json" so
/// that none of them is written in code. The cipher keys must match what the servers expect and what earlier
/// runs stored, so they are never changed casually. Never logged.
/// </summary>
public sealed class ClientSettings
{
    private static ClientSettings? _current;
    private static InvalidDataException? _loadError;

    /// <summary>16 ASCII characters: the AES key of the device ids sent at login.</summary>
    public string deviceIdKey = "";

    /// <summary>16 ASCII characters: the AES key of the stored offline coin balances.</summary>
    public string localCoinKey = "";

    /// <summary>16 ASCII characters: the AES key of the offline-bout record kept per user until it is reported.</summary>
    public string offlineBoutKey = "";

    /// <summary>The privacy-policy page, the default of the configuration document's privacyurl.</summary>
    public string privacyUrl = "";

    /// <summary>The account-deletion page, the default of deleteaccounturl.</summary>
    public string deleteAccountUrl = "";

    /// <summary>The support chat's phone number, the default of customerservice.whatsapp.</summary>
    public string customerServiceWhatsApp = "";

    /// <summary>The chat app's click-to-chat address; the support number follows it.</summary>
    public string customerServiceChatUrl = "";

    /// <summary>The app store's listing address; a package's page is this with "?id=" and the package id.</summary>
    public string appStoreListingUrl = "";

    /// <summary>This app's package identifier in the app store.</summary>
    public string appPackageId = "";

    /// <summary>The package identifier of the lighter sibling app.</summary>
    public string flickdeckPackageId = "";

    /// <summary>The package identifier of the league sibling app.</summary>
    public string tessaroPackageId = "";

    /// <summary>The package identifier of the social network's own app.</summary>
    public string facebookPackageId = "";

    /// <summary>The maker's page as a link the social network's app opens.</summary>
    public string facebookPageLink = "";

    /// <summary>The maker's page on the social network's web site.</summary>
    public string facebookPageUrl = "";

    /// <summary>The support mailbox that feedback mail goes to.</summary>
    public string supportMail = "";

    /// <summary>
    /// The picture addresses of the built-in portraits "role_01", "role_04", "role_05", "role_06", "role_08" and
    /// "role_09", in that order; a new guest is registered with the first.
    /// </summary>
    public string[] portraitUrls = [];

    /// <summary>
    /// The salt of the activity service's request signatures, shared with the service: 16 ASCII letters and
    /// digits. A secret: never logged or shown. The committed value is the project's test value.
    /// </summary>
    public string activitySignSalt = "";

    /// <summary>
    /// The error reporter's group-chat robots, one per report scene: signing secrets and webhook addresses.
    /// Secrets: never logged or shown. None are packaged, since reports are never sent.
    /// </summary>
    public Logging.DingDingRobot[] dingDingRobots = [];

    /// <summary>
    /// The settings of the packaged folder, read once; tests and the start-up may replace them. A missing or
    /// malformed file throws <see cref="InvalidDataException"/> naming the file, every time it is asked for,
    /// since nothing can be enciphered without it.
    /// </summary>
    public static ClientSettings Current
    {
        get
        {
            if (_loadError is not null)
            {
                throw new InvalidDataException(_loadError.Message, _loadError);
            }

            if (_current is null)
            {
                try
                {
                    _current = Load(PackagedConfigFolder.ReadDocument(Path.GetFileNameWithoutExtension(PackagedConfigFolder.ClientSettingsFile)));
                }
                catch (InvalidDataException e)
                {
                    // Read once: later askers get the same error without another read or log line.
                    _loadError = e;
                    Log.Error(e.Message);
                    throw;
                }
            }

            return _current;
        }

        set
        {
            _current = value ?? throw new ArgumentNullException(nameof(value));
            _loadError = null;
        }
    }

    /// <summary>
    /// The settings, or null when they cannot be read (logged once): for the document defaults that can do
    /// without them, the web addresses and the support number.
    /// </summary>
    public static ClientSettings? Find()
    {
        if (_current is not null)
        {
            return _current;
        }

        if (_loadError is not null)
        {
            return null;
        }

        try
        {
            return Current;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Settings from the JSON text; missing text, bad JSON or a key that is not 16 ASCII characters throw.</summary>
    public static ClientSettings Load(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            throw new InvalidDataException($"The packaged {PackagedConfigFolder.ClientSettingsFile} is missing.");
        }

        ClientSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize<ClientSettings>(json, new JsonSerializerOptions { IncludeFields = true });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"The packaged {PackagedConfigFolder.ClientSettingsFile} is not valid: {e.Message}", e);
        }

        if (settings is null)
        {
            throw new InvalidDataException($"The packaged {PackagedConfigFolder.ClientSettingsFile} is empty.");
        }

        CheckKey(settings.deviceIdKey, nameof(deviceIdKey));
        CheckKey(settings.localCoinKey, nameof(localCoinKey));
        CheckKey(settings.offlineBoutKey, nameof(offlineBoutKey));
        return settings;
    }

    private static void CheckKey(string key, string name)
    {
        if (key is null || key.Length != 16 || key.Any(c => c > 127))
        {
            throw new InvalidDataException($"The setting {name} of {PackagedConfigFolder.ClientSettingsFile} must be 16 ASCII characters.");
        }
    }
}
