namespace Carrom.Features.Economy;

/// <summary>Stand-in of the chest monitor: only its switch for opening the chest screen by itself.</summary>
public sealed class ChestMonitor
{
    private static ChestMonitor? _instance;

    /// <summary>The monitor; made on first use until the persistent component exists.</summary>
    public static ChestMonitor Instance => _instance ??= new ChestMonitor();

    /// <summary>Whether the chest-opening screen may open on its own.</summary>
    public bool AutoPop { get; set; } = true;

    /// <summary>How often the chest-opening screen was asked for (stand-in bookkeeping).</summary>
    public int OpenChestCount { get; private set; }

    /// <summary>
    /// Opens the chest-opening screen. Until the economy brings that screen, nothing shows and the chests count
    /// as shown: <see cref="Carrom.Core.DuzoEventType.E_ON_CHEST_CLOSED"/> follows on the next frame, as it does
    /// when the real screen closes with no chest left.
    /// </summary>
    public void OpenChest()
    {
        OpenChestCount++;
        Carrom.Core.DuzoEventCenter.GetInstance().PostEventAsync(Carrom.Core.DuzoEventType.E_ON_CHEST_CLOSED);
    }
}
