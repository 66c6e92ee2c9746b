using System.Numerics;
using Carrom.Core;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Net;

namespace Carrom.Board;

/// <summary>
/// Design note. The idle guide: when the local player does nothing on their own turn for more than 5 s, a
/// hand shows how to play. Until the player has once let go of their slider it slides the slider (and with it
/// the striker) left and right; after that it pulls from the striker to full power in three directions. Any
/// touch stops the hint and restarts the idle clock; a held touch never lets a hint start, and the clock
/// restarts when it is released. Every new turn of the local player starts again with the slider hint.
///
/// The guide hides itself when it starts and listens to nothing until <see cref="RegisterEventListener"/>;
/// a board that wants it shows its object and subscribes it (and unsubscribes it before it goes).
///
/// Frames: the guide's object sits by the slider in the board frame, scaled so one local unit is one
/// reference pixel of the slider's track (the slider hint's hand x runs -220..160 as the handle runs end to
/// end). The drag hint places the hand in the board frame; its drag point is 0.5 right of and 0.5 below the
/// hand's position, which is where the hand's fingertip is drawn.
/// </summary>
public sealed class GameGuide : Drawable
{
    /// <summary>Which hint runs after the idle time.</summary>
    public enum GameGuideEnum
    {
        Unkown = 0,
        Move = 1,
        Drag = 2,
    }

    /// <summary>Loops of the hint timelines (as good as endless).</summary>
    public const int Loops = 1_000_000;

    /// <summary>Offset of the drag point (the fingertip) from the hand's position, board units.</summary>
    public static readonly Vector2 FingerOffset = new(0.5f, -0.5f);

    /// <summary>The hand; a child of the guide's object.</summary>
    public SceneObject? imageThumb;

    /// <summary>The local player's slider.</summary>
    public MySliderBar? mySliderBar;

    public PlayBoard? playBoard;

    /// <summary>The sliding hint's timeline and the drag hint's timeline.</summary>
    public Sequence? thumbSequence;

    public Sequence? dragSequence;

    /// <summary>Start of the idle clock, host seconds (unscaled).</summary>
    public double lastMouse;

    /// <summary>Idle seconds before a hint starts: strictly more than this.</summary>
    public const double WaitingSeconds = 5;

    /// <summary>Whether the drag hint is driving the striker's drag point.</summary>
    public bool thumbDraging;

    private bool _myTurn;
    private GameGuideEnum _currGuideEnum;
    private bool _doing;
    private bool _myMouseButtonDown;
    private Vector3 _thumbInitPosition;
    private bool _listening;

    /// <summary>Mirror the striker's position before the drag hint (a board seen from chair 2).</summary>
    public bool InMirror { get; set; }

    /// <summary>Whether it is the local player's turn.</summary>
    public bool MyTurn => _myTurn;

    /// <summary>The hint kind that runs next.</summary>
    public GameGuideEnum CurrentGuide => _currGuideEnum;

    /// <summary>Whether a hint runs now.</summary>
    public bool Doing => _doing;

    /// <summary>The hand's opacity, 0..1.</summary>
    public float ThumbAlpha { get; private set; }

    /// <summary>Whether the hand shows.</summary>
    public bool ThumbShown => imageThumb is { ActiveSelf: true };

    /// <summary>The hand's position in the board frame.</summary>
    public Vector2 ThumbBoardPoint
    {
        get
        {
            if (imageThumb is null)
            {
                return Vector2.Zero;
            }

            var world = imageThumb.Transform.Position;
            var p = BoardFrame?.InverseTransformPoint(world) ?? world;
            return new Vector2(p.X, p.Y);
        }

        private set
        {
            if (imageThumb is null)
            {
                return;
            }

            var z = imageThumb.Transform.Position.Z;
            var local = new Vector3(value, 0);
            var world = BoardFrame?.TransformPoint(local) ?? local;
            imageThumb.Transform.Position = new Vector3(world.X, world.Y, z);
        }
    }

    private Transform? BoardFrame => playBoard?.SceneObject.Transform;

