using Carrom.Core;
using Carrom.Core.State;
using Carrom.Features.Pass;
using static Carrom.Core.MessageNo;
using PlayerPropertyInfo = Game.Busi.PlayerPropertyInfo;
using PlayerPropertyStatus = Game.Busi.PlayerPropertyStatus;

namespace Carrom.Features.Economy;

/// <summary>What the game asks of the items: the records and rules by id, which items a screen lists and in what order,
/// whether this client draws an item, the no-ads item, and the levels.</summary>
public sealed partial class AssetsMgr
{
    // ---- Queries ----

    /// <summary>The item table itself; null before the first reply.</summary>
    public IReadOnlyDictionary<int, PlayerPropertyInfo>? GetUserAssets() => _userAssets;

    /// <summary>The unlock-rule table itself; null before the first query reply.</summary>
    public IReadOnlyDictionary<int, PlayerPropertyStatus>? GetAssetConfig() => assetsConfig;

    /// <summary>The record of item <paramref name="id"/>, or null.</summary>
    public PlayerPropertyInfo? GetUserAssetById(int id) => _userAssets?.GetValueOrDefault(id);

    /// <summary>The unlock rule of item <paramref name="id"/>, or null.</summary>
    public PlayerPropertyStatus? GetAssetStatus(int id) => assetsConfig?.GetValueOrDefault(id);

    /// <summary>
    /// Whether item <paramref name="id"/> belongs in the item screens: it has a record and a rule, is not an
    /// ad-unlocked item, and is owned, or not held but offered by a pack, gems, the season pass, the leaderboard or
    /// fragments.
    /// </summary>
    public bool AssetShouldShowedInMgr(int id)
    {
        if (GetAssetStatus(id) is not { } rule || GetUserAssetById(id) is not { } record || rule.UnlockMode == (int)AssetUnlockModeEnum.kByRewardAd)
        {
            return false;
        }

        return record.Status switch
        {
            (int)AssetStatusEnum.kActive or (int)AssetStatusEnum.kUnactive => true,
            (int)AssetStatusEnum.kUnhold => rule.UnlockMode switch
            {
                (int)AssetUnlockModeEnum.kByRechargePack => Enum.IsDefined((RechargePackIDEnum)rule.UnlockParam),
                (int)AssetUnlockModeEnum.kByDiamonds or (int)AssetUnlockModeEnum.kBySeasonPass
                    or (int)AssetUnlockModeEnum.kByLeaderBoard or (int)AssetUnlockModeEnum.kByPieces => true,
                _ => false,
            },
            _ => false,
        };
    }

    /// <summary>Whether this client can draw item <paramref name="id"/> of <paramref name="type"/>: its id lies in the kind's range.</summary>
    public bool AssetSupportedByClient(int type, int id)
    {
        var (min, max) = (AssetTypeEnum)type switch
        {
            AssetTypeEnum.kAvatar => (AssetSupportedIdEnum.kMinAvatar, AssetSupportedIdEnum.kMaxAvatar),
            AssetTypeEnum.kFrame => (AssetSupportedIdEnum.kMinFrame, AssetSupportedIdEnum.kMaxFrame),
            AssetTypeEnum.kStriker => (AssetSupportedIdEnum.kMinStriker, AssetSupportedIdEnum.kMaxStriker),
            AssetTypeEnum.kPuck => (AssetSupportedIdEnum.kMinPuck, AssetSupportedIdEnum.kMaxPuck),
            AssetTypeEnum.kNoAd => (AssetSupportedIdEnum.kMinAd, AssetSupportedIdEnum.kMaxAd),
            AssetTypeEnum.kBoard => (AssetSupportedIdEnum.kMinTable, AssetSupportedIdEnum.kMaxTable),
            _ => ((AssetSupportedIdEnum)1, (AssetSupportedIdEnum)0),
        };
        return id >= (int)min && id <= (int)max;
    }

