using System.Globalization;
using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Flow;
using Carrom.Core.Physics;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Platform;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Physics;
using Carrom.Shell;
using Carrom.Shell.Ads;
using static Carrom.Core.Util.Utility;
using ProgressStatus = Carrom.Opponents.TutorialProgress.ProgressStatusEnum;

namespace Carrom.Opponents;

/// <summary>
/// Design note. The tutorial's game kind: a real board with one piece, and one shot taught in steps.
/// 1 the striker enters and the slider invites a touch; 2 the first touch asks for the striker in the
/// middle, a check armed only after a 3 s hint (strictly between 0.45 and 0.55); 3 releasing the slider or
/// centring it closes the slider and marks the target pocket; 4 a drag pulls, and a pull held over a second
/// (or at full power) counts as learnt; 5 the shot's end: a potted piece wins the lesson (both tutorial
/// flags, the chest and awards), a miss flies the piece back and returns to step 3. A released pull without
/// a shot also returns to step 3. The hint display hears each step through event 261 and only moves
/// forward. The exit goes to the lobby when the lesson was entered from the lobby's online button, else to
/// a disc-pool match against the computer.
///
/// The board keeps the shared frame, its centre at (0, <see cref="PlayBoard.Diffy"/>); the piece's start and
/// the return flight are given about the centre and moved by it.
/// </summary>
public sealed class TutorialPlayBoard : AnonymityTweenBehaviour, BoardInterface, IBackEventProcessor
{
    /// <summary>Action-log numbers of the lesson.</summary>
    public const int PuckInPocketAction = 30613;
    public const int Step1Action = 30604;
    public const int FirstSliderTouchAction = 36010;
    public const int Step2Action = 30606;
    public const int CentredAction = 30607;
    public const int SliderUpAction = 30608;
    public const int Step3Action = 30611;
    public const int Step4Action = 36011;
    public const int PullWithoutShotAction = 36012;
    public const int PottedAction = 36013;
    public const int MissedAction = 30609;
    public const int SkipAction = 36014;
    public const int SkipExitAction = 36015;
    public const int WinExitAction = 36017;

    /// <summary>Seconds before the centring hint shows and the centring check is armed.</summary>
    public const float CentringDelay = 3f;

    /// <summary>Seconds from a pull released without a shot, or a miss, to the return of the striker.</summary>
    public const float ReturnDelay = 0.5f;

    /// <summary>Seconds of the missed piece's flight back to its start.</summary>
    public const float ReturnFlightSeconds = 0.7f;

    /// <summary>Seconds a pull must be held to count as learnt.</summary>
    public const float HoldSeconds = 1f;

    /// <summary>Raw pocket radius of the tutorial board (0.18).</summary>
    public static readonly Fixed PocketRadius = Fixed.FromRaw(11796);

    /// <summary>The piece's start about the board's centre: (3.75, 3.75), by the target pocket.</summary>
    public static readonly FixedVec2 OnePuckOffset = FixedVec2.FromRaw(245760, 245760);

    /// <summary>Where the missed piece's picture flies, about the board's centre.</summary>
    public static readonly Vector2 ReturnFlightTarget = new(3.7f, 3.7f);

    /// <summary>The tutorial's piece.</summary>
    public const int PieceId = 11;

    public Canvas? canvas;

    public Canvas? guideCanvas;

    public UserPlayer? player0;

    public UserPlayer? player2;

    public PlayBoard? playBoard;

    /// <summary>The blinking hint arrow of step 2.</summary>
    public Image? arrow;

    /// <summary>The step-2 hint.</summary>
    public SceneObject? step2;

    /// <summary>The pulsing mark on the target pocket (board frame).</summary>
    public TutorialPocketMark? holeTarget;

    public MySliderBar? mySliderBar;

    /// <summary>The picture of the piece that flies back after a miss (board frame).</summary>
    public SceneObject? tmpPuck;

    /// <summary>The record the scene was opened with; null when opened without one.</summary>
    public ToTutorialScene? toTutorialScene;

    public Sequence? placeSequence;

    public Sequence? holeTargetSequence;

    public DelayedCall? step2Tween;

    public PuckBehaviour? oneWhite;

    public PuckBehaviour? puckInHole;

