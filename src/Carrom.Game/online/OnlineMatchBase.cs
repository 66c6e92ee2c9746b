using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Animation;
using Carrom.Engine.Audio;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Net;
using Carrom.Shell.Ads;

namespace Carrom.Online;

/// <summary>
/// Design note. Base of the versus screens: while the match client enters the table it shows my avatar, the
/// opponent being looked for and the room's badge; when the server starts the game it reveals the opponent,
/// plays the VS mark and flies both seats to their board places, then posts 366. The back button stays hidden
/// (and the back key banned) for 10 s after the start and after each opening of the link, and goes once the
/// match is found; leaving sends the leave request and opens the lobby (the tournament screen chooses its own
/// way back). A link that closes before the hand-over restarts the search. The app's return closes the link
/// 0.2 s later for a fresh entry, unless an app-open ad shows or the board is being created. Timers and
/// sequences are owned and die with the screen. Main thread only.
/// </summary>
public abstract class OnlineMatchBase : AnonymityTweenBehaviour, IOnlineMatch, IBackEventProcessor, IApplicationPauseHandler
{
    /// <summary>Seconds the back button stays hidden after the start and each link opening.</summary>
    public const float MatchWaitingSeconds = 10f;

    /// <summary>Seconds from the app's return to the link's close.</summary>
    public const float ResumeCloseSeconds = 0.2f;

    /// <summary>Seconds of one step of the screen's moves.</summary>
    public const float Step = SeatAnimationBase.Step;

    /// <summary>The tip of a lost link that does not come back by itself.</summary>
    public const string NetworkErrorTip = "Tip_Network_Error";

    public const string Op1EndEventName = "OpponentAvatar1End";
    public const string Op3EndEventName = "OpponentAvatar3End";
    public const string Vs3EndEventName = "vs3TextOut";

    /// <summary>The VS mark's burst.</summary>
    public const string Vs3Animation = "VS3";

    protected SceneObject? _buttonBack;
    protected Vector3 _originalBackPosition;
    protected float _matchWaiting = MatchWaitingSeconds;
    protected Vector3 _player0Position;
    protected Vector3 _player2Position;
    protected SkeletonPlayer? _vsAnimation;
    protected SkeletonPlayer? _opponentAnimation;
    protected UserPlayer? _userPlayer0;
    protected UserPlayer? _userPlayer2;
    protected Image? _imageBg0;
    protected Image? _imageBg1;
    protected bool _readyToGoIntoOnlinePlayBoard;
    protected Sequence? _bgFadeoutTween;
    protected Sequence? _opAvatarComingTween;
    protected Tween? _reconnectWhileCloseTween;
    protected Tween? _matchWaitTween;
    protected Tween? _avatarGameStartTween;
    protected AudioSource? _matchingAudio;
    protected AudioSource? _matchedAudio;
    protected AudioSource? _myAvatarAudio;
    protected AudioSource? _opAvatarAudio;
    protected AudioSource? _vsAudio;
    protected AudioSource? _clickAudio;
    protected IReadOnlyList<string> _currOpponentAnimationNames = NormalOpponentAnimationNames;

    private bool _subscribed;

    /// <summary>The opponent's animations: entrance, search loop, reveal.</summary>
    public static IReadOnlyList<string> NormalOpponentAnimationNames { get; } = ["OpponentAvatar1", "OpponentAvatar2", "OpponentAvatar3"];

    public OnlineBehaviour? OnlineBehaviour { get; set; }

    public GameClient? GameClient { get; set; }

    public SceneObject? PopParent { get; set; }

    /// <summary>Whether the back button is offered (and the back key acts).</summary>
    public bool BackButtonShown => _buttonBack is { ActiveSelf: true };

    /// <summary>Whether the server has paired the player.</summary>
    public bool Matched { get; protected set; }

    /// <summary>The opponent animation's current clip on its track, or null while hidden.</summary>
    public string? OpponentAnimation => _opponentAnimation is { SceneObject.ActiveSelf: true } a ? a.AnimationOn(0) : null;

