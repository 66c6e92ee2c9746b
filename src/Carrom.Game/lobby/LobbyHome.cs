using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Features.Economy;
using Carrom.Features.Missions;
using Carrom.Features.PeakShot;
using Carrom.Net;
using Carrom.Opponents;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Game.Busi;
using UiText = Carrom.Engine.UI.Text;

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

    /// <summary>Settings int set once the rating prompt has been offered by itself; the lobby then never offers it again.</summary>
    public const string AutoRateUsKey = "AutoRateUs";

    /// <summary>Matches a player must have played before the lobby offers the rating prompt by itself.</summary>
    public const int RateUsAfterBouts = 14;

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

    /// <summary>The offline cover's signal: 250 with the hall link open and a user logged on, else 251.</summary>
    public void WhetherCoverUnConnect()
    {
        var online = LobbyOnline.IsOnline(Hall);
        DuzoEventCenter.GetInstance().PostEvent(online ? DuzoEventType.E_LOBBY_BOARD_ONLINE : DuzoEventType.E_LOBBY_BOARD_OFFLINE);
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
        FindBandFollowers();
        Events.AddListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, FollowBannerBand);
    }

    protected override void Start()
    {
        HandPopParent();
        LogHomeEvent("MainBehaviour.Start");
        BackEventMonitor.ClearProcessors();
        GlobalInfo.Instance.enterGameFlag = 0;
        tutorialBehaviour = SceneObject.GetComponent<TutorialBehaviour>();
        Hall?.SetBehaviour(this);
        DestroyKeptMatchClients();
        WhetherCoverUnConnect();
        Checkupdate();

        _toMainScene = LobbyMgr.GetInstance().toMainScene;
        if (_toMainScene is { toWhere: Shell.ToMainScene.ToWhere.LobbyHome } entry)
        {
            Action? act = entry.frowWhere switch
            {
                Shell.ToMainScene.FrowWhere.MatchScene_StartGame => () => HandleEnterGameErrCode(entry.enterGameErrCode),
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

        RequestUserInfo();

        ResetOpponentAvatarFrame();
        Carrom.Core.Bundles.AssetBundleMgr.Instance.UnLoadAssetBundle(ABPathConst.AB_GAMEBOARD);
        ShowBuildLabel(DeployOption.deployEnv);
        Delayed(5f, () => Hall?.RequestUserAsset());
        AppOpenAdManager.GetInstance().DestroyOpenAd();
        Events.PostEventAsync(DuzoEventType.E_LOBBY_BOARD_LOAD_COMPLETED);
        BannerAdBehaviour.InitializeBannerAdBehaviour();
        LoadEnterGameInterstitial();

        if (_toMainScene?.frowWhere == Shell.ToMainScene.FrowWhere.PeakShot)
        {
            Delayed(0.3f, () =>
            {
                if (MissionTreeMgr.GetInstance().NeedLevelUp())
                {
                    if (lobbyPop is not null)
                    {
                        MissionLevelUpPopup.Open(lobbyPop);
                    }
                }
                else
                {
                    Events.PostEvent(DuzoEventType.E_ON_MISSION_TREE_LOBBY_NO_LEVEL_UP_FROM_PEAKSHOT);
                }
            });
        }

        AdMgr.GetInstance().LoadBannerView(AdMobBannerView.AdMobBannerUnit.DEFAULT);
        FreshGuideItems();
        FollowBannerBand();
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
        Events.RemoveListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, FollowBannerBand);
        ChestMonitor.Instance.AutoPop = false;
        if (Hall is { IsDestroyed: false } hall)
        {
            hall.SetBehaviour(null);
        }
    }

    private static DuzoEventCenter Events => DuzoEventCenter.GetInstance();

    // The home's own events, those named "MainBehaviour.", go to the usage analytics service alone.
    private static void LogHomeEvent(string name, IReadOnlyDictionary<string, string>? parameters = null) =>
        LogEventHelper.LogUsageEvent(name, parameters);

    /// <summary>
    /// Whether the lobby may offer the rating prompt by itself: never once it has (<see cref="AutoRateUsKey"/> not 0);
    /// otherwise when this device has played more than <see cref="RateUsAfterBouts"/> matches, or the cached game
    /// record counts more than that.
    /// </summary>
    public static bool CanPopupRateUs()
    {
        if (SettingsHelper.GetInt(AutoRateUsKey, 0) != 0)
        {
            return false;
        }

        return Carrom.Core.Util.Utility.GetPlayGameNums(Carrom.Engine.Host.Current.Services.Get<Carrom.Engine.Settings.ISettingsStore>()) > RateUsAfterBouts
            || GlobalInfo.Instance.queryUserGameInfoResp is { TotalBout: > RateUsAfterBouts };
    }

    /// <summary>While logged on: the wallet after 1 s and the game record after 3 s, both dying with the home.</summary>
    public void RequestUserInfo()
    {
        if (GlobalInfo.Instance.LogonState != ELogonState.Valid)
        {
            return;
        }

        Delayed(1f, () => Hall?.RequestUserAsset());
        Delayed(3f, () => Hall?.RequestQueryUserGameInfo());
    }

    /// <summary>The build label: hidden in a release build, else naming the build ("Debug", "PreRelease").</summary>
    public void ShowBuildLabel(DeployEnvEnum env)
    {
        if (debugText is null)
        {
            return;
        }

        debugText.SetActive(env != DeployEnvEnum.Release);
        if (debugText.GetComponent<UiText>() is { } label)
        {
            label.Value = env switch
            {
                DeployEnvEnum.Debug => "Debug",
                DeployEnvEnum.PreRelease => "PreRelease",
                _ => "",
            };
        }
    }

    private void Delayed(float seconds, Action action) => _tweens.Add(SceneObject.DelayedCall(seconds, action));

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
}

/// <summary>Whether the lobby counts as online: the hall link open with a user logged on; a showcase may say so itself.</summary>
public static class LobbyOnline
{
    /// <summary>Set by the showcase scenes, which have no server: the lobby counts as online.</summary>
    public static bool Showcase { get; set; }

    public static bool IsOnline(LobbyClient? hall) =>
        Showcase || (hall is { } client && client.IsOpened() && GlobalInfo.Instance.myUserInfo is not null);
}
