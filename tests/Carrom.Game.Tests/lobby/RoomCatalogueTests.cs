/*
 * Checks how AreaRoomMgr turns a list of room entrances into what the lobby offers: which copy is
 * loaded at start-up, how entrances are grouped by fee, which fee a budget leads to and which
 * choice is remembered. A test either loads through LoadClientConfigCache, with ReadPackaged
 * replaced by built data, or hands a list straight to SetClientConfig, and then queries the
 * manager. The manager and GlobalInfo are shared instances, so the constructor clears them and
 * Dispose puts the replaced sources back. Scripted numbers and the link host's clock make the
 * random picks repeatable.
 */
using Carrom.Core.State;
using Carrom.Engine.Core;
using Carrom.Lobby;
using Carrom.Tests.Net;
using Game.Busi;
using Google.Protobuf;

namespace Carrom.Tests.Lobby;

/// <summary>The room catalogue's entrance half: its start-up load, the grouped view, the coin rule and the remembered rooms.</summary>
public sealed class RoomCatalogueTests : IDisposable
{
    /// <summary>
    /// Supplies the settings store, data folder and clock that the tests look into and steer.
    /// </summary>
    private readonly LinkHost _link = new();
    private readonly AreaRoomMgr _mgr = AreaRoomMgr.GetInstance();
    private readonly IRandomSource _oldRandom;
    private readonly Func<IRandomSource> _oldPicker;
    /// <summary>
    /// Room 101 stands for the packaged list, while the cache file written by the tests holds room
    /// 102, so the first room id tells which was loaded. ReadPackaged reads the field on each call,
    /// so a test may replace it before loading.
    /// </summary>
    private byte[]? _packagedEntrances = Config(Entrance(101, 3, 100)).ToByteArray();

    public RoomCatalogueTests()
    {
        _mgr.ClearAreaRooms();
        _oldRandom = _mgr.Random;
        _oldPicker = _mgr.EntrancePicker;
        // The name decides the kind of data: roomconfig.d gives the entrances and any other name
        // the room directory, so that each half parses its own message.
        _mgr.ReadPackaged = name => name == "roomconfig.d" ? _packagedEntrances : Carrom.RoomGen.Program.Build().ToByteArray();
        GlobalInfo.Instance.selectedRoom = null;
    }

    /// <summary>
    /// Puts back the random source and picker saved by the constructor and the normal file reader.
    /// Without this a scripted source would go on deciding the picks of later tests.
    /// </summary>
    public void Dispose()
    {
        _mgr.ClearAreaRooms();
        _mgr.Random = _oldRandom;
        _mgr.EntrancePicker = _oldPicker;
        _mgr.ReadPackaged = Carrom.Core.Config.PackagedFiles.Read;
        GlobalInfo.Instance.selectedRoom = null;
        GlobalInfo.Instance.myUserInfo = null;
        GlobalInfo.Instance.userAsset = null;
        _link.Dispose();
    }

    private string CachePath => Path.Join(_link.DataFolder, "arearoom", "roomconfig.d");

