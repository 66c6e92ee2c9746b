using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.Bundles;
using Carrom.Core.Physics;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Lobby;
using Carrom.Net;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Game.Busi;
using Game.Carrom;
using static Carrom.Core.Util.Utility;

namespace Carrom.Online;

/// <summary>
/// Design note. The root of the online match's scene ("OnlineScene") and the only owner in it: it shows one
/// versus screen, then one board, then one result screen, and talks to them through
/// <see cref="IOnlineMatch"/>, <see cref="IOnlinePlayBoard"/> and <see cref="IOnlineResult"/>; they answer by
/// events. It adopts the scene's match client, which enters the table by itself whenever its link opens and
/// <see cref="NeedReEnterGame"/> agrees. The start push fills the start data (robot disguise, physics, the
/// entry fee off the coins, the opponent's profile, the offline-bout record when the takeover board will
/// play); the versus screen's end (366) brings the board, the board's result (367) the result screen, where a
/// room or tournament match closes its link for good. The enter type comes from "online_enter_type" once, when
/// the scene wakes, and never changes. Timers are owned and die with the scene. Main thread only.
/// </summary>
public sealed partial class OnlineBehaviour : AnonymityTweenBehaviour
{
    public enum EOnlineState
    {
        None = 0,
        Match = 1,
        Gaming = 2,
        Result = 3,
    }

    /// <summary>Name of the scene's root object.</summary>
    public const string RootName = "OnlineScene";

    /// <summary>Seconds from the board's creation to its start.</summary>
    public const float BoardStartSeconds = 0.08f;

    /// <summary>Seconds from a versus screen's creation to its animation, and from the result screen to its fade.</summary>
    public const float ScreenDelaySeconds = 0.1f;

    /// <summary>The interstitial's tag of the game's result.</summary>
    public const string GameResultTag = "GameResult";

    /// <summary>Table status of a friend table that is being closed.</summary>
    public const int TableEnding = 0xE00;

    /// <summary>The interstitial show scene of the online match.</summary>
    public static readonly AdController.AdInterstitialShowScenes MatchBehaviourScene = AdController.AdInterstitialShowScenes.MatchBehaviour;

    public GameClient? gameClient;

    /// <summary>The opponent's turn messages from the start push until the board listens.</summary>
    public EarlyTurnMessages EarlyTurnMessages => _earlyTurnMessages;

    private readonly EarlyTurnMessages _earlyTurnMessages = new();

    public UserPlayer? _userPlayer0;

    public UserPlayer? _userPlayer2;

    public OnlinePlayBoardStartParam? startParam;

    public EOnlineState onlineState = EOnlineState.Match;

    public TopBarAnimation? topBarAnimation;

    private IOnlineMatch? _onlineMatch;
    private IOnlinePlayBoard? _onlinePlayBoard;
    private IOnlineResult? _onlineResult;
    private OnlinePrize? _onlinePrize;
    private SceneObject? _playersCanvas;
    private SceneObject? _popParent;
    private SceneObject? _topBar;
    private int _enterType = (int)EnterTypeEnum.Unknow;
    private Tween? _onlineStartTween;
    private Sequence? _leaveMatchSequence;
    private GameOnlineResultEventArgs? _gameOnlineResultEventArgs;
    private List<PlayerInfo> _currPlayers = [];
    private bool _subscribed;

    /// <summary>The room entrance the scene plays: the lobby's remembered room. Tests give their own.</summary>
    public Func<RoomEntranceInfo?> CachedRoomEntrance { get; set; } =
        () => AreaRoomMgr.GetInstance().GetRoomEntranceInfoByCachedRoomIDAndEntryFeeAndRoomType();

    /// <summary>The scene's enter type (<see cref="EnterTypeEnum"/>).</summary>
    public int EnterType => _enterType;

    public IOnlineMatch? OnlineMatch => _onlineMatch;

    public IOnlinePlayBoard? OnlinePlayBoard => _onlinePlayBoard;

    public IOnlineResult? OnlineResult => _onlineResult;

    public OnlinePrize? Prize => _onlinePrize;

    /// <summary>The scene the game loads as "OnlineScene": the controller with its seats' canvas, prize, popup parent, top bar and a match client.</summary>
    public static OnlineBehaviour BuildScene(Host host) => Build(host, withClient: true);

