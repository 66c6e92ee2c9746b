using System.Globalization;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Net;
using Carrom.Shell;
using Game.Busi;
using static Carrom.Core.MessageNo;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;
using PlayerPropertyInfo = Game.Busi.PlayerPropertyInfo;
using PlayerPropertyStatus = Game.Busi.PlayerPropertyStatus;

namespace Carrom.Features.Economy;

/// <summary>
/// The player's items as the assist server last reported them: every item record by id with the player's
/// holding of it, the unlock rules and display order by id, and the questions the game asks of them (the item
/// in use of a kind, the lists a screen shows, whether this client can draw an item, whether the player is free
/// of ads, which items are new, which trials ended). It sends the item query, the use request and the unlock and
/// trial request, merges their replies and the item-change push, and runs one timer per running trial.
/// Records are only added or replaced, never removed, except that the items of one player are dropped when a
/// different player logs on (the rules, the same for everyone, stay). Main thread only.
/// </summary>
public sealed partial class AssetsMgr : MgrBase<AssetsMgr>
{
    /// <summary>Seconds after a trial's end at which its timer fires.</summary>
    public const float TrialEndGraceSeconds = 3f;

    /// <summary>Item type of the boards (tables in the lobby).</summary>
    public const int BoardType = 10;

    /// <summary>Seconds after a trial's end event at which the items are asked for again.</summary>
    public const float TrialRequerySeconds = 0.1f;

    /// <summary>Seconds of real time from the switch to the leaderboard to its reward popup (191).</summary>
    public const float RankRewardDelaySeconds = 1.5f;

    /// <summary>The argument of 191: the leaderboard's reward popup.</summary>
    public const int RankRewardPopup = 3;

    /// <summary>Level-ups one fragment credit may make; the rest is dropped (an unconfigured item levels without end).</summary>
    public const int MaxLevelUpsPerCredit = 101;

    private static readonly Dictionary<int, string> StrikerLevelHaloImageNames = new()
    {
        [0] = "light_1", [1] = "light_1", [2] = "light_2", [3] = "light_2", [4] = "light_3", [5] = "light_3", [6] = "light_4",
    };

    private readonly List<int> _trialEnd = [];
    private readonly Dictionary<int, DelayedCall> _trialCountdownTweens = [];
    private readonly Dictionary<int, DateTime> _propEndTimeDic = [];
    private Dictionary<int, PlayerPropertyInfo>? _userAssets;
    private int _assetsUserId;

    private AssetsMgr()
    {
    }

    /// <summary>Item id to its unlock rule; null until the first query reply. The item screens read it directly.</summary>
    public Dictionary<int, PlayerPropertyStatus>? assetsConfig { get; set; }

    /// <summary>True once the item table holds at least one item.</summary>
    public bool IsReady => _userAssets is { Count: > 0 };

    /// <summary>
    /// Once per process, at start-up: registers the reply handlers when the assist client starts, queries the
    /// items (and sends the user-info notice) when the assist link opens or the logon succeeds, and queries
    /// again when the cached item configuration has loaded.
    /// </summary>
    public override void Initialize() => InitializeOnce(AddEventListeners);

    /// <summary>Subscribes the manager's events; adding again changes nothing.</summary>
    public void AddEventListeners() => Listeners.Add();

    /// <summary>Stops listening to the events of <see cref="AddEventListeners"/>.</summary>
    public void RemoveEventListeners() => Listeners.Remove();

    private EventListeners Listeners => new(
        (DuzoEventType.E_ASSIST_CLIENT_STARTED, RegisteNetworkMessageHandlers),
        (DuzoEventType.E_NETWORK_ASSIST_OPENED, OnLinkOrLogon),
        (DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, OnLinkOrLogon),
        (DuzoEventType.E_ON_FRAGMENT_LOCAL_CONFIG_LOADED, QueryUserAssets));

    /// <summary>Registers the query reply, the use reply, the change push and the unlock reply on the assist link.</summary>
    public void RegisteNetworkMessageHandlers()
    {
        RegisterAssistHandler(CR.GR_PLAYER_PROPERTY_QUERY, PlayerPropertyInfoList.Parser, NetworkQueryUserAssetsResponse);
        RegisterAssistHandler(CR.GR_PLAYER_PROPERTY_USE, PlayerPropertyInfoList.Parser, NetworkAssetsStatusChangeResponse);
        RegisterAssistHandler(CR.GN_PLAYER_RPOPERTY_CHANGE, PlayerPropertyInfoList.Parser, NetworkAssetsChangeNotify);
        RegisterAssistHandler(CR.GR_PLAYER_PROPERTY_UNLOCK, UnlockPropertyResp.Parser, NetworkPropertyUnlockResponse);
    }

