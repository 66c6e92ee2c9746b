using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.Storage;
using Carrom.Engine;
using Carrom.Engine.Core;
using Game.Freetask;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Features.Missions;

/// <summary>
/// The free tasks: the timed free coins (task 0) and the chain of four advert tasks (1 to 4), the shop's advert
/// rewards, and the bankrupt relief offered when the player is short of coins, with its daily counters in
/// "bankruptfreecoin/bfc.json". It asks the assist server shortly after each login and link opening, applies the
/// replies and tells the screens through events. Main thread only.
/// </summary>
public sealed class FreeTaskMgr : MgrBase<FreeTaskMgr>
{
    /// <summary>The relief counters' file.</summary>
    public const string BankruptCacheFile = "bankruptfreecoin/bfc.json";

    /// <summary>Action-log entries.</summary>
    public const int ClaimSucceededAction = 35061, ClaimFailedAction = 35062, ShopListAppliedAction = 35066, ShopListRefusedAction = 35067, ReliefWithheldAction = 36456;

    /// <summary>Why a relief offer was withheld: offers of today used up, dismissals of today used up, shortfall too large.</summary>
    public const int WithheldTotal = 1, WithheldDismissed = 2, WithheldTooShort = 3;

    /// <summary>Tasks of a free-task list: the timed task and the four advert tasks.</summary>
    public const int TaskCount = 5;

    private static readonly JsonSerializerOptions CacheJson = new() { WriteIndented = false };

    private Dictionary<int, FreeTaskAwardInfo> _freeAdTaskAwardDic = [];
    private Dictionary<int, ShopAdRewardInfo> _shopAdTaskAwardDic = [];
    private Dictionary<int, DateTime> _shopAdTaskTimeDic = [];
    private BankruptFreeCoinConfigResp? _bankruptFreeCoinConfigResp;
    private BankruptFreeCoinData? _bankruptFreeCoinData;
    private BankruptFreeCoinCache? _cache;
    private bool _awaitingRelief;

    private FreeTaskMgr()
    {
    }

    /// <summary>A free task's award state.</summary>
    public enum AwardStatusEnum
    {
        Available = 0,
        NotAvailable = 1,
        Received = 2,
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => InitializeOnce(AddEventListeners);

