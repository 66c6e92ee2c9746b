using System.Numerics;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Physics;
using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>
/// Stand-in of the local two-player board: it sets the board up in the board's order, reports each potted
/// piece on the banner line, judges each shot with the rules (returns, win check, next shooter), runs the
/// shooter's turn clock and chair 2's slider; the result screen and playing again are not here yet.
/// </summary>
public sealed partial class LocalPlayBoard : Component, BoardInterface
{
    public PlayBoard? playBoard;

    public UserPlayer? me;

    public UserPlayer? opponent;

    /// <summary>Chair 2's striker slider above the board; its value 0..1 runs left to right on the screen.</summary>
    public OpponentSliderBar? opponentSliderBar;

    /// <summary>Half the height of the band around chair 2's track that takes a press, board units.</summary>
    public float sliderTouchHalfHeight = 0.5f;

    private bool _sliderHeld;

    /// <summary>Length of each seat's turn, seconds.</summary>
    public const float TurnSeconds = 20f;

    /// <summary>Play mode of the match.</summary>
    public PlayMode Mode { get; set; } = PlayMode.ClassicalCarromMode;

    /// <summary>Potted pieces reported so far: (id, pocket name), in order.</summary>
    public List<(int Id, string Pocket)> Reports { get; } = [];

    /// <summary>Shots judged so far.</summary>
    public int ShotsJudged { get; private set; }

    /// <summary>The board's set-up, in its order; the opening layout of the mode.</summary>
    public void StartMatch()
    {
        var board = playBoard ?? throw new InvalidOperationException("LocalPlayBoard needs its board.");
        board.vsWhat = EVsWhat.VsPerson;
        board.boardImpl = this;
        board.playerCount = 2;
        board.InitBoard();
        board.InitEdgeAndPocketPositions();
        board.InitFixedShotPoints(BoardGeometry.ShotPoints(board.Diffy));
        opponentSliderBar?.DisableSlider();
        board.InitPlayMode(Mode);
        board.ResetForContinue();
        var layout = InitPuckPositions.ForMode(Mode, board.Diffy.Raw) ?? [];
        foreach (var (id, position) in layout.OrderBy(e => e.Key))
        {
            var puck = board.pucksOnBoard[id];
            puck.SceneObject.SetActive(true);
            puck.InitPosition(position);
            puck.QzBodyVelocity = FixedVec2.Zero;
            board.pucksOnBoardInUse[id] = puck;
            board.AddPuckToPhysics(id);
        }

        foreach (var (id, puck) in board.pucksOnBoard)
        {
            if (!layout.ContainsKey(id))
            {
                puck.SceneObject.SetActive(false);
            }
        }

        Record.ResetForGame();
        Winner = EShootNo.None;
        me!.ChairNo = EShootNo.No0;
        me.WhoAmI = UserPlayer.PlayerWho.Player_Me;
        me.PuckColour = EnumPuckColour.Color1;
        me.mark = "You";
        me.Timeout = TurnSeconds;
        me.SetNickName("You");
        opponent!.ChairNo = EShootNo.No1;
        opponent.WhoAmI = UserPlayer.PlayerWho.Player_2;
        opponent.PuckColour = EnumPuckColour.Color2;
        opponent.mark = "Opponent";
        opponent.Timeout = TurnSeconds;
        opponent.SetNickName("Player2");
        board.InitUserPlayer(me, opponent);
        board.FlyPuckManager?.PuckFlyPocketsClear();
        foreach (var seat in new[] { me, opponent })
        {
            seat.Clear();
            seat.InitAfterModeSelected(160);
        }

        board.SetFirstPlayer(me.ChairNo, true, true, true);
        board.UpdatePuckTheme(me.puckColour, opponent.puckColour);
        StartTurnTimer(board);
        // Chair 1 opens: the pull is live from the start; every later turn gets it from the hand-over.
        board.strikerShoter?.EnableShoter();
    }

    /// <summary>The shot record the rules judge.</summary>
    public ShotRecord Record { get; } = new();

    /// <summary>The winner's chair once somebody has won, else <see cref="EShootNo.None"/>.</summary>
    public EShootNo Winner { get; private set; }

    public void StrikerShootStart(Fixed x, Fixed y) => Record.StrikerShootStart();

    public void PuckInPocket(PuckBehaviour puck, string pocketName)
    {
        ArgumentNullException.ThrowIfNull(puck);
        Reports.Add((puck.id, pocketName));
        Record.PuckInPocket(puck.id, puck.puckColour);
        playBoard?.gameTips?.ShowText($"Piece {puck.id} into {pocketName}");
        Engine.Core.Log.Info($"Piece {puck.id} fell into {pocketName}.");
    }

