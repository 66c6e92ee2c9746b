using System.Text;
using System.Text.Json;
using Carrom.Core;
using Carrom.Core.Storage;
using Carrom.Engine.Core;
using Game.Busi;
using Google.Protobuf;

namespace Carrom.Features.Economy;

/// <summary>
/// The extra item configuration: each levelled item's quality, top level, fragments needed per level, the prop
/// its surplus fragments turn into and a text of its kind. The assist server sends it, versioned, inside the item
/// query reply; the last accepted set is cached in "property/config.json" so it is there at the next start before
/// the first reply. Every getter answers 0 or the empty string for an item without an entry ("not configured").
/// Main thread only.
/// </summary>
public sealed class PropertyAdditionalConfigMgr : MgrBase<PropertyAdditionalConfigMgr>
{
    /// <summary>The cache file, under the data folder, shared by every user of the device.</summary>
    public const string PROPERTYADDITIONAL_CONFIG_PATH = "property/config.json";

    /// <summary>The one key of the cache file's JSON object.</summary>
    public const string WrapperKey = "property_additional_config_str";

    private static readonly Dictionary<int, string> QualityNames = new()
    {
        [(int)PropQualityEnum.STANDARD] = "STANDARD",
        [(int)PropQualityEnum.RARE] = "RARE",
        [(int)PropQualityEnum.EPIC] = "EPIC",
    };

    private Dictionary<int, PropertyAdditionalConfig>? _propertyAdditionalConfigDic;
    private int _currVersion;

    private PropertyAdditionalConfigMgr()
    {
    }

    /// <summary>Item quality, as the configuration numbers it.</summary>
    public enum PropQualityEnum
    {
        STANDARD = 1,
        RARE = 2,
        EPIC = 3,
    }

    /// <summary>Whether the cached configuration has been read (whatever it held); the item query waits for it.</summary>
    public bool IsLocalLoaded { get; private set; }

    /// <summary>Once per process, at start-up: reads the cache file, then queues 349.</summary>
    public override void Initialize()
    {
        if (ManagerStart.First(nameof(PropertyAdditionalConfigMgr)))
        {
            LoadLocal();
        }
    }

