/*
 * Drives the spin-ask side of the friend manager against the fake assist server, one named step
 * per case. The step name first picks the server's friend list and ask reply, then the action
 * taken after log-on, and the recorded events, action log and held state are compared with the
 * case's row. FriendFixture owns the servers and the recordings. FriendMgr is a singleton that the
 * fixture resets when it is built and disposed.
 */
using Carrom.Core.State;
using Carrom.Features.Social.Friends;
using Carrom.Testing.Net;
using Game.Friend;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Features.Social.Friends;

/// <summary>Asking friends for spins and answering a friend's ask, against the fake assist server.</summary>
public sealed class AskForSpinsTests : IDisposable
{
    private readonly FriendFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static FriendMgr Mgr => FriendFixture.Mgr;

    [Theory]
    // case, asks sent, events heard after the step (besides the friend list's 401), action log
    [InlineData("cool-down above 0", 0, "", "")]
    [InlineData("1 of 3 used", 1, "401", "")]
    [InlineData("no asks allowed", 0, "", "")]
    [InlineData("every ask used", 0, "", "")]
    [InlineData("reward", 1, "401 402", "35089")]
    [InlineData("refused", 1, "", "35090 4")]
    [InlineData("reply without a state", 1, "", "")]
    [InlineData("push from a friend", 0, "401 403 7002", "")]
    [InlineData("push from a stranger", 0, "403 9999", "")]
    [InlineData("answer with rewards", 0, "401 404", "")]
    [InlineData("answer with no rewards", 0, "401", "")]
    public void TheAskGoesOutOnlyWhenOpenAndItsRepliesAndPushesChangeTheHeldState(string step, int asks, string events, string actions)
    {
        // Set before LogOn, because logging on already asks for the friend list. A step name that
        // matches no arm silently gets the default list, so names here must equal those in the
        // rows.
        _f.Assist.FriendList = step switch
        {
            "cool-down above 0" => FakeAssistServer.ThreeFriends(cooldown: 60),
            "no asks allowed" => FakeAssistServer.ThreeFriends(max: 0),
            "every ask used" => FakeAssistServer.ThreeFriends(already: 3, max: 3),
            _ => FakeAssistServer.ThreeFriends(),
        };
        // The default reply carries a new state: 600 seconds of cool-down and 2 of 3 asks used.
        // "reward" adds an item to it, "refused" has only a code, and "reply without a state" has
        // neither.
        _f.Assist.AskReply = step switch
        {
            "reward" => new AskForSpinsResp { AskSpinsInfo = new AskForSpinsInfo { CooldownTime = 600, AlreadyCount = 2, MaxCount = 3, AwardItem = new AwardItem { PropId = 8001, Count = 1 } } },
            "refused" => new AskForSpinsResp { Code = 4 },
            "reply without a state" => new AskForSpinsResp(),
            _ => new AskForSpinsResp { AskSpinsInfo = new AskForSpinsInfo { CooldownTime = 600, AlreadyCount = 2, MaxCount = 3 } },
        };
        _f.LogOn();
        _f.WaitForEvent("401");
        // Logging on can ask for the friend list more than once, so a late 401 has to arrive
        // before the events are counted.
        _f.Settle();
        // Events only grows, so this count later serves as the index where the step's own events
        // begin.
        var heard = _f.Events.Count;
        var spinTime = GlobalInfo.Instance.askForSpinsTime;

        switch (step)
        {
            case "every ask used":
                // With 3 of 3 used, the direct call itself must report false. The other closed
                // cases go through AutoAskForSpins in the default arm.
                Assert.False(Mgr.AskFriendForSpins());
                break;
            case "push from a friend":
                _f.Assist.Push(CR.GN_FRIEND_ASK_FOR_SPIN, new AskForSpinsNotify { Userid = FriendFixture.Me, Senderid = 7002 });
                _f.WaitForEvent("403 7002");
                Assert.True(Mgr.GetFriendInfo(7002)!.AskForSpins);
                break;
            case "push from a stranger":
                // 9999 is in no friend list, so there is no entry to mark: the notice is heard as
                // 403 without the 401 that a friend's ask brings.
                _f.Assist.Push(CR.GN_FRIEND_ASK_FOR_SPIN, new AskForSpinsNotify { Userid = FriendFixture.Me, Senderid = 9999 });
                _f.WaitForEvent("403 9999");
                break;
            case "answer with rewards" or "answer with no rewards":
                // Marked by hand instead of by a push, so that the answer has a flag to clear.
                Mgr.GetFriendInfo(7003)!.AskForSpins = true;
                var answer = new AskForSpinsRespondAward { Senderid = 7003 };
                if (step == "answer with rewards")
                {
                    answer.AwardItems.Add(new AwardItem { PropId = 1001, Count = 500 });
                }

                _f.Assist.RespondReply = answer;
                Mgr.RespondToAskFriendForSpins(7003);
                _f.WaitForAssist(CR.GR_ASK_FRIEND_SPIN_RESPOND);
                // WaitForEvent counts from the start of the recording, so the 401 of the log-on is
                // one of the two.
                _f.WaitForEvent("401", 2);
                var sent = _f.Assist.Requests(CR.GR_ASK_FRIEND_SPIN_RESPOND, AskForSpinsRespond.Parser).Single();
                Assert.Equal((FriendFixture.Me, 7003L, true), (sent.Userid, sent.Senderid, sent.Agree));
                Assert.False(Mgr.GetFriendInfo(7003)!.AskForSpins);
                break;
            default:
                // What the lobby home does each time it shows.
                Mgr.AutoAskForSpins();
                break;
        }

        if (asks > 0)
        {
            _f.WaitForAssist(CR.GR_ASK_FRIEND_FOR_SPIN);
        }

        // The ask's reply comes back over the link in its own time: what it should bring is waited for, and the
        // settling after it catches anything beyond.
        string Heard() => string.Join(" ", _f.Events.Skip(heard));
        // Keeps only ids beginning 3508 or 3509, such as 35089 and 35090, so other logged actions
        // cannot upset the comparison.
        string Logged() => string.Join(" ", _f.Actions.Where(a => a.StartsWith("3508", StringComparison.Ordinal) || a.StartsWith("3509", StringComparison.Ordinal)));
        _f.Link.PumpUntil(() => Heard() == events && Logged() == actions, () => $"events \"{events}\" and actions \"{actions}\" (heard \"{Heard()}\", logged \"{Logged()}\")");
        _f.Settle();
        // Counted after settling, so a second ask, or one in a case that expects none, would show
        // here.
        Assert.Equal(asks, _f.Assist.Received(CR.GR_ASK_FRIEND_FOR_SPIN).Count);
        Assert.Equal(events, Heard());
        Assert.Equal(actions, Logged());
        // True only for "1 of 3 used" and "reward". "push from a friend" also starts with 401 but
        // sends no ask, and "refused" sends one but expects no event.
        var taken = events.StartsWith("401", StringComparison.Ordinal) && asks > 0;
        // 600 comes from the ask reply, 60 from the friend list of the cool-down case, and 0 from
        // the lists of the remaining cases.
        Assert.Equal(taken ? 600 : step == "cool-down above 0" ? 60 : 0, Mgr.FriendsInfo!.AskSpinsInfo.CooldownTime);
        Assert.Equal(taken, GlobalInfo.Instance.askForSpinsTime != spinTime);
    }

    [Fact]
    public void AFriendListWithoutAnAskStateReadsAsZerosSoTheNextAskIsNowAndNoneGoesOut()
    {
        _f.Assist.FriendList = new QueryPlayerFriendsResp { Code = 0 };
        _f.LogOn();
        _f.WaitForEvent("401");

        // No ask state means a cool-down of 0, so the next ask time is the current clock time plus
        // nothing.
        Assert.Equal(Carrom.Core.Time.DateHelper.Now(_f.Clock), GlobalInfo.Instance.askForSpinsTime);
        // The time is open now, but 0 asks used of 0 allowed leaves none, so neither call may
        // send.
        Mgr.AutoAskForSpins();
        Assert.False(Mgr.AskFriendForSpins());
        _f.Settle();
        Assert.Empty(_f.Assist.Received(CR.GR_ASK_FRIEND_FOR_SPIN));
    }
}