    /// <summary>The VS mark's current clip, or null while hidden.</summary>
    public string? VsAnimation => _vsAnimation is { SceneObject.ActiveSelf: true } a ? a.AnimationOn(0) : null;

    public void DestorySelf() => SceneObject.Destroy();

    public abstract void OnlineMatched(bool isContinue);

    public abstract Sequence ReadyToGoIntoOnlinePlayBoard();

    public abstract void SetUserPlayers(UserPlayer userPlayer0, UserPlayer userPlayer2);

    public abstract void StartMatchAnimation();

    /// <summary>The back key: what the back button does, while it is offered.</summary>
    public void OnBackKeyEnter()
    {
        if (BackButtonShown)
        {
            OnBackClick();
        }
    }

    /// <summary>Leaves the table for the screen's way back.</summary>
    public void OnBackClick()
    {
        _clickAudio?.Play();
        GameClient?.RequestLeaveGame();

        // The match client goes with the scene it is handed back to.
        if (GameClient is { SceneObject: { IsDestroyed: false } holder } && holder.Transform.Parent is null)
        {
            Host.Scenes.MoveToActiveScene(holder);
        }

        LeaveScene();
    }

    /// <summary>The app's pause (true) or return (false): 0.2 s after a return the link is closed for a fresh entry.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused || _readyToGoIntoOnlinePlayBoard || Shell.Ads.AppOpenAdManager.GetInstance().AppOpenAdIsShowing())
        {
            return;
        }

