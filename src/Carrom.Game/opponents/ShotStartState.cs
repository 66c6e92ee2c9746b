namespace Carrom.Opponents;

/// <summary>The turn begins: the striker leaves the engine's world and a thinking pause of 0.5 to 1 s is drawn.</summary>
public sealed class ShotStartState(RobotBehaviour owner) : IState
{
    public const string StateName = "ShotStartState";

    private BehaviourInfo Info => owner.behaviourInfo;

    public void OnEnter()
    {
        Info.RobotManager?.Board?.DisablePucksSystemPhysics();
        if (!Info.LocalRobotBoard)
        {
            return;
        }

        Info.IdleTime = 0.5f + (float)(owner.Host.Random.NextDouble() * 0.5);
        RobotBehaviour.RequestState(RobotIdleState.StateName);
    }

    public void OnUpdate()
    {
    }

    public void OnExit()
    {
    }

    public string GetState() => StateName;
}