    /// <summary>The piece's start in the board frame; set when the board starts.</summary>
    public FixedVec2 onePuckPosition;

    private bool _sliderReported;
    private bool _inStep2;
    private bool _isDraging;
    private bool _isDragingKeepChecked;
    private float _dragingKeepSeconds;
    private int _step;

    /// <summary>The step of the lesson the player is in (1..5); 0 before the striker has entered.</summary>
    public int CurrentStep => _step;

    /// <summary>The centring check is armed.</summary>
    public bool CentringArmed => _inStep2;

    /// <summary>The long-pull progress was posted (once per scene).</summary>
    public bool LongPullPosted => _isDragingKeepChecked;

    /// <summary>Seconds of the current pull counted so far.</summary>
    public float PullSeconds => _dragingKeepSeconds;

    // ---- The board's calls ----

    public void StrikerShootStart(Fixed x, Fixed y)
    {
    }

    public void PuckInPocket(PuckBehaviour puck, string pocketName)
    {
        Log(PuckInPocketAction);
        puckInHole = puck;
        holeTarget?.SceneObject.SetActive(false);
    }

    public void NewTurnStart()
    {
    }

    public bool WhetherGoOn() => false;

    public void OnStrikerDragBegin()
    {
        _isDraging = true;
        Step4(true);
    }

    public void StrikerDargEnd(bool needshoot)
    {
        _isDraging = false;
        if (needshoot)
        {
            Post(ProgressStatus.Step2Completed);
            return;
        }

        AddTween(SceneObject.DelayedCall(ReturnDelay, () =>
        {
            playBoard?.ReturnStriker(false);
            Log(PullWithoutShotAction);
            Step3(true);
        }));
    }

    public void StrikerShootEnd()
    {
        _step = 5;
        if (puckInHole is not null)
        {
            Log(PottedAction);
            MarkTutorialDone();
            TutorialBehaviour.NewUserFlow?.End();
            Post(ProgressStatus.Step3Completed);
            LogEventHelper.LogEvent("TutorialPlayBoard_PuckInHole");
            return;
        }

        LogEventHelper.LogEvent("TutorialPlayBoard_PuckNotInHole");
        AddTween(SceneObject.DelayedCall(ReturnDelay, () =>
        {
            playBoard?.SwitchStriker(EShootNo.No0, () => Step3(true));
            FlyPieceBack();
            Log(MissedAction);
        }));
    }

    public void OnMySliderPointerDown(object? arg)
    {
        if (!_sliderReported)
        {
            _sliderReported = true;
            Log(FirstSliderTouchAction);
            Host.Services.Find<IAnalytics>()?.LogEvent("TutorialPlayBoard.SliderMove");
        }

        playBoard?.strikerPuck?.halo?.ShowStrikerHalo();
        Step1(false);
        Step2(true);
    }

    public void OnMySliderPointerUp(object? arg)
    {
        Log(SliderUpAction);
        Step3(true);
    }

    public void RobotStrikerShoot(Vector2 position, Vector2 velocity)
    {
    }

    /// <summary>Where the board puts the opponent's slider: the player's slider mirrored through the board's centre.</summary>
    public float OpponentSliderBarY()
    {
        var centre = BoardGeometry.ToFloat(playBoard?.Diffy ?? BoardGeometry.Diffy);
        return (2 * centre) - (mySliderBar?.Transform.LocalPosition.Y ?? centre - 5.8f);
    }

    // ---- Steps ----

    public void Step1(bool active)
    {
        if (!active)
        {
            mySliderBar?.DisableSliderWhiteRing();
            mySliderBar?.DisableSliderArrow();
            return;
        }

        _step = 1;
        Log(Step1Action);
        playBoard?.strikerPuck?.halo?.HideStrikerHalo();
        mySliderBar?.EnableSliderWhiteRing();
        mySliderBar?.EnableSliderArrow();
        mySliderBar?.EnableSliderWithAnimation();
    }

    public void Step2(bool active)
    {
        if (!active)
        {
            _inStep2 = false;
            step2?.SetActive(false);
            step2Tween?.Kill();
            return;
        }

        _step = 2;
        Log(Step2Action);
        Post(ProgressStatus.Step0Completed);
        step2Tween?.Kill();
        step2Tween = AddTween(SceneObject.DelayedCall(CentringDelay, () =>
        {
            step2?.SetActive(true);
            _inStep2 = true;
            StartArrowLoop();
        }));
    }

