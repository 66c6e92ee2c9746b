using System.Globalization;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.Storage;
using Carrom.Engine.Core;
using Carrom.Net;
using Game.Busi;
using Google.Protobuf;
using Hall.Base;

namespace Carrom.Lobby;

/// <summary>
/// Design note. The room catalogue, in two halves that load by one rule.
///
/// The directory half keeps the hall's room directory (areas and rooms with the address of the match server of
/// each room); the entrance half keeps the assist server's room entrances (what the lobby offers: play mode,
/// mode type, fee, prize, pieces, picture and board, each naming a hall room by its id). Each list loads at
/// start-up from its packaged file ("arearoom.d", "roomconfig.d") or from its cache ("arearoom/arearoom.d",
/// "arearoom/roomconfig.d"): the packaged one on the first start of a new app version or without a cache. A
/// cache file that does not parse leaves its list none with one log line and is moved aside, so the next start
/// loads the packaged list. The directory is replaced by every good rooms reply and cached when that reply
/// holds entries; the entrances are replaced whole by every configuration reply that parses, empty or not, and
/// that reply is cached as it came.
///
/// Lookups group the entrances of one play mode and mode type by fee (highest first); the coin rule takes the
/// highest fee strictly below the budget, else the lowest; a card with several entrances plays one drawn from
/// <see cref="Random"/>. Choosing an entrance selects the last hall room with its id into
/// <see cref="GlobalInfo.selectedRoom"/> and remembers the choice in two settings keys; a remembered value with
/// the wrong number of parts, or a part that is not a decimal number, is deleted and counts as none. Main
/// thread only.
/// </summary>
public sealed class AreaRoomMgr : Singleton<AreaRoomMgr>
{
    /// <summary>Settings key of the app version that last loaded the packaged directory.</summary>
    public const string KEY_VERSION = "AreaRoomMgr_Version";

    /// <summary>Settings key of the app version that last loaded the packaged entrances.</summary>
    public const string KEY_ClientConfig_VERSION = "ClientConfig_Version";

    /// <summary>What the version keys read as when they were never written.</summary>
    public const string DefaultVersion = "1.0.20210301";

    /// <summary>The packaged directory among the plain packaged files.</summary>
    public const string PackagedFile = "arearoom.d";

    /// <summary>The packaged entrances among the plain packaged files.</summary>
    public const string PackagedConfigFile = "roomconfig.d";

    /// <summary>Folder of the catalogue's cache files under the data folder.</summary>
    public const string CacheFolder = "arearoom";

    /// <summary>The cached directory under the data folder.</summary>
    public const string CacheFile = CacheFolder + "/arearoom.d";

    /// <summary>The cached entrances under the data folder.</summary>
    public const string ConfigCacheFile = CacheFolder + "/roomconfig.d";

    /// <summary>Where a cache file that does not parse is moved (its name plus this), so that the next start ignores it.</summary>
    public const string BadSuffix = ".bad";

    /// <summary>Where a directory cache that does not parse is moved.</summary>
    public const string BadCacheFile = CacheFile + BadSuffix;

    /// <summary>Settings key of the last chosen entrance whose hall room was found: room id, fee and room type.</summary>
    public const string KEY_LAST_ROOM_ID = "Last_Played_Room_ID_Entry_Fee_Room_Type";

    /// <summary>Settings key of the last chosen room type and fee of a mode type ({0}).</summary>
    public const string KEY_LAST_ROOM_TYPE_FORMAT = "Last_Played_Room_Type_Entry_Fee_Mode_{0}";

    /// <summary>Analytics event of a chosen entrance without a hall room.</summary>
    public const string RoomMissEvent = "AreaRoomCanNotFindRoom";

    private readonly ListFile<GetGameAreaRoomsResp> _directoryFile =
        new(KEY_VERSION, PackagedFile, CacheFile, GetGameAreaRoomsResp.Parser, "room directory");

    private readonly ListFile<ClientConfigResp> _configFile =
        new(KEY_ClientConfig_VERSION, PackagedConfigFile, ConfigCacheFile, ClientConfigResp.Parser, "room entrances");

    private AreaRoomMgr()
    {
    }

