using System.Globalization;
using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Activities;
using Carrom.Features.Missions;
using Carrom.Features.Social.Friends;
using Carrom.Lobby;
using Carrom.Net;
using Game.Busi;
using static Carrom.Core.Util.Utility;

namespace Carrom.Online;

/// <summary>
/// Design note. The room match's result screen. After the interstitial it shows the win (confetti) or the loss,
/// moves the prize pot to the centre and flies its coins to the winner's seat. A win may first open the
/// settlement spin, which can grow the pot; the pot's amount is credited once, when the buttons come, after the
/// coin flight and the mission experience (and its level-up popup) have both ended. The ways on are rematch, level
/// up to the next fee of the room type (only with four times that fee in hand) and back.
///
/// A match the local robot finished (takeover) must be uploaded before the player goes on: with the assist link
/// open and the bout cached it is sent at once and the screen waits for the answer (458) before anything flies;
/// otherwise the coins fly at once and the first rematch, level-up or back press starts the upload, reconnecting
/// the hall link behind the waiting overlay and offering "NO INTERNET" when that fails. After the answer a won
/// match credits only what the spin added, since the flown prize was credited already. An answer that refuses
/// the bout (the server settled it already, having given the match to the other player when the link went)
/// re-reads the balance from the hall and says the server's result stands, with a way to the lobby. The
/// screen never waits without end: a reconnect or an answer that does not come within the connection's
/// time-out ends the wait the same ways, and when the hall refused the stored login (so no upload can ever be
/// made) a press leads to the login.
/// </summary>
public sealed partial class OnlineResult : OnlineResultBase
{
    public const string TemplateName = "OnlineResult";

    /// <summary>Seconds the win picture stays before the prize moves on, and the lose picture.</summary>
    public const float WinHoldSeconds = 1.16f;

    public const float LoseHoldSeconds = 0.84f;

    /// <summary>Seconds from the coin flight's start to the experience display.</summary>
    public const float ExpDelaySeconds = 1.5f;

    /// <summary>Seconds the rematch buttons stay disabled after a press.</summary>
    public const float RematchLockSeconds = 3f;

    public const int StartLogId = 36234;
    public const int LevelUpShownLogId = 36235;
    public const int LevelUpClickLogId = 36236;

    private CanvasGroup? _ohterRewardsArea;
    private ButtonBehaviour? _buttonRematch;
    private ButtonBehaviour? _buttonLevelup;
    private SceneObject? _levelUpInfo;
    private MissionGetExp? _missionGetExp;
    private int _boutId;
    private bool _loaclRobotTakeover;
    private bool _offlineBoutSynced;
    private int _offlineBoutSyncCode;
    private bool _takeoverEndReached;
    private bool _directOfflineBoutSync;
    private IResultLinks _links = ResultLinks.Instance;
    private Action? _missionTreeLevelUpClosedAction;
    private bool _coinCollectionAnimationEnd;
    private bool _showGetMissionExpEnd;
    private bool _waitingSpin;
    private bool _buttonsShown;
    private long _creditedCoins;
    private MessagePopupBox? _noInternet;
    private MessagePopupBox? _decided;
    private Tween? _uploadDeadline;

    /// <summary>Seconds a reconnect and upload may take before the screen stops waiting: the connection's own connect time-out.</summary>
    public static readonly float UploadWaitSeconds = (float)KwTcpClient.DefaultConnectTimeout.TotalSeconds;

    /// <summary>The keys of the box that says the server's result stands instead of this device's.</summary>
    public const string DecidedTitleKey = "OnlineResult_Decided_Title";
    public const string DecidedContentKey = "OnlineResult_Decided_Content";
    public const string UnconfirmedContentKey = "OnlineResult_Unconfirmed_Content";
    public const string DecidedLobbyKey = "OnlineResult_Decided_Lobby";

    /// <summary>The last played room (mode 0) and the fees of its room type, highest first; tests give their own.</summary>
    public static Func<(RoomEntranceInfo? Room, IReadOnlyList<long> Fees)> RoomFees { get; set; } = DefaultRoomFees;