        _reconnectWhileCloseTween?.Kill();
        _reconnectWhileCloseTween = AddTween(this.DelayedCall(ResumeCloseSeconds, () => GameClient?.CloseAbnormal(), unscaled: true));
    }

    /// <summary>Where leaving goes.</summary>
    protected abstract void LeaveScene();

    /// <summary>Starts the search again after a lost link.</summary>
    protected abstract void MatchAnimationRestart();

    /// <summary>Runs an animation event of the VS, opponent or room-roll animation: the opponent's entrance and reveal and the VS text's exit here.</summary>
    protected virtual void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case Op1EndEventName:
                OnOpponentEntered();
                break;
            case Op3EndEventName:
                OnOpponentRevealed();
                break;
            case Vs3EndEventName:
                OnVsTextOut();
                break;
        }
    }

    /// <summary>The link opened (again).</summary>
    protected virtual void OnGameClientOpen() => HideBackButton();

    /// <summary>Seats are given: both get their seat animations' pixel unit and draw over the backdrop.</summary>
    protected void KeepSeats(UserPlayer userPlayer0, UserPlayer userPlayer2)
    {
        _userPlayer0 = userPlayer0;
        _userPlayer2 = userPlayer2;
        foreach (var seat in new[] { userPlayer0, userPlayer2 })
        {
            if (seat is null)
            {
                continue;
            }

            var unit = PixelUnit(seat.Transform.Parent);
            foreach (var animation in seat.SceneObject.GetComponents<SeatAnimationBase>())
            {
                animation.Unit = unit;
            }

            if (seat.GetComponent<SeatPanelView>() is { } view)
            {
                view.SortingOrder = VersusBackdrop.SeatOrder;
            }
        }

        var diffy = BoardGeometry.Diffy;
        _player0Position = BoardSceneBuilder.MySeatPosition(diffy);
        _player2Position = BoardSceneBuilder.OpponentSeatPosition(diffy);
    }

    /// <summary>Parent-local units per layout pixel under <paramref name="parent"/>: 1 in a UI tree, else through the camera.</summary>
    protected float PixelUnit(Transform? parent)
    {
        if (parent is null || parent.SceneObject.RectTransform is not null)
        {
            return 1f;
        }

        var camera = Host.MainCamera;
        var screen = camera.ScreenSize;
        var worldPerPixel = screen.X > 0 && camera.PixelsPerUnit > 0
            ? CanvasScaler.ScaleFactor(screen) / camera.PixelsPerUnit
            : Engine.Rendering.Camera.DefaultWorldWidth / CanvasScaler.ReferenceWidth;
        var scale = parent.LossyScale.X;
        return scale == 0 ? worldPerPixel : worldPerPixel / scale;
    }

    protected override void Awake()
    {
        foreach (var canvas in SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        _buttonBack = SceneObject.Find("Canvas/ButtonBack");
        if (_buttonBack is not null)
        {
            _originalBackPosition = BannerButtonPlace.Home(_buttonBack);
            if (_buttonBack.GetComponent<Button>() is { } button)
            {
                button.Clicked += OnBackClick;
            }
        }

        _vsAnimation = SceneObject.Find("Canvas/VS")?.GetComponent<SkeletonPlayer>();
        _opponentAnimation = SceneObject.Find("Canvas/OpponentAvatar")?.GetComponent<SkeletonPlayer>();
        foreach (var animation in new[] { _vsAnimation, _opponentAnimation })
        {
            if (animation is not null)
            {
                animation.EventRaised += OnAnimationEvent;
            }
        }

        _imageBg0 = SceneObject.Find("Canvas/ImageBg0")?.GetComponent<Image>();
        _imageBg1 = SceneObject.Find("Canvas/ImageBg1")?.GetComponent<Image>();
        _matchingAudio = Sound("MatchAudio");
        _matchedAudio = Sound("MatchedAudio");
        _myAvatarAudio = Sound("MyAvatarAudio");
        _opAvatarAudio = Sound("OpponentAvatarAudio");
        _vsAudio = Sound("VSAudio");
        _clickAudio = Sound("ClickAudio");
        SceneObject.GetOrAddComponent<MatchBoard>();
        _ = HotAssetHelper.GetInstance();
    }

    protected override void Start()
    {
        Subscribe(true);
        HideBackButton();
        BackEventMonitor.AddProcessor(this);
        PlaceBackButton();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Subscribe(false);
        foreach (var tween in new Tween?[] { _reconnectWhileCloseTween, _matchWaitTween, _avatarGameStartTween, _bgFadeoutTween, _opAvatarComingTween })
        {
            tween?.Kill();
        }

        BackEventMonitor.UnbanBackEvent();
        BackEventMonitor.RemoveProcessor(this);
    }

    protected AudioSource? Sound(string name) => SceneObject.Find("Canvas/sound/" + name)?.GetComponent<AudioSource>();

    /// <summary>Bans the back key and hides the button; it is offered again after the wait.</summary>
    protected void HideBackButton()
    {
        BackEventMonitor.BanBackEvent();
        _buttonBack?.SetActive(false);
        _matchWaitTween?.Kill();
        _matchWaitTween = AddTween(this.DelayedCall(_matchWaiting, ShowBackButton));
    }

    protected void ShowBackButton()
    {
        BackEventMonitor.UnbanBackEvent();
        _buttonBack?.SetActive(true);
    }

    /// <summary>The button's laid-out place, raised over the default banner while it shows.</summary>
    protected void PlaceBackButton()
    {
        if (_buttonBack is null)
        {
            return;
        }

        var lift = AdMgr.GetInstance().IsBannerShown() ? AdMgr.AdHeight : 0;
        BannerButtonPlace.Set(_buttonBack, _originalBackPosition, lift);
    }

    /// <summary>The opponent's search slides in: shown at the centre, then x 220, 210, 215, then the searching sound.</summary>
    protected void OpponentComeIn()
    {
        _opAvatarComingTween?.Kill();
        if (_opponentAnimation is not { } animation)
        {
            return;
        }

        var o = animation.SceneObject;
        o.SetActive(true);
        o.Transform.LocalPosition = Vector3.Zero;
        _opAvatarComingTween = AddTween(this.Sequence()
            .Append(o.Transform.LocalMoveXTo(220, Step))
            .Append(o.Transform.LocalMoveXTo(210, Step))
            .Append(o.Transform.LocalMoveXTo(215, Step))
            .AppendCallback(() => _matchingAudio?.Play()));
    }

    /// <summary>Plays entry <paramref name="index"/> of the opponent animations once, or looping.</summary>
    protected void PlayOpponent(int index, bool loop)
    {
        if (_opponentAnimation is not { } animation)
        {
            return;
        }

        animation.SceneObject.SetActive(true);
        animation.SetAnimation(0, _currOpponentAnimationNames[index], loop);
    }

    /// <summary>The search loops until the match is found.</summary>
    protected void OnOpponentEntered()
    {
        if (!Matched)
        {
            PlayOpponent(1, loop: true);
        }
    }

    /// <summary>The reveal ended: the opponent's seat pops in, then the VS mark bursts.</summary>
    protected void OnOpponentRevealed()
    {
        _opponentAnimation?.SceneObject.SetActive(false);
        var op = _userPlayer2?.GetComponent<OpAvatarAnimation>();
        if (op is null)
        {
            PlayVs();
            return;
        }

        op.MatchedAnimation(PlayVs);
    }

    /// <summary>The VS mark's title leaves: the top bar goes and, a step later, the seats fly in.</summary>
    protected void OnVsTextOut()
    {
        OnlineBehaviour?.topBarAnimation?.TopBarOut();
        _avatarGameStartTween?.Kill();
        _avatarGameStartTween = AddTween(this.DelayedCall(Step, AvatarAnimationOnGameStart));
    }

    /// <summary>A hook of the seats' flight, when my seat is one step on: the room badge leaves.</summary>
    protected abstract void OnSeatsFlying();

    /// <summary>The match is found: the back button goes, the matching sound stops and the matched sound plays.</summary>
    protected void StopWaiting()
    {
        _matchWaitTween?.Kill();
        _buttonBack?.SetActive(false);
        _matchingAudio?.Stop();
        _matchedAudio?.Play();
    }

    /// <summary>Restarting the search: both seats hidden and still, the VS and opponent animations hidden.</summary>
    protected void ResetSearch()
    {
        foreach (var seat in new[] { _userPlayer0, _userPlayer2 })
        {
            seat?.SceneObject.SetActive(false);
            if (seat?.GetComponent<SeatAnimationBase>() is { } animation)
            {
                animation.StopAnimations();
            }
        }

        _avatarGameStartTween?.Kill();
        _opAvatarComingTween?.Kill();
        _vsAnimation?.SceneObject.SetActive(false);
        _opponentAnimation?.SceneObject.SetActive(false);
    }

    /// <summary>Both seats into their matchmaking layout, hidden; my name is "You".</summary>
    protected void PrepareSeats()
    {
        _userPlayer0?.SetNickName("You");
        foreach (var seat in new[] { _userPlayer0, _userPlayer2 })
        {
            seat?.InMatchMode();
            seat?.SceneObject.SetActive(false);
        }
    }

    /// <summary>My avatar grows in; it shows the VS mark, then the opponent's search slides in.</summary>
    protected void StartMyAvatar()
    {
        var me = _userPlayer0?.GetComponent<MyAvatarAnimation>();
        if (me is null)
        {
            _vsAnimation?.SceneObject.SetActive(true);
            OpponentComeIn();
            return;
        }

        me.StartMatchAnimation(() => _vsAnimation?.SceneObject.SetActive(true), OpponentComeIn);
    }

    /// <summary>Both backgrounds fade to their own colour with alpha 0 over a step, together.</summary>
    protected Sequence FadeOutBackgrounds()
    {
        _readyToGoIntoOnlinePlayBoard = true;
        _bgFadeoutTween?.Kill();
        var s = this.Sequence();
        if (_imageBg0 is not null)
        {
            s.Append(_imageBg0.FadeTo(0, Step));
        }

        if (_imageBg1 is not null)
        {
            s.Join(_imageBg1.FadeTo(0, Step));
        }

        if (s.Duration <= 0)
        {
            s.AppendInterval(Step);
        }

        _bgFadeoutTween = s;
        return s;
    }

    private void PlayVs()
    {
        if (_vsAnimation is { } vs)
        {
            vs.SceneObject.SetActive(true);
            vs.SetAnimation(0, Vs3Animation, loop: false);
        }

        _vsAudio?.Play();
    }

    private void AvatarAnimationOnGameStart()
    {
        _userPlayer0?.InGameModeStart();
        _myAvatarAudio?.Play();
        var me = _userPlayer0?.GetComponent<MyAvatarAnimation>();
        if (me is null)
        {
            OnMyFirstStep();
            OnMySecondStep();
            return;
        }

        // Over the banner when one shows, on the option button's row of a tall window: the seat lands where the board keeps it.
        me.GameStartAnimation(_userPlayer0!.OnBoard(_player0Position), OnMyFirstStep, OnMySecondStep);
    }

    private void OnMyFirstStep()
    {
        OnSeatsFlying();
        _userPlayer2?.InGameModeStart();
        _opAvatarAudio?.Play();
        var op = _userPlayer2?.GetComponent<OpAvatarAnimation>();
        if (op is null)
        {
            OnOpponentLanded();
            return;
        }

        op.GameStartAnimation(_player2Position, OnOpponentLanded);
    }

    private void OnOpponentLanded()
    {
        var spot = _player2Position;
        _userPlayer2?.InGameMode(spot.X, spot.Y, spot.Z);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_GAME_ONLINE_MATCHED_ANIMATION_COMPLETED);
    }

    private void OnMySecondStep()
    {
        var spot = _player0Position;
        _userPlayer0?.InGameMode(spot.X, spot.Y, spot.Z);
    }

    private void OnGameClientClose(KwTcpClient.ECloseCode closeCode, bool retrying)
    {
        MatchAnimationRestart();
        var name = closeCode.ToString();
        if (GlobalInfo.Instance.LogonState == ELogonState.Valid)
        {
            if (!retrying)
            {
                DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_TIP_KEY, NetworkErrorTip, 5f);
                ShowBackButton();
            }
            else
            {
                LogEventHelper.LogEvent("MatchBehaviour.OnGameClientClose.LoginValid", "closeCode", name);
            }

            return;
        }

        LogEventHelper.LogEvent("MatchBehaviour.OnGameClientClose.LoginInvalid", "closeCode", name);
        GameClient?.GotoLoginScene();
    }

    private void OnAppOpenAdShowing()
    {
        _reconnectWhileCloseTween?.Kill();
        _reconnectWhileCloseTween = null;
    }

    private void OnAppOpenAdClosed()
    {
        _reconnectWhileCloseTween?.Kill();
        _reconnectWhileCloseTween = null;
        GameClient?.CloseAbnormal();
    }

    private void Subscribe(bool on)
    {
        if (on == _subscribed)
        {
            return;
        }

        _subscribed = on;
        var events = DuzoEventCenter.GetInstance();
        if (on)
        {
            events.AddListener(DuzoEventType.E_NETWORK_GAME_OPEN, OnGameClientOpen);
            events.AddListener<KwTcpClient.ECloseCode, bool>(DuzoEventType.E_NETWORK_GAME_CLOSE, OnGameClientClose);
            events.AddListener(DuzoEventType.E_AD_ON_OPENAPPAD_CLOSED, OnAppOpenAdClosed);
            events.AddListener(DuzoEventType.E_AD_ON_OPENAPPAD_SHOWING, OnAppOpenAdShowing);
            events.AddListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, PlaceBackButton);
        }
        else
        {
            events.RemoveListener(DuzoEventType.E_NETWORK_GAME_OPEN, OnGameClientOpen);
            events.RemoveListener<KwTcpClient.ECloseCode, bool>(DuzoEventType.E_NETWORK_GAME_CLOSE, OnGameClientClose);
            events.RemoveListener(DuzoEventType.E_AD_ON_OPENAPPAD_CLOSED, OnAppOpenAdClosed);
            events.RemoveListener(DuzoEventType.E_AD_ON_OPENAPPAD_SHOWING, OnAppOpenAdShowing);
            events.RemoveListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, PlaceBackButton);
        }
    }
}
