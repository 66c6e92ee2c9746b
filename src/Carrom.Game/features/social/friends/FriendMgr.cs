using Carrom.Core;

namespace Carrom.Features.Social.Friends;

/// <summary>Stand-in of the friend manager: the fake profile a server robot is shown under, the friend list test and the friend request.</summary>
public sealed class FriendMgr : Singleton<FriendMgr>
{
    private readonly HashSet<int> _friends = [];

    private FriendMgr()
    {
    }

    /// <summary>Once per process, at start-up; the relays it answers come with the friends.</summary>
    public void Initialize() => ManagerStart.First(nameof(FriendMgr));

    /// <summary>User id of the server robot shown under a fake profile; 0 when none.</summary>
    public int FakeRobotId { get; set; }

    /// <summary>The fake profile a server robot is shown under, or null.</summary>
    public global::Game.Friend.PlayerInfo? FakeRobotInfo { get; set; }

    /// <summary>How many times a new fake profile was asked for (<see cref="QueryFakeRobotInfo"/>).</summary>
    public int FakeRobotQueries { get; private set; }

    /// <summary>Asks the assist server for the fake profile of the next server robot; the stand-in only counts the asks.</summary>
    public void QueryFakeRobotInfo() => FakeRobotQueries++;

    /// <summary>Friend requests asked for so far (user id, nickname).</summary>
    public List<(int UserId, string NickName)> Requests { get; } = [];

    public bool IsFriend(int userId) => _friends.Contains(userId);

    public void AddFriend(int userId, string nickName) => Requests.Add((userId, nickName));

    /// <summary>Profiles asked for so far, one list of user ids per ask.</summary>
    public List<IReadOnlyList<long>> PlayerInfoQueries { get; } = [];

    /// <summary>
    /// Asks for the profiles of <paramref name="userIds"/>; the reply comes as event 405. The stand-in only
    /// remembers the ask: the friends' service is not reached yet.
    /// </summary>
    public void GetPlayerInfo(List<long> userIds)
    {
        ArgumentNullException.ThrowIfNull(userIds);
        PlayerInfoQueries.Add([.. userIds]);
    }
}
