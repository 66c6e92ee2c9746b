using Carrom.Engine.Scene;

namespace Carrom.Features.Social.Friends;

/// <summary>Stand-in of one row of the friends list: only the kinds of row, which the player card is told it was opened from.</summary>
public sealed class FriendInfoPanel : Component
{
    /// <summary>The kinds of row of the friends list.</summary>
    public enum FriendType
    {
        kFriend = 0,
        kApply = 1,
        kRecommend = 2,
        kWaitingApply = 3,
        kSearch = 4,
        kDuel = 5,
    }
}
