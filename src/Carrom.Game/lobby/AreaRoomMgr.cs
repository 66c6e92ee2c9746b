using System.Globalization;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.Storage;
using Carrom.Engine.Core;
using Google.Protobuf;
using Hall.Base;

namespace Carrom.Lobby;

/// <summary>
/// Design note. The room catalogue. Its directory half keeps the hall's room directory (areas and rooms with
/// the address of the match server of each room): loaded at start-up from the packaged "arearoom.d" or from
/// the cache "arearoom/arearoom.d" by the version rule (the packaged one on the first start of a new app
/// version or without a cache), replaced by every good rooms reply and cached when that reply holds entries.
/// A cache file that does not parse leaves the directory none with one log line; it is moved aside, so the
/// next start loads the packaged directory. A lookup walks the directory in order and the last room with the
/// id wins; with no directory it selects nothing and the caller treats that as a miss.
///
/// The entrance half (<see cref="CachedRoom"/>, the grouped view and <see cref="SetEntryFees"/>) is still a
/// stand-in: until the entrance list arrives from the assist server there is no cached room and no
/// entrance, so online games never count as the cheapest room. Main thread only.
/// </summary>
public sealed class AreaRoomMgr : Singleton<AreaRoomMgr>
{
    /// <summary>Settings key of the app version that last loaded the packaged directory.</summary>
    public const string KEY_VERSION = "AreaRoomMgr_Version";

    /// <summary>What <see cref="KEY_VERSION"/> reads as when it was never written.</summary>
    public const string DefaultVersion = "1.0.20210301";

    /// <summary>The packaged directory among the plain packaged files.</summary>
    public const string PackagedFile = "arearoom.d";

    /// <summary>Folder of the catalogue's cache files under the data folder.</summary>
    public const string CacheFolder = "arearoom";

    /// <summary>The cached directory under the data folder.</summary>
    public const string CacheFile = CacheFolder + "/arearoom.d";

    /// <summary>Where a cache file that does not parse is moved, so that the next start ignores it.</summary>
    public const string BadCacheFile = CacheFile + ".bad";

    /// <summary>Settings key of the last chosen entrance whose hall room was found: room id, fee and room type.</summary>
    public const string KEY_LAST_ROOM_ID = "Last_Played_Room_ID_Entry_Fee_Room_Type";

    /// <summary>Settings key of the last chosen room type and fee of a mode type ({0}).</summary>
    public const string KEY_LAST_ROOM_TYPE_FORMAT = "Last_Played_Room_Type_Entry_Fee_Mode_{0}";

    /// <summary>Analytics event of a chosen entrance without a hall room.</summary>
    public const string RoomMissEvent = "AreaRoomCanNotFindRoom";

    private readonly Dictionary<(int Type, int ModeType), List<long>> _fees = [];

    // Set when the cache file did not parse: no further load in this process, a rooms reply fills the directory.
    private bool _badCache;

    private AreaRoomMgr()
    {
    }

    /// <summary>Reads the packaged directory; tests replace it with their own bytes.</summary>
    public Func<string, byte[]?> ReadPackaged { get; set; } = PackagedFiles.Read;

    /// <summary>The hall's room directory in memory; none until one is loaded or arrives.</summary>
    public GetGameAreaRoomsResp? AreaRoomsResp { get; private set; }

    /// <summary>The entrance of the room last played, or null.</summary>
    public global::Game.Busi.RoomEntranceInfo? CachedRoom { get; set; }

    /// <summary>Once per process, at start-up: loads the stored directory.</summary>
    public void Initialize()
    {
        if (ManagerStart.First(nameof(AreaRoomMgr)))
        {
            LoadAreaRoomCache();
        }
    }

    /// <summary>The directory, loading the stored one first when none is in memory; none when nothing loads.</summary>
    public GetGameAreaRoomsResp? GetAreaRoomsResp()
    {
        if (AreaRoomsResp is null && !_badCache)
        {
            LoadAreaRoomCache();
        }

        return AreaRoomsResp;
    }

    /// <summary>
    /// A good rooms reply: replaces the directory in memory, also when it is empty, and only when it holds
    /// entries becomes the cache file (a failed write keeps the previous file).
    /// </summary>
    public void SetAreaRoomsResp(GetGameAreaRoomsResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        AreaRoomsResp = resp;
        if (resp.GameAreas.Count > 0)
        {
            LocalCacheHelper.Save(CacheFile, resp.ToByteArray, null);
        }
    }

