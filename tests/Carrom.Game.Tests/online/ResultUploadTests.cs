using Carrom.Board;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Online;
using Carrom.Testing.Net;
using Carrom.Tests.Core.Bundles;
using Carrom.Tests.Net;
using Game.Busi;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Online;

/// <summary>The room result's takeover upload through the real hall and assist clients, against the fake servers.</summary>
public sealed class ResultUploadTests : IDisposable
{
    private readonly HallFixture _f = new();
    private readonly FakeAssistServer _assist;
    private readonly PackagedBundles _bundles = new();

    public ResultUploadTests()
    {
        _assist = new FakeAssistServer(_f.Server.Assist);
        OfflineBoutMgr.GetInstance().RegisteNetworkMessageHandlers();
    }

    public void Dispose()
    {
        OfflineBoutMgr.GetInstance().DeleteOfflineBoutCache();
        OfflineBoutMgr.GetInstance().UnsubscribeEvents();
        _f.Dispose();
        _bundles.Dispose();
    }

    [Fact]
    public void A_takeover_win_with_the_assist_link_open_reports_the_bout_first_and_its_answer_lets_the_coins_fly_and_the_player_on()
    {
        var assist = _f.Link.Add<TestAssistClient>();
        _f.Listen(DuzoEventType.E_NETWORK_ASSIST_OPENED);
        _f.StoreLogin(5001, "stored-token-1");
        _f.AddHall();

        // The assist link's open event, not just its socket: the event looks for a bout to report, and one saved
        // before it would be reported there and then, ahead of the result screen.
        _f.PumpUntilEvent("155");
        _f.PumpUntil(() => assist.IsOpened() && GlobalInfo.Instance.myUserInfo is not null, "the logon and the assist link");
        var bouts = OfflineBoutMgr.GetInstance();
        bouts.SaveOfflineBoutResult2Cache(21, 881, 7, 1);
        bouts.UpdateWinType(OfflineBoutMgr.kWinOffline);

        var screen = OpenTakeoverResult(Winner.Me);
        _f.Link.Advance(3f);

        Assert.True(screen.DirectOfflineBoutSync);
        Assert.False(bouts.ExistOfflineBoutCache());
        // The report is on its way; the server reads it when the link delivers it.
        _f.PumpUntil(() => _assist.Requests(MessageNo.CarromRequestEnum.GR_OFFLINE_RESULT_REQ, OfflineBoutDataSyncReq.Parser).Any(), "the bout report at the assist server");
        var sent = _assist.Requests(MessageNo.CarromRequestEnum.GR_OFFLINE_RESULT_REQ, OfflineBoutDataSyncReq.Parser).Single();
        Assert.Equal((881, OfflineBoutMgr.kWinOffline), (sent.BoutId, sent.WinType));
        _f.PumpUntil(() => screen.OfflineBoutSynced, "the upload's answer");

        _f.Link.Advance(8f);
        Assert.Equal((950L, true, true), (screen.CreditedCoins, screen.BackButtonShown, screen.RematchShown));
    }

    [Theory]
    [InlineData((int)MessageNo.ErrorCode.kHall_UserNotLogon, true)]
    [InlineData((int)MessageNo.ErrorCode.kHall_TokenErr, false)]
    public void A_hall_that_refused_the_logon_during_a_takeover_either_logs_on_again_at_the_next_press_or_leads_to_the_login(int refusal, bool kept)
    {
        // Logged on when the match started, so its bout is cached; then the link went and the hall refused the logon again.
        var assist = _f.Link.Add<TestAssistClient>();
        _f.StoreLogin(5001, "stored-token-1");
        var hall = _f.AddHall();
        _f.PumpUntil(() => assist.IsOpened() && GlobalInfo.Instance.myUserInfo is not null, "the logon and the assist link");
        var bouts = OfflineBoutMgr.GetInstance();
        bouts.SaveOfflineBoutResult2Cache(21, 881, 7, 1);
        bouts.UpdateWinType(OfflineBoutMgr.kWinOffline);
        _f.Server.LogonCode = refusal;
        hall.CloseAbnormal();
        _f.Link.Advance(1.5f);
        _f.PumpUntilEvent("105 " + refusal.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(kept, Carrom.Net.LobbyClient.StoredLogin(_f.Link.Host.Services) is not null);

        // The servers came back elsewhere: the assist link is gone while the hall link stays open.
        assist.CloseNormal();
        _f.PumpUntil(() => !assist.IsOpened(), "the assist link's close");
        var scenes = new List<string>();
        _f.Link.Host.Scenes.Register(SceneName.LOGIN, _ => scenes.Add("LoginScene"));
        var screen = OpenTakeoverResult(Winner.Me);
        _f.Link.Advance(8f);
        Assert.False(screen.DirectOfflineBoutSync);

        // The hall link stays open after a refusal, so a plain reconnect would do nothing and the overlay would spin.
        _f.Server.LogonCode = 0;
        screen.OnRematchClick();
        if (!kept)
        {
            _f.Link.Advance(1f);
            Assert.Equal(["LoginScene"], scenes);
            return;
        }

        _f.PumpUntil(() => assist.IsOpened(), "the logon again and the assist link");
        _f.Link.PumpUntil(() => screen.OfflineBoutSynced, () => $"the upload's answer (sent {_assist.Requests(MessageNo.CarromRequestEnum.GR_OFFLINE_RESULT_REQ, OfflineBoutDataSyncReq.Parser).Count()}, cached {bouts.ExistOfflineBoutCache()}, logon {GlobalInfo.Instance.LogonState}, events {string.Join(",", _f.Events)})");
        Assert.Empty(scenes);
        Assert.Single(_assist.Requests(MessageNo.CarromRequestEnum.GR_OFFLINE_RESULT_REQ, OfflineBoutDataSyncReq.Parser));
    }

    // The room result as the online scene opens it, started as a takeover win or loss of bout 881.
    private OnlineResult OpenTakeoverResult(Winner winner)
    {
        var host = _f.Link.Host;
        Carrom.Core.UI.Templates.RewardTemplates.Register(host.Templates);
        _bundles.Write(ABPathConst.AB_COMMON);
        _bundles.Install(host);
        var scene = new Carrom.Engine.Scene.SceneObject(host, "OnlineScene");
        var canvas = scene.CreateChild("Canvas", ui: true);
        canvas.AddComponent<Carrom.Engine.UI.Canvas>();
        var prize = OnlineBehaviour.BuildPrize(canvas);
        prize.SetPrize(950);
        var me = BoardSceneBuilder.MakeSeat(scene, "playerleft", BoardSceneBuilder.MySeatPosition(BoardGeometry.Diffy), BoardSceneBuilder.MyAvatar);
        var opponent = BoardSceneBuilder.MakeSeat(scene, "playerright", BoardSceneBuilder.OpponentSeatPosition(BoardGeometry.Diffy), BoardSceneBuilder.OpponentAvatar);
        var screen = OnlineResult.Create(scene);
        host.RunFrame(0f);
        screen.StartResultAnimation(new GameOnlineResultEventArgs { winner = winner, boutId = 881, loaclRobotTakeover = true }, me, opponent, prize);
        return screen;
    }
}