    /// <summary>
    /// The scene's objects; without <paramref name="withClient"/> the caller brings the match client, and
    /// <paramref name="cachedRoomEntrance"/> replaces the lobby's remembered room (tests and debug scenes).
    /// </summary>
    public static OnlineBehaviour Build(Host host, bool withClient, Func<RoomEntranceInfo?>? cachedRoomEntrance = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (withClient)
        {
            new SceneObject(host, GameClient.TagName).AddComponent<GameClient>();
        }

        var root = new SceneObject(host, RootName);
        root.SetActive(false);

        // The seats are drawn in board units, as on the board.
        var k = BoardGeometry.DisplayScale;
        var seats = root.CreateChild("Base");
        seats.Transform.LocalPosition = new Vector3(0, -BoardGeometry.ToFloat(BoardGeometry.Diffy) * k, 0);
        seats.Transform.LocalScale = new Vector3(k, k, 1);

        var canvas = root.CreateChild("Canvas", ui: true);
        canvas.AddComponent<Canvas>().SortingOrder = 5;
        BuildPrize(canvas);
        RewardTemplates.TopBar(canvas).SceneObject.AddComponent<TopBarAnimation>();
        var pop = canvas.CreateChild("PopParent", ui: true);
        pop.RectTransform!.AnchorMin = Vector2.Zero;
        pop.RectTransform.AnchorMax = Vector2.One;
        var controller = root.AddComponent<OnlineBehaviour>();
        root.AddComponent<Carrom.Features.Economy.NotEnoughProcess>();
        if (cachedRoomEntrance is not null)
        {
            controller.CachedRoomEntrance = cachedRoomEntrance;
        }

        root.SetActive(true);
        return controller;
    }

    /// <summary>Whether a reopened match link enters the table again: always in a friend match, otherwise until the result screen is up.</summary>
    public bool NeedReEnterGame() => _enterType == (int)EnterTypeEnum.Friend || onlineState != EOnlineState.Result;

    /// <summary>Leaves for the lobby after an error: the lobby shows that the table is not available.</summary>
    public void BackToLobbyForError()
    {
        if (!SceneObject.IsDestroyed && SceneObject.Transform.Parent is null)
        {
            Host.Scenes.MoveToActiveScene(SceneObject);
        }

        ToScene.ToMainScene(new ToMainScene { frowWhere = ToMainScene.FrowWhere.MatchScene_StartGame, enterGameErrCode = (int)MessageNo.ErrorCode.kTableNotFound });
    }

    /// <summary>The server's physics parameters, when the message carries them, become the configuration in force.</summary>
    public static void UpdateFBConfig(PhysicalParameter? parameter)
    {
        if (parameter is not null)
        {
            FPConfig.GetInstance().ConfigFormServer(FPConfig.FromWire(parameter));
        }
    }

    protected override void Awake()
    {
        // The camera's own rule: 10 units across a portrait window (5 x height / width high), never less high than
        // the 720x1280 layout on a wider one, and following the window as it is resized. A height fixed here from
        // the window's shape of the moment would fill a landscape window's width with the board, cut off its
        // bottom and the slider under it, and stay on the shared camera for every later scene.
        Host.MainCamera.HalfHeightOverride = null;

        _playersCanvas = SceneObject.Find("Base");
        _onlinePrize = SceneObject.Find("Canvas/prizecoin")?.GetComponent<OnlinePrize>();
        _onlinePrize?.SceneObject.SetActive(false);
        _popParent = SceneObject.Find("Canvas/PopParent");
        _topBar = SceneObject.Find("Canvas/TopBar");
        topBarAnimation = _topBar?.GetComponent<TopBarAnimation>();
        if (CachedRoomEntrance() is { } room)
        {
            GlobalInfo.Instance.boardName = room.BoardId;
            SetPrize(room.Prize);
        }

        _enterType = SettingsHelper.GetInt(PlayerPrefKey.KEY_ONLINE_ENTER_TYPE, (int)EnterTypeEnum.Normal);
    }