    /// <summary>
    /// Loads the stored directory: the packaged one when the stored version is older than the app's or no
    /// cache file exists (writing the app version first; a missing or bad packaged file keeps what is held),
    /// otherwise the cache file (one that does not parse leaves the directory none and is moved aside).
    /// </summary>
    public void LoadAreaRoomCache()
    {
        var appVersion = GlobalInfo.Instance.gameVersion;
        var stored = SettingsHelper.GetString(KEY_VERSION, DefaultVersion);

        // A stored text that is not a version (the catalogue writes none) counts as older than any app.
        var storedOlder = !VersionParser.TryInt64Version(stored, "room directory's stored", out var storedNumber)
            || (VersionParser.TryInt64Version(appVersion, "app", out var appNumber) && storedNumber < appNumber);
        FolderHelper.CacheDirectory(CacheFolder);
        if (storedOlder || !LocalCacheHelper.Exists(CacheFile))
        {
            SettingsHelper.SetString(KEY_VERSION, appVersion);
            if (Parse(ReadPackaged(PackagedFile), "packaged room directory") is { } packaged)
            {
                AreaRoomsResp = packaged;
            }

            return;
        }

        byte[]? bytes;
        try
        {
            bytes = LocalCacheHelper.Get(CacheFile, b => b, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read the cached room directory: {e.Message}");
            return;
        }

        if (Parse(bytes, "cached room directory") is { } cached)
        {
            AreaRoomsResp = cached;
            return;
        }

        AreaRoomsResp = null;
        _badCache = true;
        MoveAside();
    }

    /// <summary>
    /// Selects the hall room of <paramref name="roomEntranceInfo"/> into <see cref="GlobalInfo.selectedRoom"/>
    /// and remembers the choice; with no entrance, or no room of its id, no room is selected.
    /// </summary>
    public void SelectRoomAndCache(global::Game.Busi.RoomEntranceInfo? roomEntranceInfo)
    {
        if (roomEntranceInfo is null)
        {
            LogEventHelper.LogEvent(RoomMissEvent, "RoomID", "None");
            return;
        }

        SettingsHelper.DeleteKey(KEY_LAST_ROOM_ID);
        SettingsHelper.SetString(
            string.Format(CultureInfo.InvariantCulture, KEY_LAST_ROOM_TYPE_FORMAT, roomEntranceInfo.ModeType),
            string.Format(CultureInfo.InvariantCulture, "{0}_{1}", roomEntranceInfo.RoomType, roomEntranceInfo.EntryFee));
        var room = FindRoom(roomEntranceInfo.RoomId);
        GlobalInfo.Instance.selectedRoom = room;
        if (room is null)
        {
            LogEventHelper.LogEvent(RoomMissEvent, "RoomID", roomEntranceInfo.RoomId.ToString(CultureInfo.InvariantCulture));
            return;
        }

        SettingsHelper.SetString(
            KEY_LAST_ROOM_ID,
            string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", roomEntranceInfo.RoomId, roomEntranceInfo.EntryFee, roomEntranceInfo.RoomType));
    }

    /// <summary>
    /// The room of this game with <paramref name="roomId"/>: every game entry, area and room is walked in order
    /// and the last match wins. None when no room has the id or no directory exists.
    /// </summary>
    public Room? FindRoom(int roomId)
    {
        Room? found = null;
        foreach (var game in GetAreaRoomsResp()?.GameAreas ?? [])
        {
            if (game.Gameid != GlobalInfo.gameid)
            {
                continue;
            }

            foreach (var room in game.Areas.SelectMany(area => area.Rooms))
            {
                if (room.Roomid == roomId)
                {
                    found = room;
                }
            }
        }

        return found;
    }

    /// <summary>
    /// The match server of <paramref name="room"/>: its host trimmed and its match port (never the game port).
    /// False when there is no room or its host is blank.
    /// </summary>
    public static bool TryGetMatchServer(Room? room, out string host, out int port)
    {
        host = room?.Gameip.Trim() ?? "";
        port = room?.Mpport ?? 0;
        return host.Length > 0;
    }

    /// <summary>The entrance of the room the player last selected, or null.</summary>
    public global::Game.Busi.RoomEntranceInfo? GetRoomEntranceInfoByCachedRoomIDAndEntryFeeAndRoomType() => CachedRoom;

    /// <summary>Distinct entry fees of that room type and mode type, highest first, with their merged entrances.</summary>
    public (List<long> Fees, Dictionary<long, global::Game.Busi.RoomEntranceInfo> Entrances) GetRoomEntranceInfosByType(int type, int modeType)
    {
        var fees = _fees.TryGetValue((type, modeType), out var list) ? [.. list.Distinct().OrderDescending()] : new List<long>();
        return (fees, fees.ToDictionary(f => f, f => new global::Game.Busi.RoomEntranceInfo { EntryFee = f }));
    }

    /// <summary>Stand-in set-up: the entry fees configured for a room type and mode type.</summary>
    public void SetEntryFees(int type, int modeType, IEnumerable<long> fees) => _fees[(type, modeType)] = [.. fees];

    /// <summary>Forgets the directory in memory (tests, and a fresh start of the catalogue).</summary>
    public void ClearAreaRooms()
    {
        AreaRoomsResp = null;
        _badCache = false;
    }

    private static GetGameAreaRoomsResp? Parse(byte[]? bytes, string what)
    {
        if (bytes is null)
        {
            return null;
        }

        try
        {
            return GetGameAreaRoomsResp.Parser.ParseFrom(bytes);
        }
        catch (InvalidProtocolBufferException)
        {
            Log.Error($"The {what} does not parse and is not used.");
            return null;
        }
    }

    private static void MoveAside()
    {
        try
        {
            File.Move(FolderHelper.Combine(CacheFile), FolderHelper.Combine(BadCacheFile), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not move the bad room directory cache aside: {e.Message}");
        }
    }

    // ---- Stand-in for the friend challenges, until the room catalogue holds the entrance list. ----

    /// <summary>Stand-in set-up: the room entrances of the client configuration; null while none are known.</summary>
    public global::Game.Busi.ClientConfigResp? StandInClientConfig { get; set; }

    /// <summary>The first entrance with that room id and entry fee, or null.</summary>
    public global::Game.Busi.RoomEntranceInfo? GetRoomEntranceInfoByIdAndEntryFee(int roomid, long entryFee) =>
        StandInClientConfig?.EntranceInfo.FirstOrDefault(e => e.RoomId == roomid && e.EntryFee == entryFee);
}