    public void NewTurnStart()
    {
        var board = playBoard!;
        Record.ResetForNext();
        var shooter = Shooter(board);
        FollowTurnWithSlider(board, shooter);
        var left = CarromRules.PiecesLeft(board, shooter);
        var queenSign = board.redPuck?.sign;
        if (CarromRules.PotTheQueenDue(board.playMode, me!, opponent!, left))
        {
            board.gameTips?.ShowPotTheQueenTip();
            board.lastSignPuck = board.redPuck;
            queenSign?.ShowPuckSign();
        }
        else
        {
            queenSign?.HidePuckSign();
        }

        if (shooter == me)
        {
            Record.goon = CarromRules.GoOn(board.playMode, me, left);
        }
    }

    public bool WhetherGoOn() => Record.goon;

    public void OnStrikerDragBegin()
    {
        if (playBoard?.currentShootNo == opponent?.ChairNo)
        {
            opponentSliderBar?.DisableSliderWithAnimation();
        }
    }

    public void StrikerDargEnd(bool needshoot)
    {
        if (!needshoot && playBoard?.currentShootNo == opponent?.ChairNo)
        {
            opponentSliderBar?.EnableSliderWithAnimation();
        }
    }

    /// <summary>Chair 2's slider moved: the striker follows along chair 2's baseline (mirrored, so it tracks the handle).</summary>
    public void OnStrikerSlider()
    {
        if (opponentSliderBar is { } bar)
        {
            playBoard?.strikerPuck?.MoveStriker(EShootNo.No1, 1 - bar.slider.Value);
        }
    }

    /// <summary>Chair 2 takes hold of the slider: the striker leaves the world while it slides.</summary>
    public void OnSliderPointerDown()
    {
        if (opponentSliderBar is not { } bar || !bar.slider.Interactable)
        {
            return;
        }

        bar.OnPointerDown();
        playBoard?.strikerPuck?.DisableStrikerQzCollider();
        playBoard?.strikerShoter?.ZoomOutHalo();
    }

    /// <summary>Chair 2 lets go: the striker settles on a free spot and the handle goes under it.</summary>
    public void OnSliderPointerUp()
    {
        if (opponentSliderBar is not { } bar || !bar.slider.Interactable)
        {
            return;
        }

        bar.OnPointerUp();
        if (playBoard?.strikerPuck is { } striker)
        {
            striker.FindPositionInQzPhysicsWorld();
            if (striker.maxX > striker.minX)
            {
                bar.slider.Value = (QzBodyBehaviour.ToFloat(striker.QzBodyPosition.X) - striker.minX) / (striker.maxX - striker.minX);
            }
        }

        playBoard?.strikerShoter?.ZoomInHalo();
    }

    public void StrikerShootEnd()
    {
        var board = playBoard!;
        ShotsJudged++;
        var shooter = Shooter(board);
        var other = shooter == me ? opponent! : me!;
        var strikerPotted = board.strikerPuck is { } s && !s.SceneObject.ActiveSelf;
        var outcome = Record.StrikerShootEnd(board.playMode, shooter, other, strikerPotted, new BoardRuleTips(board));
        if (outcome.foul != UserPlayer.Foul.None && shooter == me)
        {
            SeatVibration.Vibrate();
        }

        var inPlay = board.pucksOnBoardInUse.ToList();
        board.ResetForContinue();
        foreach (var (id, puck) in inPlay)
        {
            board.pucksOnBoardInUse[id] = puck;
            if (puck.SceneObject.ActiveSelf)
            {
                board.AddPuckToPhysics(id);
            }
        }

        var ids = Record.TakeReturns(outcome.returnPucks);
        foreach (var id in ids)
        {
            var puck = board.pucksOnBoard[id];
            board.pucksOnBoardInUse.TryAdd(id, puck);
            puck.ReturnPuck(board.Diffy, false);
        }

        board.FlyPuckManager?.TakeFlyPucks([.. ids], board.currentShootNo);
        Winner = Record.CheckWin(board.playMode, shooter, other);
        if (Winner != EShootNo.None)
        {
            me!.ResetTimeProgress();
            opponent!.ResetTimeProgress();
            board.strikerShoter?.DisableShoter();
            opponentSliderBar?.DisableSliderWithAnimation();
            board.SliderDisable();
            board.gameTips?.ShowText(Winner == me!.ChairNo ? "You win" : "Opponent wins");
            return;
        }

        board.SwitchStriker(Record.SwitchStriker(outcome.lose, board.currentShootNo), null);
        StartTurnTimer(board);
    }