    protected override void Start()
    {
        ToScene.OpenBundle(ABPathConst.AB_GAMEBOARD);
        Subscribe(true);
        AdoptGameClient();
        CreateSeats();
        StartOnlineMatch();
        AdMgr.GetInstance().LoadInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, AdController.AdInterstitialLoadScenes.MatchBehaviour);
        AdMgr.GetInstance().LoadInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.ONLINE_ENTER_GAME, AdController.AdInterstitialLoadScenes.MatchBehaviour);
        if (Host.Templates.Contains(ABPathConst.AB_COMMON, InternalBanner.TemplateName))
        {
            InternalBanner.Instance.Clear();
        }

        GlobalInfo.Instance.gamePlayerContinueRoom = null;
        AdMgr.GetInstance().LoadBannerView(AdMobBannerView.AdMobBannerUnit.DEFAULT);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Subscribe(false);
        _earlyTurnMessages.Release();
        UnloadBundle(ABPathConst.AB_GAMEBOARD);
        UnloadBundle(ABPathConst.AB_FRIENDGAMEBOARD);

        // The name comes from the server: only a board this game knows forms a bundle path.
        var info = GlobalInfo.Instance;
        var name = info.boardName.Length == 0 ? BoardTints.DefaultBoard : info.boardName;
        if (BoardTints.IsKnownBoard(name))
        {
            UnloadBundle("abs/ab" + name);
        }
        else
        {
            Log.Warning($"OnlineBehaviour: the board '{name}' is not one of this game's boards; no bundle is unloaded for it.");
        }

        info.boardName = "";
        _leaveMatchSequence?.Kill();
    }

    protected override void Update()
    {
        // The versus screen goes once its way out and the board's start timer have both run.
        if (_leaveMatchSequence is { IsActive: false } && _onlineStartTween is { IsActive: false })
        {
            _leaveMatchSequence = null;
            _onlineMatch?.DestorySelf();
            _onlineMatch = null;
            _onlinePrize?.ShowInGame();
            if (CachedRoomEntrance() is { } room)
            {
                GlobalInfo.Instance.boardName = room.BoardId;
                SetPrize(room.Prize);
            }
        }
    }

    // A host without its bundles (a broken install, the headless tests) has nothing to unload.
    private static void UnloadBundle(string path)
    {
        try
        {
            AssetBundleMgr.Instance.UnLoadAssetBundle(path);
        }
        catch (Exception e) when (e is Engine.Assets.BundleException or InvalidDataException)
        {
            Log.Warning($"OnlineBehaviour: the bundle '{path}' was not unloaded ({e.Message}).");
        }
    }

    private void Subscribe(bool on)
    {
        if (on == _subscribed)
        {
            return;
        }

        _subscribed = on;
        SubscribeRematch(on);
        var events = DuzoEventCenter.GetInstance();
        if (on)
        {
            events.AddListener<NetworkBuffer>(DuzoEventType.E_NETWORK_GAME_START_NOTIFY, OnGameStartNotify);
            events.AddListener<EnterGameResp>(DuzoEventType.E_NETWORK_ENTER_GAME_RESP, OnEnterGameResp);
            events.AddListener<EnterGameResp>(DuzoEventType.E_NETWORK_ENTER_GAME_RESP_CONTINUE, OnEnterGameRespContinue);
            events.AddListener(DuzoEventType.E_ON_GAME_ONLINE_MATCHED_ANIMATION_COMPLETED, OnMatchedAnimationCompleted);
            events.AddListener<GameOnlineResultEventArgs>(DuzoEventType.E_ON_GAME_ONLINE_RESULT, OnGameOnlineResult);
            events.AddListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
            events.AddListener<global::Game.Friend.GetPlayerInfoResp?>(DuzoEventType.E_FRIENDMGR_EVENT_PLAYER_INFO, OnPlayerInfo);
            events.AddListener(DuzoEventType.E_AD_ON_OPENAPPAD_CLOSED, OnOpenAppAdClosed);
            events.AddListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED, OnRewardAdClosed);
        }
        else
        {
            events.RemoveListener<NetworkBuffer>(DuzoEventType.E_NETWORK_GAME_START_NOTIFY, OnGameStartNotify);
            events.RemoveListener<EnterGameResp>(DuzoEventType.E_NETWORK_ENTER_GAME_RESP, OnEnterGameResp);
            events.RemoveListener<EnterGameResp>(DuzoEventType.E_NETWORK_ENTER_GAME_RESP_CONTINUE, OnEnterGameRespContinue);
            events.RemoveListener(DuzoEventType.E_ON_GAME_ONLINE_MATCHED_ANIMATION_COMPLETED, OnMatchedAnimationCompleted);
            events.RemoveListener<GameOnlineResultEventArgs>(DuzoEventType.E_ON_GAME_ONLINE_RESULT, OnGameOnlineResult);
            events.RemoveListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
            events.RemoveListener<global::Game.Friend.GetPlayerInfoResp?>(DuzoEventType.E_FRIENDMGR_EVENT_PLAYER_INFO, OnPlayerInfo);
            events.RemoveListener(DuzoEventType.E_AD_ON_OPENAPPAD_CLOSED, OnOpenAppAdClosed);
            events.RemoveListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED, OnRewardAdClosed);
        }
    }

    // The scene hears an app-open or rewarded ad close and has nothing to do about it: the board and the
    // popups that showed the ad take it from there.
    private void OnOpenAppAdClosed()
    {
    }

    private void OnRewardAdClosed()
    {
    }

    // The first tagged object's client is this scene's; any other is handed back to the scene and destroyed.
    private void AdoptGameClient()
    {
        var scenes = Host.Scenes;
        var tagged = scenes.ActiveScene.Roots.Concat(scenes.PersistentScene.Roots)
            .Where(r => r.Tag == GameClient.TagName && !r.IsDestroyed)
            .ToList();
        foreach (var holder in tagged)
        {
            if (gameClient is null && holder.GetComponent<GameClient>() is { } client)
            {
                gameClient = client;
                client.SetOnlineBehaviour(this);
                continue;
            }

            scenes.MoveToActiveScene(holder);
            holder.Destroy();
        }
    }

    private void CreateSeats()
    {
        var parent = _playersCanvas ?? SceneObject;
        var diffy = BoardGeometry.Diffy;
        _userPlayer0 = BoardSceneBuilder.MakeSeat(parent, "playerleft", BoardSceneBuilder.MySeatPosition(diffy), BoardSceneBuilder.MyAvatar);
        _userPlayer0.WhoAmI = UserPlayer.PlayerWho.Player_Me;
        _userPlayer0.SceneObject.AddComponent<MyAvatarAnimation>();
        _userPlayer2 = BoardSceneBuilder.MakeSeat(parent, "playerright", BoardSceneBuilder.OpponentSeatPosition(diffy), BoardSceneBuilder.OpponentAvatar);
        _userPlayer2.WhoAmI = UserPlayer.PlayerWho.Player_2;
        _userPlayer2.SceneObject.AddComponent<OpAvatarAnimation>();
        // My seat shows my avatar and frame in use, the opponent's those of the opponent's items (148).
        SeatPictures.ShowMine(_userPlayer0);
        _userPlayer2.avatarImage!.SceneObject.AddComponent<OpponentAvatarBehaviour>();
        _userPlayer2.frameImage!.SceneObject.AddComponent<OpponentFrameBehaviour>();
        // The opponent's mission level (272) under the avatar, drawn by the seat.
        var level = _userPlayer2.SceneObject.CreateChild("TaskTreeLevel");
        level.CreateChild("Level").AddComponent<Carrom.Engine.UI.Text>();
        level.AddComponent<OpponentTaskTreeLevelBehaviour>();
        _userPlayer0.KeepsClearOfBanner = true;
        _userPlayer0.SceneObject.SetActive(false);
        _userPlayer2.SceneObject.SetActive(false);
    }

    private void StartOnlineMatch()
    {
        topBarAnimation?.Show();
        var parent = SceneObject;
        OnlineMatchBase match = _enterType == (int)EnterTypeEnum.Tournament
            ? TournamentOnlineMatch.Create(parent)
            : Online.OnlineMatch.Create(parent, _enterType);
        match.OnlineBehaviour = this;
        match.GameClient = gameClient;
        match.PopParent = _popParent;
        match.SetUserPlayers(_userPlayer0!, _userPlayer2!);
        _onlineMatch = match;
        AddTween(this.DelayedCall(ScreenDelaySeconds, () => _onlineMatch?.StartMatchAnimation()));
    }

    private void OnEnterGameResp(EnterGameResp resp)
    {
        if (_enterType == (int)EnterTypeEnum.Friend && resp.TableStatus == TableEnding && onlineState != EOnlineState.Result)
        {
            BackToLobbyForError();
        }
    }

    private void OnGameStartNotify(NetworkBuffer data)
    {
        var notify = GameStartNotify.Parser.ParseFrom(data.Span);
        var opponent = _userPlayer2!;
        opponent.IAmRobot = false;
        opponent.RobortID = 0;
        DisguiseServerRobot(notify);
        UpdateFBConfig(notify.PhysicalParameter);
        if (_enterType == (int)EnterTypeEnum.Tournament)
        {
            RecacheRoomInfoInTournament(notify.Rule);
        }

        var info = GlobalInfo.Instance;
        var room = CachedRoomEntrance();
        if (room is not null)
        {
            info.AddDeposit(-room.EntryFee, true, 0, 0);
        }

        if (info.userAsset is not null)
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_COIN_UPDATE, info.CurrentUserCoin, 0f, 0f);
        }

        info.isNewbieOnBoutBegin = AimAssistMgr.GetInstance().AimAssistNewbie();
        _earlyTurnMessages.Hold();
        startParam = new OnlinePlayBoardStartParam { eStartFlag = OnlinePlayBoardStartParam.EStartFlag.NewStart, gameNotify = notify, enterType = _enterType };
        _currPlayers = [.. notify.Players];
        FillOpponentInfo(notify.Players);
        if (IsSupportOfflineBoutMode() && room is not null)
        {
            OfflineBoutMgr.GetInstance().SaveOfflineBoutResult2Cache(room.RoomId, notify.BoutId, notify.Tableno, notify.Players.FirstOrDefault()?.Chairno ?? 0);
        }

        if (onlineState == EOnlineState.Result && _enterType == (int)EnterTypeEnum.Friend)
        {
            // Both players asked to play again: the next game's versus screen replaces the result.
            onlineState = EOnlineState.Match;
            StartRematchByPlayAgain();
            StartOnlineMatch();
            _onlineResult?.DestorySelf();
            _onlineResult = null;
        }
        else
        {
            _onlineMatch?.OnlineMatched(false);
        }
    }

    /// <summary>A tournament round plays the room of the server's rule: same room and fee, that room type.</summary>
    public void RecacheRoomInfoInTournament(int rule)
    {
        if (CachedRoomEntrance() is not { } room)
        {
            return;
        }

        var rooms = AreaRoomMgr.GetInstance();
        var entrance = rooms.GetRoomEntranceInfoByIdAndEntryFeeAndModeType(room.RoomId, room.EntryFee, rule);
        rooms.SelectRoomAndCache(entrance);
        if (entrance is not null)
        {
            GlobalInfo.Instance.boardName = entrance.BoardId;
        }
    }

    private void SetPrize(long prize)
    {
        if (_onlinePrize is null)
        {
            return;
        }

        _onlinePrize.SetPrize(prize);
    }

    /// <summary>
    /// The prize pot "prizecoin" under <paramref name="canvas"/>: a coin pile with its amount beside it, and the
    /// animator of its result and growth. It sits at the top of the screen above the opponent's seat, clear of the
    /// board's tip bar.
    /// </summary>
    public static OnlinePrize BuildPrize(SceneObject canvas)
    {
        var pot = UiKit.Rect(canvas, "prizecoin", new Vector2(0, 600), new Vector2(240, 96));
        var pile = UiKit.Rect(pot, "Pile", new Vector2(-48, 0), new Vector2(88, 88));
        UiKit.Image(pile, "coin", new Engine.Rendering.Color(255, 200, 40)).RaycastTarget = false;
        var amount = UiKit.Label(pot, "Text", new Vector2(60, 0), new Vector2(120, 56), 40, UiKit.Cream, Engine.UI.Alignment.MiddleLeft);
        amount.SceneObject.AddComponent<Core.Text.IndianNumberText>();
        pot.AddComponent<Engine.Animation.Animator>();
        return pot.AddComponent<OnlinePrize>();
    }
}
