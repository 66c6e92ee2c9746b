/*
 * Feeds network reply events straight to the spin manager, with no server, and checks the state it
 * keeps and the events it posts in turn. Post hands over a reply, and the manager's state can be
 * read right after it. Frame runs one host frame and comes before every look at _posts, where the
 * listeners from the constructor write one line per event, led by the event's number. The manager
 * is a singleton shared between tests, so both the constructor and Dispose reset it.
 */
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Engine.Core;
using Carrom.Features.Activities;
using Carrom.Tests.Net;

namespace Carrom.Tests.Features.Activities;

/// <summary>The spin manager's rules, fed through its own reply handlers on the manual clock.</summary>
public sealed class UserSpinMgrTests : IDisposable
{
    private readonly LinkHost _link = new();
    private readonly UserSpinMgr _mgr = UserSpinMgr.GetInstance();
    private readonly List<string> _posts = [];

    /// <summary>
    /// The host in _link is built by its field initializer, so it exists before the manager and the
    /// event listeners are set up here.
    /// </summary>
    public UserSpinMgrTests()
    {
        _mgr.Reset();
        _mgr.AddEventListeners();
        var events = DuzoEventCenter.GetInstance();
        // The last part of the line tells only whether a reply record came along, which is enough
        // to see when the manager passes null.
        events.AddListener<bool, int, UserSpinCompleteResp?>(DuzoEventType.E_NOTIFY_USER_SPIN_COMPLETE_RESULT, (ok, code, r) => _posts.Add($"300 {ok} {code} {r is not null}"));
        events.AddListener<bool>(DuzoEventType.E_NOTIFY_COLLECT_FREE_PROP_SPIN_COMPLETED, ok => _posts.Add($"301 {ok}"));
        events.AddListener<bool>(DuzoEventType.E_NOTIFY_SPEED_UP_FREE_PROP_SPIN_COMPLETED, ok => _posts.Add($"302 {ok}"));
        events.AddListener<bool, int>(DuzoEventType.E_NOTIFY_COMPLETE_SETTLEMENT_SPIN_COMPLETED, (ok, code) => _posts.Add($"317 {ok} {code}"));
        events.AddListener(DuzoEventType.E_NOTIFY_FREE_PROP_SPIN_REFRESHED, () => _posts.Add("303"));
        events.AddListener(DuzoEventType.E_NOTIFY_USER_PROP_TYPE_SPIN_REFREASH, () => _posts.Add("309"));
        events.AddListener(DuzoEventType.E_NOTIFY_GET_USER_PROP_TYPE_SPIN_SUCCEED, () => _posts.Add("299"));
    }

    public void Dispose()
    {
        _mgr.Reset();
        _link.Dispose();
    }

    /// <summary>
    /// The manual clock moves only when a test advances it, so countdowns can be checked to the
    /// second without waiting.
    /// </summary>
    private ManualClock Clock => (ManualClock)_link.Host.Clock;

    private static void Post<T>(DuzoEventType type, T arg) => DuzoEventCenter.GetInstance().PostEvent(type, arg);

    private void Frame() => _link.Host.RunFrame(0f);

    /// <summary>
    /// A user id of 0, the default, is taken as the own user; 99 stands for somebody else. Without
    /// stats the list is empty, not null.
    /// </summary>
    private static UserPropSpinGetResp Fetch(int userId = 0, params SpinTypeStatInfo[] stats) => new()
    {
        UserId = userId,
        User_Spin = new UserCurrPropSpinInfo { Spin_Type_Stat_List = [.. stats], Curr_Spin_Info = new UserPropTypeSpinInfo { Id = 5 } },
    };

    [Fact]
    public void Before_any_answer_every_query_answers_nothing()
    {
        Assert.False(_mgr.IsUserPropTypeSpinReady());
        Assert.Null(_mgr.GetUserPropTypeSpin());
        Assert.Equal(0, _mgr.GetUserPropTypeSpinNum());
        Assert.Equal(0, _mgr.GetUserPropTypeSpinNum(UserSpinMgr.SpinTypeEnum.NormalPropSpin));
        Assert.Equal(0, _mgr.GetFreePropSpinCanCollectNum());
        Assert.Null(_mgr.GetUserFreePropSpinInfo(1));
        Assert.Null(_mgr.GetFreePropSpinItemConfig(1));
        Assert.Null(_mgr.GetFreePropSpinSpeedUpConfig(1, 1));
        // With no settlement spin held, even the empty bout id must not count as a match.
        Assert.False(_mgr.ExistsSettlementSpin(""));
        Assert.Null(_mgr.GetSettlementSpin(""));
    }