    /// <summary>The room catalogue's answer for <see cref="RoomFees"/>.</summary>
    public static (RoomEntranceInfo? Room, IReadOnlyList<long> Fees) DefaultRoomFees()
    {
        var rooms = AreaRoomMgr.GetInstance();
        var room = rooms.GetRoomEntranceInfoByCachedRoomTypeAndEntryFee(0);
        return room is null ? (null, []) : (room, rooms.GetRoomEntranceInfosByType(room.RoomType, 0).Fees);
    }

    public bool RematchShown => _buttonRematch is { IsDestroyed: false } b && b.SceneObject.ActiveSelf;

    public bool LevelUpShown => _buttonLevelup is { IsDestroyed: false } b && b.SceneObject.ActiveSelf;

    public bool RematchInteractable => _buttonRematch?.Interactable ?? false;

    /// <summary>Whether the takeover bout's upload has been answered.</summary>
    public bool OfflineBoutSynced => _offlineBoutSynced;

    /// <summary>Whether the takeover bout was sent at the end of the result animation, before any coins flew.</summary>
    public bool DirectOfflineBoutSync => _directOfflineBoutSync;

    /// <summary>The box saying the server's result stands, or null.</summary>
    public MessagePopupBox? DecidedBox => _decided is { IsDestroyed: false } box ? box : null;

    /// <summary>The "NO INTERNET" box on screen, or null.</summary>
    public MessagePopupBox? NoInternetBox => _noInternet is { IsDestroyed: false } box ? box : null;

    /// <summary>Opens the screen under <paramref name="parent"/> from its template in the board bundle.</summary>
    public static OnlineResult Create(SceneObject parent) => Open<OnlineResult>(parent, ABPathConst.AB_GAMEBOARD, TemplateName, Build);

    /// <summary>
    /// The next fee a level-up offers: the smallest fee above <paramref name="current"/> that a quarter of
    /// <paramref name="coins"/> covers, or 0 when none does.
    /// </summary>
    public static long NextFee(long current, IReadOnlyList<long> feesHighestFirst, long coins)
    {
        ArgumentNullException.ThrowIfNull(feesHighestFirst);
        var quarter = coins / 4;
        for (var i = feesHighestFirst.Count - 1; i >= 0; i--)
        {
            var fee = feesHighestFirst[i];
            if (current < fee && fee <= quarter)
            {
                return fee;
            }
        }

        return 0;
    }

    /// <summary>(current fee, next fee, room type) of the level-up offer; (0, 0, 0) without a last played room, (current, 0, 0) without a higher fee.</summary>
    public static (long Current, long Next, int RoomType) GetNextEntryFee()
    {
        var (room, fees) = RoomFees();
        if (room is null)
        {
            return (0, 0, 0);
        }

        var next = NextFee(room.EntryFee, fees, GlobalInfo.Instance.CurrentUserCoin);
        return next == 0 ? (room.EntryFee, 0, 0) : (room.EntryFee, next, room.RoomType);
    }

    public override void StartResultAnimation(GameOnlineResultEventArgs gameOnlineResultEventArgs, UserPlayer userPlayer0, UserPlayer userPlayer2, OnlinePrize? onlinePrize)
    {
        KeepResult(gameOnlineResultEventArgs, userPlayer0, userPlayer2, onlinePrize);
        _boutId = gameOnlineResultEventArgs.boutId;
        _loaclRobotTakeover = gameOnlineResultEventArgs.loaclRobotTakeover;
        if (_loaclRobotTakeover)
        {
            LogEventHelper.LogEvent("RobotTakeoverResult_" + (_winner == Winner.Me ? "Win" : "Lose"));
        }

        if (_winner == Winner.Me)
        {
            ShowWinSequence(WinHoldSeconds, _loaclRobotTakeover ? TakeoverAnimationEnd : WinAnimationEnd);
        }
        else
        {
            ShowLoseSequence(LoseHoldSeconds, _loaclRobotTakeover ? TakeoverAnimationEnd : LoseAnimationEnd);
        }

        PlayCommonResultAnimations();
    }

