namespace Carrom.Opponents;

/// <summary>A named state of the computer player's motion; a state is known by its name only.</summary>
public interface IState
{
    void OnEnter();

    void OnUpdate();

    void OnExit();

    /// <summary>The state's name.</summary>
    string GetState();
}
