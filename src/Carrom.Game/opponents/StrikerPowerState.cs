using System.Numerics;
using Carrom.Engine.Tweens;

namespace Carrom.Opponents;

/// <summary>
/// The pull: the drag point moves from the striker to the point behind it along the shot over 1.5 s with the
/// power ring, arrow and aim line following every frame, then the shot is fired. The drag is drawn mirrored
/// on a mirrored board; the shot itself always uses the unmirrored spot and velocity.
/// </summary>
public sealed class StrikerPowerState(RobotBehaviour owner) : IState
{
    public const string StateName = "StrikerPowerState";

    /// <summary>Seconds of the pull.</summary>
    public const float PullSeconds = 1.5f;

    /// <summary>The moving drag point, board units as drawn.</summary>
    public Vector2 dragPos;

    private Tween? tween;

    private BehaviourInfo Info => owner.behaviourInfo;

    public void OnEnter() => LocalRobotPower();

    /// <summary>The pull of a turn on this device: the drag point runs from the striker to the shot's power over <see cref="PullSeconds"/>, then the shot.</summary>
    public void LocalRobotPower()
    {
        var shot = Info.StrikeInfo;
        var v = RobotManager.GetMaxVelocity(shot.speed);
        dragPos = Mirror(shot.pos);
        var end = Mirror(shot.pos - (v * shot.dir));
        tween?.Kill();
        tween = owner.SceneObject.TweenVector(dragPos, end, PullSeconds, p => dragPos = p).Then(OnDragComplete);
        Info.RobotManager?.Board?.strikerShoter?.StrikerDragBegin();
    }

    public void OnUpdate() => Info.RobotManager?.Board?.strikerShoter?.StrikerDragMove(dragPos.X, dragPos.Y, true);

    public void OnExit()
    {
        tween?.Kill();
        tween = null;
    }

    public string GetState() => StateName;

    private void OnDragComplete()
    {
        var shot = Info.StrikeInfo;
        var v = RobotManager.GetMaxVelocity(shot.speed);
        var board = Info.RobotManager?.Board;
        board?.strikerShoter?.StrikerDragEnd();
        board?.RobotShoot(shot.pos, v * shot.dir);
    }

    // (−x, 2·diffy − y) on a mirrored board.
    private Vector2 Mirror(Vector2 p)
    {
        if (!Info.inMirror)
        {
            return p;
        }

        var diffy = Info.diffy.Raw / 65536f;
        return new Vector2(-p.X, (2 * diffy) - p.Y);
    }
}
