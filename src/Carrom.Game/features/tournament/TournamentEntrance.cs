using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Core.Text;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Lobby;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Game.Busi;
using static Carrom.Features.Tournament.TournamentMgr;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Tournament;

/// <summary>
/// The tournament entrance: the three sizes with their player counts and bets, the day's podium, the own rank,
/// tomorrow's rewards, the rules and the countdown to the day's end. Choosing a size picks a room by the coins,
/// leads into the coin-shortage flow when they are short, else starts the run; once the run has started and the
/// interstitial has closed, the online scene opens for the tournament. A run that goes on opens the continue
/// screen instead.
/// </summary>
public sealed class TournamentEntrance : Component
{
    public const string TemplateName = "TournamentEntrance";

    public const int RulesAction = 36313;
    public const int LeaderboardAction = 36315;
    public const int EntryAction = 36325;
    public const int CoinsShortAction = 36400;

    /// <summary>The leaderboard opened from the rank button, or from tomorrow's rewards.</summary>
    public const int FromLeaderboardButton = 1;
    public const int FromTomorrowRewards = 2;

    private readonly List<TournamentEntranceItem> _entranceItems = [];
    private TournamentMainBehaviour? _tournamentMain;
    private UiText? _yourRankInfo;
    private TournamentTomorrowRewards? _tournamentTomorrowRewards;
    private RoomEntranceInfo? _roomEntranceInfo;
    private TournamentFirstThreeStage? _firstThreeStage;
    private TournamentTypeEnum _tournamentTypeEnum;
    private int _currentRank;
    private bool _shortOfCoins;

    public SceneObject? popParent { get; private set; }

    /// <summary>The three entries, two, four and eight players.</summary>
    public IReadOnlyList<TournamentEntranceItem> Items => _entranceItems;

    /// <summary>The room of the last start attempt; none when it found none.</summary>
    public RoomEntranceInfo? RoomEntranceInfo => _roomEntranceInfo;

    /// <summary>The own rank of the day last shown; 0 until then.</summary>
    public int CurrentRank => _currentRank;

    /// <summary>The own rank's text.</summary>
    public string YourRankText => _yourRankInfo?.Value ?? "";

    public TournamentFirstThreeStage? FirstThreeStage => _firstThreeStage;

    public TournamentTomorrowRewards? TomorrowRewards => _tournamentTomorrowRewards;

    /// <summary>Places the entrance under <paramref name="parent"/>.</summary>
    public static TournamentEntrance Load(SceneObject parent, TournamentMainBehaviour tournamentMainBehaviour, SceneObject popParent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = TournamentTemplates.Instantiate(parent, TemplateName);
        obj.Transform.Position = Vector3.Zero;
        obj.Transform.LocalScale = Vector3.One;
        var entrance = obj.AddComponent<TournamentEntrance>();
        entrance._tournamentMain = tournamentMainBehaviour;
        entrance.popParent = popParent;
        obj.SetActive(true);
        return entrance;
    }

    protected override void Awake()
    {
        Listen(true);
        _firstThreeStage = SceneObject.Find("FirstThreeStage")?.GetOrAddComponent<TournamentFirstThreeStage>();
        Bind("LeaderboardButton", () => OpenLeaderboard(FromLeaderboardButton));
        _yourRankInfo = SceneObject.Find("LeaderboardButton/TmpYourRank")?.GetComponent<UiText>();
        Bind("RuleButton", OnRuleClick);
        foreach (var (path, type) in new[] { ("Entrance/EntranceItem2", TournamentTypeEnum.Two), ("Entrance/EntranceItem4", TournamentTypeEnum.Four), ("Entrance/EntranceItem8", TournamentTypeEnum.Eight) })
        {
            if (SceneObject.Find(path)?.GetOrAddComponent<TournamentEntranceItem>() is { } item)
            {
                item.entrancePlayers = type;
                _entranceItems.Add(item);
            }
        }

        _tournamentTomorrowRewards = SceneObject.Find("TomorrowRewards")?.GetOrAddComponent<TournamentTomorrowRewards>();
        Bind("TomorrowRewards", () => OpenLeaderboard(FromTomorrowRewards));
    }

