using Carrom.Core;

namespace Carrom.Online;

/// <summary>Stand-in of the offline-bout sync: only its start-up initialisation, which subscribes nothing until the online match brings the manager.</summary>
public sealed class OfflineBoutMgr : MgrBase<OfflineBoutMgr>
{
    private OfflineBoutMgr()
    {
    }

    /// <summary>Whether a room match may be finished offline by a takeover; always.</summary>
    public bool IsEnable() => true;

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(OfflineBoutMgr));
}

/// <summary>Stand-in of the offline-bout record's writer, until the offline-bout manager brings its own member of this name.</summary>
public static class OfflineBoutMgrOnlineStandIns
{
    /// <summary>The bouts the stand-in was asked to record (room, bout, table, chair), oldest first.</summary>
    public static List<(int RoomId, int BoutId, int TableNo, int ChairNo)> Saved { get; } = [];

    /// <summary>Records the bout about to be played as a give-up until a result replaces it; the stand-in only remembers it.</summary>
    public static void SaveOfflineBoutResult2Cache(this OfflineBoutMgr bouts, int roomId, int boutId, int tableNo, int chairNo)
    {
        ArgumentNullException.ThrowIfNull(bouts);
        Saved.Add((roomId, boutId, tableNo, chairNo));
    }
}
