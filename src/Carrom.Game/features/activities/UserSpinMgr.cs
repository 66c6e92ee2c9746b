using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Net;

namespace Carrom.Features.Activities;

/// <summary>
/// The player's spin state: the prop spins (counts per kind and the spin to play next), the two free spin timers
/// with their speed-up steps, and the settlement spin offered after a won room match. It asks the web API through
/// the hall link's relay, only while the player is logged on, and tells the screens of changes on the bus (always
/// on a later frame). Records are held as received and shared with the screens, which must not change them.
/// Main thread only.
/// </summary>
public sealed class UserSpinMgr : MgrBase<UserSpinMgr>
{
    /// <summary>Spin kinds.</summary>
    public enum SpinTypeEnum
    {
        NormalPropSpin = 101,
        PremiumPropSpin = 102,
    }

    /// <summary>Why a prop spin completion was refused.</summary>
    public enum UserSpinCompleteFailedCodeEnum
    {
        Unkown = 0,
        SpinUsed = 1,
    }

    /// <summary>The server's code for a spin that was already used.</summary>
    public const int SpinUsedCode = 20101;

    private UserCurrPropSpinInfo? _userCurrPropTypeSpin;
    private Dictionary<int, UserFreePropSpinInfo>? _userFreePropTypeSpinDic;
    private Dictionary<(int Id, int No), FreePropSpinSpeedUpConfig>? _freePropTypeSpinSppedUpConfigDic;
    private Dictionary<int, FreePropSpinItemConfig>? _freePropSpinItemConfigDic;
    private UserSettlementSpinInfo? _userSettlementSpinInfo;
    private bool _isReady;
    private readonly int[] _freeSpinSupportIdDic = [1, 2];

