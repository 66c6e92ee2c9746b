/*
 * Checks when the pass manager sends its requests, against a test server and a clock the test
 * moves itself. The handlers and the listener are registered before connecting, so the logon
 * itself triggers the query and the history request. Claims are then sent while the server gives
 * no answer, to show how a pending claim blocks the next.
 */
using Carrom.Features.Pass;
using Carrom.Tests.Features.Busi;
using Game.Pass;
using static Carrom.Features.Pass.Debug.PassSamples;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Features.Pass;

public sealed class PassLinkTests
{
    private static PassMgr Mgr => PassMgr.GetInstance();

    [Fact]
    public void ALogonAsksForThePassThenItsHistoryAfterOneToTwoSecondsAndAClaimWaitsForItsReplyOrTenSeconds()
    {
        // Left unconnected so that the manager is reset and registered, and the server's reply
        // set, before the logon happens.
        using var f = new AssistFixture(connect: false);
        Mgr.Reset();
        try
        {
            Mgr.RegisteNetworkMessageHandlers();
            Mgr.RegisterEventListener();
            f.Server.PassQuery = Season(4, 2);
            f.Connect();
            f.Tick(0.75f);
            f.Settle();
            Assert.Empty(f.Server.Received(CR.GR_PEAKSHOT_PASS_QUERY));

            // Brings the time since logon to 2 seconds, the upper end of the wait; at 0.75 nothing
            // had been sent.
            f.Tick(1.25f);
            f.PumpUntilReceived(CR.GR_PEAKSHOT_PASS_HISTORY);
            var numbers = f.Server.Server.Received.Select(r => r.RequestId).Where(n => n is (uint)CR.GR_PEAKSHOT_PASS_QUERY or (uint)CR.GR_PEAKSHOT_PASS_HISTORY).ToList();
            Assert.Equal([(uint)CR.GR_PEAKSHOT_PASS_QUERY, (uint)CR.GR_PEAKSHOT_PASS_HISTORY], numbers);
            f.Link.PumpUntil(() => Mgr.passInfo is not null, "the pass reply");

            // The server stays silent: the second claim is dropped until ten seconds have gone by.
            Mgr.GetSeasonReward([Status(1, free: 1)]);
            Mgr.GetSeasonReward([Status(2, free: 1)]);
            f.PumpUntilReceived(CR.GR_PEAKSHOT_PASS_AWARD);
            f.Settle();
            Assert.Single(f.Server.Received(CR.GR_PEAKSHOT_PASS_AWARD));
            f.Tick(10);
            Mgr.GetSeasonReward([Status(2, free: 1), Status(1, premium: 1)]);
            f.PumpUntilReceived(CR.GR_PEAKSHOT_PASS_AWARD, 2);
            var second = f.Server.Requests(CR.GR_PEAKSHOT_PASS_AWARD, AwardPlayerPassReq.Parser)[1];
            // The claim carries version 4 from the queried season and keeps the statuses in the
            // order given.
            Assert.Equal(new AwardPlayerPassReq { Userid = AssistFixture.Me, Version = 4, AwardStatus = { Status(2, free: 1), Status(1, premium: 1) } }, second);
        }
        finally
        {
            Mgr.Reset();
        }
    }
}
