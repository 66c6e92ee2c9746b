using Carrom.Core;

namespace Carrom.Features.Economy;

/// <summary>Stand-in of the owned-items manager: a table of items by id, empty until the economy fills it.</summary>
public sealed class AssetsMgr : Singleton<AssetsMgr>
{
    private readonly Dictionary<int, PlayerPropertyInfo> _items = [];

    private AssetsMgr()
    {
    }

    /// <summary>Once per process, at start-up; nothing to subscribe until the economy fills the table.</summary>
    public void Initialize() => ManagerStart.First(nameof(AssetsMgr));

    /// <summary>Item id to its configured rule, null until the item configuration arrives.</summary>
    public Dictionary<int, PlayerPropertyStatus>? assetsConfig { get; set; }

    /// <summary>True once the table holds at least one item.</summary>
    public bool IsReady => _items.Count > 0;

    /// <summary>The owned item of that id, or null.</summary>
    public PlayerPropertyInfo? GetUserAssetById(int id) => _items.GetValueOrDefault(id);

    /// <summary>The owned items of one item type, in the order they were added.</summary>
    public List<PlayerPropertyInfo> GetUserAssetsByType(int type) => [.. _items.Values.Where(i => i.type == type)];

    /// <summary>Stand-in set-up: adds or replaces an owned item.</summary>
    public void SetUserAsset(PlayerPropertyInfo item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _items[item.id] = item;
    }

    /// <summary>Stand-in set-up: empties the table (as a new login does).</summary>
    public void ClearUserAssets() => _items.Clear();

    /// <summary>The first owned item of that type in use (status 1), in table order; null when there is none.</summary>
    public PlayerPropertyInfo? GetActiveAssetByType(int type) => _items.Values.FirstOrDefault(i => i.type == type && i.status == 1);

    /// <summary>
    /// Whether the player is free of ads: the permanent no-ads item is in use. The time-limited one counts as
    /// lapsed here, since this table records no end times.
    /// </summary>
    public bool ExistsNoAdAsset => GetUserAssetById(PropId.NoAd) is { status: 1 };
}
