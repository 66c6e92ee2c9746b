using System.Globalization;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Features.Missions;
using Carrom.Features.PeakShot;
using Carrom.Features.Social.Friends;
using Carrom.Features.Tournament;
using Carrom.Net;
using Carrom.Online;
using Carrom.Opponents;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Game.Busi;
using Game.Pass;
using Hall.Base;
using static Carrom.Core.Util.Utility;

namespace Carrom.Lobby;

/// <summary>
/// Design note. The lobby's Home tab: the Play button, the table showcase that opens the mode and room choosers,
/// the peak-shot button, the two side columns and the guide items, with the tutorial offer on the same object.
///
/// Its first frame runs the start steps in order (the offline cover's signal, the update verdict, the entry
/// record acted on 0.1 s later, the asset and game-record requests, the app-open and banner ads, 252). Play takes
/// the remembered room of mode 0 or the quick choice (<see cref="RoomInfo.QuickSelectRoom"/>), checks the coins
/// (too few start the coin-shortage chain, whose follow-up enters the same room), asks for the enter-game
/// interstitial and, when it has closed, selects the room and loads "OnlineScene" with enter type 0; a room with no
/// hall room shows "Tip_Room_Unavaiable". With no entrance at all Play and the tournament choice show that tip too.
///
/// A click made before the logon or the wallet is there shows the spinner and waits as the one pending click
/// (<see cref="currentClickState"/>); the next hall open, logon, wallet or tournament answer resumes it, and a
/// resumed click that must wait again waits anew. Those triggers, the interstitial's close, the tournament start
/// answer and the offline bout's events are heard only while the home is the shown tab: subscribed in
/// <see cref="OnShown"/>, removed in <see cref="OnHidden"/>, one handler each. Delayed calls die with the home.
/// Main thread only.
/// </summary>
public sealed partial class LobbyHome : LobbyTab
{
    /// <summary>The click that waits for the network.</summary>
    public enum ClickState
    {
        kClickNone = 0,
        kClickPlay = 1,
        kClickTable = 2,
        kClickSelector = 3,
        kClickTournament = 4,
    }

    /// <summary>Settings key of the play mode last chosen for the room selector.</summary>
    public const string KEY_LAST_PLAYMODE = "MainScene_last_playmode";

    /// <summary>The tip of a room that cannot be entered.</summary>
    public const string RoomUnavailableTip = "Tip_Room_Unavaiable";

    /// <summary>The tip of a peak-shot season that has not started.</summary>
    public const string SeasonNotStartedTip = "Tip_Season_No_Start";

    /// <summary>The update popup's text when the app is too old for the peak-shot season.</summary>
    public const string SeasonTooOldKey = "Season_Version_Too_Old";

    /// <summary>Seconds a tip stays.</summary>
    public const float TipSeconds = 5f;

    /// <summary>Seconds from the start to acting on the entry record.</summary>
    public const float EntryDelay = 0.1f;

    /// <summary>Action-log numbers.</summary>
    public const int PlayAction = 36451;
    public const int HintHiddenAction = 33032;
    public const int CoinShortAction = 36400;
    public const int TutorialShortAction = 30616;
    public const int TutorialNoRoomAction = 30617;
    public const int TutorialRoomMissAction = 30618;
    public const int TooLessDepositAction = 31001;
    public const int TableAction = 34091;
    public const int TournamentAction = 36312;
    public const int PeakShotAction = 36453;
    public const int PeakShotSceneAction = 32101;

    /// <summary>Error codes of a failed table entry that the home answers in its own way.</summary>
    public const int kInvalidVersion = -2050;
    public const int kTooLessDeposit = -1007;

    /// <summary>The hall client; the instance of the process when not set.</summary>
    public LobbyClient? lobbyClient;

    /// <summary>The build label; hidden in a release build.</summary>
    public SceneObject? debugText;

    public ClickState currentClickState = ClickState.kClickNone;

    public TutorialBehaviour? tutorialBehaviour;

    public LobbyHomeGuide? lobbyHomeGuide;

    /// <summary>Pointing hint at the Play button.</summary>
    public SceneObject? onlineEntranceGuide;

    private readonly List<Tween> _tweens = [];
    private readonly Dictionary<GuideItems, LobbyGuideItem> _guideItems = [];
    private RoomInfo? _roomInfo;
    private ButtonBehaviour? _tableButton;
    private ButtonBehaviour? _playButton;
    private LobbyTable? _lobbyTable;
    private bool _isPeakshotLoading;
    private bool _isNewSpinLoading;
    private LobbyHomePeakshotBut? _peakshotBut;
    private bool _subscribed;
    private RoomEntranceInfo? _enterRoomConfig;
    private RoomEntranceInfo? _tournamentEnterRoomConfig;
    private bool _enterFromTutorial;
    private RoomSelector.OpenWay _roomSelectorOpenWay = RoomSelector.OpenWay.Unkonw;
    private ToMainScene? _toMainScene;

