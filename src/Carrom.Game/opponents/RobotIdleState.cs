using Carrom.Engine.Tweens;

namespace Carrom.Opponents;

/// <summary>The thinking pause (real time); a shot not meant to pot is re-aimed beside its pocket at its end.</summary>
public sealed class RobotIdleState(RobotBehaviour owner) : IState
{
    public const string StateName = "RobotIdleState";

    private Tween? tween;

    private BehaviourInfo Info => owner.behaviourInfo;

    public void OnEnter()
    {
        tween?.Kill();
        tween = owner.DelayedCall(Info.IdleTime, Think, unscaled: true);
    }

    public void OnUpdate()
    {
    }

    public void OnExit()
    {
        tween?.Kill();
        tween = null;
    }

    public string GetState() => StateName;

    private void Think()
    {
        if (!Info.LocalRobotBoard)
        {
            return;
        }

        if (!Info.isHole && Info.RobotManager is { } robot)
        {
            Info.StrikeInfo = robot.ResetStrikeInfo(Info.StrikeInfo);
        }

        RobotBehaviour.RequestState(StrikerMoveState.StateName);
    }
}