    // ---- Requests ----

    /// <summary>
    /// Asks for every item, with the version of the item configuration held; only with a logged-in user, an open
    /// assist link and the cached item configuration loaded. Nothing is retried: the next trigger asks again.
    /// </summary>
    public void QueryUserAssets()
    {
        if (GlobalInfo.Instance.myUserInfo is null || !PropertyAdditionalConfigMgr.GetInstance().IsLocalLoaded)
        {
            return;
        }

        ForgetAnotherUsersItems();
        SendAssistRequest(
            new QueryPlayerProperty { Userid = GlobalInfo.Instance.CurrentUserid, ConfigVersion = PropertyAdditionalConfigMgr.GetInstance().GetVersion() },
            CR.GR_PLAYER_PROPERTY_QUERY);
    }

    /// <summary>Tells the assist server who is playing; no reply is read.</summary>
    public void UploadUserInfo()
    {
        if (GlobalInfo.Instance.myUserInfo is null)
        {
            return;
        }

        SendAssistRequest(new ClientConfigReq { Userid = GlobalInfo.Instance.CurrentUserid }, CR.GR_ASSIST_UPLOAD_USER_INFO_REQ);
    }

    /// <summary>Asks for item <paramref name="id"/> to take <paramref name="status"/>; the reply or a push brings the change.</summary>
    public void ChangeUserAssetStatus(int id, int status)
    {
        if (GlobalInfo.Instance.myUserInfo is null)
        {
            return;
        }

        SendAssistRequest(new ChangePlayerPropertyStatusReq { Userid = GlobalInfo.Instance.CurrentUserid, Id = id, Status = status }, CR.GR_PLAYER_PROPERTY_USE);
    }

    /// <summary>Puts item <paramref name="id"/> in use.</summary>
    public void UseAsset(int id) => ChangeUserAssetStatus(id, (int)AssetStatusEnum.kActive);

    /// <summary>Unlocks item <paramref name="id"/> for the coins or gems of its rule.</summary>
    public void UnlockAssetByCoinsOrGems(int id) => SendUnlock(id, 1);

    /// <summary>
    /// Routes the player's unlock tap by the item's unlock mode: a pack, coins or gems open the unlock popup under
    /// <paramref name="popParent"/> (nothing without one); a season-pass item opens the pass of its season, a
    /// leaderboard item the lobby's leaderboard (191 follows 1.5 s later), either only in its season (else 201);
    /// a fragment item posts 189. An item without a rule, or whose mode needs or allows no unlock, is logged.
    /// </summary>
    public void UnlockItem(int id, SceneObject? popParent)
    {
        if (GetAssetStatus(id) is not { } rule)
        {
            Log.Error($"UnlockAsset failed, no unlock rule, id: {id}");
            return;
        }

        var events = DuzoEventCenter.GetInstance();
        switch ((AssetUnlockModeEnum)rule.UnlockMode)
        {
            case AssetUnlockModeEnum.kByRechargePack or AssetUnlockModeEnum.kByCoins or AssetUnlockModeEnum.kByDiamonds:
                if (popParent is not null)
                {
                    UnlockByCurrency.Open(popParent, rule);
                }

                break;
            case AssetUnlockModeEnum.kBySeasonPass when InSeason(rule):
                SceneDataTunnel.Instance.PushData(new ToPassScene { frowWhere = ToPassScene.FrowWhere.MainScene, showPremium = true });
                ToScene.ToPassScene();
                break;
            case AssetUnlockModeEnum.kByLeaderBoard when InSeason(rule):
                ToScene.ToMainScene(new ToMainScene { toWhere = ToMainScene.ToWhere.LobbyRank });
                StartTimer(RankRewardDelaySeconds, () => events.PostEventAsync(DuzoEventType.E_ASSETSMGR_EVENT_POP_RANK_REWARD, RankRewardPopup));
                break;
            case AssetUnlockModeEnum.kBySeasonPass or AssetUnlockModeEnum.kByLeaderBoard:
                events.PostEventAsync(DuzoEventType.E_PASSMGR_EVENT_POP_CANNOTUNLOCK, rule.UnlockParam);
                break;
            case AssetUnlockModeEnum.kByPieces:
                events.PostEvent(DuzoEventType.E_ASSETSMGR_EVENT_POP_COLLECT_PIECES_TIP, rule);
                break;
            case AssetUnlockModeEnum.kNoNeedUnlock:
                Log.Error($"UnlockAsset failed, no need to unlock, id: {id}");
                break;
            default:
                Log.Error($"UnlockAsset failed, unspported mode, id: {id}");
                break;
        }
    }

