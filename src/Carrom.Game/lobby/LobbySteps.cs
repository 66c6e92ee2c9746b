using Carrom.Core;

namespace Carrom.Lobby;

/// <summary>What the lobby's popup sequences share: a step's check and its two branches, and their event table.</summary>
internal static class LobbySteps
{
    /// <summary>
    /// Runs the branch that the stored answer names (neither while it is unknown). The caller stores the answer
    /// first: a popup that closes at once moves the sequence on inside the branch, and that must see the answer.
    /// </summary>
    public static void Branch<TStatus>((Func<TStatus> Check, Action? Inactive, Action Active) step, TStatus answer, TStatus active, TStatus inactive)
        where TStatus : struct, Enum
    {
        if (EqualityComparer<TStatus>.Default.Equals(answer, active))
        {
            step.Active();
        }
        else if (EqualityComparer<TStatus>.Default.Equals(answer, inactive))
        {
            step.Inactive?.Invoke();
        }
    }

    /// <summary>Adds or removes every handler of the table.</summary>
    public static void Listen(bool on, IEnumerable<(DuzoEventType Id, DuzoEventCenter.EventHandle Handler)> table)
    {
        var events = DuzoEventCenter.GetInstance();
        foreach (var (id, handler) in table)
        {
            if (on)
            {
                events.AddListener(id, handler);
            }
            else
            {
                events.RemoveListener(id, handler);
            }
        }
    }
}
