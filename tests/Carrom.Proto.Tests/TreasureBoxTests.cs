/*
 * Pins the numbering and wire bytes of the treasure chest messages. One test compares the whole
 * schema with a text outline; the others feed hand-written hex to the generated parsers, check the
 * values read and, in some cases, the bytes written back. The award configuration needs two
 * parsing steps: the reply holds it as a bytes field, which is then parsed as a message of its
 * own.
 */
using Game.Treasurebox;
using Google.Protobuf;
using static Carrom.Proto.Tests.SchemaOutline;

namespace Carrom.Proto.Tests;

public class TreasureBoxTests
{
    [Fact]
    public void SchemaDeclaresEveryChestMessageInOrder()
    {
        // Each outline line gives a message and its fields as name=number type. Note that
        // award_configs_str is bytes, not a nested message, so the reply's parser does not look
        // inside it.
        AssertFile(TreasureBoxReflection.Descriptor, "TreasureBox.proto", "game.treasurebox", "Game.Treasurebox", """
            TreasureBoxInfo: box_type=1 int32, count=2 int64
            TreasureBoxGrantReq: userid=1 int64, box_info=2 repeated TreasureBoxInfo
            TreasureBoxGrantedNotify: userid=1 int64, treasure_items=2 repeated TreasureBoxItem
            TreasureBoxReq: userid=1 int64, award_config_version=2 int32
            TreasureBoxAwardConfig: box_type=1 int32, box_prop_id=2 int32, config_items=3 repeated TreasureBoxAwardConfigItem, guaranteed_items=4 repeated GuaranteedItem
            GuaranteedItem: count=1 int64, quality=2 int32
            TreasureBoxAwardConfigItem: maxnum=1 int64, prop_id=2 int32, isFragment=3 bool
            TreasureBoxAwardItem: num=1 int64, prop_id=2 int32, isUnknown=3 bool
            TreasureBoxItem: box_id=1 int64, box_type=2 int32, award_items=3 repeated TreasureBoxAwardItem, box_prop_id=4 int32
            TreasureBoxAwardConfigStr: award_config_version=1 int32, award_configs=2 repeated TreasureBoxAwardConfig
            TreasureBoxResp: code=1 int32, userid=2 int64, treasure_items=3 repeated TreasureBoxItem, award_configs_str=4 bytes
            TreasureBoxAwardReq: userid=1 int64, box_info=2 repeated TreasureBoxInfo
            TreasureBoxAwardResp: code=1 int32, userid=2 int64, treasure_items=3 repeated TreasureBoxItem
            TreasureBoxUnknownAwardReq: userid=1 int64, box_id=2 int64
            TreasureBoxUnknownAwardResp: code=1 int32, userid=2 int64, award_item=3 TreasureBoxAwardItem
            """);
    }

    [Fact]
    public void UnknownFieldsSurviveARoundTrip() => AssertUnknownFieldsKept(TreasureBoxReflection.Descriptor);

    /// <summary>
    /// Version 0 is the proto3 default and is left out, so a receiver cannot tell it from a missing
    /// version; 7 adds 10 07. The id 12345 is 57 + 96 * 128, written low group first as B9 60.
    /// </summary>
    [Theory]
    [InlineData(12345, 0, "08 B9 60")]
    // A negative 32-bit id widened with its sign takes all ten varint bytes.
    [InlineData(-2, 0, "08 FE FF FF FF FF FF FF FF FF 01")]
    [InlineData(12345, 7, "08 B9 60 10 07")]
    public void ChestQueryWritesTheCachedVersionOnlyWhenThereIsOne(long userid, int cachedVersion, string expected)
    {
        var request = new TreasureBoxReq { Userid = userid, AwardConfigVersion = cachedVersion };

        Assert.Equal(Hex.Bytes(expected), request.ToByteArray());
    }

    [Fact]
    public void EmptyAwardConfigurationParsesToVersionZeroWithNoEntries()
    {
        var reply = TreasureBoxResp.Parser.ParseFrom(Hex.Bytes("10 05"));

        // Only userid (field 2) was sent. A missing bytes field reads as an empty ByteString, not
        // null, and parsing zero bytes gives a message with its defaults.
        var config = TreasureBoxAwardConfigStr.Parser.ParseFrom(reply.AwardConfigsStr);

        Assert.Equal(0, config.AwardConfigVersion);
        Assert.Empty(config.AwardConfigs);
    }

