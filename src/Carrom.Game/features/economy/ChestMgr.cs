using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.Storage;
using Carrom.Engine.Core;
using Carrom.Engine.Tweens;
using Game.Treasurebox;
using Google.Protobuf;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Features.Economy;

/// <summary>
/// The player's chests on the client: the chests held and not yet opened, the chests the server opened whose
/// contents wait for the opening screen, and the award configuration of the chest types (cached in one file
/// for every user of the device). It queries the held chests when the assist link opens and after each login,
/// hears granted chests, opens every held chest in one request and asks for a chest's hidden award. Every
/// event it posts runs in a later frame. Main thread only.
/// </summary>
public sealed class ChestMgr : MgrBase<ChestMgr>
{
    /// <summary>The award configuration cache, relative to the data folder.</summary>
    public const string AwardCachePath = "chest/awardconfig.data";

    /// <summary>Seconds of real time after which an unanswered open request no longer blocks the next.</summary>
    public const float OpenGuardSeconds = 10f;

    /// <summary>The tip of a failed open or hidden-award reply, and how long it shows.</summary>
    public const string OpenFailedTip = "Open chest failed.";

    /// <summary>Seconds the failure tip shows.</summary>
    public const float OpenFailedTipSeconds = 5f;

    /// <summary>Action-log operations: open sent (first type), open done, open failed (code), hidden award (prop id), hidden award failed (code).</summary>
    public const int OpenSentAction = 34062, OpenDoneAction = 34063, OpenFailedAction = 34064, UnknownDoneAction = 34066, UnknownFailedAction = 34067;

    private readonly List<TreasureBoxItem> _achievedTreasureBoxItems = [];
    private readonly Queue<TreasureBoxItem> _openedTreasureBoxItems = new();
    private TreasureBoxAwardConfigStr? _cachedAwardConfig;
    private bool _requestOpening;
    private DelayedCall? _tween;

    private ChestMgr()
    {
    }

    /// <summary>The item ids of the chests.</summary>
    public enum ChestPropIdEnum
    {
        BronzeChest = 9066,
        SilverChest = 9067,
        GoldChest = 9068,
        FlowerChest1 = 9108,
        FlowerChest2 = 9109,
        FlowerChest3 = 9110,
        HeroChest1 = 9114,
        HeroChest2 = 9115,
        HeroChest3 = 9116,
        SeasonChest1 = 9217,
        SeasonChest2 = 9218,
        SeasonChest3 = 9219,
    }

    /// <summary>The award configuration held now; null before one was loaded or received.</summary>
    public TreasureBoxAwardConfigStr? AwardConfig => _cachedAwardConfig;

    /// <summary>Once per process, at start-up: registers the handlers when the assist client starts and queries on the link's open and each login.</summary>
    public override void Initialize() => InitializeOnce(AddEventListeners);

