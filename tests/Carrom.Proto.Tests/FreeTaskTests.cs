/*
 * Checks the generated classes for free tasks, shop ad rewards, group ranking and bankrupt relief.
 * A text outline pins every message and field, and the remaining tests compare single messages
 * with hand-written hex. They concentrate on values that vanish from the wire when they are zero
 * or false, and on fields that must survive being parsed and written again.
 */
using Game.Freetask;
using Google.Protobuf;
using static Carrom.Proto.Tests.SchemaOutline;

namespace Carrom.Proto.Tests;

public class FreeTaskTests
{
    /// <summary>
    /// The AwardItem here has the same field numbers and types as the award record in the business
    /// schema, but its first field is prop_id and it is a separate C# class, so the two cannot be
    /// assigned to each other. The width of userid differs between messages, int64 in the task and
    /// shop ones and int32 in the ranking ones. GetGroupRankingRewardResp has its code in field 2,
    /// where the other replies with a code use field 1.
    /// </summary>
    [Fact]
    public void SchemaDeclaresEveryFreeTaskMessageInOrder()
    {
        AssertFile(FreeTaskReflection.Descriptor, "FreeTask.proto", "game.freetask", "Game.Freetask", """
            AwardItem: prop_id=1 int32, count=2 int64, additinal_data=3 bytes
            QueryFreeTaskReq: userid=1 int64, game_version=2 string
            QueryFreeTaskResp: code=1 int32, userid=2 int64, free_task_info=3 repeated FreeTaskAwardInfo
            FreeTaskAwardInfo: index=1 int32, award_status=2 int32, cooldown_time=3 int32, award_items=4 repeated AwardItem, need_watchad=5 bool
            GetFreeTaskAwardReq: userid=1 int64, index=2 int32, game_version=3 string
            GetFreeTaskAwardResp: code=1 int32, userid=2 int64, free_task_info=3 repeated FreeTaskAwardInfo, award_items=4 repeated AwardItem, award_index=5 int32
            QueryShopAdRewardReq: userid=1 int64, game_version=2 string
            QueryShopAdRewardResp: code=1 int32, userid=2 int64, award_infos=3 repeated ShopAdRewardInfo
            ShopAdRewardInfo: index=1 int32, award_status=2 int32, remain_count=3 int32, cooldown_time=4 int32, award_item=5 AwardItem, desc=6 string
            GetShopAdRewardReq: userid=1 int64, index=2 int32, game_version=3 string
            GetShopAdRewardResp: code=1 int32, userid=2 int64, award_infos=3 repeated ShopAdRewardInfo, award_item=4 AwardItem, award_index=5 int32
            QueryGroupRankingInfo: userid=1 int32, query_type=2 int32
            GroupRankInfo: userid=1 int32, nickname=2 string, score=3 int32, rank=4 int32
            GroupRankingAward: award_status=1 int32, award_item=2 repeated AwardItem, score=3 int32, rank=4 int32
            QueryGroupRankingResp: userid=1 int32, player_rank_info=2 GroupRankInfo, rank_list=3 repeated GroupRankInfo, start_time=4 int32, end_time=5 int32, next_start_time=6 int32, activity_status=7 int32, score_award=20 repeated GroupRankingAward, rank_award=21 repeated GroupRankingAward
            GetGroupRankingRewardReq: userid=1 int32, type=2 int32, index=3 int32
            GetGroupRankingRewardResp: userid=1 int32, code=2 int32, type=3 int32, index=4 int32, award_items=10 repeated AwardItem
            BankruptFreeCoinConfigQuery: userid=1 int32
            BankruptFreeCoinConfig: start_level=1 int32, prop_id=2 int32, count=3 int64
            BankruptFreeCoinConfigResp: total_times=1 int32, pop_times=2 int32, config=10 repeated BankruptFreeCoinConfig
            BankruptFreeCoinAward: userid=1 int32, level=2 int32, multiple=3 bool
            BankruptFreeCoinAwardResp: code=1 int32, free_coin=2 int64
            """);
    }

    [Fact]
    public void UnknownFieldsSurviveARoundTrip() => AssertUnknownFieldsKept(FreeTaskReflection.Descriptor);