    /// <summary>Subscribes the assist start, the link opening and the lobby login; the start-up does it once.</summary>
    public void AddEventListeners()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_ASSIST_CLIENT_STARTED, RegisteNetworkMessageHandlers);
        events.AddListener(DuzoEventType.E_NETWORK_ASSIST_OPENED, ScheduleStartupQueries);
        events.AddListener(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, ScheduleStartupQueries);
    }

    /// <summary>Registers the six replies on the assist link.</summary>
    public void RegisteNetworkMessageHandlers()
    {
        RegisterAssistHandler(CR.GR_FREETASK_QUERY, QueryFreeTaskResp.Parser, NetworkFreeTaskQueryResp);
        RegisterAssistHandler(CR.GR_FREETASK_GET_REWARD, GetFreeTaskAwardResp.Parser, NetworkFreeTaskGetRewardResp);
        RegisterAssistHandler(CR.GR_SHOPAD_REWARD_QUERY, QueryShopAdRewardResp.Parser, NetworkQueryShopAdRewardResp);
        RegisterAssistHandler(CR.GR_SHOPAD_GET_REWARD, GetShopAdRewardResp.Parser, NetworkGetShopAdRewardResp);
        RegisterAssistHandler(CR.GR_BANKRUPT_FREECOIN_QUERY, BankruptFreeCoinConfigResp.Parser, NetworkGetBankruptFreeCoinConfig);
        RegisterAssistHandler(CR.GR_BANKRUPT_FREECOIN_AWARD, BankruptFreeCoinAwardResp.Parser, NetworkGetBankruptFreeCoinAward);
    }

    /// <summary>With a user and an open link: the three queries half a second and a random fraction of one later.</summary>
    public void ScheduleStartupQueries()
    {
        if (GlobalInfo.Instance.CurrentUserid <= 0 || !AssistOpen)
        {
            return;
        }

        StartTimer(0.5f + (float)Host.Current.Random.NextDouble(), () =>
        {
            RequestQueryFreeTask();
            RequestQueryShopAdReward();
            RequestQueryBankruptFreeCoinConfig();
        });
    }

    /// <summary>Whether a free-task query reply has been applied in this process.</summary>
    public bool IsFreeTaskReady { get; private set; }

    /// <summary>Whether a shop advert query reply has been applied in this process.</summary>
    public bool IsShopAdTaskReady { get; private set; }

    /// <summary>The timed free-coins task (entry 0 of the last applied list), or none before the first.</summary>
    public FreeTaskAwardInfo? FreeTaskAwardInfo { get; private set; }

    /// <summary>The four advert tasks under their steps 1 to 4, in step order.</summary>
    public Dictionary<int, FreeTaskAwardInfo> FreeAdTaskAwardDic => _freeAdTaskAwardDic;

    /// <summary>The shop's advert rewards by their index, in reply order.</summary>
    public Dictionary<int, ShopAdRewardInfo> ShopAdTaskAwardDic => _shopAdTaskAwardDic;

    /// <summary>The shop's spelling of <see cref="IsShopAdTaskReady"/>; setting it holds the flag (showcases and tests).</summary>
    public bool isShopAdTaskReady
    {
        get => IsShopAdTaskReady;
        set => IsShopAdTaskReady = value;
    }

    /// <summary>The shop's spelling of <see cref="ShopAdTaskAwardDic"/>; setting it holds the rewards, each due now (showcases and tests).</summary>
    public Dictionary<int, ShopAdRewardInfo>? shopAdTaskAwardDic
    {
        get => _shopAdTaskAwardDic;
        set
        {
            _shopAdTaskAwardDic = value ?? [];
            _shopAdTaskTimeDic = _shopAdTaskAwardDic.Keys.ToDictionary(k => k, _ => Now().AddSeconds(-1));
        }
    }

    /// <summary>The shop advert indexes claimed through <see cref="RequestGetShopAdReward"/> in this process, oldest first.</summary>
    public List<int> ShopAdRewardRequests { get; } = [];

    /// <summary>A relief answer forced by a test in place of the decision; null lets the decision run.</summary>
    public long? BankruptFreeCoin { get; set; }

    /// <summary>The relief configuration held, or none before the first reply.</summary>
    public BankruptFreeCoinConfigResp? BankruptConfig => _bankruptFreeCoinConfigResp;

    /// <summary>How many advert tasks are collected.</summary>
    public int GetFreeAdTaskCollectedCount() => _freeAdTaskAwardDic.Values.Count(t => t.AwardStatus == (int)AwardStatusEnum.Received);

    /// <summary>Every advert task becomes available again (the chain restarts on the client).</summary>
    public void SetFreeAdTaskStatusAvailable()
    {
        foreach (var task in _freeAdTaskAwardDic.Values)
        {
            task.AwardStatus = (int)AwardStatusEnum.Available;
        }
    }

    /// <summary>Whether some shop advert reward can be claimed now (its next time strictly before now).</summary>
    public bool ExistsAvaialbeShopAdTask()
    {
        if (!IsShopAdTaskReady)
        {
            return false;
        }

        var now = Now();
        return _shopAdTaskTimeDic.Values.Any(t => t < now);
    }

    /// <summary>When shop advert reward <paramref name="index"/> can be claimed again, or none.</summary>
    public DateTime? GetShopAdTaskNextDateTime(int index) => _shopAdTaskTimeDic.TryGetValue(index, out var t) ? t : null;

    /// <summary>Shop advert reward <paramref name="index"/>, or none.</summary>
    public ShopAdRewardInfo? GetShopAdRewardInfo(int index) => _shopAdTaskAwardDic.GetValueOrDefault(index);

    public void RequestQueryFreeTask() =>
        SendAssistRequest(new QueryFreeTaskReq { Userid = GlobalInfo.Instance.CurrentUserid, GameVersion = GlobalInfo.Instance.gameVersion }, CR.GR_FREETASK_QUERY);

    public void RequestQueryShopAdReward() =>
        SendAssistRequest(new QueryShopAdRewardReq { Userid = GlobalInfo.Instance.CurrentUserid, GameVersion = GlobalInfo.Instance.gameVersion }, CR.GR_SHOPAD_REWARD_QUERY);

    public void RequestQueryBankruptFreeCoinConfig() =>
        SendAssistRequest(new BankruptFreeCoinConfigQuery { Userid = GlobalInfo.Instance.CurrentUserid }, CR.GR_BANKRUPT_FREECOIN_QUERY);

    /// <summary>Claims free task <paramref name="index"/> (0 the timed coins, 1 to 4 an advert step).</summary>
    public void RequestGetFreeTaskReward(int index) =>
        SendAssistRequest(new GetFreeTaskAwardReq { Userid = GlobalInfo.Instance.CurrentUserid, Index = index, GameVersion = GlobalInfo.Instance.gameVersion }, CR.GR_FREETASK_GET_REWARD);

    /// <summary>Claims shop advert reward <paramref name="index"/>.</summary>
    public void RequestGetShopAdReward(int index)
    {
        ShopAdRewardRequests.Add(index);
        SendAssistRequest(new GetShopAdRewardReq { Userid = GlobalInfo.Instance.CurrentUserid, Index = index, GameVersion = GlobalInfo.Instance.gameVersion }, CR.GR_SHOPAD_GET_REWARD);
    }

    /// <summary>
    /// Claims the relief offered, doubled when <paramref name="multiple"/>: sent with a user and an open link,
    /// behind the waiting overlay (its close button after 5 s, so an unanswered claim never holds the player).
    /// The dismissals count restarts and is saved in every case. True when the claim went out.
    /// </summary>
    public bool RequestBankruptFreeCoinAward(bool multiple)
    {
        var sent = SendAssistRequest(new BankruptFreeCoinAward { Userid = GlobalInfo.Instance.CurrentUserid, Level = MissionTreeMgr.GetInstance().GetCurrentLevel(), Multiple = multiple }, CR.GR_BANKRUPT_FREECOIN_AWARD);
        if (sent)
        {
            _awaitingRelief = true;
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 5f });
        }

        ChangeUserEntry(e => e.pop_times = 0);
        return sent;
    }

    /// <summary>Whether a relief claim went out and its reply has not come yet.</summary>
    public bool IsReliefClaimPending => _awaitingRelief;

    /// <summary>Counts one dismissal of the relief offer, saved.</summary>
    public void UpdateBankruptFreeCoinPopTimes() => ChangeUserEntry(e => e.pop_times++);

    /// <summary>The coins to offer as relief for a shortfall of <paramref name="lackOfCoin"/>, or 0 for none.</summary>
    public long PopupBankruptFreeCoin(long lackOfCoin)
    {
        if (BankruptFreeCoin is { } forced)
        {
            return forced;
        }

        if (_bankruptFreeCoinConfigResp is not { } config)
        {
            return 0;
        }

        var level = MissionTreeMgr.GetInstance().GetCurrentLevel();
        long offer = 0;
        for (var i = config.Config.Count - 1; i >= 0; i--)
        {
            if (config.Config[i].StartLevel <= level)
            {
                offer = config.Config[i].Count;
                break;
            }
        }

        if (offer * 2 < lackOfCoin)
        {
            ConfigActionLog.LogAction(ReliefWithheldAction, WithheldTooShort);
            return 0;
        }

        var entry = UserEntry();
        if (entry.total_times >= config.TotalTimes)
        {
            ConfigActionLog.LogAction(ReliefWithheldAction, WithheldTotal);
            return 0;
        }

        if (entry.pop_times >= config.PopTimes)
        {
            ConfigActionLog.LogAction(ReliefWithheldAction, WithheldDismissed);
            return 0;
        }

        entry.total_times++;
        SaveCache();
        return offer;
    }

    public void NetworkFreeTaskQueryResp(QueryFreeTaskResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (reply.Code != 0 || reply.Userid != GlobalInfo.Instance.CurrentUserid)
        {
            return;
        }

        if (!ApplyFreeTasks(reply.FreeTaskInfo))
        {
            return;
        }

        IsFreeTaskReady = true;
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_ON_FREETASK_GET_CONFIG);
    }

    public void NetworkFreeTaskGetRewardResp(GetFreeTaskAwardResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        var events = DuzoEventCenter.GetInstance();
        if (reply.Code == 0)
        {
            ConfigActionLog.LogAction(ClaimSucceededAction, reply.AwardIndex);
            ApplyFreeTasks(reply.FreeTaskInfo);
            events.PostEventAsync<bool, List<AwardItem>?>(DuzoEventType.E_NOTIFY_ON_FREETASK_GET_REWARD_COMPLETED, true, [.. reply.AwardItems]);
            return;
        }

        if (reply.FreeTaskInfo.Count > 0)
        {
            ApplyFreeTasks(reply.FreeTaskInfo);
        }

        ConfigActionLog.LogAction(ClaimFailedAction, reply.Code);
        events.PostEventAsync<bool, List<AwardItem>?>(DuzoEventType.E_NOTIFY_ON_FREETASK_GET_REWARD_COMPLETED, false, null);
    }

    public void NetworkQueryShopAdRewardResp(QueryShopAdRewardResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (reply.Code != 0 || reply.Userid != GlobalInfo.Instance.CurrentUserid)
        {
            ConfigActionLog.LogAction(ShopListRefusedAction, reply.Code);
            return;
        }

        ConfigActionLog.LogAction(ShopListAppliedAction, reply.AwardInfos.Count > 0 ? reply.AwardInfos[0].AwardItem?.PropId ?? 0 : 0);
        ApplyShopAdRewards(reply.AwardInfos);
        IsShopAdTaskReady = true;
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_ON_SHOP_AD_TASK_GET_CONFIG);
    }

    public void NetworkGetShopAdRewardResp(GetShopAdRewardResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        var events = DuzoEventCenter.GetInstance();
        events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        ApplyShopAdRewards(reply.AwardInfos);
        var ok = reply.Code == 0;
        events.PostEventAsync<bool, AwardItem?>(DuzoEventType.E_NOTIFY_ON_SHOP_AD_TASK_GET_REWARD_COMPLETED, ok, ok ? reply.AwardItem : null);
    }

    public void NetworkGetBankruptFreeCoinConfig(BankruptFreeCoinConfigResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        _bankruptFreeCoinConfigResp = reply;
    }

    public void NetworkGetBankruptFreeCoinAward(BankruptFreeCoinAwardResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        _awaitingRelief = false;
        var events = DuzoEventCenter.GetInstance();
        events.PostEvent(DuzoEventType.E_BANKRUPT_FREE_COIN_AWARD_RESULT, reply);
        events.PostEventAsync(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
    }

    /// <summary>Holds a free-task list as if a query reply had applied it, without posting (showcases and tests).</summary>
    public void HoldFreeTasks(IEnumerable<FreeTaskAwardInfo> tasks)
    {
        ArgumentNullException.ThrowIfNull(tasks);
        IsFreeTaskReady = ApplyFreeTasks([.. tasks]);
    }

    /// <summary>Holds a relief configuration as if it had arrived (showcases and tests).</summary>
    public void HoldBankruptConfig(BankruptFreeCoinConfigResp? config) => _bankruptFreeCoinConfigResp = config;

    /// <summary>Forgets everything held, the relief cache included, so that the next decision reads the file again (tests).</summary>
    public void Reset()
    {
        IsFreeTaskReady = false;
        IsShopAdTaskReady = false;
        FreeTaskAwardInfo = null;
        _freeAdTaskAwardDic = [];
        _shopAdTaskAwardDic = [];
        _shopAdTaskTimeDic = [];
        _bankruptFreeCoinConfigResp = null;
        _bankruptFreeCoinData = null;
        _cache = null;
        _awaitingRelief = false;
        BankruptFreeCoin = null;
        ShopAdRewardRequests.Clear();
    }

    // A list of fewer than five tasks is not applied (the screens read five by position); entries past the
    // fifth are ignored.
    private bool ApplyFreeTasks(IList<FreeTaskAwardInfo> list)
    {
        if (list.Count < TaskCount)
        {
            Log.Warning($"FreeTaskMgr: a free-task list of {list.Count} entries is not applied.");
            return false;
        }

        var now = Now();
        var info = GlobalInfo.Instance;
        info.freeTaskUserAwardTime = now.AddSeconds(list[0].CooldownTime);
        info.freeAdTaskUserAwardTime = now.AddSeconds(list[1].CooldownTime);
        FreeTaskAwardInfo = list[0];
        var steps = new Dictionary<int, FreeTaskAwardInfo>();
        for (var i = 1; i < TaskCount; i++)
        {
            steps[i] = list[i];
        }

        _freeAdTaskAwardDic = steps;
        return true;
    }

    // A repeated index keeps its first entry.
    private void ApplyShopAdRewards(IList<ShopAdRewardInfo> list)
    {
        if (list.Count == 0)
        {
            return;
        }

        var now = Now();
        var rewards = new Dictionary<int, ShopAdRewardInfo>();
        var times = new Dictionary<int, DateTime>();
        foreach (var reward in list)
        {
            if (!rewards.TryAdd(reward.Index, reward))
            {
                Log.Warning($"FreeTaskMgr: shop advert reward {reward.Index} is listed twice; the first is kept.");
                continue;
            }

            times[reward.Index] = now.AddSeconds(reward.CooldownTime);
        }

        _shopAdTaskAwardDic = rewards;
        _shopAdTaskTimeDic = times;
    }

    // The signed-in user's counters, read from the file on the first use of the process and reset to today.
    private BankruptFreeCoinData UserEntry()
    {
        var cache = _cache ??= ReadCache();
        var userId = GlobalInfo.Instance.CurrentUserid;
        var today = Now().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var entry = cache.data.Find(e => e.userid == userId);
        if (entry is null)
        {
            entry = new BankruptFreeCoinData { userid = userId, date = today };
            cache.data.Add(entry);
        }

        if (entry.date != today)
        {
            entry.total_times = 0;
            entry.pop_times = 0;
            entry.date = today;
        }

        _bankruptFreeCoinData = entry;
        return entry;
    }

    // The reset and the dismissal change the signed-in user's entry as it stands, or nothing when the user has
    // none, and save the file either way. They may come before any decision of the process (the popup gallery):
    // the file is read first, so a save never writes an empty cache over the other users' counters.
    private void ChangeUserEntry(Action<BankruptFreeCoinData> change)
    {
        var cache = _cache ??= ReadCache();
        var userId = GlobalInfo.Instance.CurrentUserid;
        if (cache.data.Find(e => e.userid == userId) is { } entry)
        {
            change(entry);
            _bankruptFreeCoinData = entry;
        }

        SaveCache();
    }

    private static BankruptFreeCoinCache ReadCache()
    {
        try
        {
            var cache = LocalCacheHelper.Get(BankruptCacheFile, bytes => JsonSerializer.Deserialize<BankruptFreeCoinCache>(Encoding.UTF8.GetString(bytes), CacheJson), null);
            if (cache is not null)
            {
                cache.data = [.. (cache.data ?? []).Where(e => e is not null)];
                return cache;
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"FreeTaskMgr: {BankruptCacheFile} does not parse ({e.Message}); the relief counters start empty.");
        }
        catch (IOException e)
        {
            Log.Warning($"FreeTaskMgr: {BankruptCacheFile} cannot be read ({e.Message}); the relief counters start empty.");
        }

        return new BankruptFreeCoinCache();
    }

    private void SaveCache()
    {
        var cache = _cache ??= ReadCache();
        LocalCacheHelper.Save(BankruptCacheFile, () => JsonSerializer.SerializeToUtf8Bytes(cache, CacheJson), "");
    }

    /// <summary>The relief counters of every user, as in the file.</summary>
    public sealed class BankruptFreeCoinCache
    {
        [JsonPropertyName("data")]
        public List<BankruptFreeCoinData> data { get; set; } = [];
    }

    /// <summary>One user's relief counters for one local date.</summary>
    public sealed class BankruptFreeCoinData
    {
        [JsonPropertyName("total_times")]
        public int total_times { get; set; }

        [JsonPropertyName("pop_times")]
        public int pop_times { get; set; }

        [JsonPropertyName("userid")]
        public int userid { get; set; }

        [JsonPropertyName("date")]
        public string date { get; set; } = "";
    }

    /// <summary>The signed-in user's counters as last used, or none.</summary>
    public BankruptFreeCoinData? CurrentBankruptData => _bankruptFreeCoinData;
}