    /// <summary>Subscribes the manager's events; the start-up does it once.</summary>
    public void AddEventListeners()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_ASSIST_CLIENT_STARTED, OnAssistClientStarted);
        events.AddListener(DuzoEventType.E_NETWORK_ASSIST_OPENED, OnAssistNetworkOpened);
        events.AddListener(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, OnLobbyLoginSucceed);
    }

    /// <summary>Registers the query reply, the grant push, the open reply and the hidden-award reply on the assist link.</summary>
    public void RegisteNetworkMessageHandlers()
    {
        RegisterAssistHandler(CR.GR_TREASUREBOX_QUERY, TreasureBoxResp.Parser, NetworkTreasureBoxQueryResponse);
        RegisterAssistHandler(CR.GN_TREASUREBOX_GRANTED_NOTIFY, TreasureBoxGrantedNotify.Parser, NetworkTreasureBoxGrantedNotify);
        RegisterAssistHandler(CR.GR_TREASUREBOX_AWARD, TreasureBoxAwardResp.Parser, NetworkChestGetAwardResponse);
        RegisterAssistHandler(CR.GR_TREASUREBOX_AWARD_UNKNOWN, TreasureBoxUnknownAwardResp.Parser, NetworkChestGetAwardUnknownResponse);
    }

    /// <summary>The assist client started: the chest handlers go on its link.</summary>
    public void OnAssistClientStarted() => RegisteNetworkMessageHandlers();

    /// <summary>The assist link opened: the held chests are asked for.</summary>
    public void OnAssistNetworkOpened() => RequestChestReq();

    /// <summary>A new login: the previous player's chests go, then the query.</summary>
    public void OnLobbyLoginSucceed()
    {
        UserChanged();
        RequestChestReq();
    }

    /// <summary>
    /// Loads the cached configuration when none is held, then, with a logged-in player and an open assist link,
    /// asks for the held chests with the cached configuration's version (none without a cache).
    /// </summary>
    public void RequestChestReq()
    {
        _cachedAwardConfig ??= LoadCache();
        SendAssistRequest(new TreasureBoxReq { Userid = GlobalInfo.Instance.CurrentUserid, AwardConfigVersion = _cachedAwardConfig?.AwardConfigVersion ?? 0 }, CR.GR_TREASUREBOX_QUERY);
    }

    /// <summary>Opens every held chest in one request: one entry per type, in the order types first occur, with its count.</summary>
    public void RequestOpenAllChests()
    {
        if (_achievedTreasureBoxItems.Count == 0)
        {
            return;
        }

        RequestGetChestAward([.. GroupByType(_achievedTreasureBoxItems)]);
    }

    /// <summary>The held chests counted per type, the types in the order they first occur.</summary>
    public static IEnumerable<TreasureBoxInfo> GroupByType(IEnumerable<TreasureBoxItem> chests) =>
        chests.GroupBy(c => c.BoxType).Select(g => new TreasureBoxInfo { BoxType = g.Key, Count = g.Count() });

    /// <summary>Sends one open request, unless one is in flight; an unanswered one stops blocking after 10 s of real time.</summary>
    public void RequestGetChestAward(IList<TreasureBoxInfo> boxInfo)
    {
        ArgumentNullException.ThrowIfNull(boxInfo);
        if (_requestOpening)
        {
            return;
        }

        _requestOpening = true;
        _tween?.Kill();
        _tween = StartTimer(OpenGuardSeconds, () => _requestOpening = false);
        var request = new TreasureBoxAwardReq { Userid = GlobalInfo.Instance.CurrentUserid };
        request.BoxInfo.AddRange(boxInfo);
        ConfigActionLog.LogAction(OpenSentAction, boxInfo.Count > 0 ? boxInfo[0].BoxType : 0);
        SendAssistRequest(request, CR.GR_TREASUREBOX_AWARD);
    }

    /// <summary>Asks for the hidden award of chest <paramref name="boxId"/>.</summary>
    public void RequestGetChestUnknownAward(long boxId) =>
        SendAssistRequest(new TreasureBoxUnknownAwardReq { Userid = GlobalInfo.Instance.CurrentUserid, BoxId = boxId }, CR.GR_TREASUREBOX_AWARD_UNKNOWN);

    /// <summary>How many chests are held and not yet opened.</summary>
    public int WaitingOpenChestsCount() => _achievedTreasureBoxItems.Count;

    /// <summary>How many opened chests wait to be shown.</summary>
    public int OpenedChestsCount() => _openedTreasureBoxItems.Count;

    /// <summary>The oldest opened chest, taken off the queue; null when none waits.</summary>
    public TreasureBoxItem? PopOneOpenedChest() => _openedTreasureBoxItems.TryDequeue(out var chest) ? chest : null;

    /// <summary>The first chest configuration of that chest item id; null without a configuration or a match.</summary>
    public TreasureBoxAwardConfig? GetAwardConfigByPropId(int propId) => _cachedAwardConfig?.AwardConfigs.FirstOrDefault(c => c.BoxPropId == propId);

    /// <summary>The first chest configuration of that chest type; null without a configuration or a match.</summary>
    public TreasureBoxAwardConfig? GetAwardConfigByBoxType(int boxType) => _cachedAwardConfig?.AwardConfigs.FirstOrDefault(c => c.BoxType == boxType);

    /// <summary>Forgets the held chests and the opened queue (a new player).</summary>
    public void UserChanged()
    {
        _achievedTreasureBoxItems.Clear();
        _openedTreasureBoxItems.Clear();
    }

    /// <summary>
    /// The query reply: with code 0 a configuration of a version above 0 replaces the held one and the cache file,
    /// and the reply's chests join the held ones; whatever the code, 342 when chests are held.
    /// </summary>
    public void NetworkTreasureBoxQueryResponse(TreasureBoxResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (reply.Code == 0)
        {
            ApplyAwardConfig(reply.AwardConfigsStr);
            AddHeld(reply.TreasureItems);
        }

        PostAchievedWhenHeld();
    }

    /// <summary>
    /// The grant push: its chests join the held ones, then 342 when chests are held. A push naming another
    /// player than the one logged in is logged and dropped.
    /// </summary>
    public void NetworkTreasureBoxGrantedNotify(TreasureBoxGrantedNotify push)
    {
        ArgumentNullException.ThrowIfNull(push);
        if (push.Userid != 0 && push.Userid != GlobalInfo.Instance.CurrentUserid)
        {
            Log.Warning($"ChestMgr: chests granted to player {push.Userid}, not to the one logged in; dropped.");
            return;
        }

        AddHeld(push.TreasureItems);
        PostAchievedWhenHeld();
    }

    /// <summary>The open reply: with code 0 the listed chests move to the opened queue and 343 follows; otherwise the failure tip and the held chests stay.</summary>
    public void NetworkChestGetAwardResponse(TreasureBoxAwardResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        _requestOpening = false;
        _tween?.Kill();
        _tween = null;
        if (reply.Code != 0)
        {
            ConfigActionLog.LogAction(OpenFailedAction, reply.Code);
            PostFailure();
            return;
        }

        ConfigActionLog.LogAction(OpenDoneAction);
        foreach (var chest in reply.TreasureItems)
        {
            var held = _achievedTreasureBoxItems.FindIndex(c => c.BoxId == chest.BoxId);
            if (held >= 0)
            {
                _achievedTreasureBoxItems.RemoveAt(held);
            }

            _openedTreasureBoxItems.Enqueue(chest);
        }

        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_CHEST_AWARD_ACHIEVED);
    }

    /// <summary>The hidden-award reply: with code 0, 344 with the award; otherwise the failure tip.</summary>
    public void NetworkChestGetAwardUnknownResponse(TreasureBoxUnknownAwardResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (reply.Code != 0)
        {
            ConfigActionLog.LogAction(UnknownFailedAction, reply.Code);
            PostFailure();
            return;
        }

        var award = reply.AwardItem ?? new TreasureBoxAwardItem();
        ConfigActionLog.LogAction(UnknownDoneAction, award.PropId);
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_CHEST_UNKNOWN_AWARD_ACHIEVED, award);
    }

    /// <summary>Holds <paramref name="config"/> in memory only, as a reply would without touching the cache file (debug scenes).</summary>
    public void SetAwardConfigForShowcase(TreasureBoxAwardConfigStr? config) => _cachedAwardConfig = config;

    /// <summary>Forgets the chests, the configuration in memory and the open guard (tests).</summary>
    public void Reset()
    {
        UserChanged();
        _cachedAwardConfig = null;
        _requestOpening = false;
        _tween?.Kill();
        _tween = null;
    }

    private static TreasureBoxAwardConfigStr? LoadCache()
    {
        try
        {
            return LocalCacheHelper.Get(AwardCachePath, TreasureBoxAwardConfigStr.Parser.ParseFrom, null);
        }
        catch (Exception e) when (e is InvalidProtocolBufferException or IOException)
        {
            Log.Warning($"ChestMgr: the chest award cache does not read ({e.Message}); asking for the configuration afresh.");
            return null;
        }
    }

    private void ApplyAwardConfig(ByteString bytes)
    {
        TreasureBoxAwardConfigStr config;
        try
        {
            config = TreasureBoxAwardConfigStr.Parser.ParseFrom(bytes);
        }
        catch (InvalidProtocolBufferException)
        {
            Log.Warning($"ChestMgr: the chest award configuration ({bytes.Length} bytes) does not parse; the held one stays.");
            return;
        }

        if (config.AwardConfigVersion <= 0)
        {
            return;
        }

        _cachedAwardConfig = config;
        var raw = bytes.ToByteArray();
        LocalCacheHelper.Save(AwardCachePath, () => raw, null);
    }

    // A chest already held (by its id) is not held twice: a query answered again after the link reopens lists
    // the same chests, and opening them twice would ask the server for chests that are gone.
    private void AddHeld(IEnumerable<TreasureBoxItem> chests)
    {
        foreach (var chest in chests)
        {
            if (!_achievedTreasureBoxItems.Exists(c => c.BoxId == chest.BoxId))
            {
                _achievedTreasureBoxItems.Add(chest);
            }
        }
    }

    private void PostAchievedWhenHeld()
    {
        if (_achievedTreasureBoxItems.Count > 0)
        {
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_CHEST_ACHIEVED);
        }
    }

    private static void PostFailure()
    {
        var events = DuzoEventCenter.GetInstance();
        events.PostEventAsync(DuzoEventType.E_NOTIFY_TIP, OpenFailedTip, OpenFailedTipSeconds);
        events.PostEventAsync(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
    }
}
