using Carrom.Core;

namespace Carrom.Lobby;

/// <summary>What the lobby's popup sequences share: a step's check and its two branches, and their event table.</summary>
internal static class LobbySteps
{
    /// <summary>Runs the check and the branch its answer names; the answer is returned (neither branch runs while it is unknown).</summary>
    public static TStatus Run<TStatus>((Func<TStatus> Check, Action? Inactive, Action Active) step, TStatus active, TStatus inactive)
        where TStatus : struct, Enum
    {
        var answer = step.Check();
        if (EqualityComparer<TStatus>.Default.Equals(answer, active))
        {
            step.Active();
        }
        else if (EqualityComparer<TStatus>.Default.Equals(answer, inactive))
        {
            step.Inactive?.Invoke();
        }

        return answer;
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