    [Fact]
    public void A_fetch_is_taken_only_for_the_own_user_and_counts_by_kind()
    {
        // The reply for user 99 leaves the manager not ready, so it is dropped before anything is
        // stored.
        Post(DuzoEventType.E_NETWORK_LOBBY_GET_USER_PROP_TYPE_SPIN_SUCCEED, Fetch(99, new SpinTypeStatInfo { Spin_Type = 101, Num = 3 }));
        Assert.False(_mgr.IsUserPropTypeSpinReady());

        Post(DuzoEventType.E_NETWORK_LOBBY_GET_USER_PROP_TYPE_SPIN_SUCCEED, Fetch(0, new SpinTypeStatInfo { Spin_Type = 101, Num = 3 }));
        Frame();
        Assert.Equal(["299"], _posts);
        Assert.True(_mgr.IsUserPropTypeSpinReady());
        Assert.Equal(5, _mgr.GetUserPropTypeSpin()!.Id);
        // Kind 101 is not the premium one, which is 102, so its 3 spins show up only in the total.
        Assert.Equal(0, _mgr.GetUserPropTypeSpinNum(UserSpinMgr.SpinTypeEnum.PremiumPropSpin));
        Assert.Equal(3, _mgr.GetUserPropTypeSpinNum());

        Post(DuzoEventType.E_NETWORK_LOBBY_GET_USER_PROP_TYPE_SPIN_SUCCEED, Fetch(99));
        Assert.Equal(3, _mgr.GetUserPropTypeSpinNum());

        // A reply for the own user without User_Spin clears the current spin and the counts, yet
        // the manager stays ready: ready means that an answer was taken, not that there are spins.
        Post(DuzoEventType.E_NETWORK_LOBBY_GET_USER_PROP_TYPE_SPIN_SUCCEED, new UserPropSpinGetResp());
        Assert.Null(_mgr.GetUserPropTypeSpin());
        Assert.Equal(0, _mgr.GetUserPropTypeSpinNum());
        Assert.True(_mgr.IsUserPropTypeSpinReady());
    }

    [Fact]
    public void The_timer_map_keeps_the_first_of_ids_1_and_2_and_the_configs_the_first_occurrence()
    {
        // Timer 1 appears twice and keeps Cd 10, and timer 3 is left out because only ids 1 and 2
        // are held. Item 1 keeps Spin_Id 7 from its first entry.
        Post(DuzoEventType.E_NETWORK_LOBBY_GET_USER_PROP_TYPE_SPIN_SUCCEED, new UserPropSpinGetResp
        {
            Free_Spin_List = [new() { Id = 1, Cd = 10 }, new() { Id = 1, Cd = 20 }, new() { Id = 3 }],
            Free_Spin_Config = new FreePropSpinConfig
            {
                Item_Configs =
                [
                    new() { Id = 1, Spin_Id = 7, Speed_Up_Configs = [new() { No = 1, Value = 60 }, new() { No = 1, Value = 90 }] },
                    new() { Id = 1, Spin_Id = 8, Speed_Up_Configs = [new() { No = 2, Value = 30 }] },
                ],
            },
        });
        Assert.Equal(10, _mgr.GetUserFreePropSpinInfo(1)!.Cd);
        Assert.Null(_mgr.GetUserFreePropSpinInfo(3));
        Assert.Equal(7, _mgr.GetFreePropSpinItemConfig(1)!.Spin_Id);
        Assert.Equal(60, _mgr.GetFreePropSpinSpeedUpConfig(1, 1)!.Value);
        // Speed-up steps are gathered across entries with the same item id: step 2 comes from the
        // second entry for item 1, although that entry's Spin_Id 8 was ignored. A repeated step,
        // such as 90 for step 1, loses to the first.
        Assert.Equal(30, _mgr.GetFreePropSpinSpeedUpConfig(1, 2)!.Value);

        // A later fetch without a configuration keeps the maps.
        Post(DuzoEventType.E_NETWORK_LOBBY_GET_USER_PROP_TYPE_SPIN_SUCCEED, new UserPropSpinGetResp { Free_Spin_Config = new FreePropSpinConfig() });
        Assert.Equal(7, _mgr.GetFreePropSpinItemConfig(1)!.Spin_Id);
    }

    /// <summary>
    /// A timer counts when its time is up or when the next step would cover the rest. With Cd 300
    /// after 1 second, 299 remain, so a cut of 600 makes it count, and without a step it has to
    /// wait until 300 have passed. Limit_Cd holds a timer back in the same way: 60 still blocks at
    /// 30 seconds and no longer at 61. With 3600 and 100 seconds gone, 3500 remain and a cut of 600
    /// does not help.
    /// </summary>
    public static TheoryData<long, long, long?, int, int> Collectable => new()
    {
        // Cd, Limit_Cd, next step's cut (none: no step), seconds after receipt, expected count
        { 300, 0, 600, 1, 1 },
        { 300, 0, null, 1, 0 },
        { 300, 0, null, 301, 1 },
        { 0, 60, null, 30, 0 },
        { 0, 60, null, 61, 1 },
        { 0, 3600, 600, 100, 0 },
    };

