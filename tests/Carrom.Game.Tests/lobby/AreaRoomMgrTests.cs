/*
 * Checks how AreaRoomMgr loads, replaces, caches and searches the room directory. The manager is a
 * singleton, so the constructor and Dispose both clear it, and its ReadPackaged delegate is
 * swapped for one that serves bytes held by the test. A test prepares the stored version, the
 * cache file and the packaged bytes, then calls a load, a reply or a lookup. It reads the outcome
 * from the held directory, the selected room, the store, the log or the analytics events. Room ids
 * tell the sources apart: 7 comes from the packaged directory, 8 from a cache written by the test.
 */
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Lobby;
using Carrom.Testing.Net;
using Carrom.Tests.Net;
using Game.Busi;
using Google.Protobuf;
using Hall.Base;

namespace Carrom.Tests.Lobby;

/// <summary>The room catalogue's directory half: start-up load, replies, cache and lookups.</summary>
public sealed class AreaRoomMgrTests : IDisposable
{
    private readonly LinkHost _link = new();
    private readonly AreaRoomMgr _mgr = AreaRoomMgr.GetInstance();
    /// <summary>
    /// The delegate reads this field at call time, so a test can assign null for a missing file, or
    /// broken bytes, and the next load sees it.
    /// </summary>
    private byte[]? _packaged = Directory(Room(7, " 10.0.0.1 ")).ToByteArray();
    private int _packagedReads;

    public AreaRoomMgrTests()
    {
        _mgr.ClearAreaRooms();
        _mgr.ReadPackaged = name =>
        {
            Assert.Equal("arearoom.d", name);
            _packagedReads++;
            return _packaged;
        };
        GlobalInfo.Instance.selectedRoom = null;
    }

    /// <summary>
    /// The real reader has to go back on the singleton, or later users of the manager would keep
    /// reading this instance's bytes.
    /// </summary>
    public void Dispose()
    {
        _mgr.ClearAreaRooms();
        _mgr.ReadPackaged = PackagedFiles.Read;
        GlobalInfo.Instance.selectedRoom = null;
        _link.Dispose();
    }

    private static string AppVersion => GlobalInfo.Instance.gameVersion;

    private string CachePath => Path.Join(_link.DataFolder, "arearoom", "arearoom.d");

    /// <summary>
    /// "app" is a token the test replaces with the running version, which is not a constant. A null
    /// leaves the key unset, and text that is no version counts as older.
    /// </summary>
    public static TheoryData<string?, bool, string> VersionCases() => new()
    {
        // Stored version, cache file present, which directory loads.
        { null, true, "packaged" },
        { "0.0.0", true, "packaged" },
        { "app", true, "cache" },
        { "999.0.0", true, "cache" },
        { "app", false, "packaged" },
        { "not a version", true, "packaged" },
    };

    [Theory]
    [MemberData(nameof(VersionCases))]
    public void The_start_up_loads_the_packaged_directory_for_an_older_stored_version_or_without_a_cache(string? stored, bool cache, string expected)
    {
        Assert.True(VersionParser.Int64Version(AppVersion) > 0, "the app version must be above 0.0.0 for the older case");
        if (stored is not null)
        {
            _link.Store.SetString(AreaRoomMgr.KEY_VERSION, stored == "app" ? AppVersion : stored);
        }

        if (cache)
        {
            WriteCache(Directory(Room(8, "127.0.0.1")).ToByteArray());
        }

        _mgr.LoadAreaRoomCache();

        Assert.Equal(expected == "packaged" ? 7 : 8, _mgr.AreaRoomsResp!.GameAreas[0].Areas[0].Rooms[0].Roomid);
        // A packaged load stamps the app version, while a cache load leaves the stored one alone:
        // "0.0.0" becomes the app version, "999.0.0" stays.
        var written = expected == "packaged" ? AppVersion : stored == "app" ? AppVersion : stored;
        Assert.Equal(written, _link.Store.GetString(AreaRoomMgr.KEY_VERSION, "absent"));
    }

    [Fact]
    public void An_update_loads_the_packaged_directory_once_and_the_next_start_uses_the_cache_again()
    {
        _link.Store.SetString(AreaRoomMgr.KEY_VERSION, "0.0.0");
        WriteCache(Directory(Room(8, "127.0.0.1")).ToByteArray());

        _mgr.LoadAreaRoomCache();
        Assert.Equal(7, _mgr.FindRoom(7)!.Roomid);
        // The file still holds room 8 while the stored version now equals the app's. That pair is
        // why the second load below takes the cache.
        Assert.True(File.Exists(CachePath), "the packaged directory is not copied over the cache");

        // Stands for a restart: memory is emptied, while the store and the file remain.
        _mgr.ClearAreaRooms();
        _mgr.LoadAreaRoomCache();
        Assert.Null(_mgr.FindRoom(7));
        Assert.Equal(8, _mgr.FindRoom(8)!.Roomid);
    }

