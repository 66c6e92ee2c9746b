using Carrom.Core;
using Carrom.Core.State;
using Carrom.Features.Activities;
using Carrom.Features.Economy;
using Carrom.Online;
using Carrom.Shell.Ads;
using Carrom.Testing.Net;
using Carrom.Tests.Net;
using Game.Busi;
using Game.Carrom;
using HR = Carrom.Core.MessageNo.HallRequestEnum;

namespace Carrom.Tests.Online;

/// <summary>
/// A room match won against the fake match server, with the fake hall answering the settlement spin's relays:
/// the wheel over the result screen, the claim, the ad, the completion the hall agrees to and the grown prize.
/// </summary>
public sealed class SettlementSpinMatchTests
{
    private const long Coins = 10_000;

    private const string SpinJson =
        "{\"Code\":0,\"Data\":{\"UserId\":5001,\"Settlement_Spin\":{\"Spin_Type\":3,\"Spin_Id\":42,\"Bout_Id\":\"881\",\"Spin_Items\":["
        + "{\"Item_No\":1,\"Item_Id\":\"9999\",\"Item_Num\":50},{\"Item_No\":2,\"Item_Id\":\"9999\",\"Item_Num\":50},"
        + "{\"Item_No\":3,\"Item_Id\":\"9999\",\"Item_Num\":50},{\"Item_No\":4,\"Item_Id\":\"9999\",\"Item_Num\":50},"
        + "{\"Item_No\":5,\"Item_Id\":\"9999\",\"Item_Num\":50},{\"Item_No\":6,\"Item_Id\":\"9999\",\"Item_Num\":50},"
        + "{\"Item_No\":7,\"Item_Id\":\"9999\",\"Item_Num\":50},{\"Item_No\":8,\"Item_Id\":\"9999\",\"Item_Num\":50}]}}}";

    [Theory]
    [InlineData(881, 1500)]
    [InlineData(882, 1000)]
    public void A_won_room_match_spins_the_wheel_and_the_hall_grows_the_prize(int bout, long prize)
    {
        // The balance the screen credits stays: the hall's balance read after it fails.
        using var hall = new FakeHallServer { WealthReply = FakeHallServer.Status(500) };
        var spins = UserSpinMgr.GetInstance();
        spins.Reset();
        spins.AddEventListeners();
        try
        {
            using var s = new OnlineSceneFixture(f =>
            {
                f.Entrance.Prize = 1000;
                GlobalInfo.Instance.userAsset = new UserAsset { Data = new UserAsset.AssetData { GameSilver = new UserAsset.GameSilverInfo { Deposit = Coins } } };
                var lobby = f.F.Link.Add<TestLobbyClient>(c => c.Selection = LinkHost.HallSelection(hall.Port));
                f.F.PumpUntil(lobby.IsOpened, "the hall link");
            });
            AssetsMgr.GetInstance().SetUserAsset(new PlayerPropertyInfo { Id = UserSpinBase.SettlementBuffId, Type = 99 });
            hall.ScriptRelay(HR.HR_HTTP_GET_USER_SETTLEMENT_SPIN, FakeHallServer.Ok(SpinJson));
            hall.ScriptRelay(HR.HR_HTTP_COMPLETE_USER_SETTLEMENT_SPIN, FakeHallServer.Ok("{\"Code\":0}"));
            spins.RequestGetSettlementSpin();
            s.F.PumpUntil(() => spins.ExistsSettlementSpin("881"), "the settlement spin");

            s.PushStart(OnlineSceneFixture.Start());
            s.RunToBoard();
            s.F.Server.PushGameResult(new GameResultNotify { WinGroup = 0, WinDeposit = 1000, LostDeposit = 500, BoutId = bout });
            s.F.PumpUntil(() => s.Board!.GameResulted, "the game result");
            s.F.Tick(8);
            s.F.PumpUntil(() => s.Scene.onlineState == OnlineBehaviour.EOnlineState.Result, "the result screen");
            for (var i = 0; i < 120 && UserSettlementSpinBehaviour.Current?.Wheel?.CurrStatus != UserSettlementSpinBase.SpinStatusEnum.Rotating; i++)
            {
                s.F.Tick(0.25f);
            }

            if (bout != 881)
            {
                // Another bout's match goes straight on: no wheel, nothing asked of the hall.
                Assert.Null(UserSettlementSpinBehaviour.Current?.Wheel);
                Assert.DoesNotContain(hall.RelayRequests, r => r.Number == (uint)HR.HR_HTTP_COMPLETE_USER_SETTLEMENT_SPIN);
                Assert.Equal(prize, s.Scene.Prize!.CoinCount);
                s.F.Tick(8);
                Assert.Equal(Coins - MatchFixture.EntryFee + prize, GlobalInfo.Instance.CurrentUserCoin);
                return;
            }

            var completed = false;
            void OnCompleted(bool ok, int code) => completed = true;
            DuzoEventCenter.GetInstance().AddListener<bool, int>(DuzoEventType.E_NOTIFY_COMPLETE_SETTLEMENT_SPIN_COMPLETED, OnCompleted);
            UserSettlementSpinBehaviour.Current!.Wheel!.OnClaimButtonClick();
            s.F.Tick(1.5f);

            // The house ad plays to its end.
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, UserSettlementSpinBehaviour.ShowScene);
            s.F.PumpUntil(() => hall.RelayRequests.Any(r => r.Number == (uint)HR.HR_HTTP_COMPLETE_USER_SETTLEMENT_SPIN), "the completion");

            // The hall's answer comes over a real socket: wait for it, not for a number of frames, before the
            // prize's count-up runs on the frame clock.
            s.F.PumpUntil(() => completed, "the hall's answer to the completion");
            DuzoEventCenter.GetInstance().RemoveListener<bool, int>(DuzoEventType.E_NOTIFY_COMPLETE_SETTLEMENT_SPIN_COMPLETED, OnCompleted);
            for (var i = 0; i < 40 && s.Scene.Prize!.CoinCount != prize; i++)
            {
                s.F.Tick(0.25f);
            }

            Assert.Equal(prize, s.Scene.Prize!.CoinCount);
            foreach (var player in s.F.Link.Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<RewardADPlayerBehaviour>(includeInactive: true)).ToList())
            {
                player.SceneObject.Destroy();
            }

            var complete = Assert.Single(hall.RelayRequests, r => r.Number == (uint)HR.HR_HTTP_COMPLETE_USER_SETTLEMENT_SPIN);
            Assert.StartsWith("{\"Bout_Id\":\"881\",\"Spin_Item_No\":", complete.Request.Body, StringComparison.Ordinal);
            Assert.Contains(hall.RelayRequests, r => r.Number == (uint)HR.HR_HTTP_REPORT_USER_SETTLEMENT_SPIN_SHOW);
            s.F.Tick(2);
            Assert.Equal("1,500", s.Scene.Prize!.Shown);
            s.F.Tick(8);
            Assert.Null(UserSettlementSpinBehaviour.Current);
            // The entry fee went at the start; the grown prize came in with the coins' flight.
            Assert.Equal(Coins - MatchFixture.EntryFee + prize, GlobalInfo.Instance.CurrentUserCoin);
        }
        finally
        {
            spins.Reset();
            AssetsMgr.GetInstance().ClearUserAssets();
            GlobalInfo.Instance.userAsset = null;
        }
    }
}