    /// <summary>
    /// The shooter's time ran out before a shot: the slider and the pull close and the turn passes without a
    /// shot. A cover shot skipped this way counts as a failed cover, so the queen goes back.
    /// </summary>
    public void UserPlayerTimeoutAction()
    {
        var board = playBoard;
        if (board is null || Record.bShooting || Winner != EShootNo.None)
        {
            return;
        }

        var shooter = Shooter(board);
        if (shooter == me)
        {
            board.SliderDisable();
        }
        else
        {
            opponentSliderBar?.DisableSliderWithAnimation();
        }

        board.strikerShoter?.DisableShoter();
        board.strikerShoter?.StrikerDragEnd();
        var back = CarromRules.TurnPassedWithoutShot(shooter, false, new BoardRuleTips(board));
        var ids = Record.TakeReturns(back);
        foreach (var id in ids)
        {
            var puck = board.pucksOnBoard[id];
            board.pucksOnBoardInUse.TryAdd(id, puck);
            puck.ReturnPuck(board.Diffy, false);
        }

        if (ids.Count > 0)
        {
            board.FlyPuckManager?.TakeFlyPucks([.. ids], board.currentShootNo);
        }

        board.SwitchStriker(Record.SwitchStriker(true, board.currentShootNo), null);
        StartTurnTimer(board);
    }

    // The hand-over has just reset both rings: the shooter's runs, the other's stays off.
    private void StartTurnTimer(PlayBoard board)
    {
        var shooter = Shooter(board);
        (shooter == me ? opponent : me)?.ResetTimeProgress();
        shooter.StartTimeProgress(UserPlayerTimeoutAction, 0);
    }

    public void OnMySliderPointerUp(object? arg)
    {
    }

    public void OnMySliderPointerDown(object? arg)
    {
    }

    public void RobotStrikerShoot(Vector2 position, Vector2 velocity)
    {
    }

    protected override void Update()
    {
        if (opponentSliderBar is not { } bar || playBoard is null)
        {
            return;
        }

        var input = Host.Input;
        if (input.PointerPressed)
        {
            _sliderHeld = bar.slider.Interactable && !UiSystem.For(Host).IsPointerOverUi && OnOpponentTrack(PointerBoardPoint());
            if (_sliderHeld)
            {
                OnSliderPointerDown();
                SlideTo(PointerBoardPoint());
            }

            return;
        }

        if (!_sliderHeld)
        {
            return;
        }

        if (input.PointerReleased)
        {
            _sliderHeld = false;
            OnSliderPointerUp();
        }
        else if (input.PointerHeld)
        {
            SlideTo(PointerBoardPoint());
        }
    }

    /// <summary>Value of chair 2's slider at a point of the board frame: 0 at the track's left end, 1 at its right end.</summary>
    public float OpponentSliderValueAt(Vector2 boardPoint)
    {
        var (left, right) = TrackEnds();
        return Math.Clamp((boardPoint.X - left) / (right - left), 0, 1);
    }

    private (float Left, float Right) TrackEnds() => playBoard?.strikerPuck is { } s && s.maxX > s.minX ? (s.minX, s.maxX) : (-2.678f, 2.678f);

    private bool OnOpponentTrack(Vector2 p)
    {
        var (left, right) = TrackEnds();
        return MathF.Abs(p.Y - OpponentSliderBarY()) <= sliderTouchHalfHeight && p.X >= left - sliderTouchHalfHeight && p.X <= right + sliderTouchHalfHeight;
    }

    private Vector2 PointerBoardPoint()
    {
        var world = Host.MainCamera.ScreenToWorld(Host.Input.PointerPosition);
        var local = playBoard!.SceneObject.Transform.InverseTransformPoint(new Vector3(world, 0));
        return new Vector2(local.X, local.Y);
    }

    private void SlideTo(Vector2 p)
    {
        var value = OpponentSliderValueAt(p);
        if (value != opponentSliderBar!.slider.Value)
        {
            opponentSliderBar.slider.Value = value;
            OnStrikerSlider();
        }
    }

    /// <summary>Chair 2's slider is live only on chair 2's turn, with its handle under the striker.</summary>
    private void FollowTurnWithSlider(PlayBoard board, UserPlayer shooter)
    {
        if (opponentSliderBar is not { } bar)
        {
            return;
        }

        if (board.strikerPuck is { } striker)
        {
            bar.CorrectPosition(striker, opponent!.ChairNo, board.currentShootNo);
        }

        if (shooter == opponent)
        {
            bar.EnableSliderWithAnimation();
        }
        else
        {
            bar.DisableSliderWithAnimation();
        }
    }

    private UserPlayer Shooter(PlayBoard board) => board.currentShootNo == opponent!.ChairNo ? opponent : me!;

    /// <summary>The local y of chair 2's slider, board units: where its object sits, else above the board.</summary>
    public float OpponentSliderBarY() => opponentSliderBar?.Transform.LocalPosition.Y ?? BoardGeometry.ToFloat(playBoard?.Diffy ?? BoardGeometry.Diffy) + 5.8f;
}
