using System.Numerics;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.UI;
using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>
/// Design note. The game kind for two people sharing this device: chair 1 ("You") below the board with the
/// board's own slider, chair 2 ("Player2") above it with a slider of its own, playing with my striker. The
/// match itself (set-up, judging, clocks, the end and leaving) is the shared offline board's; this kind adds
/// chair 2's slider, which is live only on chair 2's turn and fades while chair 2 pulls.
/// </summary>
public sealed class LocalPlayBoard : OfflinePlayBoard
{
    /// <summary>Analytics event of the mode played, with the parameter "playMode".</summary>
    public const string PlayModeEvent = nameof(LocalPlayBoard) + "_PlayMode";

    /// <summary>Analytics event of the match's start, with the parameter "Reachability".</summary>
    public const string StartEvent = nameof(LocalPlayBoard) + "_Start";

    /// <summary>Analytics event of a win, with the parameter "winner" (the winner's nickname).</summary>
    public const string WinEvent = nameof(LocalPlayBoard) + ".Win";

    /// <summary>Analytics event of leaving through the leave dialog.</summary>
    public const string LeaveEvent = nameof(LocalPlayBoard) + ".Leave";

    /// <summary>Chair 2's striker slider above the board; its value 0..1 runs left to right on the screen.</summary>
    public OpponentSliderBar? opponentSliderBar;

    /// <summary>Half the height of the band around chair 2's track that takes a press, board units.</summary>
    public float sliderTouchHalfHeight = 0.5f;

    private bool _sliderHeld;

    protected override EVsWhat VsWhat => EVsWhat.VsPerson;

    protected override string OpponentNickName => "Player2";

    protected override string OpponentMark => "Opponent";

    /// <summary>The second player on this device's portrait.</summary>
    public const string SecondPlayerPortrait = "role_05";

    protected override string OpponentPortrait => SecondPlayerPortrait;

    /// <summary>Chair 2's slider track: the board's "_slider" picture from the board's bundle, when there is one.</summary>
    public void SetSlideBg()
    {
        var name = string.IsNullOrEmpty(GlobalInfo.Instance.boardName) ? "board1" : GlobalInfo.Instance.boardName;
        if (opponentSliderBar is { } bar)
        {
            bar.TrackSprite = BoardBundles.TryOpen("abs/ab" + name)?.LoadSprite(name + "_slider");
        }
    }

    public override void OnStrikerDragBegin()
    {
        if (playBoard?.currentShootNo == opponent?.ChairNo)
        {
            opponentSliderBar?.DisableSliderWithAnimation();
        }
    }

    public override void StrikerDargEnd(bool needshoot)
    {
        if (!needshoot && playBoard?.currentShootNo == opponent?.ChairNo)
        {
            opponentSliderBar?.EnableSliderWithAnimation();
        }
    }

    protected override void OnSceneStart(PlayBoard board)
    {
        SetSlideBg();
        opponentSliderBar?.DisableSlider();
    }

    // The second player plays with my striker.
    protected override void DressOpponent(HotAssetGameModel skins)
    {
        if (skins.GetActiveAssetByType((int)MessageNo.AssetTypeEnum.kStriker) is { } striker)
        {
            skins.SetOpponentPropertyInfo(striker);
        }

        opponentSliderBar?.SetHandleSprite(skins.LoadOpponentStrikerSprite());
    }

    protected override void OnNewTurn(PlayBoard board, UserPlayer shooter) => FollowTurnWithSlider(board, shooter);

    protected override void OpponentSliderOff() => opponentSliderBar?.DisableSliderWithAnimation();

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

    private (float Left, float Right) TrackEnds() => playBoard?.strikerPuck is { } s && s.maxX > s.minX ? (s.minX, s.maxX) : (-BoardGeometry.BaselineHalfLengthUnits, BoardGeometry.BaselineHalfLengthUnits);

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

    /// <summary>The local y of chair 2's slider, board units: where its object sits, else above the board.</summary>
    public override float OpponentSliderBarY() => opponentSliderBar?.Transform.LocalPosition.Y ?? BoardGeometry.ToFloat(playBoard?.Diffy ?? BoardGeometry.Diffy) + 5.8f;
}
