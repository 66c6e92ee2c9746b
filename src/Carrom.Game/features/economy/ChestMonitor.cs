namespace Carrom.Features.Economy;

/// <summary>Stand-in of the chest monitor: only its switch for opening the chest screen by itself.</summary>
public sealed class ChestMonitor
{
    private static ChestMonitor? _instance;

    /// <summary>The monitor; made on first use until the persistent component exists.</summary>
    public static ChestMonitor Instance => _instance ??= new ChestMonitor();

    /// <summary>Whether the chest-opening screen may open on its own.</summary>
    public bool AutoPop { get; set; } = true;
}