    public void OnRematchClick()
    {
        ButtonClickAudio.Instance?.Play();
        if (_loaclRobotTakeover && !_offlineBoutSynced)
        {
            TryOfflineBoutSync();
            return;
        }

        _buttonRematch?.SetInteractable(false);
        _buttonLevelup?.SetInteractable(false);
        AddTween(this.DelayedCall(RematchLockSeconds, () =>
        {
            _buttonRematch?.SetInteractable(true);
            _buttonLevelup?.SetInteractable(true);
        }));
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_GAME_ONLINE_REMATCH);
    }

    public void OnLevelupClick()
    {
        ButtonClickAudio.Instance?.Play();
        if (_loaclRobotTakeover && !_offlineBoutSynced)
        {
            TryOfflineBoutSync();
            return;
        }

        var (current, next, type) = GetNextEntryFee();
        if (current < next)
        {
            AreaRoomMgr.GetInstance().UpdateCachedRoomTypeAndEntryFee(type, next);
            LogEventHelper.LogEvent("OnLevelupClick");
            OperateLogMgr.GetInstance().LogAction(LevelUpClickLogId, current, next);
        }

        OnRematchClick();
    }

    public override void OnBackClick()
    {
        ButtonClickAudio.Instance?.Play();
        if (_loaclRobotTakeover && !_offlineBoutSynced)
        {
            TryOfflineBoutSync();
            return;
        }

        BackToMainScene();
    }

    /// <summary>The takeover board sends nothing after its game; only a match the server finished leaves its table.</summary>
    protected override bool LeavesTableOnBack => !_loaclRobotTakeover;

    protected override void OnCreated()
    {
        base.OnCreated();
        _ohterRewardsArea = SceneObject.Find("Canvas/OtherRewardsArea")?.GetComponent<CanvasGroup>();
        _buttonRematch = SceneObject.Find("Canvas/Buttons/ImageRematch")?.GetComponent<ButtonBehaviour>();
        _buttonLevelup = SceneObject.Find("Canvas/Buttons/ImageLevelup")?.GetComponent<ButtonBehaviour>();
        _levelUpInfo = SceneObject.Find("Canvas/TMPLevelupInfo");
        _missionGetExp = SceneObject.Find("Canvas/OtherRewardsArea/MissionGetExp")?.GetComponent<MissionGetExp>();
        if (_buttonRematch is not null)
        {
            _buttonRematch.Clicked += OnRematchClick;
        }

        if (_buttonLevelup is not null)
        {
            _buttonLevelup.Clicked += OnLevelupClick;
        }

        _links = Links;
    }

    protected override void OnStarted()
    {
        _buttonRematch?.SceneObject.SetActive(false);
        _buttonLevelup?.SceneObject.SetActive(false);
        _missionGetExp?.Hide();
        OperateLogMgr.GetInstance().LogAction(StartLogId);
    }

    protected override void Subscribe(bool on)
    {
        base.Subscribe(on);
        var events = DuzoEventCenter.GetInstance();
        if (on)
        {
            events.AddListener(DuzoEventType.E_NOTIFY_SETTLEMENT_SPIN_CLOSED, OnSettleMentSpinClosedEvent);
            events.AddListener<OfflineBoutDataSyncResp>(DuzoEventType.E_GAME_OFFLINE_BOUT_DATA_SYNC_RESULT, OnOfflineBoutDataSyncResult);
            events.AddListener<KwTcpClient.ECloseCode, bool>(DuzoEventType.E_NETWORK_LOBBY_CLOSE, OnLobbyNetworkClose);
            events.AddListener(DuzoEventType.E_NETWORK_ASSIST_OPENED, OnAssistNetworkOpened);
            events.AddListener(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, OnLobbyLogonSucceed);
            events.AddListener<int>(DuzoEventType.E_NETWORK_LOBBY_LOGIN_FAILED, OnLobbyLogonFailed);
            events.AddListener(DuzoEventType.E_ON_MISSION_TREE_LEVEL_UP_CLOSED, OnMissionTreeLevelUpClosed);
        }
        else
        {
            events.RemoveListener(DuzoEventType.E_NOTIFY_SETTLEMENT_SPIN_CLOSED, OnSettleMentSpinClosedEvent);
            events.RemoveListener<OfflineBoutDataSyncResp>(DuzoEventType.E_GAME_OFFLINE_BOUT_DATA_SYNC_RESULT, OnOfflineBoutDataSyncResult);
            events.RemoveListener<KwTcpClient.ECloseCode, bool>(DuzoEventType.E_NETWORK_LOBBY_CLOSE, OnLobbyNetworkClose);
            events.RemoveListener(DuzoEventType.E_NETWORK_ASSIST_OPENED, OnAssistNetworkOpened);
            events.RemoveListener(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, OnLobbyLogonSucceed);
            events.RemoveListener<int>(DuzoEventType.E_NETWORK_LOBBY_LOGIN_FAILED, OnLobbyLogonFailed);
            events.RemoveListener(DuzoEventType.E_ON_MISSION_TREE_LEVEL_UP_CLOSED, OnMissionTreeLevelUpClosed);
        }
    }

    private void WinAnimationEnd()
    {
        if (UserSpinMgr.GetInstance().ExistsSettlementSpin(_boutId.ToString(CultureInfo.InvariantCulture)))
        {
            _waitingSpin = true;
            UserSettlementSpinBehaviour.Open(PopParent ?? SceneObject, _boutId.ToString(CultureInfo.InvariantCulture), _onlinePrize);
            return;
        }

        OnSettleMentSpinClosed();
    }

    // Only the spin this screen opened goes on from its close.
    private void OnSettleMentSpinClosedEvent()
    {
        if (_waitingSpin)
        {
            _waitingSpin = false;
            OnSettleMentSpinClosed();
        }
    }

    private void OnSettleMentSpinClosed()
    {
        GlobalInfo.Instance.GameConsecutiveWins += 1;
        if (_loaclRobotTakeover && !_directOfflineBoutSync)
        {
            // The flown prize was credited at the flight's end: only the spin's growth is left.
            HidePrize();
            CreditPrize();
            RequestUserAsset();
            TryShowAppReview();
            return;
        }

        FlyCoinsTo(_userPlayer0, () =>
        {
            _coinCollectionAnimationEnd = true;
            TryShowWinButtons();
        });
        AddTween(this.DelayedCall(ExpDelaySeconds, () => TryShowGetMissionExp(() =>
        {
            _showGetMissionExpEnd = true;
            TryShowWinButtons();
        })));
    }

    private void LoseAnimationEnd()
    {
        GlobalInfo.Instance.GameConsecutiveWins = 0;
        if (_loaclRobotTakeover && !_directOfflineBoutSync)
        {
            RequestUserAsset();
            HidePrize();
            return;
        }

        FlyCoinsTo(_userPlayer2, () =>
        {
            _coinCollectionAnimationEnd = true;
            TryShowLoseButtons();
        });
        AddTween(this.DelayedCall(ExpDelaySeconds, () => TryShowGetMissionExp(() =>
        {
            _showGetMissionExpEnd = true;
            TryShowLoseButtons();
        })));
    }

    private void TryShowWinButtons()
    {
        if (!_coinCollectionAnimationEnd || !_showGetMissionExpEnd || _buttonsShown)
        {
            return;
        }

        _buttonsShown = true;
        HidePrize();
        _buttonRematch?.SceneObject.SetActive(true);
        ShowLevelUpButton();
        TryShowAddFriend();
        CreditPrize();
        RequestUserAsset();
        TryShowAppReview();
        ShowBackButton(true);
    }

    private void TryShowLoseButtons()
    {
        if (!_coinCollectionAnimationEnd || !_showGetMissionExpEnd || _buttonsShown)
        {
            return;
        }

        _buttonsShown = true;
        RequestUserAsset();
        _buttonRematch?.SceneObject.SetActive(true);
        ShowLevelUpButton();
        TryShowAddFriend();
        ShowBackButton(true);
        HidePrize();
    }

    /// <summary>Coins of this result credited so far.</summary>
    public long CreditedCoins => _creditedCoins;

    // Credits what the pot shows beyond what this screen credited already: a prize is never credited twice,
    // and a spin's growth after the coins flew comes on top.
    private void CreditPrize()
    {
        var due = (_onlinePrize?.CoinCount ?? 0) - _creditedCoins;
        if (due > 0)
        {
            _creditedCoins += due;
            Credit(due);
        }
    }

    private void TryShowAddFriend()
    {
        if (_userPlayer2 is { IsDestroyed: false } opponent && !FriendMgr.GetInstance().IsFriend(opponent.UserID))
        {
            opponent.ShowAddFriend();
        }
    }

    private void ShowLevelUpButton()
    {
        var (current, next, _) = GetNextEntryFee();
        var offered = current < next;

        // Rematch alone takes the middle; with the level-up beside it, the left.
        if (_buttonRematch?.SceneObject.RectTransform is { } rematch)
        {
            rematch.AnchoredPosition = new Vector2(offered ? -160 : 0, rematch.AnchoredPosition.Y);
        }

        if (!offered)
        {
            return;
        }

        OperateLogMgr.GetInstance().LogAction(LevelUpShownLogId);
        _buttonLevelup?.SceneObject.SetActive(true);
        _levelUpInfo?.SetActive(true);
    }

    private void TryShowGetMissionExp(Action completion)
    {
        if (_missionGetExp is null || !MissionGetExp.ExistsNeedAddExps)
        {
            _missionGetExp?.Hide();
            completion();
            return;
        }

        _missionGetExp.ShowAndPlayAnimation();
        PopInRewardsArea(_ohterRewardsArea).AppendInterval(1f).AppendCallback(() =>
        {
            if (MissionTreeMgr.GetInstance().NeedLevelUp())
            {
                _missionTreeLevelUpClosedAction = completion;
                MissionLevelUpPopup.Open(PopParent ?? SceneObject);
            }
            else
            {
                completion();
            }
        });
    }

    private void OnMissionTreeLevelUpClosed()
    {
        var action = _missionTreeLevelUpClosedAction;
        _missionTreeLevelUpClosedAction = null;
        action?.Invoke();
    }

    private static SceneObject Build(Host host)
    {
        var (root, canvas) = BuildFrame(host, TemplateName);
        // The pictures, the prize under them while its coins wait, the seats with the gain, the ways on.
        PlacePictures(canvas, 330);
        ResultPanel(canvas, -60, 340);
        BuildMissionExpArea(canvas, -180, areaHeight: 90, expHeight: 80, textHeight: 70, fontSize: 40);

        var buttons = UiKit.Rect(canvas, "Buttons", new Vector2(0, -320), new Vector2(660, 110));
        ResultButton(buttons, "ImageRematch", new Vector2(-160, 0), new Vector2(290, 104), "btn_green_common", new Color(60, 170, 60), "OnlineResult_Rematch");
        ResultButton(buttons, "ImageLevelup", new Vector2(160, 0), new Vector2(290, 104), "button_orange", new Color(236, 120, 20), "OnlineResult_Levelup");
        var info = UiKit.Label(canvas, "TMPLevelupInfo", new Vector2(160, -398), new Vector2(320, 44), 26, UiKit.Cream);
        Key(info, "OnlineResult_Levelup_Info");
        info.SceneObject.SetActive(false);
        root.AddComponent<OnlineResult>();
        root.SetActive(true);
        return root;
    }
}