    [Fact]
    public void A_missing_or_bad_packaged_directory_keeps_what_is_held_without_an_error_passed_on()
    {
        var held = Directory(Room(3, "127.0.0.1"));
        _mgr.SetAreaRoomsResp(held);
        // Setting the reply also wrote a cache file. It is removed so that the loads below have to
        // go to the packaged directory.
        File.Delete(CachePath);

        _packaged = null;
        _mgr.LoadAreaRoomCache();
        Assert.Same(held, _mgr.AreaRoomsResp);

        _packaged = [0x0A, 0xFF];
        _mgr.LoadAreaRoomCache();
        // Same compares the reference, so a failed load must leave the held object itself in
        // place, not an equal copy.
        Assert.Same(held, _mgr.AreaRoomsResp);
    }

    [Fact]
    public void A_cache_that_does_not_parse_leaves_no_directory_with_one_line_is_moved_aside_and_a_reply_fills_it()
    {
        // A current version and an existing file select the cache branch, so the broken bytes are
        // really read.
        _link.Store.SetString(AreaRoomMgr.KEY_VERSION, AppVersion);
        WriteCache([0x52, 0xFF, 0xFF, 0xFF]);
        var errors = _link.Log.Errors.Count;

        _mgr.LoadAreaRoomCache();

        Assert.Null(_mgr.AreaRoomsResp);
        Assert.Single(_link.Log.Errors.Skip(errors));
        Assert.False(File.Exists(CachePath));
        Assert.True(File.Exists(CachePath + ".bad"));

        // Until a reply arrives a lookup misses and loads nothing else.
        _mgr.SelectRoomAndCache(Entrance(7));
        Assert.Null(GlobalInfo.Instance.selectedRoom);
        // With the cache moved aside, another load would have asked for the packaged file. Zero
        // reads show that a lookup after a failed load does not try again.
        Assert.Equal(0, _packagedReads);

        _mgr.SetAreaRoomsResp(Directory(Room(9, "127.0.0.1")));
        _mgr.SelectRoomAndCache(Entrance(9));
        Assert.Equal(9, GlobalInfo.Instance.selectedRoom!.Roomid);

        // The next start, without that cache, would load the packaged directory.
        _mgr.ClearAreaRooms();
        // The reply for room 9 wrote a good cache. Without this delete the load would find room 9
        // and not the packaged 7.
        File.Delete(CachePath);
        _mgr.LoadAreaRoomCache();
        Assert.Equal(7, _mgr.FindRoom(7)!.Roomid);
    }

    [Fact]
    public void A_reply_with_entries_replaces_the_directory_and_the_cache_and_an_empty_one_only_the_memory()
    {
        var full = Directory(Room(5, "127.0.0.1"));
        _mgr.SetAreaRoomsResp(full);
        // Protobuf messages compare by value, so the parsed file can be checked against the reply
        // that was set.
        Assert.Equal(full, GetGameAreaRoomsResp.Parser.ParseFrom(File.ReadAllBytes(CachePath)));

        _mgr.SetAreaRoomsResp(new GetGameAreaRoomsResp { Code = 0 });

        Assert.Empty(_mgr.AreaRoomsResp!.GameAreas);
        Assert.Null(_mgr.FindRoom(5));
        // An empty reply clears the lookups for this run but leaves room 5 on disk for a later
        // load.
        Assert.Equal(full, GetGameAreaRoomsResp.Parser.ParseFrom(File.ReadAllBytes(CachePath)));
    }

    [Fact]
    public void The_last_room_with_the_id_wins_across_areas_and_other_games_are_not_searched()
    {
        var reply = Directory(Room(7, "first"), Room(8, "other"));
        var second = new Area { Areaid = 2 };
        second.Rooms.Add(Room(7, "second"));
        second.Rooms.Add(Room(7, "third"));
        reply.GameAreas[0].Areas.Add(second);
        var otherGame = new GameAreas { Gameid = 1009 };
        otherGame.Areas.Add(new Area { Rooms = { Room(7, "other game"), Room(44, "other game") } });
        // The other game is added last, so its room 7 would win over "third" if the search did not
        // stay within game 1008.
        reply.GameAreas.Add(otherGame);
        _mgr.SetAreaRoomsResp(reply);

        _mgr.SelectRoomAndCache(Entrance(7, fee: 1000, type: 3, mode: 0));

        Assert.Equal("third", GlobalInfo.Instance.selectedRoom!.Gameip);
        // The room key holds id, fee and type: 7, 1000, 3. The key below carries the mode in its
        // name and holds type before fee.
        Assert.Equal("7_1000_3", _link.Store.GetString(AreaRoomMgr.KEY_LAST_ROOM_ID, ""));
        Assert.Equal("3_1000", _link.Store.GetString("Last_Played_Room_Type_Entry_Fee_Mode_0", ""));
        Assert.Null(_mgr.FindRoom(44));
    }

