using Carrom.Engine.Core;

namespace Carrom.Opponents;

/// <summary>A machine of named states: the first state registered under a name wins, and changing state exits the current one first.</summary>
public sealed class FSM
{
    /// <summary>The registered states, in the order added.</summary>
    public List<IState> m_list = [];

    /// <summary>The active state; none at construction.</summary>
    public IState? CurrentState { get; private set; }

    /// <summary>Registers the state unless one of the same name is registered already.</summary>
    public void AddState(IState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (GetState(state.GetState()) is null)
        {
            m_list.Add(state);
        }
    }

    /// <summary>Removes the registered state of the same name, without exiting it.</summary>
    public void RemoveState(IState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (GetState(state.GetState()) is { } registered)
        {
            m_list.Remove(registered);
        }
    }

    /// <summary>The first registered state of exactly that name, or null.</summary>
    public IState? GetState(string name) => m_list.FirstOrDefault(s => string.Equals(s.GetState(), name, StringComparison.Ordinal));

    /// <summary>
    /// Exits the current state and enters the named one (the current one again when it carries the name). An
    /// unknown name is a programming error: it is logged and leaves no state current.
    /// </summary>
    public void ChangeState(string name)
    {
        var next = GetState(name);
        CurrentState?.OnExit();
        CurrentState = next;
        if (next is null)
        {
            Log.Error($"FSM: no state is registered as '{name}'.");
            return;
        }

        next.OnEnter();
    }

    public void Update() => CurrentState?.OnUpdate();

    /// <summary>Exits the current state and forgets every state.</summary>
    public void RemoveAllState()
    {
        CurrentState?.OnExit();
        CurrentState = null;
        m_list.Clear();
    }
}
