using Carrom.Core;
using Carrom.Engine.Scene;

namespace Carrom.Opponents;

/// <summary>
/// Owns the computer player's motion machine. A state asks for the next one by posting event 379 with its
/// name through the queued post, so every change happens at a later drain of the main-thread queue, never
/// inside the asking state's own call. The states are registered as soon as the component wakes, so the
/// first turn finds them even when it starts in the frame the computer player was switched on.
/// </summary>
public sealed class RobotBehaviour : Component
{
    public FSM fsm = new();

    /// <summary>The record shared with <see cref="RobotManager"/> and every state.</summary>
    public BehaviourInfo behaviourInfo = new();

    private DuzoEventCenter.EventHandle<string>? _handler;

    /// <summary>Changes the machine to the named state.</summary>
    public void ChangeStateTo(string name) => fsm.ChangeState(name);

    protected override void Awake()
    {
        _handler = ChangeStateTo;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ROBOT_BEHAVIOUR_CHANGE_STATE, _handler);
        fsm.AddState(new ShotStartState(this));
        fsm.AddState(new RobotIdleState(this));
        fsm.AddState(new StrikerMoveState(this));
        fsm.AddState(new StrikerPowerState(this));
    }

    protected override void Update() => fsm.Update();

    protected override void OnDestroy()
    {
        fsm.RemoveAllState();
        if (_handler is not null)
        {
            DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_ROBOT_BEHAVIOUR_CHANGE_STATE, _handler);
        }
    }

    /// <summary>Asks for the named state at the next drain of the main-thread queue.</summary>
    internal static void RequestState(string name) =>
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ROBOT_BEHAVIOUR_CHANGE_STATE, name);
}
