/*
 * Pins the wire format of the level progress, map and sync messages in the game.busi.peakshot
 * package. The outline and unknown-field tests work on the file's descriptor; the others use
 * hand-written bytes to fix what a schema listing can't show, such as null against empty, packed
 * against unpacked lists, and defaults that are left out. Replies are parsed from bytes and some
 * are written back, while upload and past-season requests are built as objects and compared with
 * their exact encoding.
 */
using Game.Busi.Peakshot;
using Google.Protobuf;
using static Carrom.Proto.Tests.SchemaOutline;

namespace Carrom.Proto.Tests;

public class PeakShotTests
{
    [Fact]
    public void SchemaDeclaresEveryPeakShotMessageInOrder()
    {
        // This AwardItem is a different class from the one in Game.Pass: field 1 is called type
        // here and prop_id there, though the number and type match. Importing both namespaces
        // makes the bare name ambiguous. The word packed marks number lists that share one tag and
        // length.
        AssertFile(PeakShotReflection.Descriptor, "PeakShot.proto", "game.busi.peakshot", "Game.Busi.Peakshot", """
            PlayerPeakShotInfoReq: userid=1 int32, config_update_time=2 int32
            PeakShotLevelInfo: level=1 int32, star=2 int32, bout=3 int32, unlock=4 int32, award_star=5 int32, reward_flag=6 int32
            PlayerPeakShotInfo: level_info=1 repeated PeakShotLevelInfo
            PlayerPeakShotInfoResp: userid=1 int32, version=2 int32, start_time=3 int64, end_time=4 int64, server_time=5 int64, client_ver=6 string, hardid=7 string, config_update_time=8 int32, mapid=9 int32, player_peakshot_info=10 PlayerPeakShotInfo, level_config=20 repeated PeakShotLevelConfig, history_version=30 repeated int32 packed
            PeakShotLevelAward: award=1 repeated AwardItem
            PeakShotGameCost: try_cost_type=1 int32, try_cost=2 int64
            PeakShotLevelConfig: level=1 int32, star=2 int32, star_award=3 repeated PeakShotLevelAward, unlock_mode=4 int32, unlock_param=5 int32, cost_arr=6 repeated PeakShotGameCost
            SyncPeakShotMapReq: userid=1 int32, md5=2 string, version=3 int32, compress=4 bool
            SyncPeakShotMapResp: userid=1 int32, map_data=2 bytes, md5=3 string, version=5 int32, compress=6 bool
            PropertyChange: type=1 int32, count=2 int64
            SyncPlayerPeakShotInfoReq: version=1 int32, userid=2 int32, hardid=3 string, player_peakshot_info=4 PlayerPeakShotInfo, property_change=5 repeated PropertyChange
            SyncPlayerPeakShotInfoResp: userid=1 int32, code=2 int32, player_peakshot_info=3 PlayerPeakShotInfo, version=10 int32
            AwardItem: type=1 int32, count=2 int64, additinal_data=3 bytes
            PlayerPeakShotInfoReqEX: userid=1 int32, version=2 repeated int32 packed
            PlayerPeakShotInfoRespEX: userid=1 int32, version_info=10 repeated PlayerPeakShotVersionInfo
            PlayerPeakShotVersionInfo: userid=1 int32, version=2 int32, hardid=3 string, mapid=4 int32, player_peakshot_info=10 PlayerPeakShotInfo, level_config=20 repeated PeakShotLevelConfig
            SyncPlayerPeakShotInfo: version=1 int32, hardid=2 string, code=3 int32, player_peakshot_info=4 PlayerPeakShotInfo
            SyncPlayerPeakShotInfoReqEX: userid=1 int32, sync_info=2 repeated SyncPlayerPeakShotInfo, property_change=3 repeated PropertyChange, client_ver=4 string
            SyncPlayerPeakShotInfoRespEX: userid=1 int32, code=2 int32, sync_result=3 repeated SyncPlayerPeakShotInfo
            PeakShotLevelConfigWapper: config_update_time=1 int32, level_config=2 repeated PeakShotLevelConfig
            """);
    }

    [Fact]
    public void UnknownFieldsSurviveARoundTrip() => AssertUnknownFieldsKept(PeakShotReflection.Descriptor);

    [Fact]
    public void ReplyWithoutProgressCopyDiffersFromOneWithAnEmptyCopy()
    {
        // Both inputs set version to 3; the second adds 52 00, field 10 with length zero. Code
        // reading a reply must check PlayerPeakshotInfo for null before it touches LevelInfo.
        var without = PlayerPeakShotInfoResp.Parser.ParseFrom(Hex.Bytes("10 03"));
        var empty = PlayerPeakShotInfoResp.Parser.ParseFrom(Hex.Bytes("10 03 52 00"));

        Assert.Null(without.PlayerPeakshotInfo);
        Assert.NotNull(empty.PlayerPeakshotInfo);
        Assert.Empty(empty.PlayerPeakshotInfo.LevelInfo);
        // Generated equality compares a null submessage and an empty one as different values, so
        // these two replies don't match although neither holds any level.
        Assert.NotEqual(without, empty);
        // The empty copy is written back, so a cache of the reply keeps the difference.
        Assert.Equal(Hex.Bytes("10 03 52 00"), empty.ToByteArray());
        Assert.Equal(Hex.Bytes("10 03"), without.ToByteArray());
    }