    /// <summary>The lobby entry record the home acted on.</summary>
    public ToMainScene? ToMainScene => _toMainScene;

    /// <summary>The table showcase.</summary>
    public LobbyTable? LobbyTable => _lobbyTable;

    /// <summary>The table's room label and the quick choice.</summary>
    public RoomInfo? RoomInfo => _roomInfo;

    /// <summary>The feature entries under the unlock guide.</summary>
    public IReadOnlyDictionary<GuideItems, LobbyGuideItem> GuideItemsTable => _guideItems;

    /// <summary>The room being entered, from its choice until the next.</summary>
    public RoomEntranceInfo? EnterRoomConfig => _enterRoomConfig;

    /// <summary>How the room selector opens next (after a match or not).</summary>
    public RoomSelector.OpenWay RoomSelectorOpenWay
    {
        get => _roomSelectorOpenWay;
        set => _roomSelectorOpenWay = value;
    }

    private LobbyClient? Hall => lobbyClient ?? LobbyClient.Instance;

    private SceneObject PopParent => lobbyPop ?? SceneObject;

    public override void OnShown()
    {
        base.OnShown();
        HandPopParent();
        Subscribe();
        Events.PostEventAsync(DuzoEventType.E_TUTORIAL_ACTIVE_CHANGED);
        TryOnlineEntranceGuide();
        _lobbyTable?.SwitchTable();
        FriendMgr.GetInstance().AutoAskForSpins();
        TakeEndedTrials();
        OnSyncOfflineBout();
        FreshGuideItems();
        JudgeGuides();
    }

    // A stage left waiting (a popup that never opened) is replayed; the login popups, a match's end and the peak
    // shot start the judgement themselves when they are over.
    private void JudgeGuides()
    {
        var guide = LobbyGuideMgr.GetInstance();
        guide.ClearWaitingGuide();
        if (_toMainScene?.frowWhere is Shell.ToMainScene.FrowWhere.LoginScene or Shell.ToMainScene.FrowWhere.MatchScene_EndGame or Shell.ToMainScene.FrowWhere.PeakShot)
        {
            return;
        }

        guide.JudgeLobbyGuide();
    }

    private void FreshGuideItems()
    {
        foreach (var item in _guideItems.Values)
        {
            item.FreshItem();
        }
    }

    private void OnGuideJudge(GuideItems item, GuideStatus status)
    {
        if (_guideItems.TryGetValue(item, out var button))
        {
            button.StepGuide(item, status);
        }
    }

    public override void OnHidden()
    {
        base.OnHidden();
        Unsubscribe();
        ChestMonitor.Instance.AutoPop = false;
    }

    /// <summary>The offline cover's signal: 250 with the hall link open and a user logged on, else 251.</summary>
    public void WhetherCoverUnConnect()
    {
        var online = LobbyOnline.IsOnline(Hall);
        DuzoEventCenter.GetInstance().PostEvent(online ? DuzoEventType.E_LOBBY_BOARD_ONLINE : DuzoEventType.E_LOBBY_BOARD_OFFLINE);
    }

    /// <summary>Resumes the waiting click once; a resumed click that must wait sets its state anew.</summary>
    public void DoWhatNext()
    {
        var state = currentClickState;
        currentClickState = ClickState.kClickNone;
        switch (state)
        {
            case ClickState.kClickPlay:
                OnPlayClick();
                break;
            case ClickState.kClickTable:
                OnTableClick();
                break;
            case ClickState.kClickSelector:
                BackToRoomSelector();
                break;
            case ClickState.kClickTournament:
                ToScene.ToTournamentScene();
                break;
        }
    }

    /// <summary>The Play button: the remembered room or the quick choice, through the coin check and the interstitial.</summary>
    public void OnPlayClick()
    {
        ButtonClickAudio.Instance?.Play();
        OperateLogMgr.GetInstance().LogAction(PlayAction);
        currentClickState = ClickState.kClickPlay;
        _roomSelectorOpenWay = RoomSelector.OpenWay.Unkonw;
        if (!WaitForRecords())
        {
            return;
        }

        HideEntranceHint();
        var rooms = AreaRoomMgr.GetInstance();
        var room = rooms.GetRoomEntranceInfoByCachedRoomTypeAndEntryFee(0);
        if (room is null || GlobalInfo.Instance.CurrentUserCoin < room.EntryFee)
        {
            room = _roomInfo?.QuickSelectRoom(0) ?? new RoomInfo().QuickSelectRoom(0);
        }

        Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        currentClickState = ClickState.kClickNone;
        if (room is null)
        {
            ShowTip(RoomUnavailableTip);
            return;
        }

        OnRoomSelected(room, false, false);
    }

