using System.Numerics;
using Carrom.Board;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Online;

/// <summary>
/// What the two seat animations share: one sequence per animation, killed before that animation starts again
/// and when the seat goes; every step lasts <see cref="Step"/> (ten frames at 60 a second) with the tweens'
/// default easing. Positions are written in layout pixels and placed in the seat's parent at <see cref="Unit"/>
/// parent units a pixel, so the versus layout keeps its proportions on the board's seat canvas.
/// </summary>
public abstract class SeatAnimationBase : Component
{
    /// <summary>One step of the seat animations, seconds.</summary>
    public const float Step = 0.166f;

    /// <summary>The first wait of the result animation, seconds.</summary>
    public const float ResultWait = 0.333f;

    /// <summary>Parent-local units per layout pixel; 1 when the parent is laid out in pixels.</summary>
    public float Unit = 1f;

    protected UserPlayer? _userPlayer;

    /// <summary>The seat's position in layout pixels.</summary>
    public Vector3 PixelPosition => Transform.LocalPosition / Unit;

    protected override void Start() => _userPlayer = GetComponent<UserPlayer>();

    /// <summary>Kills every sequence of this seat.</summary>
    public abstract void StopAnimations();

    protected override void OnDestroy() => StopAnimations();

    protected static void Kill(ref Sequence? sequence)
    {
        sequence?.Kill();
        sequence = null;
    }

    protected Vector3 Pixels(float x, float y, float z = 0) => new Vector3(x, y, z) * Unit;

    protected ValueTween<Vector3> MoveTo(Vector3 local) => Transform.LocalMoveTo(local, Step);

    protected ValueTween<float> MoveYTo(float pixelY) => Transform.LocalMoveYTo(pixelY * Unit, Step);

    protected ValueTween<Vector3> ScaleTo(float scale) => Transform.ScaleTo(scale, Step);

    /// <summary>Into the board spot <paramref name="endPos"/> (parent units): a step 21 px left of and 10 px above it at scale 1.028, then on it at scale 1.</summary>
    protected Sequence GameStartSteps(Vector3 endPos, Action? afterFirstStep)
    {
        var s = this.Sequence()
            .Append(MoveTo(endPos + Pixels(-21, 10))).Join(ScaleTo(1.028f));
        if (afterFirstStep is not null)
        {
            s.AppendCallback(afterFirstStep);
        }

        return s.Append(MoveTo(endPos)).Join(ScaleTo(1f)).AppendInterval(Step);
    }

    /// <summary>The result bounce at layout x <paramref name="x"/>: after the waits, the result look, then y −10, y end + 10, y end.</summary>
    protected Sequence ResultSteps(float x, float secondWait, float localYEndValue) => this.Sequence()
        .AppendInterval(ResultWait)
        .AppendCallback(() => (_userPlayer ?? GetComponent<UserPlayer>())?.InResultMode())
        .AppendInterval(secondWait)
        .Append(ScaleTo(1.314f)).Join(MoveTo(Pixels(x, -10)))
        .Append(ScaleTo(1.257f)).Join(MoveYTo(localYEndValue + 10))
        .Append(ScaleTo(1.286f)).Join(MoveYTo(localYEndValue));
}
