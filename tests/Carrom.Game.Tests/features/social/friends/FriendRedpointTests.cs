/*
 * Checks the two red point behaviours by feeding the friend manager replies and reading back the
 * count shown and whether the point is visible. State goes in through Hold and Applications, and a
 * tick of the host or a direct FreshRepoint makes the behaviour take it up. The manager and
 * GlobalInfo are shared singletons, so each test ends by disposing the fixture.
 */
using Carrom.Core.State;
using Carrom.Engine.Scene;
using Carrom.Features.Social.Friends;
using Hall.Base;
using static Carrom.Tests.Features.Social.Friends.FriendTabFixture;

namespace Carrom.Tests.Features.Social.Friends;

/// <summary>The friends tab's red point and the add-friends red point.</summary>
public sealed class FriendRedpointTests : IDisposable
{
    private readonly FriendTabFixture _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The Text child is added before the behaviour, so it is already in place when the zero-length
    /// tick runs the first frame.
    /// </summary>
    private T Point<T>()
        where T : FriendRedpointBase, new()
    {
        var button = new SceneObject(_t.F.Link.Host, "Button", ui: true);
        var point = button.CreateChild("RedPoint", ui: true);
        point.CreateChild("Text", ui: true).AddComponent<Carrom.Engine.UI.Text>();
        var behaviour = point.AddComponent<T>();
        _t.F.Tick(0f);
        return behaviour;
    }

    private static void Applications(int count) => Mgr.NetworkGetFriendApplyList(new HttpResp
    {
        Code = 200,
        Data = "{\"StatusCode\":0,\"Data\":{\"ApplyingFriends\":[" + string.Join(",", Enumerable.Range(1, count).Select(i => $"{{\"UserID\":{i},\"NickName\":\"n\",\"ApplyTimestamp\":{i}}}")) + "]}}",
    });

    /// <summary>
    /// An ask left adds 1 and each application adds 1, so one ask used of five with two
    /// applications gives 1 + 2 = 3. A running cool-down or a missing friend list overrides that
    /// sum with 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 5, 2, 0, "before any friend list: hidden")]
    [InlineData(true, 60, 0, 5, 2, 0, "while the ask cools down: hidden, whatever the applications")]
    [InlineData(true, 0, 0, 5, 0, 1, "an ask left and no applications: 1")]
    [InlineData(true, 0, 5, 5, 2, 2, "asks used up and two applications: 2")]
    [InlineData(true, 0, 1, 5, 2, 3, "an ask left and two applications: 3")]
    [InlineData(true, 0, 0, 0, 0, 0, "no asks allowed and no applications: hidden")]
    public void TheTabsRedPointCountsAnAskLeftAndTheApplications(bool held, int cooldown, int already, int max, int applications, int shown, string why)
    {
        if (held)
        {
            Hold([], [], cooldown, already, max);
        }
        else
        {
            GlobalInfo.Instance.askForSpinsTime = _t.Now;
        }

        Applications(applications);
        var point = Point<LobbySocialRedpointBehaviour>();
        point.FreshRepoint();

        Assert.True(shown == point.Shown, $"{why}: {point.Shown}");
        Assert.Equal(shown > 0, point.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheTabsRedPointShowsWithinASecondOnceTheAskCoolDownEnds()
    {
        // With a 3 s cool-down, one second is left after the first tick and none after the second,
        // and the point must appear without a new reply.
        Hold([], [], cooldown: 3, already: 0, max: 5);
        var point = Point<LobbySocialRedpointBehaviour>();
        _t.F.Tick(2f);
        Assert.False(point.SceneObject.ActiveSelf);

        _t.F.Tick(2f);

        Assert.True(point.SceneObject.ActiveSelf);
        Assert.Equal("1", point.textCount!.Value);
    }

    [Fact]
    public void TheAddFriendsRedPointCountsTheApplicationsOnEachChange()
    {
        var point = Point<AddFriendsRedpointBehaviour>();
        Assert.False(point.SceneObject.ActiveSelf);

        // No friend list is held here, so the 2 comes from the applications alone.
        Applications(2);
        _t.F.Tick(0f);

        Assert.Equal((true, "2"), (point.SceneObject.ActiveSelf, point.textCount!.Value));
    }
}
