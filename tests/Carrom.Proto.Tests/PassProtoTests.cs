/*
 * Pins the wire format of the pass and leaderboard messages, so a schema change that alters field
 * numbers or types fails a test. One test compares the descriptor with a written outline, another
 * hands it to the unknown-field check, and the rest parse or write short messages spelled out
 * through Hex.Bytes. Expected bytes can be worked out from the outline: a tag is the field number
 * times 8 plus the wire type, 0 for varints and 2 for length-delimited data. The tests share no
 * state and need no order.
 */
using Game.Pass;
using Google.Protobuf;
using static Carrom.Proto.Tests.SchemaOutline;

namespace Carrom.Proto.Tests;

public class PassProtoTests
{
    [Fact]
    public void SchemaDeclaresPassMessagesThenLeaderboardMessages()
    {
        // Rows read as message, then name=number type. The numbers travel on the wire and the
        // names do not, so renumbering a field breaks peers that still use the old number. The raw
        // string strips the indentation of its closing quotes, so rows must start at or right of
        // that column.
        AssertFile(PassProtoReflection.Descriptor, "PassProto.proto", "game.pass", "Game.Pass", """
            QueryPlayerPassReq: userid=1 int32
            LastPlayerPassAwardInfo: version=1 int32, award_items=10 repeated AwardItem
            QueryPlayerPassResp: userid=1 int32, version=2 int32, client_ver=3 string, start_time=4 int64, end_time=5 int64, server_time=6 int64, exchange_id=7 int32, player_pass_info=10 PeakShotPlayerPassInfo, pass_level_config=20 repeated PeakShotLevelAwardConfig, last_award_info=30 LastPlayerPassAwardInfo
            PeakShotPlayerPassInfo: type=1 int32, cur_star=2 int32, cur_level=3 int32, cur_exp=4 int32, award_status=10 repeated PeakShotPlayerPassAwardStatus
            PeakShotPlayerPassAwardStatus: level=1 int32, free_status=2 int32, incentive_status=3 int32, pass_status=4 int32
            PeakShotLevelAwardConfig: level=1 int32, level_star=2 int32, free_items=3 repeated AwardItem, incentive_items=4 repeated AwardItem, pass_items=5 repeated AwardItem, level_exp=6 int32
            AwardItem: prop_id=1 int32, count=2 int64, additinal_data=3 bytes
            AwardPlayerPassReq: userid=1 int32, version=2 int32, award_status=10 repeated PeakShotPlayerPassAwardStatus
            AwardPlayerPassResp: userid=1 int32, version=2 int32, code=3 int32, all_award=4 repeated AwardItem, award_status=10 repeated PeakShotPlayerPassAwardStatus
            AwardPlayerLastPassReq: userid=1 int32
            AwardPlayerLastPassResp: userid=1 int32, version=2 int32, award_items=10 repeated AwardItem
            NewPassNotify: version=1 int32
            PeakShotPassInfoNotify: userid=1 int32, version=2 int32, cur_level=3 int32, cur_star=4 int32, type=5 int32, cur_exp=6 int32, award_status=10 repeated PeakShotPlayerPassAwardStatus
            QueryPlayerPassHistoryReq: userid=1 int32
            PassHistoryInfo: version=1 int32, type=2 int32
            QueryPlayerPassHistoryResp: userid=1 int32, info=2 repeated PassHistoryInfo
            PeakShotRankBaseAwardItemProp: type=1 int32, num=2 int32, prop_id=3 int32
            PeakShotRankBaseAwardItem: type=1 int32, num=2 int32, prop_id=3 string, image=4 string, desc=5 string, award_item_prop=20 repeated PeakShotRankBaseAwardItemProp
            PeakShotRankAwardItem: start_rank=1 int32, end_rank=2 int32, award_item=10 PeakShotRankBaseAwardItem
            PeakShotRankUserItem: userid=1 int32, star=2 int32, rank=3 int32, nickname=4 string, headimg=5 string, diff_star=6 int32
            PeakShotRankItem: end_time=1 int64, award_status=2 int32, rule_desc=3 string, type=4 int32, user=20 PeakShotRankUserItem, award_items=21 repeated PeakShotRankAwardItem, user_items=22 repeated PeakShotRankUserItem
            PeakShotRankReq: userid=1 int32, nickname=2 string, headimg=3 string
            PeakShotRankResp: code=1 int32, userid=2 int32, rank_items=20 repeated PeakShotRankItem
            PeakShotRankAwardReq: userid=1 int32
            PeakShotRankAwardResp: code=1 int32, userid=2 int32, base_award_items=10 repeated PeakShotRankBaseAwardItem
            """);
    }

    [Fact]
    public void UnknownFieldsSurviveARoundTrip() => AssertUnknownFieldsKept(PassProtoReflection.Descriptor);

    /// <summary>
    /// Proto3 omits a plain scalar equal to its default. In the third row incentive is 0, so tag 18
    /// is missing between 10 01 and 20 02, and the all-zero row produces no bytes.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, 0, "08 03")]
    [InlineData(0, 0, 0, 0, "")]
    [InlineData(3, 1, 0, 2, "08 03 10 01 20 02")]
    [InlineData(3, 2, 1, 2, "08 03 10 02 18 01 20 02")]
    public void StatusEntryWritesOnlyTheTiersThatAreNotZero(int level, int free, int incentive, int premium, string expected)
    {
        var entry = new PeakShotPlayerPassAwardStatus { Level = level, FreeStatus = free, IncentiveStatus = incentive, PassStatus = premium };

        Assert.Equal(Hex.Bytes(expected), entry.ToByteArray());
    }