    protected override void Start()
    {
        var tournaments = TournamentMgr.GetInstance();
        if (tournaments.CanContinue())
        {
            if (popParent is not null)
            {
                TournamentContinue.Open(popParent);
            }

            return;
        }

        if (tournaments.NeedRefreshHotData())
        {
            tournaments.RequestRefreshHotData();
        }

        if (tournaments.NeedRefreshRankData())
        {
            tournaments.RequestTournamentQuery();
        }

        UpdateData();
        GlobalInfo.Instance.enterGameFlag = 0;
    }

    protected override void OnDestroy() => Listen(false);

    private void Listen(bool on)
    {
        var events = DuzoEventCenter.GetInstance();
        if (on)
        {
            events.AddListener<TournamentTypeEnum>(DuzoEventType.E_TOURNAMENT_ON_ENTERANCEITEM_SELECTED, OnEntranceItemSelected);
            events.AddListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
            events.AddListener(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS, OnGemExchangeResult);
            events.AddListener(DuzoEventType.E_TOURNAMENT_ON_START_SUCCEED, OnTournamentStartSucceed);
            events.AddListener(DuzoEventType.E_TOURNAMENT_ON_QUERY_SUCCEED, UpdateEntranceItems);
            events.AddListener(DuzoEventType.E_TOURNAMENT_ON_HOT_DATA_REFRESH_SUCCEED, UpdateEntranceItems);
        }
        else
        {
            events.RemoveListener<TournamentTypeEnum>(DuzoEventType.E_TOURNAMENT_ON_ENTERANCEITEM_SELECTED, OnEntranceItemSelected);
            events.RemoveListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
            events.RemoveListener(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS, OnGemExchangeResult);
            events.RemoveListener(DuzoEventType.E_TOURNAMENT_ON_START_SUCCEED, OnTournamentStartSucceed);
            events.RemoveListener(DuzoEventType.E_TOURNAMENT_ON_QUERY_SUCCEED, UpdateEntranceItems);
            events.RemoveListener(DuzoEventType.E_TOURNAMENT_ON_HOT_DATA_REFRESH_SUCCEED, UpdateEntranceItems);
        }
    }

    private void Bind(string path, Action action)
    {
        if (SceneObject.Find(path) is { } obj)
        {
            obj.GetOrAddComponent<ButtonBehaviour>().Clicked += action;
        }
    }

    /// <summary>The podium, the own rank and tomorrow's rewards from today's leaderboard.</summary>
    public void UpdateData()
    {
        var today = TournamentMgr.GetInstance().GetTodayRankInfo();
        if (popParent is not null)
        {
            _firstThreeStage?.UpdateRankInfo(today, popParent);
        }

        if (today?.SelfInfo is not { } self)
        {
            return;
        }

        if (_yourRankInfo is not null)
        {
            _yourRankInfo.Value = self.Rank.ToString(CultureInfo.InvariantCulture);
        }

        _currentRank = self.Rank;
        _tournamentTomorrowRewards?.UpdateData(self);
    }

    private void UpdateEntranceItems()
    {
        foreach (var item in _entranceItems)
        {
            item.UpdateData();
        }
    }

    private void OnEntranceItemSelected(TournamentTypeEnum type)
    {
        _tournamentTypeEnum = type;
        SelectRoomAndStartTournament();
    }

