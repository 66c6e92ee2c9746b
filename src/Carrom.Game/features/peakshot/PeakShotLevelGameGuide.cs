using System.Numerics;
using Carrom.Board;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Features.PeakShot;

/// <summary>
/// The hand of a guided level: 0.3 s after the level is laid out it pulls the striker straight back from the gold
/// puck to full power and lets it return, again and again, drawing the aim as a real pull does but never shooting,
/// until the player first touches the screen; after that touch it never starts again. The hand lives in the
/// board frame; its drag point (the fingertip) is 0.5 right of and 0.5 below its position.
/// </summary>
public sealed class PeakShotLevelGameGuide : Drawable
{
    public const float StartDelay = 0.3f;
    public const float DragSeconds = 2f;
    public const float FadeSeconds = 0.1f;
    public const float PauseSeconds = 1f;

    private bool _isStop;

    public PlayBoard? playBoard;

    /// <summary>The hand: shown while the demonstration runs.</summary>
    public SceneObject? imageThumb;

    public Sequence? dragSequence;

    /// <summary>The pending delayed start.</summary>
    public DelayedCall? tween;

    /// <summary>Whether the demonstration is in its drag phase, driving the shooter's drag point.</summary>
    public bool thumbDraging;

    /// <summary>The player has touched the screen: the guide is over for this level.</summary>
    public bool IsStop => _isStop;

    /// <summary>The hand's position in the board frame.</summary>
    public Vector2 ThumbBoardPoint { get; private set; }

    /// <summary>The hand's opacity, 0..1.</summary>
    public float ThumbAlpha { get; private set; }

    public bool ThumbShown => imageThumb is { ActiveSelf: true };

    /// <summary>Adds the hidden guide to <paramref name="board"/>'s object, above the pieces.</summary>
    public static PeakShotLevelGameGuide AddTo(PlayBoard board)
    {
        ArgumentNullException.ThrowIfNull(board);
        var o = board.SceneObject.CreateChild(nameof(PeakShotLevelGameGuide));
        o.Transform.LocalPosition = new Vector3(0, 0, -2.5f);
        var guide = o.AddComponent<PeakShotLevelGameGuide>();
        guide.playBoard = board;
        guide.imageThumb = o.CreateChild("Thumb");
        guide.imageThumb.SetActive(false);
        return guide;
    }

    /// <summary>Starts the demonstration towards the gold puck at (<paramref name="x"/>, <paramref name="y"/>) of the board frame 0.3 s from now, unless the player has touched already.</summary>
    public void Show(float x, float y)
    {
        if (_isStop)
        {
            return;
        }

        tween?.Kill();
        tween = this.DelayedCall(StartDelay, () =>
        {
            tween = null;
            StartThumbDrag(x, y);
        });
    }

    /// <summary>The looping pull: from the striker to the full-power point on the far side from the target and back.</summary>
    public void StartThumbDrag(float x, float y)
    {
        if (_isStop || imageThumb is null || playBoard?.strikerShoter is not { } shoter)
        {
            return;
        }

        ThumbAlpha = 0;
        imageThumb.SetActive(true);
        var a = shoter.ShooterPosition();
        var p = GameGuide.PullPoint(a, new Vector2(x, y), shoter.maxPowerDistance);
        ThumbBoardPoint = a - GameGuide.FingerOffset;
        dragSequence?.Kill();
        var s = this.Sequence();
        s.AppendCallback(() =>
        {
            thumbDraging = true;
            shoter.StrikerDragBegin();
        });
        s.Append(Fade(0, 1));
        s.Append(DragTo(a, p));
        s.Append(DragTo(p, a));
        s.Append(Fade(1, 0));
        s.AppendCallback(() =>
        {
            thumbDraging = false;
            shoter.StrikerDragEnd();
        });
        s.AppendInterval(PauseSeconds);
        dragSequence = s.SetLoops(GameGuide.Loops);
    }

    /// <summary>The player's touch: the hand goes for good and the aim it drew is cleared; no shot is made.</summary>
    public void Stop()
    {
        _isStop = true;
        tween?.Kill();
        tween = null;
        dragSequence?.Kill();
        dragSequence = null;
        var driving = thumbDraging;
        thumbDraging = false;
        imageThumb?.SetActive(false);

        // Only the hand's own pull is ended, so that the touch's own pull, begun in this frame, goes on.
        if (driving)
        {
            playBoard?.strikerShoter?.StrikerDragEnd();
        }
    }

    public override void Draw(DrawContext context)
    {
        if (ThumbShown && ThumbAlpha > 0 && playBoard is not null)
        {
            GameGuide.DrawThumb(context, playBoard.SceneObject.Transform, ThumbBoardPoint, ThumbAlpha);
        }
    }

    protected override void Update()
    {
        if (!_isStop && Host.Input.PointerPressed)
        {
            Stop();
        }
    }

    protected override void FixedUpdate()
    {
        if (thumbDraging && playBoard?.strikerShoter is { } shoter)
        {
            var p = ThumbBoardPoint + GameGuide.FingerOffset;
            shoter.StrikerDragMove(p.X, p.Y, true);
        }
    }

    protected override void OnDestroy()
    {
        tween?.Kill();
        dragSequence?.Kill();
    }

    private Tween Fade(float from, float to) => SceneObject.TweenFloat(from, to, FadeSeconds, a => ThumbAlpha = a);

    private Tween DragTo(Vector2 from, Vector2 to) =>
        SceneObject.TweenVector(from - GameGuide.FingerOffset, to - GameGuide.FingerOffset, DragSeconds, p => ThumbBoardPoint = p);
}