    /// <summary>A room was chosen: the coin check, then the interstitial (none from the tutorial) before the switch.</summary>
    public void OnRoomSelected(RoomEntranceInfo room, bool fromTutorial, bool fromRoomSelector)
    {
        ArgumentNullException.ThrowIfNull(room);
        _enterRoomConfig = room;
        _enterFromTutorial = fromTutorial;
        SettingsHelper.SetInt(PlayerPrefKey.KEY_THUMB_INDICATOR, SettingsHelper.GetInt(PlayerPrefKey.KEY_THUMB_INDICATOR, 0) + 1);
        var coins = GlobalInfo.Instance.CurrentUserCoin;
        if (coins < room.EntryFee)
        {
            if (fromTutorial)
            {
                OperateLogMgr.GetInstance().LogAction(TutorialShortAction);
                LogEventHelper.LogEvent("TutorialNotEnoughCoin");
            }

            OperateLogMgr.GetInstance().LogAction(CoinShortAction, 1);
            NotEnoughProcess.StartProcess(room.EntryFee - coins, () => OnRoomSelected(room, fromTutorial, fromRoomSelector));
            return;
        }

        GlobalInfo.Instance.matchFromRoomSelector = fromRoomSelector;
        if (fromTutorial)
        {
            LogEventHelper.LogEvent("TutorialRoomSelected");
            OnOnlineCarromRoomSelected(room, true);
            return;
        }

        AdMgr.GetInstance().ShowInterstitialAd(
            AdMobInterstitial.AdMobInterstitialUnit.ONLINE_ENTER_GAME,
            fromRoomSelector ? AdController.AdInterstitialShowScenes.RoomSelector : AdController.AdInterstitialShowScenes.LobbyPlay,
            "",
            false);
    }

    /// <summary>Selects the room's hall room and loads the online scene (enter type 0), or shows the tip when it has none.</summary>
    public void OnOnlineCarromRoomSelected(RoomEntranceInfo room, bool fromTutorial)
    {
        ArgumentNullException.ThrowIfNull(room);
        AreaRoomMgr.GetInstance().SelectRoomAndCache(room);
        if (GlobalInfo.Instance.selectedRoom is not null)
        {
            ToScene.ToOnlineScene((int)EnterTypeEnum.Normal);
        }
        else
        {
            LogEventHelper.LogEvent("OnOnlineCarromRoomSelected_Fail", "RoomID", room.RoomId.ToString(CultureInfo.InvariantCulture));
            ShowTip(RoomUnavailableTip);
            if (fromTutorial)
            {
                OperateLogMgr.GetInstance().LogAction(TutorialRoomMissAction);
            }
        }

        currentClickState = ClickState.kClickNone;
    }

    /// <summary>The table button: the online mode chooser, whose mode opens the room selector.</summary>
    public void OnTableClick()
    {
        ButtonClickAudio.Instance?.Play();
        currentClickState = ClickState.kClickTable;
        if (!WaitForRecords())
        {
            return;
        }

        HideEntranceHint();
        Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        OperateLogMgr.GetInstance().LogAction(TableAction);
        currentClickState = ClickState.kClickNone;
        RoomOnlineSelector.OpenSelector(PopParent, mode => OpenRoomSelector((int)mode), disableGuide: false);
    }

    /// <summary>Opens the room selector of a play mode, remembering the mode.</summary>
    public RoomSelector? OpenRoomSelector(int roomType)
    {
        SettingsHelper.SetInt(KEY_LAST_PLAYMODE, roomType);
        return RoomSelector.OpenRoomSelector(PopParent, (room, fromSelector) => OnRoomSelected(room, false, fromSelector), roomType, WhetherCoverUnConnect, _roomSelectorOpenWay);
    }

    /// <summary>Reopens the room selector of the last play mode (after a match, and as a waiting click).</summary>
    public void BackToRoomSelector()
    {
        ButtonClickAudio.Instance?.Play();
        LogEventHelper.LogEvent("MainBehaviour.OnOnlineCarromModeClick");
        currentClickState = ClickState.kClickSelector;
        if (Hall?.IsOpened() != true)
        {
            Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW);
            Hall?.StartConnect();
            return;
        }