    // The same cases as the directory's: stored version, cache file present, which list loads.
    [Theory]
    [MemberData(nameof(AreaRoomMgrTests.VersionCases), MemberType = typeof(AreaRoomMgrTests))]
    public void The_start_up_loads_the_packaged_entrances_for_an_older_stored_version_or_without_a_cache(string? stored, bool cache, string expected)
    {
        var app = GlobalInfo.Instance.gameVersion;
        // A null case leaves the key absent, as on a first start. "app" stands for the running
        // game version, which attribute data cannot hold because it is known only at run time.
        if (stored is not null)
        {
            _link.Store.SetString(AreaRoomMgr.KEY_ClientConfig_VERSION, stored == "app" ? app : stored);
        }

        if (cache)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(CachePath)!);
            File.WriteAllBytes(CachePath, Config(Entrance(102, 2, 900)).ToByteArray());
        }

        _mgr.LoadClientConfigCache();

        Assert.Equal(expected == "packaged" ? 101 : 102, _mgr.GetClientConfigResp()!.EntranceInfo[0].RoomId);
        // Loading the packaged list stores the game's version. Loading the cache leaves the stored
        // value as it was, which for the "app" case is the game's version as well.
        Assert.Equal(expected == "packaged" ? app : stored == "app" ? app : stored, _link.Store.GetString(AreaRoomMgr.KEY_ClientConfig_VERSION, "absent"));
        Assert.False(_link.Store.HasKey(AreaRoomMgr.KEY_VERSION), "the directory's key is its own");
    }

    [Fact]
    public void A_cache_that_does_not_parse_leaves_no_entrances_and_is_moved_aside()
    {
        // With the current version stored and a file present, the load chooses the cache and so
        // meets the bytes that do not parse.
        _link.Store.SetString(AreaRoomMgr.KEY_ClientConfig_VERSION, GlobalInfo.Instance.gameVersion);
        Directory.CreateDirectory(Path.GetDirectoryName(CachePath)!);
        File.WriteAllBytes(CachePath, [0x0A, 0xFF, 0xFF]);

        _mgr.LoadClientConfigCache();

        Assert.Null(_mgr.GetClientConfigResp());
        Assert.True(File.Exists(CachePath + ".bad"));
        // Queries must cope with an absent catalogue: the fee search gives null and the play mode
        // falls back to 1.
        Assert.Null(_mgr.GetClosestEnterFeeRoom(1000, 3, 0));
        Assert.Equal(1, _mgr.GetPlayModeByRoomID(101));
    }

    // The coin rule and the quick choice, with the examples written out: fees, budget, the fee chosen.
    [Theory]
    [InlineData("100000,10000,1000,200", 41000 / 4, 10000)]
    [InlineData("100000,10000,1000,200", 4000 / 4, 200)]
    [InlineData("100000,10000,1000,200", 100 / 4, 200)]
    [InlineData("5000,2500,500", 10000 / 4, 500)]
    [InlineData("5000,2500,500", 2501, 2500)]
    [InlineData("500", 0, 500)]
    public void The_coin_rule_takes_the_highest_fee_strictly_below_the_budget_or_else_the_lowest(string fees, long budget, long chosen)
    {
        // The entrances arrive in a shuffled order: the view still lists the fees from the highest.
        var list = fees.Split(',').Select(long.Parse).ToList();
        // The remainder by 7 gives a fixed shuffle. For 5000, 2500 and 500 the remainders are 2, 1
        // and 3, so they arrive as 2500, 5000, 500.
        _mgr.SetClientConfig(Config([.. list.OrderBy(f => f % 7).Select(f => Entrance(103, 3, f))]));

        var (sorted, _) = _mgr.GetRoomEntranceInfosByType(3, 0);
        Assert.Equal(list, sorted);
        // With fees 5000, 2500 and 500, a budget of 2500 gives 500 because an equal fee is not
        // below it, while 2501 gives 2500. A budget of 25 is below all of 100000, 10000, 1000 and
        // 200, so the lowest, 200, is taken.
        Assert.Equal(chosen, _mgr.GetClosestEnterFeeRoom(budget, 3, 0)!.EntryFee);
        // The index counts from the highest fee: 500 in the list 5000, 2500, 500 is index 2.
        Assert.Equal(list.IndexOf(chosen), AreaRoomMgr.CoinRuleIndex(sorted, budget));

        // The quick choice of the Play button is the same rule on a quarter of the player's coins.
        LogOnWith(budget * 4);
        Assert.Equal(chosen, _mgr.GetClosestEnterFeeRoomByUserCoins(3, 0)!.EntryFee);
    }

    [Fact]
    public void A_card_merges_entrances_of_one_fee_and_plays_the_one_the_source_draws()
    {
        // All five cost 500, but only the first three are of type 3 and mode 0. The last two
        // differ in mode or type and must stay off the card.
        _mgr.SetClientConfig(Config(Entrance(7, 3, 500, prize: 900), Entrance(8, 3, 500, prize: 1), Entrance(9, 3, 500), Entrance(9, 3, 500, mode: 1), Entrance(9, 2, 500)));
        var (fees, cards) = _mgr.GetRoomEntranceInfosByType(3, 0);

        var card = cards[Assert.Single(fees)];
        Assert.Equal([7, 8, 9], card.RoomEntranceInfos.Select(e => e.RoomId));
        // The prize is the 900 of the first entrance and not a sum over the card, which would be
        // 901.
        Assert.Equal((500L, 900L, 3), (card.EntryFee, card.Prize, card.RoomType));
        // The draw is an index into the card's entrances 7, 8 and 9: 2 gives room 9, then 0 gives
        // room 7.
        var draws = new ScriptedRandom(2, 0);
        _mgr.EntrancePicker = () => draws;
        var (fees2, cards2) = _mgr.GetRoomEntranceInfosByType(3, 0);
        Assert.Equal(9, cards2[fees2[0]].GetRoomEntranceInfo()!.RoomId);
        Assert.Equal(7, cards2[fees2[0]].GetRoomEntranceInfo()!.RoomId);
    }

    [Fact]
    public void Each_pick_of_a_cards_entrance_draws_from_a_generator_seeded_by_the_local_time_then()
    {
        _mgr.SetClientConfig(Config(Entrance(7, 3, 500), Entrance(8, 3, 500), Entrance(9, 3, 500)));
        var (fees, cards) = _mgr.GetRoomEntranceInfosByType(3, 0);
        var card = cards[Assert.Single(fees)];
        // Repeats the pick independently: the low 32 bits of the local time's ticks seed a new
        // generator, whose first number from 0 to 2 is the index. It reads the clock when called,
        // so it must be called at the same instant as the pick it is compared with.
        int Expected() => card.RoomEntranceInfos[new SeededRandom((uint)Carrom.Core.Time.DateHelper.Now(_link.Host.Clock).Ticks).Next(0, 3)].RoomId;

        // Two picks in one instant draw the same; the pick follows the time.
        var first = card.GetRoomEntranceInfo()!.RoomId;
        Assert.Equal(Expected(), first);
        Assert.Equal(first, card.GetRoomEntranceInfo()!.RoomId);
        for (var i = 0; i < 5; i++)
        {
            // Moves the clock by 3.7 million ticks, which changes the seed for the next pick.
            _link.Advance(0.37f);
            Assert.Equal(Expected(), card.GetRoomEntranceInfo()!.RoomId);
        }
    }

    [Fact]
    public void A_random_play_mode_is_freestyle_or_disc_pool_never_classical()
    {
        // The three entrances differ only in type, with the room id equal to it, so the play mode
        // drawn alone decides the result.
        _mgr.SetClientConfig(Config(Entrance(1, 1, 100, mode: 1), Entrance(2, 2, 100, mode: 1), Entrance(3, 3, 100, mode: 1)));
        _mgr.Random = new ScriptedRandom(0, 1);

        // A mode of -1 asks for a random one. The scripted 0 leads to type 2 and the 1 to type 3;
        // type 1 is on offer but is not picked.
        Assert.Equal(2, _mgr.GetClosestEnterFeeRoom(1000, -1, 1)!.RoomType);
        Assert.Equal(3, _mgr.GetClosestEnterFeeRoom(1000, -1, 1)!.RoomType);
    }

    [Fact]
    public void The_room_after_the_tutorial_is_the_cheapest_ordinary_disc_pool_room_or_none()
    {
        _mgr.SetClientConfig(Config(Entrance(1, 3, 5000), Entrance(2, 3, 100, mode: 1), Entrance(3, 3, 500), Entrance(4, 2, 50)));
        // The rooms at 50 and 100 are cheaper but are ruled out, one by its type and the other by
        // its mode, which leaves 500 ahead of 5000.
        Assert.Equal(3, _mgr.GetDefaultRoomInfoEndTutorial()!.RoomId);

        _mgr.SetClientConfig(Config(Entrance(4, 2, 50)));
        Assert.Null(_mgr.GetDefaultRoomInfoEndTutorial());
    }

    [Fact]
    public void A_selection_remembers_both_keys_with_a_hall_room_and_only_the_mode_key_without_one()
    {
        // The first two share room and fee, so only the type tells them apart when a remembered
        // choice is looked up. Room 999 is not in the hall's directory.
        _mgr.SetClientConfig(Config(Entrance(101, 2, 1000), Entrance(101, 3, 1000), Entrance(999, 3, 500)));

        _mgr.SelectRoomAndCache(_mgr.GetClientConfigResp()!.EntranceInfo[0]);
        Assert.Equal(101, GlobalInfo.Instance.selectedRoom!.Roomid);
        // The room key holds id, fee and type, and the mode key holds type and fee. The number
        // ending the mode key's name is the mode type, so each mode type remembers its own choice.
        Assert.Equal("101_1000_2", _link.Store.GetString(AreaRoomMgr.KEY_LAST_ROOM_ID, ""));
        Assert.Equal("2_1000", _link.Store.GetString("Last_Played_Room_Type_Entry_Fee_Mode_0", ""));
        Assert.Equal(2, _mgr.GetRoomEntranceInfoByCachedRoomIDAndEntryFeeAndRoomType()!.RoomType);
        Assert.Equal(2, _mgr.GetRoomEntranceInfoByCachedRoomTypeAndEntryFee(0)!.RoomType);

        _mgr.SelectRoomAndCache(_mgr.GetClientConfigResp()!.EntranceInfo[2]);
        Assert.Null(GlobalInfo.Instance.selectedRoom);
        // Choosing an entrance without a hall room removes the earlier room key, so that room 101
        // is not offered as the last one played. The mode key is overwritten with the new choice.
        Assert.False(_link.Store.HasKey(AreaRoomMgr.KEY_LAST_ROOM_ID));
        Assert.Equal("3_500", _link.Store.GetString("Last_Played_Room_Type_Entry_Fee_Mode_0", ""));
        Assert.Null(_mgr.GetRoomEntranceInfoByCachedRoomIDAndEntryFeeAndRoomType());

        // A fee no longer offered finds nothing, and the key stays.
        _mgr.SetClientConfig(Config(Entrance(101, 3, 1000)));
        Assert.Null(_mgr.GetRoomEntranceInfoByCachedRoomTypeAndEntryFee(0));
        Assert.True(_link.Store.HasKey("Last_Played_Room_Type_Entry_Fee_Mode_0"));
        _mgr.UpdateCachedRoomTypeAndEntryFee(3, 1000);
        Assert.Equal(101, _mgr.GetRoomEntranceInfoByCachedRoomTypeAndEntryFee(0)!.RoomId);
    }

    // A remembered value with the wrong number of parts, or a part that is not decimal, is deleted and counts as none.
    [Theory]
    [InlineData("Last_Played_Room_Type_Entry_Fee_Mode_0", "31000")]
    [InlineData("Last_Played_Room_Type_Entry_Fee_Mode_0", "3_x")]
    [InlineData("Last_Played_Room_Type_Entry_Fee_Mode_0", "3_1000_1")]
    [InlineData("Last_Played_Room_ID_Entry_Fee_Room_Type", "101_1000")]
    [InlineData("Last_Played_Room_ID_Entry_Fee_Room_Type", "101_ten_3")]
    [InlineData("Last_Played_Room_ID_Entry_Fee_Room_Type", "99999999999_1000_3")]
    public void A_malformed_remembered_value_is_deleted_and_counts_as_none(string key, string value)
    {
        // The catalogue holds a matching entrance, so a null result comes from the malformed value
        // and not from an empty list. In the last case the room id is decimal but too large for a
        // 32-bit integer.
        _mgr.SetClientConfig(Config(Entrance(101, 3, 1000)));
        _link.Store.SetString(key, value);

        // The ending of the key selects the lookup that reads it.
        Assert.Null(key.EndsWith("Mode_0", StringComparison.Ordinal)
            ? _mgr.GetRoomEntranceInfoByCachedRoomTypeAndEntryFee(0)
            : _mgr.GetRoomEntranceInfoByCachedRoomIDAndEntryFeeAndRoomType());
        Assert.False(_link.Store.HasKey(key));
    }

    [Fact]
    public void The_lookups_by_id_fee_and_type_and_the_play_modes()
    {
        _mgr.SetClientConfig(Config(Entrance(7, 3, 1000, mode: 1), Entrance(7, 2, 1000), Entrance(8, 9, 10)));

        // Two entrances match this id and fee; the first in the list wins, which is the one of
        // type 3.
        Assert.Equal(3, _mgr.GetRoomEntranceInfoByIdAndEntryFee(7, 1000)!.RoomType);
        // Despite the method's name, its third argument is compared with the room type: 3 finds
        // the entrance whose mode type is 1, and 1 finds nothing.
        Assert.Equal(1, _mgr.GetRoomEntranceInfoByIdAndEntryFeeAndModeType(7, 1000, 3)!.ModeType);
        Assert.Null(_mgr.GetRoomEntranceInfoByIdAndEntryFeeAndModeType(7, 1000, 1));
        // Room 8 has the unlisted type 9, and looked up by room id it counts as mode 3. An id
        // without an entrance gives 1, and so does type 9 when asked for directly below.
        Assert.Equal((3, 3, 1), (_mgr.GetPlayModeByRoomID(7), _mgr.GetPlayModeByRoomID(8), _mgr.GetPlayModeByRoomID(6)));
        Assert.Equal((2, 1), (AreaRoomMgr.GetPlayModeByRoomType(2), AreaRoomMgr.GetPlayModeByRoomType(9)));
    }

    // A board name from the server is used only when the game knows the board; anything else is the default board.
    [Theory]
    [InlineData("board3", "board3")]
    [InlineData("../../etc/passwd", "board1")]
    [InlineData("gameboard2", "board1")]
    [InlineData("", "board1")]
    public void An_entrances_board_is_a_known_board_or_the_default(string boardId, string board) =>
        Assert.Equal(board, AreaRoomMgr.BoardNameOf(new RoomEntranceInfo { BoardId = boardId }));

    [Fact]
    public void The_packaged_entrances_the_build_writes_offer_every_mode_and_name_rooms_of_the_packaged_directory()
    {
        // Must be replaced before the load. No version or cache file is stored in this test, so
        // the load takes the packaged list.
        _packagedEntrances = Carrom.RoomGen.Program.BuildEntrances().ToByteArray();
        _mgr.LoadClientConfigCache();

        foreach (var mode in new[] { 1, 2, 3 })
        {
            foreach (var modeType in new[] { 0, 1 })
            {
                var (fees, cards) = _mgr.GetRoomEntranceInfosByType(mode, modeType);
                Assert.True(fees.Count >= 2, $"mode {mode}/{modeType}");
                foreach (var fee in fees)
                {
                    var entrance = cards[fee].GetRoomEntranceInfo()!;
                    // An entrance is of use only if its room exists in the directory, which here
                    // comes from the same generator through ReadPackaged.
                    Assert.NotNull(_mgr.FindRoom(entrance.RoomId));
                    Assert.True(Carrom.Board.BoardTints.IsKnownBoard(entrance.BoardId), entrance.BoardId);
                    Assert.True(entrance.Prize > 0 && entrance.PuckCount > 0 && entrance.RoomPic.Length > 0);
                }
            }
        }
    }

    /// <summary>
    /// The quick choice works from the logged-on player's coins, so both the user and the wallet
    /// are set. Dispose clears them again.
    /// </summary>
    private void LogOnWith(long coins)
    {
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(5001, "", "", "t");
        GlobalInfo.Instance.userAsset = new UserAsset { Data = new UserAsset.AssetData { GameSilver = new UserAsset.GameSilverInfo { Deposit = coins } } };
    }

    internal static ClientConfigResp Config(params RoomEntranceInfo[] entrances)
    {
        var config = new ClientConfigResp();
        config.EntranceInfo.AddRange(entrances);
        return config;
    }

    internal static RoomEntranceInfo Entrance(int roomId, int type, long fee, int mode = 0, long prize = 0) =>
        new() { RoomId = roomId, RoomType = type, EntryFee = fee, ModeType = mode, Prize = prize, PuckCount = 9, RoomPic = "room2" };
}

/// <summary>A source of chance that gives the scripted numbers in turn (clamped to the range asked).</summary>
internal sealed class ScriptedRandom(params int[] values) : IRandomSource
{
    private int _next;

    /// <summary>
    /// The script starts over after its last value. A value outside the range is moved to the
    /// nearest allowed one: 9 asked for in 0 to 3 exclusive gives 2.
    /// </summary>
    public int Next(int minInclusive, int maxExclusive) => Math.Clamp(values[_next++ % values.Length], minInclusive, maxExclusive - 1);

    /// <summary>
    /// Constant, and it uses up none of the scripted values.
    /// </summary>
    public double NextDouble() => 0;
}