    /// <summary>
    /// Index 0 is a real choice here, yet it is also the default, so the bytes go from field 1
    /// straight to field 3 (tag 1A). The receiver reads 0 back and cannot tell a chosen 0 from an
    /// index that was never set.
    /// </summary>
    [Fact]
    public void ClaimOfTheTimedFreeCoinsCarriesNoIndex()
    {
        var claim = new GetFreeTaskAwardReq { Userid = 9, Index = 0, GameVersion = "1.0" };

        Assert.Equal(Hex.Bytes("08 09 1A 03 31 2E 30"), claim.ToByteArray());
        Assert.Equal(0, GetFreeTaskAwardReq.Parser.ParseFrom(claim.ToByteArray()).Index);
    }

    /// <summary>
    /// Query type 0 leaves just the user id, while 1 adds tag 10 and its value.
    /// </summary>
    [Theory]
    [InlineData(0, "08 09")]
    [InlineData(1, "08 09 10 01")]
    public void GroupRankingQueryWritesTheStartFlagOnlyWhenStarting(int queryType, string expected)
    {
        Assert.Equal(Hex.Bytes(expected), new QueryGroupRankingInfo { Userid = 9, QueryType = queryType }.ToByteArray());
    }

    /// <summary>
    /// A false flag is left out entirely and true adds 18 01, so a missing field 3 has to be read
    /// as a claim without the multiple.
    /// </summary>
    [Theory]
    [InlineData(false, "08 09 10 03")]
    [InlineData(true, "08 09 10 03 18 01")]
    public void BankruptReliefClaimWritesMultipleOnlyForTheDoubledRelief(bool multiple, string expected)
    {
        Assert.Equal(Hex.Bytes(expected), new BankruptFreeCoinAward { Userid = 9, Level = 3, Multiple = multiple }.ToByteArray());
    }

    /// <summary>
    /// A row passes only if its bytes are already in the form the writer produces: fields in
    /// ascending number, no default values, and lengths that match. In the first row 14 is 20 bytes
    /// of task entry, of which 22 09 opens a nine-byte award. Keep to that form when adding rows,
    /// or valid input will come back as different bytes.
    /// </summary>
    [Theory]
    // A task entry with need_watchad and an award carrying additinal_data.
    [InlineData("QueryFreeTaskResp", "1A 14 08 01 10 01 18 D8 04 22 09 08 E9 07 10 32 1A 02 01 02 28 01")]
    // A group ranking reply with start_time, end_time and a phase.
    [InlineData("QueryGroupRankingResp", "20 64 28 90 1C 38 02")]
    // A relief band whose prop_id nothing reads.
    [InlineData("BankruptFreeCoinConfigResp", "52 08 08 05 10 E9 07 18 D0 0F")]
    public void FieldsNothingReadsSurviveARoundTrip(string messageName, string hex) =>
        AssertWritesBackUnchanged(FreeTaskReflection.Descriptor, messageName, hex);

    /// <summary>
    /// Reads the same bytes as the first round-trip row, this time by value. The cooldown D8 04 is
    /// 88 + 4 * 128 = 600, and the prize is 50 of prop 1001.
    /// </summary>
    [Fact]
    public void FreeTaskEntryReadsItsCooldownAndPrize()
    {
        var parsed = QueryFreeTaskResp.Parser.ParseFrom(Hex.Bytes("1A 14 08 01 10 01 18 D8 04 22 09 08 E9 07 10 32 1A 02 01 02 28 01"));

        // Assert.Single fails unless there is exactly one entry, and returns it for the checks
        // below.
        var task = Assert.Single(parsed.FreeTaskInfo);
        Assert.Equal((1, 1, 600, true), (task.Index, task.AwardStatus, task.CooldownTime, task.NeedWatchad));
        Assert.Equal((1001, 50L), (task.AwardItems[0].PropId, task.AwardItems[0].Count));
    }

    /// <summary>
    /// The awards sit in field 10, whose tag is 10 * 8 + 2 = 82, or hex 52. Field 2 is missing from
    /// the bytes, so the code reads as 0.
    /// </summary>
    [Fact]
    public void GroupRankingClaimReplyReadsItsAwardsFromFieldTen()
    {
        var parsed = GetGroupRankingRewardResp.Parser.ParseFrom(Hex.Bytes("08 09 18 01 20 02 52 05 08 E9 07 10 64"));

        Assert.Equal((0, 1, 2), (parsed.Code, parsed.Type, parsed.Index));
        Assert.Equal(100L, Assert.Single(parsed.AwardItems).Count);
    }
}