        if (!WaitForRecords())
        {
            return;
        }

        Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        var mode = SettingsHelper.GetInt(KEY_LAST_PLAYMODE, (int)PlayMode.DiscPoolMode);
        currentClickState = ClickState.kClickNone;
        OpenRoomSelector(mode);
    }

    /// <summary>The tournament button: a tournament room while the quick starts last, else the tournament scene.</summary>
    public void OnTournamentClick2()
    {
        OperateLogMgr.GetInstance().LogAction(TournamentAction, MissionTreeMgr.GetInstance().GetCurrentLevel());
        currentClickState = ClickState.kClickTournament;
        _roomSelectorOpenWay = RoomSelector.OpenWay.Unkonw;
        var info = GlobalInfo.Instance;
        if (info.myUserInfo is not null && info.userAsset is null)
        {
            Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW);
            Hall?.RequestUserAsset();
            return;
        }

        if (info.myUserInfo is null || !MissionTreeMgr.GetInstance().IsReady)
        {
            Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW);
            return;
        }

        var tournaments = TournamentMgr.GetInstance();
        if (!tournaments.IsReady)
        {
            Events.PostEventAsync(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 5f });
            return;
        }

        Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        currentClickState = ClickState.kClickNone;
        if (tournaments.GetTimes() < AdditionConfigMgr.GetInstance().TournamentmaxQuickStartTimes)
        {
            SelectTournamentRoom();
        }
        else
        {
            ToScene.ToTournamentScene();
        }
    }

    /// <summary>The tournament quick start's room: a random mode's tournament room by the coin rule, then the start request.</summary>
    public void SelectTournamentRoom()
    {
        var room = AreaRoomMgr.GetInstance().GetClosestEnterFeeRoomByUserCoins(-1, (int)RoomModeType.Tournament);
        _tournamentEnterRoomConfig = room;
        if (room is null)
        {
            ShowTip(RoomUnavailableTip);
            return;
        }

        var coins = GlobalInfo.Instance.CurrentUserCoin;
        if (coins < room.EntryFee)
        {
            OperateLogMgr.GetInstance().LogAction(CoinShortAction, 1);
            NotEnoughProcess.StartProcess(room.EntryFee - coins, SelectTournamentRoom);
            return;
        }

        TournamentMgr.GetInstance().RequestTournamentStart(1);
        Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 5f });
    }

    /// <summary>The peak-shot button: the peak-shot scene when the season can be played, else why not.</summary>
    public void OnPeakShotClick()
    {
        ButtonClickAudio.Instance?.Play();
        _isPeakshotLoading = false;
        var peakShot = PeakShotMgr.GetInstance();
        if (!peakShot.IsReady())
        {
            // The season comes from the servers: without a link the player reads why, and the wait still offers its way out.
            _ = PeakShotMgr.RequireAssist();
            _isPeakshotLoading = true;
            Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 3f });
            peakShot.RequestPeakShot();
            return;
        }

        OperateLogMgr.GetInstance().LogAction(PeakShotAction);
        var reason = PeakShotUnSupportReasonEnum.NoSeason;
        if (peakShot.PeakShotSeason?.ClientIsSupport(out reason) == true)
        {
            OperateLogMgr.GetInstance().LogAction(PeakShotSceneAction);
            ToScene.ToPeakShotScene();
            return;
        }

        if (reason is PeakShotUnSupportReasonEnum.AppVersion or PeakShotUnSupportReasonEnum.NoSourceFile)
        {
            GameOutdated.OpenGameOutdated(PopParent, allowClose: true, SeasonTooOldKey);
        }
        else if (reason == PeakShotUnSupportReasonEnum.NoSeason)
        {
            Events.PostEvent(DuzoEventType.E_NOTIFY_TIP_KEY, SeasonNotStartedTip, TipSeconds);
        }
    }

    /// <summary>True while a peak-shot click waits for its season data.</summary>
    public bool IsPeakshotLoading => _isPeakshotLoading;

    /// <summary>The enter-game error brought back from the online scene.</summary>
    public void OnEnterGameError(int code)
    {
        switch (code)
        {
            case kInvalidVersion:
                GameOutdated.OpenGameOutdated(PopParent, allowClose: true, "");
                break;
            case kTooLessDeposit:
                if (AreaRoomMgr.GetInstance().GetRoomEntranceInfoByCachedRoomIDAndEntryFeeAndRoomType() is { } room)
                {
                    var coins = GlobalInfo.Instance.CurrentUserCoin;
                    OperateLogMgr.GetInstance().LogAction(TooLessDepositAction, coins, room.EntryFee);
                    OperateLogMgr.GetInstance().LogAction(CoinShortAction, 1);
                    NotEnoughProcess.StartProcess(room.EntryFee - coins, null);
                }

                break;
            default:
                ShowTip(RoomUnavailableTip);
                break;
        }
    }

    /// <summary>Back from the tutorial: the cheapest ordinary disc-pool room, entered without an interstitial.</summary>
    public void OnTutorialHandOver()
    {
        var room = AreaRoomMgr.GetInstance().GetDefaultRoomInfoEndTutorial();
        if (room is null)
        {
            OperateLogMgr.GetInstance().LogAction(TutorialNoRoomAction);
            LogEventHelper.LogEvent("FromTutorialSceneNoRoom");
            return;
        }

        SettingsHelper.SetInt(KEY_LAST_PLAYMODE, (int)PlayMode.DiscPoolMode);
        LogEventHelper.LogEvent("FromTutorialSceneHaveRoom");
        OnRoomSelected(room, true, false);
    }

    protected override void Awake()
    {
        _roomInfo = SceneObject.GetOrAddComponent<RoomInfo>();
        if (SceneObject.Find("Canvas/LobbyLeftFunctions") is { } left)
        {
            left.GetOrAddComponent<LobbyLeftFunctions>().lobbyHome = this;
        }

        if (SceneObject.Find("Canvas/LobbyRightFunctions") is { } right)
        {
            right.GetOrAddComponent<LobbyRightFunctions>().lobbyHome = this;
        }

        _playButton = SceneObject.Find("Canvas/ButtonPlay")?.GetOrAddComponent<ButtonBehaviour>();
        if (_playButton is not null)
        {
            _playButton.Clicked += OnPlayClick;
        }

        _lobbyTable = SceneObject.Find("Canvas/LobbyTable")?.GetOrAddComponent<LobbyTable>();
        _tableButton = SceneObject.Find("Canvas/LobbyTable/ButtonTable")?.GetOrAddComponent<ButtonBehaviour>();
        if (_tableButton is not null)
        {
            _tableButton.Clicked += OnTableClick;
        }

        SceneObject.Find("Canvas/ButtonFacebook")?.GetOrAddComponent<FacebookLobbyBehaviour>();
        if (SceneObject.Find("Canvas/LobbyHomePeakshotBut")?.GetOrAddComponent<ButtonBehaviour>() is { } peakShot)
        {
            peakShot.Clicked += OnPeakShotClick;
        }

        lobbyHomeGuide = SceneObject.Find("LobbyHomeGuide")?.GetOrAddComponent<LobbyHomeGuide>();
        ChestMonitor.Instance.AutoPop = true;
        SceneObject.GetOrAddComponent<LobbyHomePopUp>();
        SceneObject.GetOrAddComponent<LobbyLoginPop>();

        (string Path, GuideItems Item)[] items =
        [
            ("Canvas/LobbyHomePeakshotBut", GuideItems.kPeakshot),
            ("Canvas/LobbyRightFunctions/ButtonSpin", GuideItems.kLuckySpin),
            ("Canvas/LobbyRightFunctions/ButtonTournament", GuideItems.kTournament),
            ("Canvas/LobbyLeftFunctions/ButtonLuckyBox", GuideItems.kLuckyGullak),
            ("Canvas/LobbyLeftFunctions/ButtonLucky7", GuideItems.kLucky7),
        ];
        foreach (var (path, item) in items)
        {
            var button = SceneObject.Find(path);
            var guide = item == GuideItems.kPeakshot ? button?.GetOrAddComponent<LobbyHomePeakshotBut>() : button?.GetOrAddComponent<LobbyGuideItem>();
            if (guide is not null)
            {
                guide.item = item;
                guide.lobbyHome = this;
                _guideItems[item] = guide;
            }
        }

        _peakshotBut = _guideItems.GetValueOrDefault(GuideItems.kPeakshot) as LobbyHomePeakshotBut;
    }

    protected override void Start()
    {
        HandPopParent();
        LogEventHelper.LogEvent("MainBehaviour.Start");
        BackEventMonitor.ClearProcessors();
        GlobalInfo.Instance.enterGameFlag = 0;
        tutorialBehaviour = SceneObject.GetComponent<TutorialBehaviour>();
        Hall?.SetBehaviour(this);
        DestroyKeptMatchClients();
        WhetherCoverUnConnect();
        GameOutdated.ApplyVerdict(PopParent);

        _toMainScene = LobbyMgr.GetInstance().toMainScene;
        if (_toMainScene is { toWhere: Shell.ToMainScene.ToWhere.LobbyHome } entry)
        {
            Action? act = entry.frowWhere switch
            {
                Shell.ToMainScene.FrowWhere.MatchScene_StartGame => () => OnEnterGameError(entry.enterGameErrCode),
                Shell.ToMainScene.FrowWhere.TutorialScene => OnTutorialHandOver,
                Shell.ToMainScene.FrowWhere.MatchScene_EndGame => () => BackFromMatchScene(entry.needGuide),
                Shell.ToMainScene.FrowWhere.PeakShot => BackFromSeason,
                Shell.ToMainScene.FrowWhere.LuckyBox => BackFromLuckyBox,
                _ => null,
            };
            if (act is not null)
            {
                Delayed(EntryDelay, act);
            }
        }

        var info = GlobalInfo.Instance;
        if (info.userAsset is not null)
        {
            Events.PostEvent(DuzoEventType.E_NOTIFY_COIN_UPDATE, info.CurrentUserCoin, 0f, 0f);
        }

        if (info.LogonState == ELogonState.Valid)
        {
            Delayed(1f, () => Hall?.RequestUserAsset());
            Delayed(3f, () => Hall?.RequestQueryUserGameInfo());
        }

        info.OpponentFrameName = "";
        info.OpponentAvataName = "";
        Carrom.Core.Bundles.AssetBundleMgr.Instance.UnLoadAssetBundle(ABPathConst.AB_GAMEBOARD);
        debugText?.SetActive(DeployOption.deployEnv != DeployEnvEnum.Release);
        Delayed(5f, () => Hall?.RequestUserAsset());
        AppOpenAdManager.GetInstance().DestroyOpenAd();
        Events.PostEventAsync(DuzoEventType.E_LOBBY_BOARD_LOAD_COMPLETED);
        BannerAdBehaviour.InitializeBannerAdBehaviour();
        AdMgr.GetInstance().LoadBannerView(AdMobBannerView.AdMobBannerUnit.DEFAULT);
        PreloadEnterGameAd();

        if (_toMainScene?.frowWhere == Shell.ToMainScene.FrowWhere.PeakShot)
        {
            Delayed(0.3f, () =>
            {
                if (!MissionTreeMgr.GetInstance().NeedLevelUp())
                {
                    Events.PostEvent(DuzoEventType.E_ON_MISSION_TREE_LOBBY_NO_LEVEL_UP_FROM_PEAKSHOT);
                }
            });
        }

        FreshGuideItems();
    }

    // Its delayed calls die first, then it stops listening as when hidden, and the hall client forgets it.
    protected override void OnDestroy()
    {
        foreach (var tween in _tweens)
        {
            tween.Kill();
        }

        _tweens.Clear();
        Unsubscribe();
        ChestMonitor.Instance.AutoPop = false;
        if (Hall is { IsDestroyed: false } hall)
        {
            hall.SetBehaviour(null);
        }
    }

    private static DuzoEventCenter Events => DuzoEventCenter.GetInstance();


    private void Delayed(float seconds, Action action) => _tweens.Add(SceneObject.DelayedCall(seconds, action));

    // With no user record or no wallet the click waits (the spinner shows; the wallet is asked for).
    private bool WaitForRecords()
    {
        var info = GlobalInfo.Instance;
        if (info.myUserInfo is null)
        {
            Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW);
            return false;
        }

        if (info.userAsset is null)
        {
            Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW);
            Hall?.RequestUserAsset();
            return false;
        }

        return true;
    }

    private void HideEntranceHint()
    {
        if (onlineEntranceGuide is { ActiveSelf: true } hint)
        {
            OperateLogMgr.GetInstance().LogAction(HintHiddenAction);
            hint.SetActive(false);
        }
    }

    private static void ShowTip(string key) => Events.PostEvent(DuzoEventType.E_NOTIFY_TIP_KEY, key, TipSeconds);

    private void HandPopParent()
    {
        if (SceneObject.Find("Canvas/LobbyRightFunctions")?.GetComponent<LocalAndComputer>() is { } entries && lobbyPop is not null)
        {
            entries.popParent = lobbyPop;
        }

        if (SceneObject.Find("Canvas/" + Features.Missions.MissionMainProgress.TemplateName)?.GetComponent<Features.Missions.MissionMainProgress>() is { } missionBar && lobbyPop is not null)
        {
            missionBar.popParent = lobbyPop.Transform;
        }
    }

    // Match clients kept alive from the online scene end here; each is moved into the active scene first.
    private void DestroyKeptMatchClients()
    {
        var scenes = Host.Scenes;
        foreach (var root in scenes.PersistentScene.Roots.Concat(scenes.ActiveScene.Roots).ToArray())
        {
            foreach (var obj in root.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.SceneObject).Where(o => o.Tag == "GameClient").ToArray())
            {
                if (!obj.IsDestroyed)
                {
                    obj.Destroy();
                }
            }
        }
    }

    private void OnInterstitialClosed(AdController.AdInterstitialShowScenes scene, string text)
    {
        if (scene is AdController.AdInterstitialShowScenes.LobbyPlay or AdController.AdInterstitialShowScenes.RoomSelector)
        {
            if (_enterRoomConfig is { } room)
            {
                OnOnlineCarromRoomSelected(room, _enterFromTutorial);
            }
        }
        else if (scene == AdController.AdInterstitialShowScenes.LobbyTournament && _tournamentEnterRoomConfig is not null)
        {
            ToScene.ToOnlineScene((int)EnterTypeEnum.Tournament);
        }
    }

    private void OnTournamentStarted()
    {
        if (_tournamentEnterRoomConfig is not { } room)
        {
            return;
        }

        Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        if (!TournamentMgr.GetInstance().GoOnAfterStartReply())
        {
            return;
        }

        AreaRoomMgr.GetInstance().SelectRoomAndCache(room);
        if (GlobalInfo.Instance.selectedRoom is not null)
        {
            AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.ONLINE_ENTER_GAME, AdController.AdInterstitialShowScenes.LobbyTournament, "", false);
        }
    }

    // A peak-shot click that waited goes on once the season is there; the button shows the season in any case.
    private void OnPeakShotData(PeakShotInitializeCompletedEventArgs args)
    {
        if (_isPeakshotLoading)
        {
            Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
            _isPeakshotLoading = false;
            if (PeakShotMgr.GetInstance().IsReady())
            {
                OnPeakShotClick();
            }
        }

        _peakshotBut?.FreshSeason();
    }

    // A bout that a computer player finished for the player after a disconnect is reported.
    private void OnSyncOfflineBout()
    {
        var bouts = OfflineBoutMgr.GetInstance();
        if (bouts.GetOfflineBoutCache() is not null)
        {
            LogEventHelper.LogEvent("RobotTakeoverResult_LobbySyncBoutData");
            bouts.SyncOfflineBoutCache();
        }
    }

    private void OnOfflineBoutSynced(OfflineBoutDataSyncResp resp)
    {
        if (resp.Code == 0)
        {
            Hall?.RequestUserAsset();
        }
    }

    private void Subscribe() => Listen(true);

    private void Unsubscribe() => Listen(false);

    // One list for both ways, so every handler added when shown is the one removed when hidden.
    private void Listen(bool on)
    {
        if (_subscribed == on)
        {
            return;
        }

        _subscribed = on;
        var events = Events;
        void Each(DuzoEventType id, DuzoEventCenter.EventHandle handler)
        {
            if (on)
            {
                events.AddListener(id, handler);
            }
            else
            {
                events.RemoveListener(id, handler);
            }
        }

        void EachOf<T>(DuzoEventType id, DuzoEventCenter.EventHandle<T> handler)
        {
            if (on)
            {
                events.AddListener(id, handler);
            }
            else
            {
                events.RemoveListener(id, handler);
            }
        }

        // A lost login goes to the login scene before a waiting click could resume.
        Each(DuzoEventType.E_NETWORK_LOBBY_OPEN, OnHallOpened);
        Each(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, OnLogonSucceed);
        Each(DuzoEventType.E_NETWORK_LOBBY_GET_GAME_ASSETS_SUCCEED, OnWalletArrived);
        Each(DuzoEventType.E_TOURNAMENT_ON_QUERY_SUCCEED, DoWhatNext);
        EachOf<string>(DuzoEventType.E_NETWORK_LOBBY_ERROR, OnHallError);
        Each(DuzoEventType.E_NETWORK_LOBBY_GUEST_REGISTER_FAILED, OnGuestRegisterFailed);
        Each(DuzoEventType.E_NETWORK_LOBBY_USER_GAME_INFO, PreloadEnterGameAd);
        Each(DuzoEventType.E_NETWORK_LOBBY_CHECKUPDATE_SUCCEED, ApplyUpdateVerdict);
        EachOf<NetworkRechargePackSucceedEventArgs>(DuzoEventType.E_NETWORK_ASSIST_ON_RECHARGEPACK_SUCCEED, OnPackGranted);
        EachOf<NotifyPopRechargePackEventArgs>(DuzoEventType.E_NOTIFY_POP_RECHARGEPACK, OnPopPack);
        EachOf<NotifyPopRewardADPlayerEventArgs>(DuzoEventType.E_NOTIFY_POP_REWARDADPLAYER, OnPopRewardedAd);
        Each(DuzoEventType.E_NOTIFY_GET_USER_PROP_TYPE_SPIN_SUCCEED, OnSpinData);
        Each(DuzoEventType.E_UI_ON_USER_PROP_TYPE_SPIN_GET_MORE, OnSpinGetMore);
        if (on)
        {
            events.AddListener<bool, SocialLoginResult?>(DuzoEventType.E_ON_FB_AUTH_RESULT, OnSocialAuthResult);
        }
        else
        {
            events.RemoveListener<bool, SocialLoginResult?>(DuzoEventType.E_ON_FB_AUTH_RESULT, OnSocialAuthResult);
        }

        if (on)
        {
            events.AddListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
        }
        else
        {
            events.RemoveListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
        }

        Each(DuzoEventType.E_TOURNAMENT_ON_START_SUCCEED, OnTournamentStarted);
        EachOf<PeakShotInitializeCompletedEventArgs>(DuzoEventType.E_NOTIFY_PEAKSHOT_INITIALIZE_COMPLETED, OnPeakShotData);
        Each(DuzoEventType.E_GAME_NEED_SYNC_OFFLINE_BOUT_DATA, OnSyncOfflineBout);
        EachOf<OfflineBoutDataSyncResp>(DuzoEventType.E_GAME_OFFLINE_BOUT_DATA_SYNC_RESULT, OnOfflineBoutSynced);
        Each(DuzoEventType.E_LOBBY_GUIDE_FRESH, FreshGuideItems);
        EachOf<UserKickoffNotify>(DuzoEventType.E_NETWORK_LOBBY_KICKED_OFF, OnKickedOff);
        EachOf<int>(DuzoEventType.E_NETWORK_LOBBY_LOGIN_FAILED, OnLogonFailed);
        Each(DuzoEventType.E_NETWORK_LOBBY_GET_GAME_ASSETS_FAILED, HideSpinner);
        Each(DuzoEventType.E_NETWORK_LOBBY_FACEBOOK_LOGIN_FAILED, OnSocialLoginFailed);
        EachOf<int>(DuzoEventType.E_ASSETSMGR_EVENT_ASSET_TRIAL_END, OnTrialEnd);
        Each(DuzoEventType.E_LOBBY_TABLE_TRAIL_END_DIALOG_CLOSE, OnPopTableTrialEndDialog);
        EachOf<AwardPlayerLastPassResp>(DuzoEventType.E_PASSMGR_EVENT_GET_LAST_PASS_REWARD, OnLastPassReward);
        EachOf<int>(DuzoEventType.E_PASSMGR_EVENT_POP_CANNOTUNLOCK, OnCannotUnlock);
        Each(DuzoEventType.E_ON_LOBBYHOME_GUIDE_ACTIVE, OnHomeGuideActive);
        Each(DuzoEventType.E_TUTORIAL_ACTIVE_CHANGED, TryOnlineEntranceGuide);
        Each(DuzoEventType.E_ON_MISSION_TREE_RESPONSED, TryOnlineEntranceGuide);
        if (on)
        {
            events.AddListener<KwTcpClient.ECloseCode, bool>(DuzoEventType.E_NETWORK_LOBBY_CLOSE, OnHallClosed);
        }
        else
        {
            events.RemoveListener<KwTcpClient.ECloseCode, bool>(DuzoEventType.E_NETWORK_LOBBY_CLOSE, OnHallClosed);
        }

        if (on)
        {
            events.AddListener<GuideItems, GuideStatus>(DuzoEventType.E_LOBBY_GUIDE_JUDGE, OnGuideJudge);
        }
        else
        {
            events.RemoveListener<GuideItems, GuideStatus>(DuzoEventType.E_LOBBY_GUIDE_JUDGE, OnGuideJudge);
        }
    }
}

/// <summary>Whether the lobby counts as online: the hall link open with a user logged on; a showcase may say so itself.</summary>
public static class LobbyOnline
{
    /// <summary>Set by the showcase scenes, which have no server: the lobby counts as online.</summary>
    public static bool Showcase { get; set; }

    public static bool IsOnline(LobbyClient? hall) =>
        Showcase || (hall is { } client && client.IsOpened() && GlobalInfo.Instance.myUserInfo is not null);
}