    /// <summary>Reads a packaged file by name; tests replace it with their own bytes.</summary>
    public Func<string, byte[]?> ReadPackaged { get; set; } = PackagedFiles.Read;

    /// <summary>The source of chance of the play mode of a random room, seeded from the clock when first drawn.</summary>
    public IRandomSource Random
    {
        get => field ??= new SeededRandom((ulong)ClockTicks());
        set;
    }

    /// <summary>
    /// The source each pick of a card's entrance draws from: a fresh generator seeded with the low 32 bits of the
    /// local time's ticks. Tests hand their own.
    /// </summary>
    public Func<IRandomSource> EntrancePicker { get; set; } = () => new SeededRandom((uint)ClockTicks());

    private static long ClockTicks() => Carrom.Core.Time.DateHelper.Now(Carrom.Engine.Host.Current.Clock).Ticks;

    /// <summary>The hall's room directory in memory; none until one is loaded or arrives.</summary>
    public GetGameAreaRoomsResp? AreaRoomsResp { get; private set; }

    /// <summary>The room entrances in the server's order; none until a list is loaded or arrives.</summary>
    public ClientConfigResp? ClientConfig { get; private set; }

    /// <summary>Once per process, at start-up: subscribes its events and loads the directory, then the entrances.</summary>
    public void Initialize()
    {
        if (ManagerStart.First(nameof(AreaRoomMgr)))
        {
            SubscribeEvents();
            LoadAreaRoomCache();
            LoadClientConfigCache();
        }
    }

    /// <summary>
    /// Listens for the assist client's start (to register the configuration reply's handler) and for the assist
    /// link's opening and the hall logon (to ask for the entrances); calling it again changes nothing.
    /// </summary>
    public void SubscribeEvents() => Listeners.Add();

    /// <summary>Stops listening to the events of <see cref="SubscribeEvents"/>.</summary>
    public void UnsubscribeEvents() => Listeners.Remove();

    private EventListeners Listeners => new(
        (DuzoEventType.E_ASSIST_CLIENT_STARTED, RegisterHandlers),
        (DuzoEventType.E_NETWORK_ASSIST_OPENED, RequestClientConfigReq),
        (DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, RequestClientConfigReq));

    /// <summary>Registers the configuration reply's handler on the assist client that started.</summary>
    public void RegisterHandlers() =>
        AssistClient.Instance?.RegisteNetworkMessageHandler((uint)MessageNo.CarromRequestEnum.GR_CLIENT_CONFIG_QUERYV2, data => OnClientConfigResp(data.Span.ToArray()));

    /// <summary>The directory, loading the stored one first when none is in memory; none when nothing loads.</summary>
    public GetGameAreaRoomsResp? GetAreaRoomsResp()
    {
        if (AreaRoomsResp is null && !_directoryFile.Bad)
        {
            LoadAreaRoomCache();
        }

        return AreaRoomsResp;
    }

