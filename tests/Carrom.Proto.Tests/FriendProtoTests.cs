/*
 * Pins the friend-list messages of Game.Carrom to exact names, numbers and bytes. One test holds
 * the generated descriptor against a written outline of the schema, and the others build or parse
 * messages and compare the result with hand-written wire dumps. Hex.Bytes turns those dumps into
 * byte arrays, and the statically imported SchemaOutline supplies the descriptor checks and a
 * parse by message name. The tests share no mutable state, so their order does not matter.
 */
using System.Text;
using Game.Carrom;
using Google.Protobuf;
using static Carrom.Proto.Tests.SchemaOutline;

namespace Carrom.Proto.Tests;

public class FriendProtoTests
{
    /// <summary>
    /// Peers recognise a field by its number and wire type, so renumbering or retyping one here
    /// changes what they read. Each outline line has the form "name=number type", with "repeated"
    /// before the type and "packed" after it.
    /// </summary>
    [Fact]
    public void SchemaDeclaresEveryHallFriendMessageInOrder()
    {
        AssertFile(FriendProtoReflection.Descriptor, "FriendProto.proto", "game.carrom", "Game.Carrom", """
            GetFriendsListReq: userid=1 int32, hardid=2 string, httpretry=101 int32, httpret=102 int32, httpdata=103 bytes
            FriendsInform: userid=1 int32, nickname=2 string, portrait=3 string
            GetFriendsListResp: fb_friends=1 repeated FriendsInform, zv_friends=2 repeated FriendsInform, max_zv_frintd_count=3 int32
            GetFriendsOnlineStatusReq: userid=1 int32, hardid=2 string, friends=3 repeated int32 packed, hallsvrid=101 int32, blocksvrid=102 int32
            FriendsOnlineStatus: userid=1 int32, online=2 int32, gameid=3 int32, areaid=4 int32, roomid=5 int32
            FriendsOnlineStatusNtf: userid=1 int32, friends=2 repeated FriendsOnlineStatus, hallsvrid=101 int32, blocksvrid=102 int32
            GetFriendsInfoReq: userid=1 int32, hardid=2 string, friends=3 repeated int32 packed
            FriendsInfo: userid=1 int32, deposit=2 int64, logoff_timestamp=3 int32
            GetFriendsInfoResp: friends=1 repeated FriendsInfo, now_timestamp=2 int32
            InviteFriendReq: userid=1 int32, hardid=2 string, targetid=3 int32, gameid=4 int32, gamename=5 string, roomid=6 int32, title=7 string, msg=8 string
            InviteFriendResp: ret=1 int32, req=2 InviteFriendReq
            InviteFriendNtf: userid=1 int32, senderid=2 int32, gameid=3 int32, gamename=4 string, roomid=5 int32, title=6 string, msg=7 string, hallsvrid=101 int32, blocksvrid=102 int32
            """);
    }

    [Fact]
    public void UnknownFieldsSurviveARoundTrip() => AssertUnknownFieldsKept(FriendProtoReflection.Descriptor);

    /// <summary>
    /// Field 103 has the tag 103 &lt;&lt; 3 | 2 = 826, which takes two varint bytes, BA 06,
    /// followed by length 02 and the text 68 69. With empty content the whole field vanishes, as
    /// the empty Hardid does in both rows, because default values are not written.
    /// </summary>
    [Theory]
    [InlineData("", "08 B9 60 A8 06 03 B0 06 C8 01")]
    [InlineData("hi", "08 B9 60 A8 06 03 B0 06 C8 01 BA 06 02 68 69")]
    public void FriendListRequestWritesContentUnderFieldOneHundredThree(string content, string expected)
    {
        var request = new GetFriendsListReq
        {
            Userid = 12345,
            Hardid = "",
            Httpretry = 3,
            Httpret = 200,
            Httpdata = ByteString.CopyFrom(Encoding.UTF8.GetBytes(content)),
        };

        Assert.Equal(Hex.Bytes(expected), request.ToByteArray());
    }

    [Theory]
    [InlineData("GetFriendsOnlineStatusReq")]
    [InlineData("GetFriendsInfoReq")]
    public void FriendIdListIsPackedUnderTagTwentySixAndReadUnpackedAlike(string messageName)
    {
        // Field 3 is tag 1A (26) as one length-delimited block and tag 18 (24) when each value
        // carries its own tag. The parser takes either form, but writing gives the packed one.
        var packed = Parse(FriendProtoReflection.Descriptor, messageName, "1A 02 01 02");
        var unpacked = Parse(FriendProtoReflection.Descriptor, messageName, "18 01 18 02");

        Assert.Equal(packed, unpacked);
        Assert.Equal(Hex.Bytes("1A 02 01 02"), unpacked.ToByteArray());
    }

    [Fact]
    public void OnlineStatusRequestWritesFriendsAsOnePackedField()
    {
        var request = new GetFriendsOnlineStatusReq { Friends = { 1, 2 } };

        Assert.Equal(Hex.Bytes("1A 02 01 02"), request.ToByteArray());
    }

    [Fact]
    public void FriendListReplyReadsBothLists()
    {
        // One social-network friend 7 "ab", one in-game friend 8, limit 50.
        var parsed = GetFriendsListResp.Parser.ParseFrom(Hex.Bytes("0A 06 08 07 12 02 61 62 12 02 08 08 18 32"));

        Assert.Equal((7, "ab"), (parsed.FbFriends[0].Userid, parsed.FbFriends[0].Nickname));
        Assert.Equal(8, Assert.Single(parsed.ZvFriends).Userid);
        Assert.Equal(50, parsed.MaxZvFrintdCount);
    }

    [Fact]
    public void StringAndBytesFieldsRefuseNull()
    {
        // The generated setters throw on null, so a caller without a value has to leave the
        // property alone or assign an empty one.
        var request = new GetFriendsListReq();

        Assert.Throws<ArgumentNullException>(() => request.Hardid = null!);
        Assert.Throws<ArgumentNullException>(() => request.Httpdata = null!);
    }
}
