/*
 * Logs a hall client on to the fake server, then pushes bundles and kick-offs and compares the
 * event texts the fixture records. xUnit makes a new instance per test case, so the constructor's
 * logon runs before each one and its events already stand in the list. Tests therefore filter by
 * event number or skip the count taken beforehand.
 */
using Carrom.Core;
using Carrom.Core.State;
using Hall.Base;

namespace Carrom.Tests.Net;

/// <summary>The hall's notification bundle and kick-off, pushed by the fake hall server.</summary>
public sealed class HallPushTests : IDisposable
{
    private readonly HallFixture _f = new();

    public HallPushTests()
    {
        // Listeners go in before the first pump, since an event posted with no listener would
        // leave no text in the list.
        _f.Listen(DuzoEventType.E_NETWORK_LOBBY_GET_GAME_ASSETS_SUCCEED);
        _f.Listen(DuzoEventType.E_NETWORK_LOBBY_NEW_EMAIL_NOTIFY);
        _f.Listen(DuzoEventType.E_NETWORK_LOBBY_GEM_RECHARGE_NOTIFY);
        _f.Listen(DuzoEventType.E_NETWORK_LOBBY_MESSAGE_BOARD_REPLAY_NOTIFY);
        _f.Listen<string>(DuzoEventType.E_FRIENDMGR_EVENT_ADD_FRIEND_REQ, data => "[" + data + "]");
        _f.Listen(DuzoEventType.E_FRIENDMGR_EVENT_ADD_FRIEND_AGREE);
        _f.Listen(DuzoEventType.E_NETWORK_LOBBY_NEW_SPIN_NOTIFY);
        _f.Listen(DuzoEventType.E_NETWORK_LOBBY_NEW_SETTLEMENT_SPIN_NOTIFY);
        _f.Listen<UserKickoffNotify>(DuzoEventType.E_NETWORK_LOBBY_KICKED_OFF, k => k.HasUserid ? $"{k.Code} user {k.Userid}" : $"{k.Code} no user");
        // The login must be stored before the client starts; user 5001 is the one the accepted
        // bundle below is addressed to.
        _f.StoreLogin(5001, "stored-token-1");
        _f.AddHall();

        // The logon's four requests are all answered, the wallet (109) and the game record (124) last, in either
        // order: a push test counts the events from here.
        _f.PumpUntilEvent("109");
        _f.PumpUntilEvent("124");
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_bundle_posts_its_kinds_in_order_skips_0_and_unknown_kinds_and_a_gem_credit_refreshes_the_wealth()
    {
        // Taken as a baseline, so that only requests caused by the push are counted.
        var wealth = WealthCalls();

        _f.Server.PushNotify(Bundle(5001, 10040, 0, 10030, 99999, 10021, 10002, 10022, 10050, 10060, 10030));
        _f.PumpUntil(() => WealthCalls() == wealth + 2, "two wealth refreshes");
        // One 109 came from the logon and one follows each of the two 10030 entries, which makes
        // three.
        _f.PumpUntilEvent("109", 3);

        Assert.Equal(
            ["213", "231", "406 [from 10021]", "218", "407", "225", "230", "231"],
            _f.Events.Where(e => e is "213" or "231" or "218" or "407" or "225" or "230" || e.StartsWith("406", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(5002)]
    [InlineData(null)]
    public void A_bundle_for_another_user_or_for_nobody_is_dropped_whole(int? userId)
    {
        var events = _f.Events.Count;
        var bundle = Bundle(userId ?? 0, 10040, 10030);
        if (userId is null)
        {
            // Clearing makes the field absent, which differs from a user id of 0.
            bundle.ClearUserid();
        }

        _f.Server.PushNotify(bundle);
        // The kick-off acts as a fence: it follows the bundle on the same link, so once it is
        // heard, any event from the bundle would already be in the list.
        _f.Server.PushKickoff(new UserKickoffNotify { Code = 1 });
        _f.PumpUntilEvent("122 1 no user");

        Assert.Equal(["122 1 no user"], _f.Events.Skip(events));
    }

    [Fact]
    public void A_kick_off_posts_122_whatever_user_it_names_and_leaves_the_login_and_the_link_alone()
    {
        _f.Server.PushKickoff(new UserKickoffNotify { Code = 8, Userid = 5001 });
        _f.Server.PushKickoff(new UserKickoffNotify { Code = 2, Userid = 777 });
        // With no field set, the code reads as 0 and HasUserid is false, giving "122 0 no user".
        _f.Server.PushKickoff(new UserKickoffNotify());
        _f.PumpUntil(() => _f.Events.Count(e => e.StartsWith("122", StringComparison.Ordinal)) == 3, "three kick-offs");

        Assert.Equal(["122 8 user 5001", "122 2 user 777", "122 0 no user"], _f.Events.Where(e => e.StartsWith("122", StringComparison.Ordinal)));
        Assert.Equal(ELogonState.Valid, GlobalInfo.Instance.LogonState);
        Assert.Equal("stored-token-1", _f.Protected.Get(Carrom.Net.RlsDbg.KEY_PASSWORD));
    }

    private int WealthCalls() => _f.Server.RelayRequests.Count(r => r.Number == 10010801u);

    private static NotifyS Bundle(int userId, params int[] kinds)
    {
        var bundle = new NotifyS { Userid = userId };
        foreach (var kind in kinds)
        {
            var item = new NotifyData { Session = 1, Operateid = kind };
            // Only this kind carries data, which must reach the listener and show up as "406 [from
            // 10021]".
            if (kind == 10021)
            {
                item.Data = "from 10021";
            }

            bundle.Notifys.Add(item);
        }

        return bundle;
    }
}
