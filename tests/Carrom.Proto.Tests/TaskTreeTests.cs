/*
 * Holds the compiled game.tasktree schema to a hand-written outline and checks how its messages
 * behave on the wire. The shared SchemaOutline helpers do the descriptor, unknown-field and
 * write-back checks, while the remaining tests use the generated types directly with spaced hex.
 * The schema is proto3, so plain zero values are left off the wire and read back as zero. The
 * award configuration travels as bytes inside the query reply and needs a second parse of its own.
 */
using Game.Tasktree;
using Google.Protobuf;
using static Carrom.Proto.Tests.SchemaOutline;

namespace Carrom.Proto.Tests;

public class TaskTreeTests
{
    [Fact]
    public void SchemaDeclaresEveryMissionTreeMessageInOrder()
    {
        // Lines follow declaration order, and each must match the rendered text exactly. The word
        // packed appears only on level_index, the one repeated field here that holds numbers
        // instead of messages.
        AssertFile(TaskTreeReflection.Descriptor, "TaskTree.proto", "game.tasktree", "Game.Tasktree", """
            AwardItem: prop_id=1 int32, count=2 int64, additinal_data=3 bytes
            QueryTaskTreeInfoReq: userid=1 int64, config_version=2 int32
            TaskTreePlayerInfo: current_level=1 int32, current_exp=2 int32, next_level_exp=3 int32, last_level_exp=4 int32
            TaskTreeLevelInfo: index=1 int32, award_status=2 int32
            TaskTreeLevelAwardItems: index=1 int32, exp=2 int32, award_items=3 repeated AwardItem
            TaskTreeLevelAwardConfigs: config_version=1 int32, level_award=2 repeated TaskTreeLevelAwardItems, default_award=3 repeated AwardItem
            QueryTaskTreeInfoResp: code=1 int32, userid=2 int64, player_info=3 TaskTreePlayerInfo, level_info=4 repeated TaskTreeLevelInfo, award_configs_str=5 bytes, default_award_status=6 int32, rules=7 string, double_status=8 TaskTreeExpDouble, peakshot_star_exp=9 int32
            TaskTreePlayerInfoNotify: code=1 int32, userid=2 int64, player_info=3 TaskTreePlayerInfo, default_award_status=4 int32, double_status=5 TaskTreeExpDouble
            GetTaskTreeAllAwardReq: userid=1 int64
            GetTaskTreeAwardReq: userid=1 int64, level_index=2 repeated int32 packed
            GetTaskTreeAwardResp: code=1 int32, userid=2 int64, award_items=3 repeated AwardItem, level_info=4 repeated TaskTreeLevelInfo, default_award_status=5 int32
            TaskTreeUpdate: userid=1 int64, exp_add_type=2 int32, exp_add_param=3 int32
            TaskTreeExpDouble: status=1 int32, last_time=2 int32
            TaskTreeExpDoubleReq: userid=1 int64
            TaskTreeExpDoubleResp: code=1 int32, userid=2 int64, double_status=3 TaskTreeExpDouble
            """);
    }

    [Fact]
    public void UnknownFieldsSurviveARoundTrip() => AssertUnknownFieldsKept(TaskTreeReflection.Descriptor);

    [Fact]
    public void AwardItemsOfTheThreeFeatureSchemasAreDistinctTypes()
    {
        // Each name is spelled out in full because the three classes share the short name
        // AwardItem; the descriptor's full name starts with the proto package, which keeps them
        // apart.
        string[] names =
        [
            Game.Tasktree.AwardItem.Descriptor.FullName,
            Game.Freetask.AwardItem.Descriptor.FullName,
            Game.Pass.AwardItem.Descriptor.FullName,
        ];

        Assert.Equal(["game.tasktree.AwardItem", "game.freetask.AwardItem", "game.pass.AwardItem"], names);
    }

    [Fact]
    public void FirstQueryWithoutACachedConfigurationCarriesOnlyTheUserId()
    {
        // A version of 0 is the proto3 default and is not written, so the receiver cannot tell it
        // from an absent one. Version 4 does appear, as 10 04.
        Assert.Equal(Hex.Bytes("08 09"), new QueryTaskTreeInfoReq { Userid = 9, ConfigVersion = 0 }.ToByteArray());
        Assert.Equal(Hex.Bytes("08 09 10 04"), new QueryTaskTreeInfoReq { Userid = 9, ConfigVersion = 4 }.ToByteArray());
    }