    /// <summary>Starts a trial of item <paramref name="id"/>, after the player watched a rewarded ad.</summary>
    public void TrialAsset(int id) => SendUnlock(id, 0);

    /// <summary>Starts a trial of item <paramref name="propId"/>; <paramref name="userId"/> is not used.</summary>
    public void StartTrialAsset(int userId, int propId) => TrialAsset(propId);

    // ---- Replies ----

    /// <summary>
    /// The query reply: every record and rule is stored by id (replacing or adding; nothing is removed), the
    /// no-ads end time is worked out, the item configuration handed on, 185 queued, the trial timers re-armed
    /// and the no-ads lapse checked.
    /// </summary>
    public void NetworkQueryUserAssetsResponse(PlayerPropertyInfoList reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        ForgetAnotherUsersItems();
        _assetsUserId = GlobalInfo.Instance.CurrentUserid;
        _userAssets ??= [];
        foreach (var record in reply.List)
        {
            _userAssets[record.Id] = record;
        }

        assetsConfig ??= [];
        foreach (var rule in reply.StatusList)
        {
            assetsConfig[rule.Id] = rule;
        }

        RecordPropEndTime();
        PropertyAdditionalConfigMgr.GetInstance().Set(reply.AdditionConfigStr.ToByteArray());
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG);
        TrialCountdown();
        NoAdsEvent1();
    }

    /// <summary>
    /// The use reply and the change push: a non-zero code queues 187 and changes nothing; otherwise each record
    /// replaces the stored one, a change from not held to owned marks the item new, and 186 is queued.
    /// </summary>
    public void NetworkAssetsStatusChangeResponse(PlayerPropertyInfoList reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        var events = DuzoEventCenter.GetInstance();
        if (reply.Code != 0)
        {
            events.PostEventAsync(DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG_FAILED);
            return;
        }

        ForgetAnotherUsersItems();
        _assetsUserId = GlobalInfo.Instance.CurrentUserid;
        _userAssets ??= [];
        foreach (var record in reply.List)
        {
            if (_userAssets.TryGetValue(record.Id, out var old))
            {
                LogTransition(old, record);
            }

            _userAssets[record.Id] = record;
        }

        RecordPropEndTime();
        events.PostEventAsync(DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG);
        TrialCountdown();
        NoAdsEvent1();
    }

    /// <summary>The unlock reply: its code is not read; the hall is asked for the coin and gem balances.</summary>
    public void NetworkPropertyUnlockResponse(UnlockPropertyResp reply) => LobbyClient.Instance?.RequestUserAsset();

    // ---- New-item badges ----

    /// <summary>The settings key of the new-item list of one user and kind.</summary>
    public string GetNewGetAssetsCacheKey(int userId, int type) =>
        string.Format(CultureInfo.InvariantCulture, PlayerPrefKey.KEY_NEW_GET_ASSETS, userId, type);

    /// <summary>The ids of the newly got items of one user and kind, in stored order (pieces that are not ids above 0 skipped); null when none are stored.</summary>
    public List<int>? GetNewGetAssets(int userId, int type)
    {
        var stored = SettingsHelper.GetString(GetNewGetAssetsCacheKey(userId, type), "");
        if (string.IsNullOrWhiteSpace(stored))
        {
            return null;
        }

        return [.. stored.Split(',')
            .Select(piece => int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0)
            .Where(id => id > 0)];
    }

    /// <summary>Whether the user has new items of that kind.</summary>
    public bool ExistNewGetAssets(int userId, int type) => GetNewGetAssets(userId, type) is { Count: > 0 };

    /// <summary>Marks a shown, supported item new for the user (once); a striker or puck is also logged.</summary>
    public void AddNewGetAsset(int userId, int type, int id)
    {
        if (!AssetShouldShowedInMgr(id) || !AssetSupportedByClient(type, id))
        {
            return;
        }

        var list = GetNewGetAssets(userId, type) ?? [];
        if (list.Contains(id))
        {
            return;
        }

        list.Add(id);
        SettingsHelper.SetString(GetNewGetAssetsCacheKey(userId, type), string.Join(",", list));
        if (type is (int)AssetTypeEnum.kStriker or (int)AssetTypeEnum.kPuck)
        {
            ConfigActionLog.LogAction(36200, id);
        }
    }

    /// <summary>Takes the first occurrence of <paramref name="id"/> off the user's new-item list of that kind.</summary>
    public void RemoveNewGetAsset(int userId, int type, int id)
    {
        if (GetNewGetAssets(userId, type) is { } list && list.Remove(id))
        {
            SettingsHelper.SetString(GetNewGetAssetsCacheKey(userId, type), string.Join(",", list));
        }
    }

    // ---- Set-up used by tests and the gallery ----

    /// <summary>Adds or replaces an item record, as a reply would.</summary>
    public void SetUserAsset(PlayerPropertyInfo item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _userAssets ??= [];
        _userAssets[item.Id] = item;
    }

    /// <summary>Forgets every item record, the ended trials, their timers and the no-ads end time.</summary>
    public void ClearUserAssets()
    {
        _userAssets = null;
        _assetsUserId = 0;
        _trialEnd.Clear();
        _propEndTimeDic.Clear();
        foreach (var timer in _trialCountdownTweens.Values)
        {
            timer.Kill();
        }

        _trialCountdownTweens.Clear();
    }

    // ---- Inside ----

    private void OnLinkOrLogon()
    {
        ForgetAnotherUsersItems();
        if (GlobalInfo.Instance.myUserInfo is null || !AssistOpen)
        {
            return;
        }

        QueryUserAssets();
        UploadUserInfo();
    }

    private void NetworkAssetsChangeNotify(PlayerPropertyInfoList push)
    {
        if (push.Userid != 0 && push.Userid != GlobalInfo.Instance.CurrentUserid)
        {
            Log.Warning($"AssetsMgr: an item change for user {push.Userid} reached user {GlobalInfo.Instance.CurrentUserid} and was dropped.");
            return;
        }

        NetworkAssetsStatusChangeResponse(push);
    }

    private void SendUnlock(int id, int unlockType)
    {
        if (GlobalInfo.Instance.myUserInfo is null)
        {
            return;
        }

        SendAssistRequest(new UnlockPropertyReq { Userid = GlobalInfo.Instance.CurrentUserid, Id = id, UnlockType = unlockType }, CR.GR_PLAYER_PROPERTY_UNLOCK);
    }

    // Items are per player: another player's records would show their boards and their no-ads item in use.
    private void ForgetAnotherUsersItems()
    {
        var user = GlobalInfo.Instance.CurrentUserid;
        if (_assetsUserId != 0 && user != 0 && user != _assetsUserId)
        {
            ClearUserAssets();
        }
    }

    private void LogTransition(PlayerPropertyInfo old, PlayerPropertyInfo record)
    {
        if (old.Status != (int)AssetStatusEnum.kUnhold)
        {
            return;
        }

        var board = record.Type == (int)AssetTypeEnum.kBoard;
        if (record.Status == (int)AssetStatusEnum.kUnactive)
        {
            AddNewGetAsset(GlobalInfo.Instance.CurrentUserid, record.Type, record.Id);
            if (board)
            {
                ConfigActionLog.LogAction(record.Id == 10004 ? 36134 : 36129, record.Id);
            }
        }
        else if (record.Status == (int)AssetStatusEnum.kActive && board)
        {
            ConfigActionLog.LogAction(36131, record.Id);
        }

        if (record.Status is not ((int)AssetStatusEnum.kActive or (int)AssetStatusEnum.kUnactive) || record.ExpireDate >= 1 || GetAssetStatus(record.Id) is not { } rule)
        {
            return;
        }

        if (record.Type is (int)AssetTypeEnum.kAvatar or (int)AssetTypeEnum.kFrame)
        {
            if (rule.UnlockMode == (int)AssetUnlockModeEnum.kByRechargePack)
            {
                ConfigActionLog.LogAction(36181, 1, record.Id);
            }
            else if (rule.UnlockMode == (int)AssetUnlockModeEnum.kByDiamonds)
            {
                ConfigActionLog.LogAction(36181, 2, record.Id);
            }
        }
        else if (board)
        {
            if (rule.UnlockMode == (int)AssetUnlockModeEnum.kByDiamonds)
            {
                ConfigActionLog.LogAction(36198, record.Id);
            }

            ConfigActionLog.LogAction(36201, record.Id);
        }
    }

    // The 30-day no-ads item carries the seconds left at the moment of the reply, not a Unix time.
    private void RecordPropEndTime()
    {
        if (GetUserAssetById(PropId.NoAd30Days) is { Status: (int)AssetStatusEnum.kActive } record)
        {
            _propEndTimeDic[PropId.NoAd30Days] = Now().AddSeconds(record.ExpireDate);
        }
    }

    private void NoAdsEvent1()
    {
        var info = GlobalInfo.Instance;
        if (NoAdAssetExpired() && !info.NoAdsEvent1)
        {
            info.NoAdsEvent1 = true;
            ConfigActionLog.LogAction(36417);
        }
    }
}