    /// <summary>
    /// Adds a hidden guide beside <paramref name="board"/>'s slider, under <paramref name="parent"/> (the board
    /// object): the hand's x of -220 and 160 reference pixels falls on the slider's two ends.
    /// </summary>
    public static GameGuide AddTo(SceneObject parent, PlayBoard board)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(board);
        var o = parent.CreateChild("GameGuide");
        var slider = board.mySliderBar;
        var at = slider?.Transform.LocalPosition ?? Vector3.Zero;
        var half = slider?.HalfLength ?? BoardGeometry.BaselineHalfLengthUnits;
        var scale = 2 * half / (160 - -220);
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        o.Transform.LocalPosition = new Vector3(at.X + ((half / scale) - 160) * scale - FingerOffset.X, at.Y - FingerOffset.Y, -2.5f);
        var guide = o.AddComponent<GameGuide>();
        guide.playBoard = board;
        board.gameGuide = guide;
        guide.mySliderBar = slider;
        slider?.finger = o;
        guide.imageThumb = o.CreateChild("Thumb");
        guide.imageThumb.SetActive(false);
        return guide;
    }

    public void RegisterEventListener()
    {
        if (_listening)
        {
            return;
        }

        var events = DuzoEventCenter.GetInstance();
        events.AddListener<TurnSwitchNotifyEventArgs>(DuzoEventType.E_GAME_TURN_SWITCH_NOTIFY, OnTurnSwitchNotify);
        events.AddListener<KwTcpClient.ECloseCode, bool>(DuzoEventType.E_NETWORK_GAME_CLOSE, OnGameNetworkClosed);
        _listening = true;
    }

    public void UnRegisterEventListener()
    {
        if (!_listening)
        {
            return;
        }

        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener<TurnSwitchNotifyEventArgs>(DuzoEventType.E_GAME_TURN_SWITCH_NOTIFY, OnTurnSwitchNotify);
        events.RemoveListener<KwTcpClient.ECloseCode, bool>(DuzoEventType.E_NETWORK_GAME_CLOSE, OnGameNetworkClosed);
        _listening = false;
    }

    public void OnTurnSwitchNotify(TurnSwitchNotifyEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        SetMyTurn(args.WhoseTurn == EnumWhoseTurn.MyTurn);
    }

    public void OnGameNetworkClosed(KwTcpClient.ECloseCode code, bool reconnect) => CancelGuide(false);

    /// <summary>The local player let go of their slider: its halo stops and the next hint is the drag hint.</summary>
    public void MySliderPointerUp()
    {
        mySliderBar?.DisableSliderHandleHalo();
        _currGuideEnum = GameGuideEnum.Drag;
    }

    /// <summary>Stops any hint; <paramref name="turnSwitch"/> says the turn changed, so the striker is left where the hand-over puts it.</summary>
    public void CancelGuide(bool turnSwitch)
    {
        imageThumb?.SetActive(false);
        if (mySliderBar is not null)
        {
            mySliderBar.sliderHandler = new Vector4(1, 1, 1, 0);
        }

        thumbSequence?.Kill();
        dragSequence?.Kill();
        playBoard?.strikerPuck?.halo?.ShowStrikerHalo();
        if (_currGuideEnum == GameGuideEnum.Drag)
        {
            var wasDriving = thumbDraging;
            thumbDraging = false;
            playBoard?.strikerShoter?.StrikerDragEnd();

            // The hint's pull took the slider away as a real pull does; a pull that never shot gives it back.
            if (wasDriving && _myTurn && !turnSwitch)
            {
                playBoard?.SliderEnable();
            }
        }
        else if (_currGuideEnum == GameGuideEnum.Move && _doing && !turnSwitch)
        {
            SettleStriker();
        }

        _doing = false;
    }

    public override void Draw(DrawContext context)
    {
        if (!ThumbShown || ThumbAlpha <= 0 || BoardFrame is not { } frame)
        {
            return;
        }

        DrawThumb(context, frame, ThumbBoardPoint, ThumbAlpha);
    }

    /// <summary>The hand drawn with its position at <paramref name="thumb"/> of the board frame <paramref name="frame"/> and opacity <paramref name="thumbAlpha"/> (0..1).</summary>
    public static void DrawThumb(DrawContext context, Transform frame, Vector2 thumb, float thumbAlpha)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(frame);
        var tip = frame.TransformPoint(new Vector3(thumb + FingerOffset, 0));
        var palm = frame.TransformPoint(new Vector3(thumb + (FingerOffset * 0.2f) + new Vector2(0.35f, -0.75f), 0));
        var r = context.Renderer;
        var tipScreen = context.ToScreen(new Vector2(tip.X, tip.Y));
        var palmScreen = context.ToScreen(new Vector2(palm.X, palm.Y));
        var unit = (context.ToScreen(Vector2.UnitX) - context.ToScreen(Vector2.Zero)).Length() * frame.LossyScale.X;
        var alpha = (byte)Math.Clamp((int)MathF.Round(thumbAlpha * 255), 0, 255);
        var skin = new Color(255, 224, 189, alpha);
        var edge = new Color(90, 60, 40, alpha);
        r.DrawLine(palmScreen, tipScreen, unit * 0.2f, skin);
        r.FillCircle(palmScreen, unit * 0.42f, skin);
        r.OutlineCircle(palmScreen, unit * 0.42f, 2, edge);
        r.FillCircle(tipScreen, unit * 0.11f, skin);
        r.OutlineCircle(tipScreen, unit * 0.16f, 3, new Color(255, 255, 255, alpha));
    }

    protected override void Awake()
    {
        lastMouse = Host.Time.UnscaledTime;
        imageThumb?.SetActive(false);
    }

    protected override void Start()
    {
        _thumbInitPosition = imageThumb?.Transform.LocalPosition ?? Vector3.Zero;
        SceneObject.SetActive(false);
        thumbSequence?.Kill();
        dragSequence?.Kill();
    }

    protected override void Update()
    {
        if (!_myTurn)
        {
            return;
        }

        var input = Host.Input;
        var now = Host.Time.UnscaledTime;
        if (input.PointerPressed)
        {
            lastMouse = now;
            CancelGuide(false);
            _myMouseButtonDown = true;
        }

        if (input.PointerReleased)
        {
            lastMouse = now;
            _myMouseButtonDown = false;
        }

        if (!_doing && !_myMouseButtonDown && now - lastMouse > WaitingSeconds)
        {
            _doing = true;
            lastMouse = now;
            switch (_currGuideEnum)
            {
                case GameGuideEnum.Drag:
                    StartDragGuide();
                    break;
                case GameGuideEnum.Move:
                    StartMoveGuide();
                    break;
            }
        }
    }

    protected override void FixedUpdate()
    {
        if (thumbDraging && playBoard?.strikerShoter is { } shoter)
        {
            var p = ThumbBoardPoint + FingerOffset;
            shoter.StrikerDragMove(p.X, p.Y, true);
        }
    }

    protected override void OnDestroy()
    {
        thumbSequence?.Kill();
        dragSequence?.Kill();
        UnRegisterEventListener();
    }

    private void SetMyTurn(bool myTurn)
    {
        if (myTurn)
        {
            _myTurn = true;
            _currGuideEnum = GameGuideEnum.Move;
            lastMouse = Host.Time.UnscaledTime;
            return;
        }

        _myTurn = false;
        CancelGuide(true);
    }

    // The striker finds a free spot on its baseline and the slider's handle goes under it.
    private void SettleStriker()
    {
        if (playBoard?.strikerPuck is not { } striker || mySliderBar is null)
        {
            return;
        }

        striker.FindPositionInQzPhysicsWorld();
        if (striker.maxX <= striker.minX)
        {
            return;
        }

        var t = (QzBodyBehaviour.ToFloat(striker.QzBodyPosition.X) - striker.minX) / (striker.maxX - striker.minX);
        mySliderBar.slider.Value = playBoard.me?.ChairNo is null or EShootNo.No0 ? t : 1 - t;
    }

    // The slider moves as the player's own slider would: the striker follows along the baseline.
    private void SlideTo(float value)
    {
        if (mySliderBar is null)
        {
            return;
        }

        mySliderBar.slider.Value = value;
        playBoard?.OnStrikerSlider();
    }

    private void StartMoveGuide()
    {
        if (imageThumb is null)
        {
            _doing = false;
            return;
        }

        imageThumb.SetActive(true);
        if (mySliderBar is not null)
        {
            mySliderBar.sliderHandler = Vector4.One;
            mySliderBar.EnableSliderHandleHalo();
        }

        playBoard?.strikerPuck?.halo?.HideStrikerHalo();
        var thumb = imageThumb.Transform;
        thumb.LocalPosition = _thumbInitPosition;
        var value = mySliderBar?.slider.Value ?? 0.5f;
        thumbSequence?.Kill();
        var s = this.Sequence().AppendInterval(0.5f);
        s.AppendCallback(() =>
        {
            ThumbAlpha = 0;
            imageThumb.SetActive(true);
            playBoard?.strikerPuck?.DisableStrikerQzCollider();
        });
        s.Append(Fade(0, 1));
        s.Append(thumb.LocalMoveXTo(-220, 0.5f)).Join(Slide(value, 0, 0.5f));
        s.AppendInterval(0.3f);
        s.Append(thumb.LocalMoveXTo(160, 1f)).Join(Slide(0, 1, 1f));
        s.AppendInterval(0.3f);
        s.Append(thumb.LocalMoveXTo(-25, 0.5f)).Join(Slide(1, 0.5f, 0.5f));
        s.Append(Fade(1, 0));
        s.AppendCallback(() =>
        {
            SettleStriker();
            imageThumb.SetActive(false);
        });
        thumbSequence = s.SetLoops(Loops);
    }

    private void StartDragGuide()
    {
        if (imageThumb is null || playBoard?.strikerShoter is not { } shoter)
        {
            _doing = false;
            return;
        }

        ThumbAlpha = 0;
        imageThumb.SetActive(true);
        // The striker as the player sees it: its body, mirrored through the board centre for chair 2.
        var s0 = shoter.striker is { } striker
            ? Core.Util.Utility.MirrorVector2(new Vector2(QzBodyBehaviour.ToFloat(striker.QzBodyPosition.X), QzBodyBehaviour.ToFloat(striker.QzBodyPosition.Y)), InMirror, striker.Diffy)
            : shoter.ShooterPosition();

        ThumbBoardPoint = s0 - FingerOffset;
        var r = shoter.maxPowerDistance;
        var p1 = PullPoint(s0, Vector2.Zero, r);
        var p2 = PullPoint(s0, new Vector2(-1, 0), r);
        var p3 = PullPoint(s0, new Vector2(1, 0), r);
        dragSequence?.Kill();
        var s = this.Sequence();
        s.AppendCallback(() =>
        {
            thumbDraging = true;
            shoter.StrikerDragBegin();
        });
        s.Append(Fade(0, 1));
        s.Append(DragTo(s0, p1, 2f)).Append(DragTo(p1, p2, 1f)).Append(DragTo(p2, p3, 1.5f)).Append(DragTo(p3, p1, 0.5f)).Append(DragTo(p1, s0, 2f));
        s.Append(Fade(1, 0));
        s.AppendCallback(() =>
        {
            thumbDraging = false;
            shoter.StrikerDragEnd();
        });
        s.AppendInterval(1f);
        dragSequence = s.SetLoops(Loops);
    }

    /// <summary>The point at distance <paramref name="r"/> from the striker <paramref name="s"/> on the far side from <paramref name="away"/>.</summary>
    public static Vector2 PullPoint(Vector2 s, Vector2 away, float r)
    {
        var d = away - s;
        var length = d.Length();
        return length < 1e-6f ? s - new Vector2(0, r) : s - (r * d / length);
    }

    private Tween Fade(float from, float to) => SceneObject.TweenFloat(from, to, 0.1f, a => ThumbAlpha = a);

    private Tween Slide(float from, float to, float seconds) => SceneObject.TweenFloat(from, to, seconds, SlideTo);

    // The hand moves so that its drag point runs from one pull point to the next.
    private Tween DragTo(Vector2 from, Vector2 to, float seconds) =>
        SceneObject.TweenVector(from - FingerOffset, to - FingerOffset, seconds, p => ThumbBoardPoint = p);
}