    [Fact]
    public void ClaimOfLevelThreeIsOnePackedEntry()
    {
        var claim = new GetTaskTreeAwardReq { Userid = 9, LevelIndex = { 3 } };

        // Packed form puts the entries behind one tag and a length: 12 is field 2, 01 the byte
        // count, 03 the level.
        Assert.Equal(Hex.Bytes("08 09 12 01 03"), claim.ToByteArray());
        // The parser also accepts the unpacked form, 10 03, and yields an equal message.
        Assert.Equal(claim, GetTaskTreeAwardReq.Parser.ParseFrom(Hex.Bytes("08 09 10 03")));
    }

    [Fact]
    public void EmptyAwardConfigurationParsesToVersionZero()
    {
        // Only the user id (field 2) is present. The missing bytes field reads as an empty
        // ByteString, not null, and parsing zero bytes gives a message with default values, so the
        // second parse needs no guard.
        var reply = QueryTaskTreeInfoResp.Parser.ParseFrom(Hex.Bytes("10 09"));

        var config = TaskTreeLevelAwardConfigs.Parser.ParseFrom(reply.AwardConfigsStr);

        Assert.Equal(0, config.ConfigVersion);
        Assert.Empty(config.LevelAward);
        Assert.Empty(config.DefaultAward);
    }

    [Fact]
    public void AwardConfigurationReadsLevelsAndTheDefaultAward()
    {
        // Version 2: level 1 needs 100 experience and gives 500 coins; beyond it 5 gems.
        var config = TaskTreeLevelAwardConfigs.Parser.ParseFrom(Hex.Bytes("08 02 12 0F 08 01 10 64 1A 09 08 E9 07 10 F4 03 1A 01 07 1A 05 08 D2 0F 10 05"));

        Assert.Equal(2, config.ConfigVersion);
        // 12 0F opens a 15-byte level entry. Within it the tag 1A marks that level's award items,
        // while the 1A after it, at the outer level, marks the default award.
        var level = Assert.Single(config.LevelAward);
        Assert.Equal((1, 100), (level.Index, level.Exp));
        // E9 07 is 105 + 7 * 128 = 1001, and F4 03 is 116 + 3 * 128 = 500.
        Assert.Equal((1001, 500L), (level.AwardItems[0].PropId, level.AwardItems[0].Count));
        Assert.Equal(Hex.Bytes("07"), level.AwardItems[0].AdditinalData.ToByteArray());
        Assert.Equal((2002, 5L), (config.DefaultAward[0].PropId, config.DefaultAward[0].Count));
    }

    /// <summary>
    /// The rows keep fields in rising order without zero values, as an exact write-back needs. A
    /// field missing from the schema could still pass here as an unknown one, so reading by name is
    /// tested separately below.
    /// </summary>
    [Theory]
    // A query reply with last_level_exp, rules, a running doubling and the star experience.
    [InlineData("QueryTaskTreeInfoResp", "1A 08 08 02 10 28 18 64 20 50 3A 01 72 42 05 08 01 10 D8 04 48 0A")]
    // A push with its double_status, which nothing reads.
    [InlineData("TaskTreePlayerInfoNotify", "10 09 1A 02 08 03 2A 04 08 01 10 1E")]
    public void FieldsNothingReadsSurviveARoundTrip(string messageName, string hex) =>
        AssertWritesBackUnchanged(TaskTreeReflection.Descriptor, messageName, hex);

    [Fact]
    public void QueryReplyReadsDoublingAndStarExperience()
    {
        var parsed = QueryTaskTreeInfoResp.Parser.ParseFrom(Hex.Bytes("1A 08 08 02 10 28 18 64 20 50 3A 01 72 42 05 08 01 10 D8 04 48 0A"));

        Assert.Equal((2, 40, 100), (parsed.PlayerInfo.CurrentLevel, parsed.PlayerInfo.CurrentExp, parsed.PlayerInfo.NextLevelExp));
        // D8 04 is 88 + 4 * 128 = 600.
        Assert.Equal((1, 600), (parsed.DoubleStatus.Status, parsed.DoubleStatus.LastTime));
        Assert.Equal(10, parsed.PeakshotStarExp);
    }
}
