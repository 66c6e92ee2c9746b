using Carrom.Core;
using Carrom.Engine.Core;
using Game.Busi;
using Google.Protobuf;

namespace Carrom.Features.Economy;

/// <summary>
/// Stand-in of the extra item configuration (quality, levels, fragments): it has no cache to load yet, so it
/// counts as loaded from the start, and it keeps the last set the item reply carried with its version, which
/// the item query reports back.
/// </summary>
public sealed class PropertyAdditionalConfigMgr : MgrBase<PropertyAdditionalConfigMgr>
{
    private int _version;

    private PropertyAdditionalConfigMgr()
    {
    }

    /// <summary>Whether the cached configuration has finished loading; nothing is cached yet, so always.</summary>
    public bool IsLocalLoaded => true;

    /// <summary>The serialized set last applied; empty while none is held.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(PropertyAdditionalConfigMgr));

    /// <summary>The version of the set held; 0 while none is.</summary>
    public int GetVersion() => _version;

    /// <summary>
    /// Takes the serialized set of an item reply: empty bytes, bytes that do not parse, version 0 or no records
    /// change nothing; any other set is kept with its version.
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
        catch (InvalidProtocolBufferException)
        {
            Log.Warning($"PropertyAdditionalConfigMgr: the item configuration ({bytes.Length} bytes) does not parse and was not applied.");
            return;
        }

        if (set.AdditionConfigVersion == 0 || set.AdditionConfig.Count == 0)
        {
            return;
        }

        _version = set.AdditionConfigVersion;
        Bytes = bytes;
    }

    /// <summary>Forgets the held set (tests).</summary>
    public void Clear()
    {
        _version = 0;
        Bytes = [];
    }

}