    /// <summary>The player's record of the kind's default item; null for kinds without one or when it is missing.</summary>
    public PlayerPropertyInfo? GetDefaultAssetByType(int type)
    {
        AssetDefaultIdEnum? id = (AssetTypeEnum)type switch
        {
            AssetTypeEnum.kAvatar => AssetDefaultIdEnum.kDefaultAvatar,
            AssetTypeEnum.kFrame => AssetDefaultIdEnum.kDefaultFrame,
            AssetTypeEnum.kStriker => AssetDefaultIdEnum.kDefaultStriker,
            AssetTypeEnum.kPuck => AssetDefaultIdEnum.kDefaultPuck,
            AssetTypeEnum.kBoard => AssetDefaultIdEnum.kDefaultTable,
            _ => null,
        };
        return id is { } known ? GetUserAssetById((int)known) : null;
    }

    /// <summary>The shown, supported item of the kind in use, in table order; else the default item's record; else null.</summary>
    public PlayerPropertyInfo? GetActiveAssetByType(int type) =>
        _userAssets?.Values.FirstOrDefault(r => r.Type == type && r.Status == (int)AssetStatusEnum.kActive && Listed(r))
        ?? GetDefaultAssetByType(type);

    /// <summary>Every shown, supported record of the kind, held or not, sorted by display order; null before the first reply.</summary>
    public List<PlayerPropertyInfo>? GetUserAssetsByType(int type) => Sorted(type, owned: false);

    /// <summary>The same restricted to the items the player owns (in use or not); null before the first reply.</summary>
    public List<PlayerPropertyInfo>? GetOwnedAssetsByType(int type) => Sorted(type, owned: true);

    /// <summary>
    /// Whether the player is free of ads: the remove-ads offer bought in this run, the permanent no-ads item in
    /// use, or the 30-day item in use before its end time.
    /// </summary>
    public bool ExistsNoAdAsset()
    {
        if (GlobalInfo.Instance.isTempPurchased || GetUserAssetById(PropId.NoAd)?.Status == (int)AssetStatusEnum.kActive)
        {
            return true;
        }

        return GetUserAssetById(PropId.NoAd30Days)?.Status == (int)AssetStatusEnum.kActive
            && _propEndTimeDic.TryGetValue(PropId.NoAd30Days, out var end) && Now() < end;
    }

    /// <summary>True when no no-ads holding is in force although one was bought on this device.</summary>
    public bool NoAdAssetExpired() => !ExistsNoAdAsset() && GlobalInfo.Instance.AlreadyBuyNoAds;

    /// <summary>The recorded end of item <paramref name="propId"/>'s holding; false and the minimum date when none is recorded.</summary>
    public bool TryGetPropEndTime(int propId, out DateTime dateTime)
    {
        var found = _propEndTimeDic.TryGetValue(propId, out dateTime);
        if (!found)
        {
            dateTime = DateTime.MinValue;
        }

        return found;
    }

    /// <summary>The halo picture drawn round a striker of <paramref name="level"/>; level 0's for any other level.</summary>
    public string GetStrikerLevelHaloImageName(int level) =>
        StrikerLevelHaloImageNames.TryGetValue(level, out var name) ? name : StrikerLevelHaloImageNames[0];

    /// <summary>Whether <paramref name="level"/> is the item's configured top level (a level of 0 never is).</summary>
    public bool IsMaxLevel(int propId, int level) => level != 0 && level == PropertyAdditionalConfigMgr.GetInstance().GetMaxPropLevel(propId);

    /// <summary>Fragments needed to leave <paramref name="level"/>; 0 when not configured.</summary>
    public int GetCurrLevelNeedFragments(int propId, int level) => PropertyAdditionalConfigMgr.GetInstance().GetFragmentsNeeded(propId, level);

    private static bool InSeason(PlayerPropertyStatus rule) => PassMgr.GetInstance().passInfo is { } pass && pass.Version == rule.UnlockParam;

    private bool Listed(PlayerPropertyInfo record) => AssetShouldShowedInMgr(record.Id) && AssetSupportedByClient(record.Type, record.Id);

    private List<PlayerPropertyInfo>? Sorted(int type, bool owned)
    {
        if (_userAssets is null)
        {
            return null;
        }

        var list = _userAssets.Values
            .Where(r => r.Type == type && Listed(r) && (!owned || r.Status != (int)AssetStatusEnum.kUnhold))
            .ToList();
        list.Sort(CompareOrder);
        return list;
    }

    private int CompareOrder(PlayerPropertyInfo x, PlayerPropertyInfo y) =>
        GetAssetStatus(x.Id) is { } a && GetAssetStatus(y.Id) is { } b ? a.OrderId.CompareTo(b.OrderId) : 0;
}
