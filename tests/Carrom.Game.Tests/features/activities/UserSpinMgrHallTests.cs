/*
 * Drives the spin manager through a real logon against a fake hall server and checks which relay
 * calls reach that server, with which bodies and in which order. A test stores a login, adds the
 * hall and pumps until event 104, after which the manager sends its two fetches by itself. Replies
 * are scripted before the step that triggers the request, and Spins() then reads back what
 * arrived. The manager is a singleton, so it is reset before and after each test.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Features.Activities;
using Carrom.Testing.Net;
using Carrom.Tests.Net;
using HR = Carrom.Core.MessageNo.HallRequestEnum;

namespace Carrom.Tests.Features.Activities;

/// <summary>The spin manager's calls as the fake hall server receives them.</summary>
public sealed class UserSpinMgrHallTests : IDisposable
{
    private readonly HallFixture _f = new();
    private readonly UserSpinMgr _mgr = UserSpinMgr.GetInstance();

    public UserSpinMgrHallTests()
    {
        // State left in the singleton by an earlier test is cleared before its listeners are
        // attached; without the listeners the logon would trigger no fetch.
        _mgr.Reset();
        _mgr.AddEventListeners();
    }

    public void Dispose()
    {
        _mgr.Reset();
        _f.Dispose();
    }

    /// <summary>
    /// Only the spin calls, 10010862 to 10010868, are kept, so other logon traffic such as the
    /// wealth call 10010801 does not disturb the counts.
    /// </summary>
    private List<(uint Number, string Body)> Spins() =>
        [.. _f.Server.RelayRequests.Where(r => r.Number is >= 10010862u and <= 10010868u).Select(r => (r.Number, r.Request.Body))];

    [Fact]
    public void Nothing_is_sent_before_the_logon_and_the_logon_fetches_the_spins_and_the_settlement_spin()
    {
        // Both calls come before any login, and the exact list at the end holds just the logon's
        // two fetches, so neither was sent nor queued for later.
        _mgr.RequestGetUserPropTypeSpin();
        _mgr.RequestCompleteSettlementSpin("881", 2);
        _f.Server.ScriptRelay(HR.HR_HTTP_GET_USER_SETTLEMENT_SPIN, FakeHallServer.Ok("{\"Code\":0,\"Data\":{\"UserId\":5001,\"Settlement_Spin\":{\"Bout_Id\":\"881\"}}}"));
        _f.StoreLogin(5001, "stored-token-1");
        _f.AddHall();
        _f.PumpUntilEvent("104");
        _f.PumpUntil(() => _mgr.ExistsSettlementSpin("881"), "the settlement spin");

        Assert.Equal([(10010868u, "{\"UserId\":5001,\"Spin_Types\":[101,102]}"), (10010865u, "{}")], Spins());
    }

    [Fact]
    public void Without_the_users_record_nothing_is_sent_even_while_the_logon_stays_valid()
    {
        _f.StoreLogin(5001, "stored-token-1");
        _f.AddHall();
        _f.PumpUntilEvent("104");
        // Both logon fetches must be in before the user record is taken away, or they would blur
        // the count that follows.
        _f.PumpUntil(() => Spins().Count == 2, "the logon's two fetches");
        var info = GlobalInfo.Instance;
        var user = info.myUserInfo;
        info.myUserInfo = null;

        _mgr.RequestGetUserPropTypeSpin();
        _mgr.RequestGetSettlementSpin();
        _mgr.RequestReportSettlementSpinShow();
        info.myUserInfo = user;
        // The same report that was dropped a moment ago now goes out. Its arrival as the third
        // call shows that the three calls made without a record left nothing behind.
        _mgr.RequestReportSettlementSpinShow();
        _f.PumpUntil(() => Spins().Count == 3, "the report sent once the record is back");

        Assert.Equal([10010868u, 10010865u, 10010867u], Spins().Select(s => s.Number));
    }

    [Fact]
    public void The_new_spin_pushes_for_the_player_fetch_again_and_another_players_change_nothing()
    {
        _f.StoreLogin(5001, "stored-token-1");
        _f.AddHall();
        _f.PumpUntilEvent("104");
        _f.PumpUntil(() => Spins().Count == 2, "the logon's two fetches");
        _f.Server.ScriptRelay(HR.HR_HTTP_GET_USER_SETTLEMENT_SPIN, FakeHallServer.Ok("{\"Code\":0,\"Data\":{\"UserId\":5001,\"Settlement_Spin\":{\"Bout_Id\":\"902\"}}}"));

        // Another player's bundle is dropped whole; the player's own asks for both kinds again.
        _f.Server.PushNotifyKinds(5002, 10050, 10060);
        // The kinds are named in reverse on purpose: 10060 leads to 10010865 and 10050 to
        // 10010868, so the fetches follow the order of the push.
        _f.Server.PushNotifyKinds(5001, 10060, 10050);
        _f.PumpUntil(() => _mgr.ExistsSettlementSpin("902"), "the pushed settlement spin");
        _f.PumpUntil(() => Spins().Count == 4, "the fetches after the push");
        Assert.Equal([10010868u, 10010865u, 10010865u, 10010868u], Spins().Select(s => s.Number));
    }

    [Fact]
    public void A_spin_already_used_asks_for_the_item_list_again()
    {
        _f.Listen<bool, int, UserSpinCompleteResp?>(DuzoEventType.E_NOTIFY_USER_SPIN_COMPLETE_RESULT);
        _f.StoreLogin(5001, "stored-token-1");
        _f.AddHall();
        _f.PumpUntilEvent("104");
        // The logon makes a wealth call of its own; waiting for it makes a count of 2 further down
        // mean a new one.
        _f.PumpUntil(() => _f.Server.RelayRequests.Any(r => r.Number == 10010801u), "the logon's wealth call");
        // The two answers are used up in order: 20101 is posted as code 1 and brings the item list
        // call, 10000 is posted as code 0.
        _f.Server.ScriptRelay(HR.HR_HTTP_USER_SPIN_COMPLETE, FakeHallServer.Ok("{\"Code\":20101}"), FakeHallServer.Ok("{\"Code\":10000}"));

        _mgr.RequestUserSpinComplete(42, 3);
        _f.PumpUntilEvent("300 False 1 ");
        _f.PumpUntil(() => _f.Server.RelayRequests.Count(r => r.Number == 10010801u) == 2, "the item list again");
        _mgr.RequestUserSpinComplete(42, 3);
        _f.PumpUntilEvent("300 False 0 ");

        Assert.Contains((10010862u, "{\"User_Spin_Id\":42,\"Spin_Item_No\":3}"), Spins());
    }
}