    [Fact]
    public void ReplyWithoutSeasonReadsVersionZero()
    {
        // Only userid 7 is sent. A missing version reads as 0 and a missing repeated field as an
        // empty list, so neither can signal on its own that the sender left it out.
        var parsed = PlayerPeakShotInfoResp.Parser.ParseFrom(Hex.Bytes("08 07"));

        Assert.Equal(0, parsed.Version);
        Assert.Empty(parsed.LevelConfig);
    }

    [Fact]
    public void LevelConfigAndHistoryVersionsUseTheirHighFieldNumbers()
    {
        // Level 4: 10 coins for star 1, 20 for star 2; opens the next level at 2 stars; replay costs 500 coins.
        var bytes = Hex.Bytes("A2 01 1E 08 04 1A 0E 0A 05 08 E9 07 10 0A 0A 05 08 E9 07 10 14 20 01 28 02 32 06 08 E9 07 10 F4 03 F2 01 02 01 02");

        var parsed = PlayerPeakShotInfoResp.Parser.ParseFrom(bytes);

        // Tag A2 01 is field 20 and its length 1E is 30 bytes. The level's own star field is not
        // among them and would read as 0.
        var config = Assert.Single(parsed.LevelConfig);
        Assert.Equal((4, 1, 2), (config.Level, config.UnlockMode, config.UnlockParam));
        // One StarAward entry holds both awards: its length 0E covers two 7-byte items with counts
        // 0A (10) and 14 (20). The stars are therefore told apart by position inside Award, not by
        // separate StarAward entries.
        Assert.Equal([10L, 20L], Assert.Single(config.StarAward).Award.Select(a => a.Count));
        Assert.Equal((1001, 500L), (config.CostArr[0].TryCostType, config.CostArr[0].TryCost));
        Assert.Equal([1, 2], parsed.HistoryVersion);
        Assert.Equal(bytes, parsed.ToByteArray());
    }

    [Fact]
    public void HistoryVersionsReadTheSameUnpacked()
    {
        // Packed form is one tag F2 01 (wire type 2), a length, then the values. Unpacked form
        // repeats tag F0 01 (wire type 0) before each value. Protobuf parsers accept both for a
        // packable field, so the sender's choice does not matter.
        var packed = PlayerPeakShotInfoResp.Parser.ParseFrom(Hex.Bytes("F2 01 02 01 02"));
        var unpacked = PlayerPeakShotInfoResp.Parser.ParseFrom(Hex.Bytes("F0 01 01 F0 01 02"));

        Assert.Equal(packed, unpacked);
    }

    [Fact]
    public void MapReplySkipsFieldFour()
    {
        var parsed = SyncPeakShotMapResp.Parser.ParseFrom(Hex.Bytes("12 02 78 9C 1A 01 61 28 07 30 01"));

        // Version comes from tag 28 (field 5) and compress from tag 30 (field 6), since the
        // numbering jumps from 3 to 5.
        Assert.Equal((7, true, "a"), (parsed.Version, parsed.Compress, parsed.Md5));
        Assert.Equal(Hex.Bytes("78 9C"), parsed.MapData.ToByteArray());
        // A field 4 from the server is not ours: kept, never read as the version.
        var withFour = SyncPeakShotMapResp.Parser.ParseFrom(Hex.Bytes("20 09"));
        // Tag 20 is field 4 as a varint. The parser stores it as an unknown field, so Version
        // stays 0 and the 9 is still there when the message is written again.
        Assert.Equal(0, withFour.Version);
        Assert.Equal(Hex.Bytes("20 09"), withFour.ToByteArray());
    }

    [Fact]
    public void UploadCarriesTheCoinBalanceEvenWhenItIsZero()
    {
        var request = new SyncPlayerPeakShotInfoReqEX { Userid = 9, ClientVer = "1.0" };
        request.SyncInfo.Add(new SyncPlayerPeakShotInfo
        {
            Version = 3,
            Hardid = "hw",
            PlayerPeakshotInfo = new PlayerPeakShotInfo { LevelInfo = { new PeakShotLevelInfo { Level = 5, Star = 3, Bout = 2, Unlock = 1 } } },
        });
        // With Count at 0 the entry shrinks to its type, 1A 03 08 E9 07, but it is still sent. The
        // receiver has to read the missing count as a balance of 0.
        request.PropertyChange.Add(new PropertyChange { Type = 1001, Count = 0 });

        // Fields are written by number, not in the order they were set, so ClientVer (field 4, tag
        // 22) comes last. The sync entry's length 12 is hex for 18 bytes: 2 for version, 4 for
        // hardid and 12 for the progress copy.
        Assert.Equal(
            Hex.Bytes("08 09 12 12 08 03 12 02 68 77 22 0A 0A 08 08 05 10 03 18 02 20 01 1A 03 08 E9 07 22 03 31 2E 30"),
            request.ToByteArray());
    }

    [Fact]
    public void PastSeasonRequestPacksItsOneVersion()
    {
        // Even a single value is packed: tag 12, length 01, value 05. Unpacked it would be 10 05.
        Assert.Equal(Hex.Bytes("08 09 12 01 05"), new PlayerPeakShotInfoReqEX { Userid = 9, Version = { 5 } }.ToByteArray());
    }
}
