/*
 * Pins the wire format of the tournament messages, so a changed field number or type fails a test.
 * Some tests walk the generated descriptors; the rest compare hand-written hex with what the
 * generated classes parse and write. The tests share no changing state, so their order does not
 * matter.
 */
using Game.Busi.Common;
using Game.Tournament;
using Google.Protobuf;
using static Carrom.Proto.Tests.SchemaOutline;

namespace Carrom.Proto.Tests;

/// <summary>The tournament schema: its message list, the packed score multiples and the carried-along fields.</summary>
public class TournamentSchemaTests
{
    private static readonly string[] TournamentMessages =
    [
        "TournamentQuery", "TournamentInfo", "TournamentPlayerInfo", "TournamentRankAward", "TournamentRankInfo",
        "TournamentResp", "TournamentAwardReq", "TournamentAwardResp", "TournamentStartReq", "TournamentStartResp",
        "TournamentResultNotify",
    ];

    [Fact]
    public void TournamentFileDeclaresEveryMessageInItsPlace()
    {
        var file = TournamentReflection.Descriptor;

        AssertDeclares(file, "Tournament.proto", "game.tournament", ["game_busi_common.proto"], TournamentMessages);
        Assert.Equal("proto3", file.ToProto().Syntax);
        Assert.Empty(MessagesWithUnorderedFields(file));
        Assert.Empty(file.EnumTypes);
        Assert.All(file.MessageTypes, m => Assert.Equal("Game.Tournament", m.ClrType.Namespace));
    }

    [Fact]
    public void RankRewardsUseTheCommonAwardRecord()
    {
        var bandAward = TournamentRankAward.Descriptor.FindFieldByName("award");
        var claimAward = TournamentAwardResp.Descriptor.FindFieldByName("award");

        Assert.Equal(4, bandAward.FieldNumber);
        Assert.Null(TournamentRankAward.Descriptor.FindFieldByNumber(3));
        Assert.All(new[] { bandAward, claimAward }, f =>
        {
            Assert.True(f.IsRepeated);
            // A message type has one descriptor object, so reference equality proves both fields
            // use the shared record, not one of the same shape.
            Assert.Same(AwardItem.Descriptor, f.MessageType);
        });
    }

    [Fact]
    public void ScoreMultiplesArePackedUnderTagByte42()
    {
        var reply = new TournamentResp { BaseScore = 10, ScoreMultiple = { 1, 2, 4 } };

        // Tag 20 is field 4 as a varint; tag 2A (42) is field 5, length-delimited, with 03
        // counting the bytes of the three multiples.
        Assert.Equal("20 0A 2A 03 01 02 04", Hex.Of(reply));
        Assert.Equal(reply, TournamentResp.Parser.ParseFrom(Hex.Bytes("20 0A 2A 03 01 02 04")));
        // The unpacked form repeats tag 28, field 5 as a varint, before each value; parsers must
        // accept both forms.
        Assert.Equal(reply, TournamentResp.Parser.ParseFrom(Hex.Bytes("20 0A 28 01 28 02 28 04")));
    }

    [Theory]
    [InlineData("no run", "")]
    [InlineData("run with defaults", "A2 01 00")]
    [InlineData("run in round two", "A2 01 04 08 02 10 01")]
    public void ReplyReadsTheRunOnlyWhenItIsThere(string caseName, string hex)
    {
        var reply = TournamentResp.Parser.ParseFrom(Hex.Bytes(hex));

        // A2 01 is the tag of field 20. A length of 00 after it still yields a non-null GameInfo,
        // so presence survives when the run holds only defaults.
        Assert.True((reply.GameInfo != null) == (hex.Length > 0), caseName);
        Assert.Equal(hex, Hex.Of(reply));
    }

    [Fact]
    public void RunWithEveryFieldAtDefaultWritesNothing()
    {
        var run = new TournamentInfo { Win = false, Type = 0, Bout = 0, Status = 0 };

        // proto3 leaves out plain scalars at their default, so setting them explicitly to zero
        // adds no bytes.
        Assert.Equal("", Hex.Of(run));
        Assert.Equal(0, run.CalculateSize());
    }

    [Fact]
    public void RepeatedRunFieldMergesIntoTheFirst()
    {
        var started = TournamentStartResp.Parser.ParseFrom(Hex.Bytes("A2 01 02 08 02 A2 01 02 10 03"));

        // The second occurrence of field 20 merges instead of replacing, so type 2 from the first
        // remains beside bout 3.
        Assert.Equal(2, started.GameInfo.Type);
        Assert.Equal(3, started.GameInfo.Bout);
    }

    [Theory]
    [InlineData("TournamentRankAward", "08 01 18 07 10 03 22 02 08 05", "08 01 10 03 22 02 08 05 18 07")]
    [InlineData("TournamentResultNotify", "C8 01 09 10 0A", "10 0A C8 01 09")]
    [InlineData("TournamentPlayerInfo", "12 01 61 3A 01 62", "12 01 61 3A 01 62")]
    public void UnknownFieldsAreWrittenBackAfterTheKnownOnes(string messageName, string received, string written)
    {
        var parsed = Parse(TournamentReflection.Descriptor, messageName, received);

        // In the first row 18 07 is field 3, which this message lacks, so it moves behind field 4
        // despite its lower number.
        Assert.Equal(written, Hex.Of(parsed));
    }

    [Fact]
    public void LeaderboardWithoutOwnEntryParses()
    {
        var board = new TournamentRankInfo
        {
            FristThreePlayers = { new TournamentPlayerInfo { Userid = 1, Rank = 1 } },
            ForwardPlayers = { new TournamentPlayerInfo { Rank = 7 } },
        };

        var parsed = TournamentRankInfo.Parser.ParseFrom(board.ToByteArray());

        Assert.Null(parsed.SelfInfo);
        Assert.Equal(board, parsed);
        Assert.Equal("12 04 08 01 18 01 1A 02 18 07", Hex.Of(board));
    }

    [Fact]
    public void ClaimReplyCarriesItsAwards()
    {
        var claim = new TournamentAwardResp { Code = -1, Award = { new AwardItem { Type = 1001, Count = 300 } } };

        // The int32 -1 is sign-extended to 64 bits and takes ten varint bytes. In the award, E9 07
        // is 105 + 7 * 128 = 1001.
        Assert.Equal("08 FF FF FF FF FF FF FF FF FF 01 12 06 08 E9 07 10 AC 02", Hex.Of(claim));
        Assert.Equal(claim, Reparse(claim));
    }
}