    private UserSpinMgr()
    {
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => InitializeOnce(AddEventListeners);

    /// <summary>Subscribes the manager's eleven listeners; the start-up does it once.</summary>
    public void AddEventListeners()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, OnLobbyLoginSucceed);
        events.AddListener(DuzoEventType.E_NETWORK_LOBBY_NEW_SPIN_NOTIFY, RequestGetUserPropTypeSpin);
        events.AddListener(DuzoEventType.E_NETWORK_LOBBY_NEW_SETTLEMENT_SPIN_NOTIFY, RequestGetSettlementSpin);
        events.AddListener<UserPropSpinGetResp>(DuzoEventType.E_NETWORK_LOBBY_GET_USER_PROP_TYPE_SPIN_SUCCEED, OnGetUserPropTypeSpinSucceed);
        events.AddListener<UserSpinCompleteResp>(DuzoEventType.E_NETWORK_LOBBY_USER_SPIN_COMPLETE_SUCCEED, OnUserSpinCompleteSucceed);
        events.AddListener<int, UserSpinCompleteResp>(DuzoEventType.E_NETWORK_LOBBY_USER_SPIN_COMPLETE_FAILED, OnUserSpinCompleteFailed);
        events.AddListener(DuzoEventType.E_NETWORK_LOBBY_USER_SPIN_COMPLETE_ERROR, OnUserSpinCompleteError);
        events.AddListener<HttpResult<UserFreePropCollectResp>>(DuzoEventType.E_NETWORK_LOBBY_COLLECT_FREE_PROP_SPIN_COMPLETED, OnCollectFreePropSpinCompleted);
        events.AddListener<HttpResult<UserFreePropSpeedUpResp>>(DuzoEventType.E_NETWORK_LOBBY_SPEED_UP_FREE_PROP_SPIN_COMPLETED, OnSpeedUpFreePropSpinCompleted);
        events.AddListener<HttpResult<UserSettlementSpinGetResp>>(DuzoEventType.E_NETWORK_LOBBY_GET_SETTLEMENT_SPIN_COMPLETED, OnGetSettlementSpinCompleted);
        events.AddListener<HttpResult<UserSettlementSpinCompleteResp>>(DuzoEventType.E_NETWORK_LOBBY_COMPLETE_SETTLEMENT_SPIN_COMPLETED, OnCompleteSettlementSpinCompleted);
    }

    // ---- Requests (each only while logged on) ----

    // Logged on: the user's record is held and the logon is valid (the record goes on a kick-off or a refused logon).
    private static LobbyClient? Hall =>
        GlobalInfo.Instance is { myUserInfo: not null, LogonState: ELogonState.Valid } ? LobbyClient.Instance : null;

    private static int UserId => GlobalInfo.Instance.CurrentUserid;

    /// <summary>How often the prop spins were asked for (sent or not).</summary>
    public int SpinRequests { get; private set; }

    /// <summary>Asks for the player's prop spins and free spin timers.</summary>
    public void RequestGetUserPropTypeSpin()
    {
        SpinRequests++;
        Hall?.RequestUserPropTypeSpin(new UserPropSpinGetReq
        {
            UserId = UserId,
            Spin_Types = [(int)SpinTypeEnum.NormalPropSpin, (int)SpinTypeEnum.PremiumPropSpin],
        });
    }

    /// <summary>Completes the prop spin <paramref name="userSpinId"/> on slot <paramref name="spinItemNo"/>.</summary>
    public void RequestUserSpinComplete(long userSpinId, int spinItemNo) =>
        Hall?.RequestUserSpinComolete(new UserSpinCompleteReq { User_Spin_Id = userSpinId, Spin_Item_No = spinItemNo });

    /// <summary>Collects the spin of free timer <paramref name="id"/>.</summary>
    public void RequestCollectFreePropSpin(int id) =>
        Hall?.RequestCollectFreePropSpin(new UserFreePropCollectReq { UserId = UserId, Id = id });

    /// <summary>Speeds up free timer <paramref name="id"/> by step <paramref name="no"/>.</summary>
    public void RequestSpeedUpFreePropSpin(int id, int no, bool tryCollect) =>
        Hall?.RequestSpeedUpFreePropSpin(new UserFreePropSpeedUpReq { UserId = UserId, Id = id, No = no, TryCollect = tryCollect });

    /// <summary>Asks for the settlement spin on offer.</summary>
    public void RequestGetSettlementSpin() => Hall?.RequestGetSettlementSpin();

    /// <summary>Completes the settlement spin of <paramref name="boutId"/> on slot <paramref name="spinItemNo"/>.</summary>
    public void RequestCompleteSettlementSpin(string boutId, int spinItemNo) =>
        Hall?.RequestCompleteSettlementSpin(new UserSettlementSpinCompleteReq { Bout_Id = boutId ?? "", Spin_Item_No = spinItemNo });

    /// <summary>Reports that the settlement wheel was shown.</summary>
    public void RequestReportSettlementSpinShow() => Hall?.RequestReportSettlementSpinShow();

    // ---- Queries ----

    /// <summary>Whether a prop-spin fetch was accepted (never cleared once true).</summary>
    public bool IsUserPropTypeSpinReady() => _isReady;

    /// <summary>Readiness, for the lobby's tests and the showcase.</summary>
    public bool SpinDataHeld
    {
        get => _isReady;
        set => _isReady = value;
    }

    /// <summary>The spin to play next, or null.</summary>
    public UserPropTypeSpinInfo? GetUserPropTypeSpin() => _userCurrPropTypeSpin?.Curr_Spin_Info;

    /// <summary>The spins of <paramref name="kind"/> the player holds (the first entry of that kind).</summary>
    public long GetUserPropTypeSpinNum(SpinTypeEnum kind) =>
        _userCurrPropTypeSpin?.Spin_Type_Stat_List?.FirstOrDefault(s => s is not null && s.Spin_Type == (int)kind)?.Num ?? 0;

    /// <summary>All spins the player holds.</summary>
    public long GetUserPropTypeSpinNum() =>
        _userCurrPropTypeSpin?.Spin_Type_Stat_List?.Sum(s => (long)(s?.Num ?? 0)) ?? 0;

    /// <summary>The local time the timers are compared with, from the host's clock.</summary>
    public DateTime LocalNow => Now();

    /// <summary>How many free timers can be collected now or after one more speed-up step.</summary>
    public int GetFreePropSpinCanCollectNum()
    {
        if (_userFreePropTypeSpinDic is not { } timers)
        {
            return 0;
        }

        var count = 0;
        foreach (var timer in timers.Values)
        {
            if (!(timer.UnblockLimitTime < Now()))
            {
                continue;
            }

            if (timer.CanCollectTime < Now()
                || (GetFreePropSpinSpeedUpConfig(timer.Id, timer.Speed_Up_Times + 1) is { } step
                    && timer.CanCollectTime.AddSeconds(-step.Value) < Now()))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The free timer <paramref name="id"/>, or null.</summary>
    public UserFreePropSpinInfo? GetUserFreePropSpinInfo(int id) =>
        _userFreePropTypeSpinDic is { } d && d.TryGetValue(id, out var t) ? t : null;

    /// <summary>The configuration of free timer <paramref name="id"/>, or null.</summary>
    public FreePropSpinItemConfig? GetFreePropSpinItemConfig(int id) =>
        _freePropSpinItemConfigDic is { } d && d.TryGetValue(id, out var c) ? c : null;

    /// <summary>Speed-up step <paramref name="no"/> of free timer <paramref name="id"/>, or null.</summary>
    public FreePropSpinSpeedUpConfig? GetFreePropSpinSpeedUpConfig(int id, int no) =>
        _freePropTypeSpinSppedUpConfigDic is { } d && d.TryGetValue((id, no), out var s) ? s : null;

    /// <summary>Whether the held settlement spin is for the bout <paramref name="boutId"/>.</summary>
    public bool ExistsSettlementSpin(string boutId) => GetSettlementSpin(boutId) is not null;

    /// <summary>The held settlement spin when it is for the bout <paramref name="boutId"/>, else null.</summary>
    public UserSettlementSpinInfo? GetSettlementSpin(string boutId) =>
        _userSettlementSpinInfo is { } spin && string.Equals(spin.Bout_Id, boutId, StringComparison.Ordinal) ? spin : null;

    // ---- Held state set directly (the lobby's tests, the showcase and the popup gallery) ----

    /// <summary>Holds <paramref name="record"/> as the spin to play next (null: none), marks the spins ready and posts 299.</summary>
    public void HoldUserPropTypeSpin(UserPropTypeSpinInfo? record)
    {
        _userCurrPropTypeSpin = new UserCurrPropSpinInfo { Curr_Spin_Info = record };
        _isReady = true;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_GET_USER_PROP_TYPE_SPIN_SUCCEED);
    }

    /// <summary>Holds a settlement spin of the bout <paramref name="boutId"/> without slots (null drops it).</summary>
    public void HoldSettlementSpin(string? boutId) =>
        HoldSettlementSpinRecord(boutId is null ? null : new UserSettlementSpinInfo { Bout_Id = boutId });

    /// <summary>Holds <paramref name="spin"/> as the settlement spin on offer (null drops it).</summary>
    public void HoldSettlementSpinRecord(UserSettlementSpinInfo? spin) => _userSettlementSpinInfo = spin;

    /// <summary>Forgets everything held and the readiness (a fresh process; the tests start from it).</summary>
    public void Reset()
    {
        _userCurrPropTypeSpin = null;
        _userFreePropTypeSpinDic = null;
        _freePropTypeSpinSppedUpConfigDic = null;
        _freePropSpinItemConfigDic = null;
        _userSettlementSpinInfo = null;
        _isReady = false;
    }

    // ---- Answers ----

    private void OnLobbyLoginSucceed()
    {
        RequestGetUserPropTypeSpin();
        RequestGetSettlementSpin();
    }

    /// <summary>Takes a fetch in when it is for the current user.</summary>
    public void OnGetUserPropTypeSpinSucceed(UserPropSpinGetResp resp)
    {
        if (resp is null || resp.UserId != UserId)
        {
            return;
        }

        _userCurrPropTypeSpin = resp.User_Spin;
        if (resp.Free_Spin_List is { } list)
        {
            RefreshUserFreePropSpinDic(list);
        }

        if (resp.Free_Spin_Config?.Item_Configs is { } configs)
        {
            RefreshConfigs(configs);
        }

        _isReady = true;
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_GET_USER_PROP_TYPE_SPIN_SUCCEED);
    }

    private void RefreshUserFreePropSpinDic(List<UserFreePropSpinInfo> list)
    {
        var map = new Dictionary<int, UserFreePropSpinInfo>();
        foreach (var timer in list)
        {
            if (timer is null)
            {
                continue;
            }

            timer.SetTimes(Now());
            if (_freeSpinSupportIdDic.Contains(timer.Id))
            {
                map.TryAdd(timer.Id, timer);
            }
        }

        _userFreePropTypeSpinDic = map;
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_FREE_PROP_SPIN_REFRESHED);
    }

    private void RefreshConfigs(List<FreePropSpinItemConfig> configs)
    {
        var items = new Dictionary<int, FreePropSpinItemConfig>();
        var steps = new Dictionary<(int, int), FreePropSpinSpeedUpConfig>();
        foreach (var config in configs)
        {
            if (config is null)
            {
                continue;
            }

            items.TryAdd(config.Id, config);
            foreach (var step in config.Speed_Up_Configs ?? [])
            {
                if (step is not null)
                {
                    steps.TryAdd((config.Id, step.No), step);
                }
            }
        }

        _freePropSpinItemConfigDic = items;
        _freePropTypeSpinSppedUpConfigDic = steps;
    }

    private void OnUserSpinCompleteSucceed(UserSpinCompleteResp resp)
    {
        if (resp?.User_Spin is { } spins)
        {
            _userCurrPropTypeSpin = spins;
        }

        var events = DuzoEventCenter.GetInstance();
        events.PostEventAsync(DuzoEventType.E_NOTIFY_USER_PROP_TYPE_SPIN_REFREASH);
        events.PostEventAsync<bool, int, UserSpinCompleteResp?>(DuzoEventType.E_NOTIFY_USER_SPIN_COMPLETE_RESULT, true, 0, resp);
    }

    private void OnUserSpinCompleteFailed(int code, UserSpinCompleteResp resp)
    {
        if (resp?.User_Spin is { } spins)
        {
            _userCurrPropTypeSpin = spins;
        }

        var events = DuzoEventCenter.GetInstance();
        events.PostEventAsync(DuzoEventType.E_NOTIFY_USER_PROP_TYPE_SPIN_REFREASH);
        var failed = UserSpinCompleteFailedCodeEnum.Unkown;
        if (code == SpinUsedCode)
        {
            failed = UserSpinCompleteFailedCodeEnum.SpinUsed;
            Hall?.RequestUserAsset();
        }

        events.PostEventAsync<bool, int, UserSpinCompleteResp?>(DuzoEventType.E_NOTIFY_USER_SPIN_COMPLETE_RESULT, false, (int)failed, null);
    }

    private void OnUserSpinCompleteError() =>
        DuzoEventCenter.GetInstance().PostEventAsync<bool, int, UserSpinCompleteResp?>(DuzoEventType.E_NOTIFY_USER_SPIN_COMPLETE_RESULT, false, 0, null);

    private void OnCollectFreePropSpinCompleted(HttpResult<UserFreePropCollectResp> result)
    {
        if (result?.Data?.Free_Spin_List is { } list)
        {
            RefreshUserFreePropSpinDic(list);
        }

        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_COLLECT_FREE_PROP_SPIN_COMPLETED, result?.Code == HttpResult.SUCCESS_CODE);
    }

    private void OnSpeedUpFreePropSpinCompleted(HttpResult<UserFreePropSpeedUpResp> result)
    {
        if (result?.Data?.Free_Spin_List is { } list)
        {
            RefreshUserFreePropSpinDic(list);
        }

        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_SPEED_UP_FREE_PROP_SPIN_COMPLETED, result?.Code == HttpResult.SUCCESS_CODE);
    }

    /// <summary>Takes a settlement spin answer in when it is good and for the current user.</summary>
    public void OnGetSettlementSpinCompleted(HttpResult<UserSettlementSpinGetResp> result)
    {
        if (result is { Code: HttpResult.SUCCESS_CODE, Data: { } data } && data.UserId == UserId)
        {
            _userSettlementSpinInfo = data.Settlement_Spin;
        }
    }

    private void OnCompleteSettlementSpinCompleted(HttpResult<UserSettlementSpinCompleteResp> result)
    {
        var code = result?.Code ?? -1;
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_COMPLETE_SETTLEMENT_SPIN_COMPLETED, code == HttpResult.SUCCESS_CODE, code);
    }
}
