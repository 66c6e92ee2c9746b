/*
 * Checks the gem manager in two ways: replies handed straight to its handlers, and full exchanges
 * with AssistFixture's server. The link starts closed so that the constructor can reset the
 * manager and attach its handlers first; connecting then triggers the configuration query. Tests
 * over the link wait for a recorded event before they read results: 234 for the configuration, 232
 * for coins, 233 for chests. Event 322 hides the waiting overlay. Coins and gems live in
 * GlobalInfo, which Wallet reads and the exchange replies change.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Features.Economy;
using Carrom.Testing.Net;
using Carrom.Tests.Features.Busi;
using Game.Diamonds;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Features.Economy;

/// <summary>The gem manager: the cost of coins in gems, the configuration and the two exchanges over the link.</summary>
public sealed class DiamondsTests : IDisposable
{
    private readonly AssistFixture _f = new(connect: false);

    public DiamondsTests()
    {
        Mgr.Reset();
        // The listeners must be in place before a test connects, because the opening of the link
        // is what prompts the first query.
        Mgr.AddEventListeners();
        Mgr.RegisteNetworkMessageHandlers();
        _f.Events.Listen(DuzoEventType.E_NETWORK_ON_GET_DIAMOND_EXCHANGE_CONFIG);
        _f.Events.Listen(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS);
        _f.Events.Listen(DuzoEventType.E_NETWORK_GEM_EXCHANGE_CHEST);
        _f.Events.Listen(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
    }

    public void Dispose()
    {
        Mgr.Reset();
        _f.Dispose();
    }

    private static DiamondsMgr Mgr => DiamondsMgr.GetInstance();

    private static (long Coins, long Gems) Wallet() => (GlobalInfo.Instance.CurrentUserCoin, GlobalInfo.Instance.UserGem);

    /// <summary>
    /// Needs the asset data to be in place already; it changes the gems alone and leaves the coins
    /// untouched.
    /// </summary>
    private static void Gems(long gems) => GlobalInfo.Instance.userAsset!.Data!.GameDiamond!.Diamond = gems;

    /// <summary>
    /// The cost is wanted × gems / coins, rounded up: 250,001 × 10 / 100,000 = 25.0001, so 26. A
    /// player who is merely short still learns the cost, whereas an unusable rate, a negative
    /// amount or a cost above 2,147,483,647 reports 0.
    /// </summary>
    [Theory]
    [InlineData("the worked example: a tiny fraction costs a whole gem", 10, 100_000, 26, 250_001, true, 26)]
    [InlineData("one gem short", 10, 100_000, 25, 250_001, false, 26)]
    [InlineData("a balance equal to the cost", 10, 100_000, 25, 250_000, true, 25)]
    [InlineData("no coins cost nothing", 10, 100_000, 0, 0, true, 0)]
    [InlineData("a rate of 0 coins is refused", 10, 0, 1000, 5, false, 0)]
    [InlineData("a negative rate is refused", 10, -5, 1000, 5, false, 0)]
    [InlineData("a cost past 32 bits is refused", 1, 1, long.MaxValue, 3_000_000_000, false, 0)]
    [InlineData("a negative number of coins is refused", 10, 100, 1000, -500, false, 0)]
    public void TheGemCostIsTheRateRoundedUp(string why, long gems, long coins, long balance, long wanted, bool can, long cost)
    {
        Mgr.NetworkDiamondExchangeConfigResponse(new DiamondsExchangeConfigResp { Diamondscost = gems, Coinsaward = coins });
        Gems(balance);

        // Tuple elements are evaluated left to right, so CanExchangeCoins has set gemCost before
        // it is read.
        Assert.True((can, cost) == (Mgr.CanExchangeCoins(wanted, out var gemCost), gemCost), why);
        Assert.Equal(can, Mgr.GemExchangeCoins(wanted));
    }

    [Fact]
    public void WithoutAConfigurationOrAPlayerNothingIsOffered()
    {
        Assert.False(Mgr.IsReady);
        // Even 0 coins are refused without a rate, although the same request succeeds at no cost
        // once there is one.
        Assert.False(Mgr.CanExchangeCoins(0, out var cost));
        Assert.Equal(0, cost);
        Assert.Null(Mgr.GetExchangeChestConfig());

        // With a rate and an offer in place, the missing user is the only thing left to explain
        // the refusals below.
        Mgr.NetworkDiamondExchangeConfigResponse(FakeAssistServer.DiamondsRate(1, 100, (50, 9066, 1)));
        GlobalInfo.Instance.myUserInfo = null;
        Assert.False(Mgr.CanExchangeCoins(0, out _));
        Assert.Null(Mgr.GetExchangeChestConfig());
    }

    [Fact]
    public void TheLinkOpeningAsksForTheRateAndEachReplyReplacesTheLastWhole()
    {
        _f.Server.DiamondsConfig = FakeAssistServer.DiamondsRate(10, 100_000, (50, 9066, 1), (120, 9067, 2));
        _f.Connect();
        _f.PumpUntilEvent("234");

        var query = _f.Server.Requests(CR.GR_DIAMOND_EXCHANGE_QUERY, DiamondsExchangeConfigReq.Parser).First();
        Assert.Equal((AssistFixture.Me, GlobalInfo.Instance.gameVersion), (query.Userid, query.ClientVer));
        Assert.True(Mgr.IsReady);
        Assert.Equal([(50L, 9066, 1), (120L, 9067, 2)], Mgr.GetExchangeChestConfig()!.Select(o => (o.Diamondscost, o.BoxPropId, o.BoxCount)));

        // This reply carries an error code and no offers, yet its rate is taken over and the old
        // chests disappear. The new rate makes 100 coins cost 10 gems; the earlier one would have
        // given 1.
        _f.Server.DiamondsConfig = new DiamondsExchangeConfigResp { Code = -4, Diamondscost = 1, Coinsaward = 10 };
        // Clearing first makes the wait below depend on a new 234 and not on the one already
        // recorded.
        _f.Events.Events.Clear();
        Mgr.QueryDiamondExchangeConfig();
        _f.PumpUntilEvent("234");

        Assert.Empty(Mgr.GetExchangeChestConfig()!);
        Assert.True(Mgr.CanExchangeCoins(100, out var cost));
        Assert.Equal(10, cost);
    }

    [Fact]
    public void ALoginOrAReopenedLinkAsksForTheConfigurationAgain()
    {
        _f.Server.DiamondsConfig = FakeAssistServer.DiamondsRate(1, 100);
        _f.Connect();
        _f.PumpUntilEvent("234");

        // Both handlers are called directly, standing for a login and for a link that opens again.
        foreach (var handler in new Action[] { Mgr.OnLobbyLoginSucceed, Mgr.OnAssistNetworkOpened })
        {
            _f.Events.Events.Clear();
            handler();
            _f.PumpUntilEvent("234");
        }

        // One query from connecting and one from each handler.
        Assert.Equal(3, _f.Server.Requests(CR.GR_DIAMOND_EXCHANGE_QUERY, DiamondsExchangeConfigReq.Parser).Count());
    }

    [Fact]
    public void GemsForCoinsAndForChestsMoveTheWalletByWhatTheServerReports()
    {
        _f.Server.DiamondsConfig = FakeAssistServer.DiamondsRate(1, 100);
        _f.Server.DiamondsExchange = new DiamondsExchangeResp { Diamondscost = 4, Coinsaward = 450 };
        _f.Server.DiamondsBox = new DiamondsExchangeBoxResp { Diamondscost = 7 };
        _f.Connect();
        _f.PumpUntilEvent("234");

        // At 1 gem per 100 coins, 301 coins come to 3.01, so the request carries 4 gems.
        Assert.True(Mgr.GemExchangeCoins(301));
        _f.PumpUntilEvent("232");
        Assert.Equal(4, _f.Server.Requests(CR.GR_DIAMOND_EXCHANGE, DiamondsExchangeReq.Parser).Single().Diamondscost);
        // The reply's figures count, not the request's: 450 coins are added although 301 were
        // asked for, and 20 gems less 4 leave 16.
        Assert.Equal((AssistFixture.Coins + 450, 16L), Wallet());
        Assert.Contains("33022 4 450", _f.Actions);

        Mgr.RequestDiamondsExchangeBox(9066, 2);
        _f.PumpUntilEvent("233");
        var box = _f.Server.Requests(CR.GR_DIAMOND_EXCHANGE_TREASUREBOX, DiamondsExchangeBoxReq.Parser).Single();
        Assert.Equal((AssistFixture.Me, 9066, 2), (box.Userid, box.BoxPropId, box.BoxCount));
        // The chest reply reports 7 gems spent, so 16 becomes 9.
        Assert.Equal(9L, Wallet().Gems);
        Assert.Contains("35071 7", _f.Actions);
        // Only the chest exchange hides the waiting overlay, and it does so before announcing its
        // result.
        Assert.Equal(["234", "232", "322", "233"], _f.Events.Events);
    }

    [Fact]
    public void RefusedExchangesOnlyLogAndTheChestsOverlayStillGoes()
    {
        // Both refusals carry amounts, so a handler that skipped the code check would move the
        // wallet and fail the test.
        Mgr.NetworkDiamondExchangeResponse(new DiamondsExchangeResp { Code = -3, Diamondscost = 4, Coinsaward = 450 });
        Mgr.NetworkDiamondsExchangeBoxResponse(new DiamondsExchangeBoxResp { Code = -9, Diamondscost = 7 });
        _f.Tick(1);

        Assert.Equal((AssistFixture.Coins, 20L), Wallet());
        Assert.Equal(["33023", "35072 -9"], _f.Actions);
        // No success event is posted, but the overlay must still go, or a refused chest purchase
        // would leave the player waiting.
        Assert.Equal(["322"], _f.Events.Events);
    }

    [Fact]
    public void TheAwardPushAndTheUnlockReplyAreConsumedUnread()
    {
        _f.Connect();
        // These bytes do not form a valid protobuf message, so a handler that tried to parse them
        // would fail.
        _f.Server.PushRaw(CR.GN_DIAMOND_AWARD_NOTIFY, [0xFF, 0xFF, 0xFF]);
        _f.Server.PushRaw(CR.GR_DIAMOND_UNLOCK_ASSET, [0xFF, 0xFF, 0xFF]);
        _f.Settle();
        _f.Tick(1);

        Assert.DoesNotContain(_f.LogLines, l => l.Contains("10026122", StringComparison.Ordinal) || l.Contains("10026123", StringComparison.Ordinal));
        Assert.Equal((AssistFixture.Coins, 20L), Wallet());
        // Neither message may cost the player the connection.
        Assert.True(_f.Client.IsOpened());
    }
}