    public void Step3(bool active)
    {
        if (!active)
        {
            return;
        }

        _step = 3;
        Post(ProgressStatus.Step1Completed);
        Log(Step3Action);
        if (oneWhite is not null)
        {
            oneWhite.SceneObject.SetActive(true);
            oneWhite.InitPosition(onePuckPosition);
            oneWhite.QzBodyVelocity = FixedVec2.Zero;
        }

        mySliderBar?.DisableSliderWithAnimation();
        playBoard?.SliderDisable();
        ShowHoleTarget();
        Step2(false);
        placeSequence?.Kill();
        arrow?.SceneObject.SetActive(false);
        playBoard?.strikerShoter?.EnableShoter();
    }

    public void Step4(bool active)
    {
        if (!active)
        {
            return;
        }

        _step = 4;
        Log(Step4Action);
        Step3(false);
    }

    /// <summary>The slider's value listener: the centring check of step 2.</summary>
    public void OnValueChanged(float v)
    {
        if (_inStep2 && (double)v > 0.45 && (double)v < 0.55)
        {
            Log(CentredAction);
            Step3(true);
        }
    }

    /// <summary>Event 263: the awards are over; the end dialog closes the lesson.</summary>
    public void OnShowAwardsCompleted() =>
        TutorialEndDialog.OpenTutorialEndDialog(SceneObject, () => PlayNowAction(false));

    /// <summary>The skip button: confirms, then marks the tutorial done and leaves.</summary>
    public void OnSkipButtonClick()
    {
        Log(SkipAction);
        TutorialSkipDialog.OpenTutorialSkipDialog(SceneObject, () =>
        {
            MarkTutorialDone();
            PlayNowAction(true);
        });
    }

    /// <summary>Leaves the tutorial: to the lobby when entered from its online button, else to a disc-pool match against the computer.</summary>
    public void PlayNowAction(bool isSkip)
    {
        LogEventHelper.LogEvent("TutorialPlayBoard_End");
        var op = isSkip ? SkipExitAction : WinExitAction;
        if (toTutorialScene is not null && toTutorialScene.whereTo != ToTutorialScene.WhereTo.Offile)
        {
            OperateLogMgr.GetInstance().LogAction(op, 1);
            LogEventHelper.LogEvent("TutorialPlayBoard_EndOnline");
            ToScene.ToMainScene(new ToMainScene { frowWhere = ToMainScene.FrowWhere.TutorialScene });
            return;
        }

        OperateLogMgr.GetInstance().LogAction(op, 0);
        LogEventHelper.LogEvent("TutorialPlayBoard_EndOffline");
        SceneDataTunnel.Instance.PushData(new ToLocalScene { playMode = PlayMode.DiscPoolMode });
        ToScene.Load(SceneName.ROBOT);
    }

    /// <summary>The scene's back button: the lobby without a record.</summary>
    public void OnBackClick() => ToScene.ToMainScene(null);

    /// <summary>
    /// The back key does what the back button does, except while a dialog of the lesson is open: that one is
    /// answered with its own buttons, and the lesson does not leave from under it.
    /// </summary>
    public void OnBackKeyEnter()
    {
        if (TutorialSkipDialog.IsOpen || TutorialEndDialog.IsOpen)
        {
            return;
        }

        ButtonClickAudio.Instance?.Play();
        OnBackClick();
    }

    /// <summary>No caller: gives the player the slider back with its animation.</summary>
    public void ContinueActionDelay() => mySliderBar?.EnableSliderWithAnimation();

    // ---- Life ----

    protected override void Awake()
    {
        canvas ??= SceneObject.Find("Canvas")?.GetComponent<Canvas>();
        guideCanvas ??= SceneObject.Find("GuideCanvas")?.GetComponent<Canvas>();
        foreach (var c in new[] { canvas, guideCanvas })
        {
            if (c is not null)
            {
                c.WorldCamera = Host.MainCamera;
            }
        }
    }