    /// <summary>
    /// Reads the cache file. A missing file leaves version 0; bad Base64 or bytes that do not parse are logged and
    /// leave version 0 too. In every case the load counts as done and 349 is queued.
    /// </summary>
    public void LoadLocal()
    {
        try
        {
            var base64 = LocalCacheHelper.Get(PROPERTYADDITIONAL_CONFIG_PATH, ReadWrapper, null)?.property_additional_config_str;
            if (!string.IsNullOrWhiteSpace(base64))
            {
                var set = PropertyAdditionalConfigStr.Parser.ParseFrom(Convert.FromBase64String(base64));
                FillTable(set);
                _currVersion = set.AdditionConfigVersion;
            }
        }
        catch (Exception e) when (e is FormatException or InvalidProtocolBufferException or JsonException or IOException or InvalidOperationException or DecoderFallbackException)
        {
            Log.Error($"Load PropertyAdditionalConfigStr Parse Error : {e.Message}");
        }

        IsLocalLoaded = true;
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_FRAGMENT_LOCAL_CONFIG_LOADED);
    }

    /// <summary>
    /// Takes the serialized set of an item reply. Empty bytes do nothing; bytes that do not parse are logged and
    /// change nothing; a set of version 0 or without entries changes nothing. Any other set replaces the current one,
    /// whatever the two versions, and is cached as the server sent it.
    /// </summary>
    public void Set(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length == 0)
        {
            return;
        }

        PropertyAdditionalConfigStr set;
        try
        {
            set = PropertyAdditionalConfigStr.Parser.ParseFrom(bytes);
        }
        catch (InvalidProtocolBufferException e)
        {
            Log.Error($"PropertyAdditionalConfigStr Parse Error : {e.Message}");
            return;
        }

        if (set.AdditionConfigVersion == 0 || set.AdditionConfig.Count == 0)
        {
            return;
        }

        FillTable(set);
        _currVersion = set.AdditionConfigVersion;
        try
        {
            LocalCacheHelper.Save(
                PROPERTYADDITIONAL_CONFIG_PATH,
                () => WrapperBytes(new PropertyAdditionalConfigWapper { property_additional_config_str = Convert.ToBase64String(bytes) }),
                null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The set is in use all the same; the next start asks the server for it again.
            Log.Error($"The item configuration could not be cached: {e.Message}");
        }
    }

    /// <summary>The version of the set held; 0 while none is.</summary>
    public int GetVersion() => _currVersion;

    /// <summary>The entry of item <paramref name="id"/>, or null.</summary>
    public PropertyAdditionalConfig? GetConfig(int id) => _propertyAdditionalConfigDic?.GetValueOrDefault(id);

    /// <summary>Fragments needed to leave <paramref name="curPropLevel"/>; 0 past the configured levels or without an entry.</summary>
    public int GetFragmentsNeeded(int id, int curPropLevel) =>
        GetConfig(id) is { } config && curPropLevel >= 0 && curPropLevel < config.FragmentsNeeded.Count ? config.FragmentsNeeded[curPropLevel] : 0;

    /// <summary>The item's top level; 0 without an entry.</summary>
    public int GetMaxPropLevel(int id) => GetConfig(id)?.MaxPropLevel ?? 0;

    /// <summary>The item's quality (<see cref="PropQualityEnum"/>); 0 without an entry.</summary>
    public int GetPropQuality(int id) => GetConfig(id)?.PropQuality ?? 0;

    /// <summary>"STANDARD", "RARE" or "EPIC"; the empty string for any other quality or without an entry.</summary>
    public string GetPropQualityName(int id) => QualityNames.GetValueOrDefault(GetPropQuality(id), "");

    /// <summary>The text of the item's kind; the empty string without an entry or for a blank text.</summary>
    public string GetTypeDesc(int id) => GetConfig(id)?.TypeDesc is { } text && !string.IsNullOrWhiteSpace(text) ? text : "";

    /// <summary>The prop that fragments arriving at the top level turn into; 0 without an entry.</summary>
    public int GetFragmentExchangePropId(int id) => GetConfig(id)?.FragmentExchangePropId ?? 0;

    /// <summary>How many of that prop one fragment is worth; 0 without an entry.</summary>
    public int GetFragmentExchangePropCount(int id) => GetConfig(id)?.FragmentExchangePropCount ?? 0;

    /// <summary>Forgets the held set, as after a local load that found no file (tests and the gallery).</summary>
    public void Clear()
    {
        _propertyAdditionalConfigDic = null;
        _currVersion = 0;
        IsLocalLoaded = true;
    }

    /// <summary>Puts <paramref name="set"/> in place without caching it (tests and the gallery).</summary>
    public void SetForShowcase(PropertyAdditionalConfigStr set)
    {
        ArgumentNullException.ThrowIfNull(set);
        FillTable(set);
        _currVersion = set.AdditionConfigVersion;
    }

    // The first entry of an id wins; a set without entries keeps the old table.
    private void FillTable(PropertyAdditionalConfigStr set)
    {
        if (set.AdditionConfig.Count == 0)
        {
            return;
        }

        var table = new Dictionary<int, PropertyAdditionalConfig>();
        foreach (var entry in set.AdditionConfig)
        {
            table.TryAdd(entry.Id, entry);
        }

        _propertyAdditionalConfigDic = table;
    }

    private static PropertyAdditionalConfigWapper? ReadWrapper(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        return document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty(WrapperKey, out var value)
            ? new PropertyAdditionalConfigWapper { property_additional_config_str = value.GetString() }
            : null;
    }

    // Base64 needs no escaping in JSON, so the one-line object is written as it stands.
    private static byte[] WrapperBytes(PropertyAdditionalConfigWapper wrapper) =>
        Encoding.UTF8.GetBytes($"{{\"{WrapperKey}\":\"{wrapper.property_additional_config_str}\"}}");
}

/// <summary>The record of the item configuration's cache file: the set as the server sent it, in Base64.</summary>
public sealed class PropertyAdditionalConfigWapper
{
    /// <summary>The Base64 text of the serialized set.</summary>
    public string? property_additional_config_str;
}
