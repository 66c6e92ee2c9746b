using Carrom.Board;
using Carrom.Engine.Tweens;
using Carrom.Physics;

namespace Carrom.Opponents;

/// <summary>
/// The striker slides along its baseline to the shot's x in 0.8 s, then 0.3 s (real time) pass before the
/// pull. The slide moves the striker's body, which the picture and the drag display follow; on a mirrored
/// board the striker's own mirrored slide is used.
/// </summary>
public sealed class StrikerMoveState(RobotBehaviour owner) : IState
{
    public const string StateName = "StrikerMoveState";

    /// <summary>Seconds of the slide.</summary>
    public const float SlideSeconds = 0.8f;

    /// <summary>Seconds between the slide's end and the pull (real time).</summary>
    public const float SettleSeconds = 0.3f;

    private Tween? tween;

    private BehaviourInfo Info => owner.behaviourInfo;

    public void OnEnter()
    {
        var striker = Info.RobotManager?.Board?.strikerPuck;
        if (!Info.LocalRobotBoard || striker is null)
        {
            return;
        }

        var x = Info.StrikeInfo.pos.X;
        if (Info.inMirror)
        {
            striker.MoveStrikerByRobotInMirror(x, Settle);
        }
        else
        {
            var y = striker.QzBodyPosition.Y;
            var from = QzBodyBehaviour.ToFloat(striker.QzBodyPosition.X);
            tween = owner.SceneObject.TweenFloat(from, x, SlideSeconds, v => striker.QzBodyPosition = new FixedVec2(QzBodyBehaviour.ToFixed(v), y)).Then(Settle);
        }

        striker.halo?.ZoomOut();
    }

    public void OnUpdate()
    {
    }

    public void OnExit()
    {
        tween?.Kill();
        tween = null;
        Info.RobotManager?.Board?.strikerPuck?.halo?.ZoomIn();
    }

    public string GetState() => StateName;

    private void Settle() => tween = owner.DelayedCall(SettleSeconds, () => RobotBehaviour.RequestState(StrikerPowerState.StateName), unscaled: true);
}