    [Theory]
    [MemberData(nameof(Collectable))]
    public void Collectable_timers_are_counted_on_the_clock(long cd, long limit, long? cut, int after, int expected)
    {
        // One speed-up is already used, so the next step is No 2; that is why the configuration
        // names 2 and not 1. Without a cut the step list is null, which must also be handled.
        Post(DuzoEventType.E_NETWORK_LOBBY_GET_USER_PROP_TYPE_SPIN_SUCCEED, new UserPropSpinGetResp
        {
            Free_Spin_List = [new() { Id = 2, Cd = cd, Limit_Cd = limit, Speed_Up_Times = 1 }],
            Free_Spin_Config = new FreePropSpinConfig { Item_Configs = [new() { Id = 2, Speed_Up_Configs = cut is { } v ? [new() { No = 2, Value = v }] : null }] },
        });
        Clock.Advance(TimeSpan.FromSeconds(after));
        Assert.Equal(expected, _mgr.GetFreePropSpinCanCollectNum());
    }

    [Fact]
    public void Completion_answers_report_their_outcome()
    {
        Post(DuzoEventType.E_NETWORK_LOBBY_USER_SPIN_COMPLETE_SUCCEED, new UserSpinCompleteResp { User_Spin = new UserCurrPropSpinInfo { Spin_Type_Stat_List = [new() { Spin_Type = 102, Num = 2 }] } });
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_USER_SPIN_COMPLETE_FAILED, 7, new UserSpinCompleteResp());
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_USER_SPIN_COMPLETE_ERROR);
        Frame();
        // The success and the failure both post the refresh 309 before their result, while the
        // error posts only the result. The 7 given with the failure is not passed on: listeners
        // get code 0 and no record.
        Assert.Equal(["309", "300 True 0 True", "309", "300 False 0 False", "300 False 0 False"], _posts);
        // The failed reply carries no User_Spin and so leaves the 2 from the success in place,
        // unlike a fetch without one, which clears the counts.
        Assert.Equal(2, _mgr.GetUserPropTypeSpinNum(UserSpinMgr.SpinTypeEnum.PremiumPropSpin));
    }

    [Fact]
    public void Free_spin_answers_rebuild_the_timers_whatever_their_code_and_a_relay_failure_changes_nothing()
    {
        // Code 5 means failure, hence 301 False, but the reply brings a timer list and that is
        // still taken over and announced with 303. The second answer has code -1 and no data, so
        // it posts 302 False alone and timer 1 keeps its Cd of 9.
        Post(DuzoEventType.E_NETWORK_LOBBY_COLLECT_FREE_PROP_SPIN_COMPLETED, new HttpResult<UserFreePropCollectResp> { Code = 5, Data = new() { Free_Spin_List = [new() { Id = 1, Cd = 9 }] } });
        Post(DuzoEventType.E_NETWORK_LOBBY_SPEED_UP_FREE_PROP_SPIN_COMPLETED, new HttpResult<UserFreePropSpeedUpResp> { Code = -1 });
        Frame();
        Assert.Equal(["303", "301 False", "302 False"], _posts);
        Assert.Equal(9, _mgr.GetUserFreePropSpinInfo(1)!.Cd);
    }

    [Fact]
    public void The_settlement_spin_is_kept_only_from_a_good_answer_for_the_own_user()
    {
        static HttpResult<UserSettlementSpinGetResp> Answer(int code, int user, string bout) =>
            new() { Code = code, Data = new() { UserId = user, Settlement_Spin = new() { Bout_Id = bout } } };
        // Only the first answer qualifies: 882 belongs to user 99 and 883 comes with code 3, so
        // neither may replace 881. The failed completion does not remove it either.
        Post(DuzoEventType.E_NETWORK_LOBBY_GET_SETTLEMENT_SPIN_COMPLETED, Answer(0, 0, "881"));
        Post(DuzoEventType.E_NETWORK_LOBBY_GET_SETTLEMENT_SPIN_COMPLETED, Answer(0, 99, "882"));
        Post(DuzoEventType.E_NETWORK_LOBBY_GET_SETTLEMENT_SPIN_COMPLETED, Answer(3, 0, "883"));
        Post(DuzoEventType.E_NETWORK_LOBBY_COMPLETE_SETTLEMENT_SPIN_COMPLETED, new HttpResult<UserSettlementSpinCompleteResp> { Code = 7 });
        Frame();
        Assert.True(_mgr.ExistsSettlementSpin("881"));
        // Bout ids are compared whole; a leading part such as "88" is no match.
        Assert.False(_mgr.ExistsSettlementSpin("88"));
        Assert.Equal(["317 False 7"], _posts);
    }
}
