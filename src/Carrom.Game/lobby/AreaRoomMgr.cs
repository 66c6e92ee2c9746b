using Carrom.Core;

namespace Carrom.Lobby;

/// <summary>
/// Stand-in of the room catalogue: only what the disc-pool hint's room test reads. Until the catalogue
/// exists there is no cached room and no entrance, so online games never count as the cheapest room.
/// </summary>
public sealed class AreaRoomMgr : Singleton<AreaRoomMgr>
{
    private readonly Dictionary<(int Type, int ModeType), List<long>> _fees = [];

    private AreaRoomMgr()
    {
    }

    /// <summary>Once per process, at start-up; the room directory and catalogue come with the lobby.</summary>
    public void Initialize() => ManagerStart.First(nameof(AreaRoomMgr));

    /// <summary>The entrance of the room last played, or null.</summary>
    public global::Game.Busi.RoomEntranceInfo? CachedRoom { get; set; }

    /// <summary>The entrance of the room the player last selected, or null.</summary>
    public global::Game.Busi.RoomEntranceInfo? GetRoomEntranceInfoByCachedRoomIDAndEntryFeeAndRoomType() => CachedRoom;

    /// <summary>Distinct entry fees of that room type and mode type, highest first, with their merged entrances.</summary>
    public (List<long> Fees, Dictionary<long, global::Game.Busi.RoomEntranceInfo> Entrances) GetRoomEntranceInfosByType(int type, int modeType)
    {
        var fees = _fees.TryGetValue((type, modeType), out var list) ? [.. list.Distinct().OrderDescending()] : new List<long>();
        return (fees, fees.ToDictionary(f => f, f => new global::Game.Busi.RoomEntranceInfo { EntryFee = f }));
    }

    /// <summary>The hall's last accepted room directory; null until one arrives.</summary>
    public Hall.Base.GetGameAreaRoomsResp? AreaRoomsResp { get; private set; }

    /// <summary>Keeps the hall's room directory whole; the catalogue is built from it later.</summary>
    public void SetAreaRoomsResp(Hall.Base.GetGameAreaRoomsResp resp) => AreaRoomsResp = resp ?? throw new ArgumentNullException(nameof(resp));

    /// <summary>Stand-in set-up: the entry fees configured for a room type and mode type.</summary>
    public void SetEntryFees(int type, int modeType, IEnumerable<long> fees) => _fees[(type, modeType)] = [.. fees];
}