    [Fact]
    public void A_miss_selects_no_room_keeps_no_room_key_and_is_reported()
    {
        _mgr.SetAreaRoomsResp(Directory(Room(7, "127.0.0.1")));
        // A hit comes first so that a last-room key exists; with the stale selection below, the
        // miss has two things to clear.
        _mgr.SelectRoomAndCache(Entrance(7));
        GlobalInfo.Instance.selectedRoom = Room(1, "stale");

        _mgr.SelectRoomAndCache(Entrance(99, fee: 500, type: 2, mode: 1));
        _mgr.SelectRoomAndCache(null);
        _link.Host.RunFrame(0f);

        Assert.Null(GlobalInfo.Instance.selectedRoom);
        Assert.False(_link.Store.HasKey(AreaRoomMgr.KEY_LAST_ROOM_ID));
        // A miss still remembers the type and fee tried, here 2 and 500 under mode 1, and the null
        // entrance that follows does not overwrite them.
        Assert.Equal("2_500", _link.Store.GetString("Last_Played_Room_Type_Entry_Fee_Mode_1", ""));
        Assert.Contains("primary AreaRoomCanNotFindRoom RoomID=99", _link.Analytics.Events);
        Assert.Contains("primary AreaRoomCanNotFindRoom RoomID=None", _link.Analytics.Events);
    }

    [Fact]
    public void Without_any_directory_a_lookup_loads_the_stored_one_first_and_otherwise_misses()
    {
        _mgr.SelectRoomAndCache(Entrance(7));
        Assert.Equal(7, GlobalInfo.Instance.selectedRoom!.Roomid);

        // Clearing allows the next lookup to load again. No cache file was written and the
        // packaged bytes are now null, so it misses and the earlier selection is dropped.
        _mgr.ClearAreaRooms();
        _packaged = null;
        _mgr.SelectRoomAndCache(Entrance(7));
        Assert.Null(GlobalInfo.Instance.selectedRoom);
    }

    [Theory]
    [InlineData(" \t127.0.0.1 \n", 4100, true, "127.0.0.1")]
    [InlineData("   ", 4100, false, "")]
    public void The_match_server_is_the_trimmed_host_and_the_match_port_never_the_game_port(string ip, int mpport, bool usable, string host)
    {
        var room = new Room { Roomid = 1, Gameip = ip, Gameport = 4200, Mpport = mpport };

        Assert.Equal(usable, AreaRoomMgr.TryGetMatchServer(room, out var h, out var port));
        // The outputs are filled on refusal too: a blank address gives an empty host with port
        // 4100. The game port differs at 4200, so a mix-up would show.
        Assert.Equal((host, mpport), (h, port));
        Assert.False(AreaRoomMgr.TryGetMatchServer(null, out _, out _));
    }

    /// <summary>
    /// The folder is created first because WriteAllBytes does not create one. The System.IO
    /// qualifier is needed since this class has its own Directory method.
    /// </summary>
    private void WriteCache(byte[] bytes)
    {
        System.IO.Directory.CreateDirectory(Path.GetDirectoryName(CachePath)!);
        File.WriteAllBytes(CachePath, bytes);
    }

    private static Room Room(int id, string ip) => new() { Roomid = id, Gameid = 1008, Gameip = ip, Mpport = 4100, Gameport = 4200 };

    private static RoomEntranceInfo Entrance(int roomId, long fee = 100, int type = 1, int mode = 0) =>
        new() { RoomId = roomId, EntryFee = fee, RoomType = type, ModeType = mode };

    /// <summary>
    /// Puts the given rooms, in order, into a single area of game 1008, the game the lookups
    /// search. Tests needing more areas or games add them to the returned message.
    /// </summary>
    private static GetGameAreaRoomsResp Directory(params Room[] rooms)
    {
        var area = new Area { Areaid = 1 };
        area.Rooms.AddRange(rooms);
        var game = new GameAreas { Gameid = 1008 };
        game.Areas.Add(area);
        var reply = new GetGameAreaRoomsResp();
        reply.GameAreas.Add(game);
        return reply;
    }
}
