namespace Carrom.Core;

/// <summary>
/// Keeps each manager's start-up initialisation to one per process, whichever start-up path (the splash, a debug
/// scene) calls it first, and tells a listener of every call. Main thread only.
/// </summary>
public static class ManagerStart
{
    private static readonly HashSet<string> Started = new(StringComparer.Ordinal);

    /// <summary>Every initialisation call: the manager's name and whether it took effect (the first call does).</summary>
    public static event Action<string, bool>? Called;

    /// <summary>True the first time <paramref name="manager"/> is initialised in this process; reports the call either way.</summary>
    public static bool First(string manager)
    {
        var first = Started.Add(manager);
        Called?.Invoke(manager, first);
        return first;
    }
}