    protected override void Start()
    {
        var board = playBoard ?? throw new InvalidOperationException("The tutorial board needs its board.");
        LogEventHelper.LogEvent("TutorialPlayBoard_Start");
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_TUTORIAL_SHOW_AWARDS_COMPLETED, OnShowAwardsCompleted);
        board.vsWhat = EVsWhat.VsTutorial;
        toTutorialScene = SceneDataTunnel.Instance.PullData<ToTutorialScene>();
        if (board.auxiliaryLine is not null)
        {
            board.auxiliaryLine.AuxiliaryClosed = true;
        }

        step2?.SetActive(false);
        board.SetBoardImplementer(this);
        board.playerCount = 2;
        board.InitBoard();
        board.InitEdgeAndPocketPositionsFixValue(board.Diffy, PocketRadius);
        onePuckPosition = new FixedVec2(OnePuckOffset.X, board.Diffy + OnePuckOffset.Y);
        var points = new int[4, 2];
        for (var i = 0; i < 4 && i < board.shotPoints.Count; i++)
        {
            var p = board.shotPoints[i].Transform.LocalPosition;
            points[i, 0] = QzBodyBehaviour.ToFixed(p.X).Raw;
            points[i, 1] = QzBodyBehaviour.ToFixed(p.Y).Raw;
        }

        board.InitFixedShotPoints(points);
        mySliderBar ??= board.mySliderBar;
        mySliderBar?.DisableSlider();
        if (mySliderBar is not null)
        {
            mySliderBar.slider.ValueChanged += OnValueChanged;
        }

