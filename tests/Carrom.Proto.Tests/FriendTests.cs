/*
 * Checks the Game.Friend messages, which cover friend lists, recommendations and requests for
 * spins, against a fixed schema outline and fixed wire bytes. The descriptor tests go through
 * SchemaOutline, while the remaining ones parse or write single messages and compare them with
 * dumps decoded by Hex.Bytes. Together they hold down when a nested message is null, how lists of
 * numbers are packed, and that default values take no bytes. Each test builds its own messages, so
 * nothing carries over between them.
 */
using Game.Friend;
using Google.Protobuf;
using static Carrom.Proto.Tests.SchemaOutline;

namespace Carrom.Proto.Tests;

public class FriendTests
{
    /// <summary>
    /// User ids are int64 in most of these messages but int32 in FakePlayerInfoQuery, and
    /// PlayerInfo here is a different type from the one of the same name in Game.Carrom. Keep both
    /// differences in mind when moving ids or profiles between the two schemas.
    /// </summary>
    [Fact]
    public void SchemaDeclaresEveryFriendMessage()
    {
        AssertFile(FriendReflection.Descriptor, "Friend.proto", "game.friend", "Game.Friend", """
            AwardItem: prop_id=1 int32, count=2 int64, additinal_data=3 bytes
            PlayerPropertyInfo: id=1 int32, type=2 int32, name=3 string, image=4 string, desc=5 string, status=6 int32, expire_date=7 int32, count=8 int32, image2=9 string, cur_prop_level=10 int32, cur_fragments=11 int32
            QueryPlayerFriendsReq: userid=1 int64
            FriendInfo: ask_for_spins=1 bool, player_info=2 PlayerInfo
            PlayerInfo: userid=1 int64, deposit=2 int64, nickname=3 string, task_tree_level=4 int32, active_prop_list=5 repeated PlayerPropertyInfo, peakshot_version=6 int32, peakshot_cur_star=7 int32, peakshot_total_star=8 int32, total_games=9 int32, win_games=10 int32, recent_game_list=11 repeated int32 packed, user_type=12 int32, logon_timestamp=13 int32, recommend_status=14 int32, online=15 bool
            AskForSpinsInfo: cooldown_time=1 int32, already_count=2 int32, max_count=3 int32, award_item=4 AwardItem
            QueryPlayerFriendsResp: code=1 int32, userid=2 int64, max_friends_num=3 int32, zv_friends_list=4 repeated FriendInfo, recommend_friends=5 repeated PlayerInfo, ask_spins_info=6 AskForSpinsInfo
            AskForSpinsReq: userid=1 int64
            AskForSpinsResp: code=1 int32, userid=2 int64, ask_spins_info=3 AskForSpinsInfo
            AskForSpinsNotify: userid=1 int64, senderid=2 int64
            AskForSpinsRespond: userid=1 int64, senderid=2 int64, agree=3 bool
            AskForSpinsRespondAward: code=1 int32, userid=2 int64, senderid=3 int64, award_items=4 repeated AwardItem
            FriendsRecommendReq: userid=1 int64, friendids=2 repeated int64 packed, forceUpdate=3 bool
            FriendsRecommendResp: code=1 int32, userid=2 int64, recommend_friends=3 repeated PlayerInfo
            GetPlayerInfoReq: userid=1 int64, playerids=2 repeated int64 packed
            GetPlayerInfoResp: code=1 int32, userid=2 int64, player_infos=3 repeated PlayerInfo
            FakePlayerInfoQuery: userid=1 int32
            """);
    }

    [Fact]
    public void UnknownFieldsSurviveARoundTrip() => AssertUnknownFieldsKept(FriendReflection.Descriptor);

    [Fact]
    public void FriendWithoutFlagOrProfileIsEmptyOnTheWire()
    {
        // A flag explicitly set to false is the default and writes nothing, so a reader cannot
        // tell it from a flag that was never set. An unset nested message reads back as null,
        // which means PlayerInfo needs a null check before use.
        var friend = new FriendInfo { AskForSpins = false };

        Assert.Empty(friend.ToByteArray());
        Assert.Null(FriendInfo.Parser.ParseFrom(friend.ToByteArray()).PlayerInfo);
    }

    [Fact]
    public void FriendRowReadsItsProfile()
    {
        // Tag 22 is field 4 with six bytes: 08 01 sets the flag, and 12 02 08 05 nests a profile
        // whose userid is 5. Field 6 is absent, hence the null AskSpinsInfo.
        var parsed = QueryPlayerFriendsResp.Parser.ParseFrom(Hex.Bytes("22 06 08 01 12 02 08 05"));

        var friend = Assert.Single(parsed.ZvFriendsList);
        Assert.True(friend.AskForSpins);
        Assert.Equal(5L, friend.PlayerInfo.Userid);
        Assert.Null(parsed.AskSpinsInfo);
    }

    /// <summary>
    /// An empty list leaves out the tag as well as the length, so the first row ends after userid
    /// 9. Two ids give tag 12, length 02 and one byte for each id.
    /// </summary>
    [Theory]
    [InlineData(new long[0], "08 09")]
    [InlineData(new long[] { 5, 6 }, "08 09 12 02 05 06")]
    public void PlayerInfoRequestPacksTheAskedIds(long[] playerIds, string expected)
    {
        // The collection initializer calls Add with the whole array, which appends its elements to
        // the list the message already owns.
        var request = new GetPlayerInfoReq { Userid = 9, Playerids = { playerIds } };

        Assert.Equal(Hex.Bytes(expected), request.ToByteArray());
    }

    [Fact]
    public void RecommendationRequestPacksFriendIdsUnderTagEighteen()
    {
        var request = new FriendsRecommendReq { Userid = 9, Friendids = { 5, 6 }, ForceUpdate = true };

        Assert.Equal(Hex.Bytes("08 09 12 02 05 06 18 01"), request.ToByteArray());
    }

    [Fact]
    public void RecentGamesReadTheSameUnpackedAsPacked()
    {
        // Field 11 is tag 5A with a length when packed and tag 58 before each value when not. The
        // middle 0 must survive in both forms: default values are dropped for single fields, not
        // for elements of a list.
        var packed = PlayerInfo.Parser.ParseFrom(Hex.Bytes("08 05 1A 02 42 6F 5A 03 01 00 01 78 01"));
        var unpacked = PlayerInfo.Parser.ParseFrom(Hex.Bytes("08 05 1A 02 42 6F 58 01 58 00 58 01 78 01"));

        Assert.Equal([1, 0, 1], packed.RecentGameList);
        Assert.Equal(packed, unpacked);
        Assert.Equal(Hex.Bytes("08 05 1A 02 42 6F 5A 03 01 00 01 78 01"), unpacked.ToByteArray());
    }

    [Fact]
    public void ProfileItemsReadTheirTypeAndStatus()
    {
        // Avatar 3003 (type 3), in use (status 2).
        var parsed = PlayerInfo.Parser.ParseFrom(Hex.Bytes("2A 07 08 BB 17 10 03 30 02"));

        var item = Assert.Single(parsed.ActivePropList);
        Assert.Equal((3003, 3, 2), (item.Id, item.Type, item.Status));
    }
}