    /// <summary>
    /// An element of a repeated message field is written even when it has no content: 52 is field
    /// 10 (10 * 8 + 2) and 00 its length. Without those two bytes the receiver would see an empty
    /// list.
    /// </summary>
    [Fact]
    public void ClaimOfALevelZeroEntryStillSendsTheEntry()
    {
        var claim = new AwardPlayerPassReq { Userid = 9, Version = 4, AwardStatus = { new PeakShotPlayerPassAwardStatus() } };

        Assert.Equal(Hex.Bytes("08 09 10 04 52 00"), claim.ToByteArray());
        Assert.Single(AwardPlayerPassReq.Parser.ParseFrom(claim.ToByteArray()).AwardStatus);
    }

    [Fact]
    public void QueryReplyWithoutVersionReadsAsSeasonZero()
    {
        // Only userid and an empty field 10 are sent. A plain int32 has no presence, so a missing
        // version looks the same as a sent 0, while a message field reads as null when absent.
        var parsed = QueryPlayerPassResp.Parser.ParseFrom(Hex.Bytes("08 09 52 00"));

        Assert.Equal(0, parsed.Version);
        Assert.NotNull(parsed.PlayerPassInfo);
        Assert.Null(parsed.LastAwardInfo);
    }

    [Fact]
    public void LastSeasonAwardPresentButEmptyIsToldApartFromAbsent()
    {
        // Field 30 needs a two-byte tag: 30 * 8 + 2 = 242, or F2 01 as a varint. The next 02 is
        // the length of 08 03. An empty award list is never null, so absence shows on
        // LastAwardInfo itself.
        var parsed = QueryPlayerPassResp.Parser.ParseFrom(Hex.Bytes("F2 01 02 08 03"));

        Assert.Equal(3, parsed.LastAwardInfo.Version);
        Assert.Empty(parsed.LastAwardInfo.AwardItems);
    }

    [Fact]
    public void CoinAwardAboveTwoToTheThirtyFirstKeepsAllSixtyFourBits()
    {
        // E9 07 is 105 + 7 * 128 = 1001. The five bytes after tag 10 hold 3,000,000,000, which is
        // above int.MaxValue; read as int32 it would wrap to -1,294,967,296, so count must stay
        // int64.
        var bytes = Hex.Bytes("08 E9 07 10 80 BC C1 96 0B");

        var item = AwardItem.Parser.ParseFrom(bytes);

        Assert.Equal((1001, 3_000_000_000L), (item.PropId, item.Count));
        Assert.Equal(bytes, item.ToByteArray());
    }

    [Fact]
    public void HistoryReplyKeepsRepeatedSeasonsInOrder()
    {
        // Both entries carry version 2 and are neither merged nor sorted. The second is two bytes
        // long and has no type, which gives (2, 0).
        var parsed = QueryPlayerPassHistoryResp.Parser.ParseFrom(Hex.Bytes("12 04 08 02 10 01 12 02 08 02"));

        Assert.Equal([(2, 1), (2, 0)], parsed.Info.Select(i => (i.Version, i.Type)));
    }

    [Fact]
    public void RankRewardNamesItsItemAsTextWhileBundleContentsUseANumber()
    {
        // Band of ranks 1 to 3: a bundle box holding 3 gems, itself naming item "1001" by text.
        var band = PeakShotRankAwardItem.Parser.ParseFrom(Hex.Bytes("08 01 10 03 52 10 10 05 1A 04 31 30 30 31 A2 01 05 10 03 18 D2 0F"));

        // The bundle's length byte 10 is hex for 16. Its prop_id is a string (31 30 30 31), while
        // the contents use an int32 (D2 0F is 82 + 15 * 128 = 2002), so comparing the two needs a
        // conversion.
        Assert.Equal((1, 3), (band.StartRank, band.EndRank));
        Assert.Equal((5, "1001"), (band.AwardItem.Num, band.AwardItem.PropId));
        var inside = Assert.Single(band.AwardItem.AwardItemProp);
        Assert.Equal((3, 2002), (inside.Num, inside.PropId));
    }

    [Fact]
    public void LeaderboardItemReadsItsPlayersFromHighFieldNumbers()
    {
        // Last season (type 2), reward waiting; own entry rank 4; one ranked player "ab".
        var parsed = PeakShotRankItem.Parser.ParseFrom(Hex.Bytes("10 01 20 02 A2 01 02 18 04 B2 01 08 08 07 10 1E 22 02 61 62"));

        // A2 01 is field 20, the single own entry, and B2 01 is field 22, the ranked rows. Both
        // use PeakShotRankUserItem, so the field number alone tells them apart.
        Assert.Equal((2, 1), (parsed.Type, parsed.AwardStatus));
        Assert.Equal(4, parsed.User.Rank);
        var row = Assert.Single(parsed.UserItems);
        Assert.Equal((7, 30, "ab"), (row.Userid, row.Star, row.Nickname));
    }
}
