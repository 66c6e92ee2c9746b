/*
 * Tests how the list of open activities controls the lucky 7 queries, and when a free roll is
 * allowed. ActivityConfigMgr takes in the switch reply and posts 435; Lucky7Mgr asks its server
 * once its activity is listed. Some tests hand replies straight to the handler, while others
 * connect to the fake server and pump the link until a message arrives. Both managers are
 * singletons reached through GetInstance, and the fixture is disposed after each test.
 */
using Carrom.Core;
using Carrom.Features.Activities;
using Carrom.Tests.Features.Busi;
using Game.Busi;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Features.Activities;

/// <summary>The activity switch and the lucky 7 manager, on their handlers and against the fake assist server.</summary>
public sealed class Lucky7ManagerTests : IDisposable
{
    /// <summary>
    /// Starts unconnected, so each test can set the server's answers before it calls Connect.
    /// </summary>
    private readonly AssistFixture _f = new(connect: false);
    private readonly ActivityConfigMgr _switch = ActivityConfigMgr.GetInstance();
    private readonly Lucky7Mgr _lucky7 = Lucky7Mgr.GetInstance();

    /// <summary>
    /// Registered before any reply is handled, so the count of 435 events is complete.
    /// </summary>
    public Lucky7ManagerTests() => _f.Events.Listen(DuzoEventType.E_ACTIVITY_CONFIG_ON_QUERY_RESP);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Ready means that a reply has come, even an empty one. A later empty list does not clear the
    /// ids: after 1, 2, 3 and then nothing, those three are still listed, though both replies post
    /// their event.
    /// </summary>
    public static TheoryData<string, int[][], string> SwitchReplies => new()
    {
        // the case, the replies in order, then: ready, listed 1 2 3 7, and how many 435 were posted at once
        { "before any reply", [], "False | False False False False | 0" },
        { "2 and 3 only", [[2, 3]], "True | False True True False | 1" },
        { "an empty list after 1, 2, 3", [[1, 2, 3], []], "True | True True True False | 2" },
        { "an empty first list", [[]], "True | False False False False | 1" },
        { "2 twice", [[2, 2]], "True | False True False False | 1" },
        { "an id no feature knows", [[7]], "True | False False False True | 1" },
    };

    [Theory]
    [MemberData(nameof(SwitchReplies))]
    public void TheSwitchKeepsTheLastListAndAnswersEveryReplyAtOnce(string what, int[][] replies, string expected)
    {
        foreach (var ids in replies)
        {
            _switch.NetworkActivityConfigQuery(Reply(ids));
        }

        var listed = string.Join(" ", new[] { 1, 2, 3, 7 }.Select(id => _switch.Exists(id)));
        Assert.True($"{_switch.IsReady()} | {listed} | {_f.Events.Events.Count}" == expected, what);
    }

    [Fact]
    public void TheFirstRecordOfAnIdWins()
    {
        // Two records share id 2; the one with 10 is kept and the one with 99 is ignored.
        var reply = new ActivityStatusResp();
        reply.Status.AddRange([new ActivityStatus { Id = 2, LeftTime = 10 }, new ActivityStatus { Id = 2, LeftTime = 99 }]);
        _switch.NetworkActivityConfigQuery(reply);
        Assert.Equal(10, _switch.GetStatus(2)!.LeftTime);
    }

    [Fact]
    public void ListedActivitiesAskTheirServersAndAReconnectionAsksTheSwitchAgain()
    {
        // The answers are set before connecting. Listing 2 and 3 is what sets off the lucky 7 and
        // lucky box queries.
        _f.Server.Activities = Reply([2, 3]);
        _f.Server.Lucky7 = new LuckySevenQueryResp { Cd = 0, AdBoot = 50000 };
        _f.Connect();
        _f.PumpUntilReceived(CR.GR_LUCKY_SEVEN_QUERY);
        _f.PumpUntilReceived(CR.GR_LUCKY_BOX_STATE_QUERY);
        _f.Link.PumpUntil(_lucky7.IsReady, "the lucky 7 reply");
        Assert.True(_lucky7.CanFreePlay());
        Assert.Equal(50000, _lucky7.GetFreeBet());

        _f.Server.Server.DropAll();
        // The client has to notice the drop before Connect is called again. The counts of 2 that
        // follow include the message from the first connection.
        _f.Link.PumpUntil(() => !_f.Client.IsOpened(), "the link to drop");
        _f.Connect();
        _f.PumpUntilReceived(CR.GR_ACTIVITY_CONFIG_QUERY, 2);
        _f.PumpUntilReceived(CR.GR_LUCKY_SEVEN_QUERY, 2);
        _f.Link.PumpUntil(() => _f.Events.Events.Count(e => e == "435") >= 2, "the second lucky 7 reply");
        // The wait above ends at two events or more; settling gives a surplus one time to show
        // before the exact comparison.
        _f.Settle();
        Assert.Equal(["435", "435"], _f.Events.Events);
    }

    [Fact]
    public void ALogonBeforeTheSwitchAnswersSendsNoQueryTheSwitchReplyDoes()
    {
        _f.Server.Lucky7 = new LuckySevenQueryResp { Cd = 90, AdBoot = 50000 };
        // No activity list is set on the server here, so logon alone must not send the lucky 7
        // query. Until its reply comes, the manager allows a free roll at the default bet.
        _f.Connect();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED);
        _f.Settle();
        Assert.Empty(_f.Server.Received(CR.GR_LUCKY_SEVEN_QUERY));
        Assert.True(_lucky7.CanFreePlay());
        Assert.Equal(Lucky7Mgr.DefaultFreeBet, _lucky7.GetFreeBet());

        _switch.NetworkActivityConfigQuery(Reply([2]));
        _f.PumpUntilReceived(CR.GR_LUCKY_SEVEN_QUERY);
        _f.Link.PumpUntil(_lucky7.IsReady, "the lucky 7 reply");
        Assert.False(_lucky7.CanFreePlay());
        // At exactly 90 s the roll is still refused; the wait must be exceeded, which the extra
        // half second does.
        _f.Clock.Advance(TimeSpan.FromSeconds(90));
        Assert.False(_lucky7.CanFreePlay());
        _f.Clock.Advance(TimeSpan.FromSeconds(0.5));
        Assert.True(_lucky7.CanFreePlay());
    }

    [Fact]
    public void ARollWithTheLinkClosedSendsAndPostsNothing()
    {
        // Listens for roll completion so that a result made up locally would be recorded too, not
        // just one from the server.
        _f.Events.Listen<bool, int, LuckySevenResultResp>(DuzoEventType.E_LUCKY_7_REQUEST_ROLL_COMPLETED, (ok, code, _) => $"423 {ok} {code}");
        _lucky7.RequestRoll(Lucky7Mgr.RollTypeEnum.Normal, Lucky7Mgr.BetRangeEnum.Seven, 20000, 1);
        _f.Tick(1);
        Assert.Empty(_f.Events.Events);
    }

    /// <summary>
    /// Fills in nothing but the ids; the other fields keep their defaults.
    /// </summary>
    private static ActivityStatusResp Reply(int[] ids)
    {
        var reply = new ActivityStatusResp();
        reply.Status.AddRange(ids.Select(id => new ActivityStatus { Id = id }));
        return reply;
    }
}