    /// <summary>The entrance list, or none.</summary>
    public ClientConfigResp? GetClientConfigResp() => ClientConfig;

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
            SaveAreaRoomCache();
        }
    }

    /// <summary>Writes the directory in memory to the cache file; nothing without one.</summary>
    public void SaveAreaRoomCache()
    {
        if (AreaRoomsResp is { } resp)
        {
            LocalCacheHelper.Save(CacheFile, resp.ToByteArray, null);
        }
    }

    /// <summary>Loads the stored directory by the version rule; a missing packaged file keeps what is held.</summary>
    public void LoadAreaRoomCache()
    {
        if (_directoryFile.Load(ReadPackaged, out var list))
        {
            AreaRoomsResp = list;
        }
    }

    /// <summary>Loads the stored entrances by the version rule; a missing packaged file keeps what is held.</summary>
    public void LoadClientConfigCache()
    {
        if (_configFile.Load(ReadPackaged, out var list))
        {
            ClientConfig = list;
        }
    }

    /// <summary>Asks the assist server for the entrances (own id, version 1), only with a user record and the assist link open.</summary>
    public void RequestClientConfigReq()
    {
        if (GlobalInfo.Instance.myUserInfo is null || AssistClient.Instance is not { } assist || !assist.IsOpened())
        {
            return;
        }

        assist.SendRequest(
            new ClientConfigReq { Userid = GlobalInfo.Instance.CurrentUserid, Version = 1 },
            (uint)MessageNo.CarromRequestEnum.GR_CLIENT_CONFIG_QUERYV2);
    }

    /// <summary>
    /// The configuration reply: when it parses it replaces the entrances whole, empty or not, and is cached as it
    /// came; one that does not parse changes nothing.
    /// </summary>
    public void OnClientConfigResp(byte[] payload)
    {
        if (ProtoReply.TryParse(ClientConfigResp.Parser, payload, "A room entrance reply") is not { } resp)
        {
            return;
        }

        ClientConfig = resp;
        LocalCacheHelper.Save(ConfigCacheFile, () => payload, null);
    }

    /// <summary>Replaces the entrance list in memory, as a reply does, without caching it (tests and fixtures).</summary>
    public void SetClientConfig(ClientConfigResp? config) => ClientConfig = config;

    /// <summary>
    /// Selects the hall room of <paramref name="roomEntranceInfo"/> into <see cref="GlobalInfo.selectedRoom"/>
    /// and remembers the choice; with no entrance, or no room of its id, no room is selected.
    /// </summary>
    public void SelectRoomAndCache(RoomEntranceInfo? roomEntranceInfo)
    {
        if (roomEntranceInfo is null)
        {
            LogEventHelper.LogEvent(RoomMissEvent, "RoomID", "None");
            return;
        }

        SettingsHelper.DeleteKey(KEY_LAST_ROOM_ID);
        SettingsHelper.SetString(ModeKey(roomEntranceInfo.ModeType), Join(roomEntranceInfo.RoomType, roomEntranceInfo.EntryFee));
        var room = FindRoom(roomEntranceInfo.RoomId);
        GlobalInfo.Instance.selectedRoom = room;
        if (room is null)
        {
            LogEventHelper.LogEvent(RoomMissEvent, "RoomID", roomEntranceInfo.RoomId.ToString(CultureInfo.InvariantCulture));
            return;
        }

        SettingsHelper.SetString(KEY_LAST_ROOM_ID, Join(roomEntranceInfo.RoomId, roomEntranceInfo.EntryFee, roomEntranceInfo.RoomType));
    }

    /// <summary>Remembers room type and fee for mode type 0, leaving the room-id key alone.</summary>
    public void UpdateCachedRoomTypeAndEntryFee(int room_type, long entry_fee) =>
        SettingsHelper.SetString(ModeKey(0), Join(room_type, entry_fee));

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

    /// <summary>
    /// The grouped view of the entrances of room type <paramref name="type"/> and mode type
    /// <paramref name="modeType"/>: the distinct fees, highest first, and each fee's card in entrance order.
    /// </summary>
    public (List<long> Fees, Dictionary<long, MergedRoomEntranceInfo> Entrances) GetRoomEntranceInfosByType(int type, int modeType)
    {
        var cards = new Dictionary<long, MergedRoomEntranceInfo>();
        foreach (var entrance in ClientConfig?.EntranceInfo ?? [])
        {
            if (entrance.RoomType != type || entrance.ModeType != modeType)
            {
                continue;
            }

            if (!cards.TryGetValue(entrance.EntryFee, out var card))
            {
                card = new MergedRoomEntranceInfo(() => EntrancePicker());
                cards[entrance.EntryFee] = card;
            }

            card.RoomEntranceInfos.Add(entrance);
        }

        return ([.. cards.Keys.OrderDescending()], cards);
    }

    /// <summary>
    /// The position in <paramref name="feesHighestFirst"/> chosen by the coin rule: the first fee strictly below
    /// <paramref name="budget"/>, else the last (lowest); -1 for an empty list.
    /// </summary>
    public static int CoinRuleIndex(IReadOnlyList<long> feesHighestFirst, long budget)
    {
        ArgumentNullException.ThrowIfNull(feesHighestFirst);
        for (var i = 0; i < feesHighestFirst.Count; i++)
        {
            if (feesHighestFirst[i] < budget)
            {
                return i;
            }
        }

        return feesHighestFirst.Count - 1;
    }

    /// <summary>
    /// An entrance by the coin rule with <paramref name="coins"/> as the budget, among the entrances of
    /// <paramref name="roomType"/> (−1: freestyle or disc pool, drawn) and <paramref name="modeType"/>; none without one.
    /// </summary>
    public RoomEntranceInfo? GetClosestEnterFeeRoom(long coins, int roomType, int modeType)
    {
        if (roomType == -1)
        {
            roomType = Random.Next(0, 2) == 0 ? (int)Carrom.Core.Util.Utility.PlayMode.FreeStyleCarromMode : (int)Carrom.Core.Util.Utility.PlayMode.DiscPoolMode;
        }

        var (fees, cards) = GetRoomEntranceInfosByType(roomType, modeType);
        var index = CoinRuleIndex(fees, coins);
        return index < 0 ? null : cards[fees[index]].GetRoomEntranceInfo();
    }

    /// <summary><see cref="GetClosestEnterFeeRoom"/> with a quarter of the player's coins.</summary>
    public RoomEntranceInfo? GetClosestEnterFeeRoomByUserCoins(int roomType, int modeType) =>
        GetClosestEnterFeeRoom(GlobalInfo.Instance.CurrentUserCoin / 4, roomType, modeType);

    /// <summary>The entrance offered after the tutorial: the cheapest ordinary disc-pool room, or none.</summary>
    public RoomEntranceInfo? GetDefaultRoomInfoEndTutorial()
    {
        var (fees, cards) = GetRoomEntranceInfosByType((int)Carrom.Core.Util.Utility.PlayMode.DiscPoolMode, 0);
        return fees.Count == 0 ? null : cards[fees[^1]].GetRoomEntranceInfo();
    }

    /// <summary>Play mode of the first entrance of <paramref name="roomID"/>: 1, 2 or (any other type) 3; 1 without one.</summary>
    public int GetPlayModeByRoomID(int roomID)
    {
        var entrance = ClientConfig?.EntranceInfo.FirstOrDefault(e => e.RoomId == roomID);
        return entrance is null ? 1 : entrance.RoomType is 1 or 2 ? entrance.RoomType : 3;
    }

    /// <summary>
    /// The board of an entrance's matches: its board name when it is a board the game knows (a name from the
    /// server becomes a bundle path only then), else the default board.
    /// </summary>
    public static string BoardNameOf(RoomEntranceInfo? entrance) =>
        entrance is not null && Carrom.Board.BoardTints.IsKnownBoard(entrance.BoardId) ? entrance.BoardId : Carrom.Board.BoardTints.DefaultBoard;

    /// <summary>Play mode of a room type: 1, 2 and 3 as they are, anything else 1.</summary>
    public static int GetPlayModeByRoomType(int roomType) => roomType is 1 or 2 or 3 ? roomType : 1;

    /// <summary>The first entrance with that room id and fee, or none.</summary>
    public RoomEntranceInfo? GetRoomEntranceInfoByIdAndEntryFee(int roomid, long entryFee) =>
        ClientConfig?.EntranceInfo.FirstOrDefault(e => e.RoomId == roomid && e.EntryFee == entryFee);

    /// <summary>The first entrance with that room id, fee and room type (the third argument is the room type), or none.</summary>
    public RoomEntranceInfo? GetRoomEntranceInfoByIdAndEntryFeeAndModeType(int roomid, long entryFee, int roomType) =>
        ClientConfig?.EntranceInfo.FirstOrDefault(e => e.RoomId == roomid && e.EntryFee == entryFee && e.RoomType == roomType);

    /// <summary>
    /// The remembered entrance of <paramref name="modeType"/>: the card of the remembered room type and fee, while
    /// that fee is still offered; none otherwise. A malformed remembered value is deleted.
    /// </summary>
    public RoomEntranceInfo? GetRoomEntranceInfoByCachedRoomTypeAndEntryFee(int modeType)
    {
        var key = ModeKey(modeType);
        if (ReadRemembered(key, 2) is not { } parts || parts[0] is < int.MinValue or > int.MaxValue)
        {
            SettingsHelper.DeleteKey(key);
            return null;
        }

        var (_, cards) = GetRoomEntranceInfosByType((int)parts[0], modeType);
        return cards.TryGetValue(parts[1], out var card) ? card.GetRoomEntranceInfo() : null;
    }

    /// <summary>
    /// The remembered selected entrance: the first entrance with the remembered room id, fee and room type (any
    /// mode type), or none. A malformed remembered value is deleted.
    /// </summary>
    public RoomEntranceInfo? GetRoomEntranceInfoByCachedRoomIDAndEntryFeeAndRoomType()
    {
        if (ReadRemembered(KEY_LAST_ROOM_ID, 3) is not { } parts
            || parts[0] is < int.MinValue or > int.MaxValue
            || parts[2] is < int.MinValue or > int.MaxValue)
        {
            SettingsHelper.DeleteKey(KEY_LAST_ROOM_ID);
            return null;
        }

        return GetRoomEntranceInfoByIdAndEntryFeeAndModeType((int)parts[0], parts[1], (int)parts[2]);
    }

    /// <summary>Forgets both lists in memory (tests, and a fresh start of the catalogue).</summary>
    public void ClearAreaRooms()
    {
        AreaRoomsResp = null;
        ClientConfig = null;
        _directoryFile.Bad = false;
        _configFile.Bad = false;
    }

    private static string ModeKey(int modeType) =>
        string.Format(CultureInfo.InvariantCulture, KEY_LAST_ROOM_TYPE_FORMAT, modeType);

    private static string Join(params long[] parts) =>
        string.Join("_", parts.Select(p => p.ToString(CultureInfo.InvariantCulture)));

    // The remembered value's parts as numbers; null when the count is wrong or a part is not a decimal number.
    private static long[]? ReadRemembered(string key, int count)
    {
        var parts = SettingsHelper.GetString(key, "").Split('_');
        if (parts.Length != count)
        {
            return null;
        }

        var numbers = new long[count];
        for (var i = 0; i < count; i++)
        {
            if (!long.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i]))
            {
                return null;
            }
        }

        return numbers;
    }

    /// <summary>One list of the catalogue with its version key, packaged file and cache file.</summary>
    private sealed class ListFile<T>(string versionKey, string packaged, string cache, MessageParser<T> parser, string what)
        where T : IMessage<T>
    {
        // Set when the cache file did not parse: no further load in this process; a reply fills the list.
        public bool Bad { get; set; }

        /// <summary>
        /// The packaged list when the stored version is older than the app's or no cache exists (writing the app
        /// version first), otherwise the cache. False when nothing loads and the held list should stay.
        /// </summary>
        public bool Load(Func<string, byte[]?> readPackaged, out T? list)
        {
            list = default;
            var appVersion = GlobalInfo.Instance.gameVersion;
            var stored = SettingsHelper.GetString(versionKey, DefaultVersion);

            // A stored text that is not a version (the catalogue writes none) counts as older than any app.
            var storedOlder = !VersionParser.TryInt64Version(stored, what + "'s stored", out var storedNumber)
                || (VersionParser.TryInt64Version(appVersion, "app", out var appNumber) && storedNumber < appNumber);
            FolderHelper.CacheDirectory(CacheFolder);
            if (storedOlder || !LocalCacheHelper.Exists(cache))
            {
                SettingsHelper.SetString(versionKey, appVersion);
                list = Parse(readPackaged(packaged), "packaged " + what);
                return list is not null;
            }

            byte[]? bytes;
            try
            {
                bytes = LocalCacheHelper.Get(cache, b => b, null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not read the cached {what}: {e.Message}");
                return false;
            }

            list = Parse(bytes, "cached " + what);
            if (list is not null)
            {
                return true;
            }

            Bad = true;
            MoveAside();
            return true;
        }

        private T? Parse(byte[]? bytes, string which)
        {
            if (bytes is null)
            {
                return default;
            }

            try
            {
                return parser.ParseFrom(bytes);
            }
            catch (InvalidProtocolBufferException)
            {
                Log.Error($"The {which} does not parse and is not used.");
                return default;
            }
        }

        private void MoveAside()
        {
            try
            {
                File.Move(FolderHelper.Combine(cache), FolderHelper.Combine(cache + BadSuffix), overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not move the bad {what} cache aside: {e.Message}");
            }
        }
    }
}
