using Game.Friend;
using Google.Protobuf;

namespace Carrom.Tests.Features.Social.Friends;

/// <summary>The friend schema's encoding where the friend manager relies on it.</summary>
public sealed class FriendWireTests
{
    [Fact]
    public void AnEmptyFriendEntryIsEmptyOnTheWireAndReadsBackWithoutAProfile()
    {
        var bytes = new FriendInfo { AskForSpins = false }.ToByteArray();

        Assert.Empty(bytes);
        Assert.Null(FriendInfo.Parser.ParseFrom(bytes).PlayerInfo);
    }

    [Fact]
    public void RecentGamesSentUnpackedReadAsThePackedForm()
    {
        // Field 11 unpacked (tag 88) twice, then packed (tag 90) with the same two values.
        var unpacked = PlayerInfo.Parser.ParseFrom([88, 1, 88, 2]);
        var packed = PlayerInfo.Parser.ParseFrom([90, 2, 1, 2]);

        Assert.Equal([1, 2], unpacked.RecentGameList);
        Assert.Equal(packed, unpacked);
        Assert.Equal(new byte[] { 90, 2, 1, 2 }, unpacked.ToByteArray());
    }
}