    /// <summary>
    /// The start step: a room by the coins (none: nothing), the coin-shortage flow for what is missing (which runs
    /// this step again once covered), else the start request behind the waiting overlay.
    /// </summary>
    public void SelectRoomAndStartTournament()
    {
        _shortOfCoins = false;
        _roomEntranceInfo = AreaRoomMgr.GetInstance().GetClosestEnterFeeRoomByUserCoins(-1, (int)Carrom.Core.Util.Utility.RoomModeType.Tournament);
        if (_roomEntranceInfo is not { } room)
        {
            return;
        }

        var coins = GlobalInfo.Instance.CurrentUserCoin;
        if (coins < room.EntryFee)
        {
            _shortOfCoins = true;
            OperateLogMgr.GetInstance().LogAction(CoinsShortAction, 1);
            NotEnoughProcess.StartProcess(room.EntryFee - coins, SelectRoomAndStartTournament);
            return;
        }

        TournamentMgr.GetInstance().RequestTournamentStart((int)_tournamentTypeEnum);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 5f });
    }

    // A gem exchange covers a shortage of this entrance's own start step; one at any other time (no size chosen
    // yet, or a start already sent) starts nothing.
    private void OnGemExchangeResult()
    {
        if (_shortOfCoins && _tournamentTypeEnum != 0)
        {
            SelectRoomAndStartTournament();
        }
    }

    private void OnTournamentStartSucceed()
    {
        if (_roomEntranceInfo is not { } room)
        {
            return;
        }

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        if (!TournamentMgr.GetInstance().GoOnAfterStartReply())
        {
            return;
        }

        AreaRoomMgr.GetInstance().SelectRoomAndCache(room);
        if (GlobalInfo.Instance.selectedRoom is not null)
        {
            AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.ONLINE_ENTER_GAME, AdController.AdInterstitialShowScenes.Tournament, "", false);
        }
    }

    private void OnInterstitialClosed(AdController.AdInterstitialShowScenes scene, string text)
    {
        if (scene == AdController.AdInterstitialShowScenes.Tournament)
        {
            ToOnlineTournamentScene();
        }
    }

    /// <summary>The online scene for the tournament, once a room is chosen.</summary>
    public void ToOnlineTournamentScene()
    {
        if (_roomEntranceInfo is not null)
        {
            ToScene.ToOnlineScene((int)Carrom.Core.Util.Utility.EnterTypeEnum.Tournament);
        }
    }

    private void OnRuleClick()
    {
        ButtonClickAudio.Instance?.Play();
        OperateLogMgr.GetInstance().LogAction(RulesAction);
        if (popParent is not null)
        {
            TournamentRulePopWin.Open(popParent);
        }
    }

    private void OpenLeaderboard(int source)
    {
        OperateLogMgr.GetInstance().LogAction(LeaderboardAction, _currentRank, source);
        ButtonClickAudio.Instance?.Play();
        if (_tournamentMain?.popParent is { } parent)
        {
            TournamentLeaderboardManager.Load(parent, _tournamentMain, parent);
        }
    }
}

/// <summary>One size's entry: its made-up player count and the bet of a room the coins reach; a press chooses it.</summary>
public sealed class TournamentEntranceItem : Component
{
    private UiText? _tmpPlayerCount;
    private IndianNumberTMPText? _betValue;

    /// <summary>The entry's size, set by the entrance.</summary>
    public TournamentTypeEnum entrancePlayers { get; set; }

    /// <summary>The shown player count.</summary>
    public string PlayerCountText => _tmpPlayerCount?.Value ?? "";

    /// <summary>The shown bet.</summary>
    public string BetText => _betValue?.Text ?? "";

    protected override void Awake()
    {
        _tmpPlayerCount = SceneObject.Find("ImageBg/TmpPersons")?.GetComponent<UiText>();
        _betValue = SceneObject.Find("ImageBg/TmpBetValue")?.GetOrAddComponent<IndianNumberTMPText>();
        SceneObject.GetOrAddComponent<ButtonBehaviour>().Clicked += OnClick;
    }

    protected override void Start() => UpdateData();

    /// <summary>A fresh player count and bet.</summary>
    public void UpdateData()
    {
        var hot = TournamentMgr.GetInstance().GetHotDic();
        if (_tmpPlayerCount is not null && hot.TryGetValue(entrancePlayers, out var count))
        {
            _tmpPlayerCount.Value = count.ToString(CultureInfo.InvariantCulture);
        }

        if (AreaRoomMgr.GetInstance().GetClosestEnterFeeRoomByUserCoins(-1, (int)Carrom.Core.Util.Utility.RoomModeType.Tournament) is { } room)
        {
            _betValue?.SetNumber(room.EntryFee, abbreviate: true);
        }
    }