        AddTween(SceneObject.DelayedCall(0.1f, DelayedSetUp));
        AdMgr.GetInstance().BanBannerAd();
        BackEventMonitor.AddProcessor(this);
    }

    protected override void Update()
    {
        if (_isDraging && !_isDragingKeepChecked)
        {
            _dragingKeepSeconds += Host.Time.DeltaTime;
            if (_dragingKeepSeconds > HoldSeconds || playBoard?.strikerShoter?.IsMaxPower == true)
            {
                _isDragingKeepChecked = true;
                Post(ProgressStatus.Step2Completed);
            }
        }
        else
        {
            _dragingKeepSeconds = 0;
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        BackEventMonitor.RemoveProcessor(this);
        placeSequence?.Kill();
        holeTargetSequence?.Kill();
        step2Tween?.Kill();
        if (mySliderBar is not null)
        {
            mySliderBar.slider.ValueChanged -= OnValueChanged;
        }

        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_TUTORIAL_SHOW_AWARDS_COMPLETED, OnShowAwardsCompleted);
        AdMgr.GetInstance().UnBanBannerAd();
    }

    private void DelayedSetUp()
    {
        var board = playBoard!;
        board.strikerPuck?.SceneObject.SetActive(false);
        foreach (var puck in board.pucksOnBoard.Values)
        {
            puck.SceneObject.SetActive(false);
        }

        board.InitPlayMode(PlayMode.ClassicalCarromMode);
        if (player0 is not null && player2 is not null)
        {
            Seat(player0, EShootNo.No0, UserPlayer.PlayerWho.Player_Me, EnumPuckColour.Color1, "You");
            Seat(player2, EShootNo.No1, UserPlayer.PlayerWho.Player_2, EnumPuckColour.Color2, "Opponent");
            board.InitUserPlayer(player0, player2);
            board.SetFirstPlayer(EShootNo.No0, false, false, true);
            foreach (var seat in new[] { player0, player2 })
            {
                if (seat.GetComponent<SeatPanelView>() is { } panel)
                {
                    panel.Enabled = false;
                }
            }
        }

        // No skin is set here: the handle shows the striker I play with, as it stands.
        board.UpdateMySliderHandle();
        board.ResetForContinue();
        if (board.pucksOnBoard.TryGetValue(PieceId, out var piece))
        {
            piece.SceneObject.SetActive(true);
            piece.InitPosition(onePuckPosition);
            piece.QzBodyVelocity = FixedVec2.Zero;
            board.pucksOnBoardInUse[PieceId] = piece;
            board.AddPuckToPhysics(PieceId);
            oneWhite = piece;
        }

        var striker = board.strikerPuck;
        striker?.halo?.HideStrikerHalo();
        if (board.strikerInOut is { } inOut)
        {
            inOut.StartAnimation(StrikerInOut.StrikerAction.TutorialIn, OnStrikerEntered, false, FixedVec2.Zero);
        }
        else
        {
            OnStrikerEntered();
        }
    }

    private void OnStrikerEntered()
    {
        playBoard?.strikerPuck?.halo?.HideStrikerHalo();
        LogEventHelper.LogEvent("TutorialPlayBoard_Continue");
        playBoard?.ReturnStriker(false);
        Step1(true);
    }

    private static void Seat(UserPlayer seat, EShootNo chair, UserPlayer.PlayerWho who, EnumPuckColour colour, string mark)
    {
        seat.ChairNo = chair;
        seat.WhoAmI = who;
        seat.PuckColour = colour;
        seat.mark = mark;
        seat.Timeout = 20f;
        seat.Clear();
        seat.InitAfterModeSelected(160);
    }

    // The step-2 arrow blinks: a 0.3 s wait, a 0.3 s fade in, a 0.3 s wait while it fades out.
    private void StartArrowLoop()
    {
        placeSequence?.Kill();
        if (arrow is null)
        {
            return;
        }

        var image = arrow;
        placeSequence = AddTween(SceneObject.Sequence()
            .AppendInterval(0.3f)
            .AppendCallback(() =>
            {
                image.Color = Color.White.WithAlpha(0);
                image.SceneObject.SetActive(true);
            })
            .Append(image.FadeTo(1f, 0.3f))
            .AppendInterval(0.3f)
            .Join(image.FadeTo(0f, 0.3f))
            .SetLoops(1000000));
    }

    private void ShowHoleTarget()
    {
        if (holeTarget is null)
        {
            return;
        }

        if (holeTargetSequence is null && playBoard is { } board && board.pocketPositions.Count > 1 && board.pockets.Count > 1)
        {
            var marker = board.pocketPositions[1].Transform.LocalPosition;
            holeTarget.Transform.LocalPosition = new Vector3(marker.X, marker.Y, holeTarget.Transform.LocalPosition.Z);
            // The ring rings the pocket the player sees, which the board's picture draws at the shared size.
            var seen = Math.Max(QzBodyBehaviour.ToFloat(board.pockets[1].Radius), QzBodyBehaviour.ToFloat(FPConfig.GetInstance().GetHoleRadius()));
            holeTarget.Radius = seen * 1.2f;
            var mark = holeTarget;
            mark.Color = Color.White.WithAlpha(128);
            holeTargetSequence = AddTween(SceneObject.Sequence()
                .Append(mark.ColorTo(Color.White, 0.5f))
                .Append(mark.ColorTo(Color.White.WithAlpha(128), 0.5f))
                .SetLoops(10000000));
        }

        holeTarget.SceneObject.SetActive(true);
    }

    private void FlyPieceBack()
    {
        if (oneWhite is null)
        {
            return;
        }

        var from = oneWhite.QzBodyPosition;
        oneWhite.SceneObject.SetActive(false);
        if (tmpPuck is null || playBoard is null)
        {
            return;
        }

        var centre = BoardGeometry.ToFloat(playBoard.Diffy);
        var z = tmpPuck.Transform.LocalPosition.Z;
        tmpPuck.Transform.LocalPosition = new Vector3(QzBodyBehaviour.ToFloat(from.X), QzBodyBehaviour.ToFloat(from.Y), z);
        tmpPuck.SetActive(true);
        var picture = tmpPuck;
        AddTween(picture.Transform.LocalMoveTo(new Vector3(ReturnFlightTarget.X, centre + ReturnFlightTarget.Y, z), ReturnFlightSeconds)
            .Then(() => picture.SetActive(false)));
    }

    private static void MarkTutorialDone()
    {
        SettingsHelper.SetInt(PlayerPrefKey.KEY_USER_TUTORIAL_DONE, 1);
        SettingsHelper.SetInt(string.Format(CultureInfo.InvariantCulture, PlayerPrefKey.KEY_TUTORIAL_DONE, GlobalInfo.Instance.CurrentUserid), 1);
    }

    private static void Log(int action) => OperateLogMgr.GetInstance().LogAction(action);

    private static void Post(ProgressStatus status) =>
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_TUTORIAL_PROGRESS_CHANGED, status);
}