    [Fact]
    public void QueryReplyCarriesHeldChestsAndTheConfigurationAsBytes()
    {
        // Configuration version 3: chest type 2 (item 9002) may hold up to 500 coins and
        // 4 striker fragments, with 2 rare fragments guaranteed.
        var configBytes = Hex.Bytes("08 03 12 1C 08 02 10 AA 46 1A 06 08 F4 03 10 E9 07 1A 07 08 04 10 C1 3E 18 01 22 04 08 02 10 02");
        // One held chest: id 77, type 2, item 9002, one hidden award of item 8001.
        var reply = Hex.Bytes("10 05 1A 0E 08 4D 10 02 1A 05 10 C1 3E 18 01 20 AA 46 22 20");
        // The reply ends in 22 20, the tag of field 4 and a length of 32, which must equal the
        // size of configBytes. Changing the configuration's size means changing that length, and
        // the inner 1C (28) for the box entry, too.
        var bytes = reply.Concat(configBytes).ToArray();

        var parsed = TreasureBoxResp.Parser.ParseFrom(bytes);

        Assert.Equal(0, parsed.Code);
        var chest = Assert.Single(parsed.TreasureItems);
        Assert.Equal((77L, 2, 9002), (chest.BoxId, chest.BoxType, chest.BoxPropId));
        var award = Assert.Single(chest.AwardItems);
        // The hidden award carries no num on the wire, so its count reads as 0; C1 3E is 65 + 62 *
        // 128 = 8001.
        Assert.Equal((0L, 8001, true), (award.Num, award.PropId, award.IsUnknown));
        var config = TreasureBoxAwardConfigStr.Parser.ParseFrom(parsed.AwardConfigsStr);
        Assert.Equal(3, config.AwardConfigVersion);
        var box = Assert.Single(config.AwardConfigs);
        Assert.Equal((2, 9002), (box.BoxType, box.BoxPropId));
        // The first entry omits isFragment and so reads false. Entries keep their wire order,
        // which this comparison relies on.
        Assert.Equal([(500L, 1001, false), (4L, 8001, true)], box.ConfigItems.Select(i => (i.Maxnum, i.PropId, i.IsFragment)));
        var guaranteed = Assert.Single(box.GuaranteedItems);
        Assert.Equal((2L, 2), (guaranteed.Count, guaranteed.Quality));
        // Byte equality holds because the fixture lists fields in rising number order and omits
        // defaults, just as the writer does.
        Assert.Equal(bytes, parsed.ToByteArray());
    }

    [Fact]
    public void KnownFieldsAreWrittenBeforeUnknownOnes()
    {
        // userid 1, an unknown field 1000, then award_config_version 2.
        var parsed = TreasureBoxReq.Parser.ParseFrom(Hex.Bytes("08 01 C0 3E 05 10 02"));

        Assert.Equal((1L, 2), (parsed.Userid, parsed.AwardConfigVersion));
        // C0 3E decodes to 8000, which is 1000 * 8 + 0: field 1000 as a varint. It is kept with
        // its value 5 but moves behind field 2.
        Assert.Equal(Hex.Bytes("08 01 10 02 C0 3E 05"), parsed.ToByteArray());
    }

    [Fact]
    public void RevealedAwardIsReadFromTheUnknownAwardReply()
    {
        var parsed = TreasureBoxUnknownAwardResp.Parser.ParseFrom(Hex.Bytes("10 05 1A 05 08 64 10 E9 07"));

        Assert.Equal(0, parsed.Code);
        // The five award bytes hold num 64 (100) and prop_id E9 07 (1001). With isUnknown absent,
        // the flag reads false, as the code above reads 0.
        Assert.Equal((100L, 1001, false), (parsed.AwardItem.Num, parsed.AwardItem.PropId, parsed.AwardItem.IsUnknown));
    }
}