    /// <summary>The press: logged, then the size is announced to the entrance.</summary>
    public void OnClick()
    {
        OperateLogMgr.GetInstance().LogAction(TournamentEntrance.EntryAction, (int)entrancePlayers);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_TOURNAMENT_ON_ENTERANCEITEM_SELECTED, entrancePlayers);
    }
}

/// <summary>The time left of the tournament day, once a second on unscaled time; the whole hours count, days and all.</summary>
public sealed class TournamentCountDown : Component
{
    /// <summary>The language table's key of the text, "End in {0:D2}h {1:D2}m {2:D2}s" in English.</summary>
    public const string FormatKey = "Tournament_End_In";

    private UiText? _cdText;
    private DelayedCall? _cdTween;

    /// <summary>The shown text.</summary>
    public string Text => _cdText?.Value ?? "";

    /// <summary>The text for <paramref name="remaining"/> left: whole hours (past 24 too), minutes and seconds.</summary>
    public static string Describe(TimeSpan remaining) =>
        string.Format(CultureInfo.InvariantCulture, "End in {0:D2}h {1:D2}m {2:D2}s", (int)remaining.TotalHours, remaining.Minutes, remaining.Seconds);

    protected override void Awake()
    {
        _cdText = SceneObject.Find("Text")?.GetComponent<UiText>();
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_TOURNAMENT_ON_QUERY_SUCCEED, ShowCDText);
    }

    protected override void Start() => ShowCDText();

    protected override void OnDestroy()
    {
        _cdTween?.Kill();
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_TOURNAMENT_ON_QUERY_SUCCEED, ShowCDText);
    }

    /// <summary>Shows the time left and looks again in a second; an ended day leaves the text until the next reply.</summary>
    public void ShowCDText()
    {
        var tournaments = TournamentMgr.GetInstance();
        if (!tournaments.IsReady)
        {
            return;
        }

        _cdTween?.Kill();
        _cdTween = null;
        var remaining = tournaments.GetTournamentEndDateTime() - Carrom.Core.Time.DateHelper.Now(Host.Clock, tournaments.Zone);
        if (remaining.TotalSeconds <= 0)
        {
            return;
        }

        if (_cdText is not null)
        {
            // The text is the clock's now: the waiting text's binding lets it be.
            if (_cdText.SceneObject.GetComponent<LocalizationText>() is { } waiting)
            {
                waiting.SetTextKey(null);
            }

            _cdText.Value = Describe(remaining);
        }

        _cdTween = SceneObject.DelayedCall(1f, ShowCDText, unscaled: true);
    }
}

/// <summary>The tournament rules. One at a time.</summary>
public sealed class TournamentRulePopWin : EffectWinBase
{
    public const string TemplateName = "TournamentRulePopWin";
    public const int StartedAction = 36314;

    /// <summary>The open popup's object, the one-at-a-time guard.</summary>
    public static SceneObject? statisticsLayer { get; private set; }

    public static void Open(SceneObject popParent)
    {
        ArgumentNullException.ThrowIfNull(popParent);
        if (statisticsLayer is { IsDestroyed: false } open && open.Host == Carrom.Engine.Host.Current)
        {
            return;
        }

        var obj = TournamentTemplates.Instantiate(popParent, TemplateName);
        obj.Transform.Position = new Vector3(0, 0, UiTemplates.PopupDepth);
        obj.Transform.LocalScale = Vector3.One;
        statisticsLayer = obj;
        obj.SetActive(true);
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        CloseWin(SceneObject.Destroy);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_canvas is not null)
        {
            _canvas.WorldCamera = Host.MainCamera;
        }

        if (SceneObject.Find("Canvas/wincontent/Close")?.GetComponent<Button>() is { } close)
        {
            close.Clicked += OnCloseClick;
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        OperateLogMgr.GetInstance().LogAction(StartedAction);
    }

    protected override void OnDestroy()
    {
        BackEventMonitor.RemoveProcessor(this);
        if (statisticsLayer == SceneObject)
        {
            statisticsLayer = null;
        }
    }
}
