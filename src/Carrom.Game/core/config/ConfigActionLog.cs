namespace Carrom.Core.Config;

/// <summary>
/// Where the configuration managers' actions go: the start-up binds the action log's entry point here.
/// Until then actions are dropped. Read at each action, so a binding made after a manager exists still counts.
/// </summary>
public static class ConfigActionLog
{
    private static ActionLogger _sink = static (_, _, _, _, _) => { };

    /// <summary>The bound action log; never null.</summary>
    public static ActionLogger Sink
    {
        get => _sink;
        set => _sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Logs one action through the current sink.</summary>
    public static void LogAction(int operateID, object? param1 = null, object? param2 = null, object? param3 = null, object? param4 = null) =>
        _sink(operateID, param1, param2, param3, param4);
}
