using System.Numerics;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Features.Economy;
using Carrom.Tests.Net;
using Game.Treasurebox;

namespace Carrom.Tests.Features.Economy;

/// <summary>The chest opening screen and the chest monitor on the manual clock.</summary>
public sealed class OpenChestTests : IDisposable
{
    private const int CoinId = 1, GemId = 2, StrikerId = 5013;
    private readonly EconomyFixture _f = new();
    private readonly EventLog _events = new();

    public OpenChestTests()
    {
        _f.Bundles.Write(ABPathConst.AB_CHEST);
        _f.Bundles.Install(_f.Host);
        ChestMgr.GetInstance().Reset();
        GlobalInfo.Instance.myUserInfo = new MyUserInfo(5001, "Me", "", "access");
        GlobalInfo.Instance.userAsset = new UserAsset
        {
            Data = new UserAsset.UserAssetData
            {
                GameSilver = new UserAsset.GameSilverInfo { Deposit = 1000 },
                GameDiamond = new UserAsset.GameDiamondInfo { Diamond = 10 },
            },
        };
        EconomyFixture.Hold(
            (EconomyFixture.Item(CoinId, 1, 1), null),
            (EconomyFixture.Item(GemId, 2, 1), null),
            (EconomyFixture.Item(StrikerId, 5, 1, level: 1, fragments: 0), null));
        EconomyFixture.Configure(EconomyFixture.Entry(StrikerId, 2, 3, [10, 20, 30]));
        _events.Listen(DuzoEventType.E_ON_CHEST_UNKNOWN_READY);
        _events.Listen(DuzoEventType.E_ON_CHEST_CLOSED);
    }

    public void Dispose()
    {
        _events.Dispose();
        ChestMgr.GetInstance().Reset();
        _f.Dispose();
    }

    private static TreasureBoxAwardItem Award(int propId, long num, bool unknown = false) => new() { PropId = propId, Num = num, IsUnknown = unknown };

    private static void Opened(params TreasureBoxAwardItem[][] chests)
    {
        var reply = new TreasureBoxAwardResp();
        var id = 1;
        foreach (var awards in chests)
        {
            var chest = new TreasureBoxItem { BoxId = id++, BoxType = 1, BoxPropId = 9066 };
            chest.AwardItems.AddRange(awards);
            reply.TreasureItems.Add(chest);
        }

        ChestMgr.GetInstance().NetworkChestGetAwardResponse(reply);
    }

    private OpenChestBehaviour Screen()
    {
        ChestMonitor.Instance.OpenChest();
        _f.Frames();
        return _f.Popups.SceneObject.Transform.Children.Select(c => c.SceneObject.GetComponent<OpenChestBehaviour>()).Last(s => s is { IsDestroyed: false })!;
    }

    private void Tap(OpenChestBehaviour screen) => EconomyFixture.Click(screen.SceneObject.Find("Canvas/ButtonOpen")!);

    [Fact]
    public void AChestOfThreeAwardsCountsDownCreditsEachCardAndClosesOnlyOnItsInterstitial()
    {
        Opened([Award(CoinId, 500), Award(GemId, 7), Award(9999, 1)]);
        var screen = Screen();

        Assert.Equal(OpenChestBehaviour.EChestStatus.Opened, screen.ChestStatus);
        Assert.Equal("chest1", screen.ChestImageName);
        Assert.Equal(3, screen.CardsLeft);
        _f.Seconds(0.75f);
        Assert.Empty(screen.Cards);
        _f.Seconds(0.1f);
        Assert.Equal((1, 2), (screen.Cards.Count, screen.CardsLeft));

        _f.Seconds(0.6f);
        Assert.Equal(1500, GlobalInfo.Instance.CurrentUserCoin);
        Tap(screen);
        Assert.Equal(1, screen.CardsLeft);
        _f.Seconds(0.6f);
        Assert.Equal(17, GlobalInfo.Instance.userAsset!.Data!.GameDiamond!.Diamond);

        Tap(screen);
        Assert.Equal(0, screen.CardsLeft);
        Assert.False(screen.TapEnabled);
        _f.Seconds(0.55f);
        Assert.True(screen.Resulted);
        _f.Seconds(0.7f);
        Assert.Equal(new Vector2(228, 85), screen.Cards[2].RectTransform!.AnchoredPosition);
        Assert.Empty(_events.Events);
        _f.Seconds(0.15f);
        Assert.Equal(["348"], _events.Events);

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, Carrom.Shell.Ads.AdController.AdInterstitialShowScenes.OpenChest, "another");
        Assert.False(screen.IsDestroyed);
        screen.OnBackClick();
        _f.Frames(4);
        Assert.True(screen.IsDestroyed);
        Assert.Equal(["348", "346"], _events.Events);
    }

    [Fact]
    public void ATapInTheEntranceShowsTheFirstCardAtOnceAndATapOnAFlyingStrikerCreditsItsFragmentsAtOnce()
    {
        Opened([Award(StrikerId, 4), Award(CoinId, 50)]);
        var screen = Screen();

        Tap(screen);
        Assert.Single(screen.Cards);
        _f.Seconds(0.1f);
        Tap(screen);
        Assert.Equal(4, EconomyFixture.Assets.GetUserAssetById(StrikerId)!.CurFragments);

        Tap(screen);
        Assert.Equal(2, screen.Cards.Count);
        _f.Seconds(1f);
        Assert.Equal(2, screen.Cards.Count);
        Assert.Equal(1050, GlobalInfo.Instance.CurrentUserCoin);
        Assert.True(screen.Resulted);
    }

    [Fact]
    public void BackWithCardsLeftRevealsTheNextAndAChestArrivingWhileOneIsShownWaits()
    {
        Opened([Award(CoinId, 5), Award(CoinId, 6)]);
        var screen = Screen();
        Opened([Award(GemId, 1)]);
        _f.Frames(2);
        Assert.Equal(1, ChestMgr.GetInstance().OpenedChestsCount());

        _f.Back();
        _f.Frames(2);
        screen.OnBackKeyEnter();
        Assert.Equal(2, screen.Cards.Count);
        Assert.False(screen.IsDestroyed);
    }

    [Fact]
    public void TheMonitorReopensTheScreenForEachOpenedChestThenReportsTheRunClosedOnce()
    {
        Opened([Award(CoinId, 1)], [Award(CoinId, 2)], [Award(CoinId, 3)]);
        var opens = ChestMonitor.Instance.OpenChestCount;
        var screen = Screen();
        for (var i = 0; i < 3; i++)
        {
            _f.Seconds(2f);
            screen.OnBackClick();
            _f.Frames(3);
            Assert.True(screen.IsDestroyed);
            if (i < 2)
            {
                Assert.Equal(opens + 1 + i, ChestMonitor.Instance.OpenChestCount);
                _f.Seconds(0.12f);
                Assert.Equal(opens + 2 + i, ChestMonitor.Instance.OpenChestCount);
                screen = _f.Popups.SceneObject.Transform.Children.Select(c => c.SceneObject.GetComponent<OpenChestBehaviour>()).Last(s => s is { IsDestroyed: false })!;
            }
        }

        _f.Frames(2);
        Assert.Equal(opens + 3, ChestMonitor.Instance.OpenChestCount);
        Assert.Single(_events.Events, "346");
        Assert.Equal(1006, GlobalInfo.Instance.CurrentUserCoin);
    }

    [Fact]
    public void AHiddenCardOpensAfterTheOverviewAndOnlyTheRewardOfItsAdAsksForTheAwardWhichFlipsIntoGems()
    {
        Opened([Award(0, 0, unknown: true), Award(0, 0, unknown: true)]);
        var screen = Screen();
        _f.Seconds(1.5f);
        Tap(screen);
        _f.Seconds(2f);
        var hidden = screen.Cards[1].GetComponent<UnknownTreasure>()!;
        Assert.True(hidden.Clickable);
        Assert.Equal(1, hidden.BoxId);

        var ads = Carrom.Shell.Ads.AdController.AdRewardedShowScenes.UnknownAward;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, ads);
        hidden.OnAdButtonClick();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, Carrom.Shell.Ads.AdController.AdRewardedShowScenes.TryTable);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_CHEST_UNKNOWN_AWARD_ACHIEVED, Award(GemId, 30));
        _f.Frames();

        Assert.False(hidden.SceneObject.ActiveSelf);
        Assert.Equal(40, GlobalInfo.Instance.userAsset!.Data!.GameDiamond!.Diamond);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_CHEST_UNKNOWN_AWARD_ACHIEVED, Award(GemId, 30));
        Assert.Equal(40, GlobalInfo.Instance.userAsset!.Data!.GameDiamond!.Diamond);
        // The ad player opened by the click goes with the screen.
        screen.SceneObject.Destroy();
        _f.Frames();
        Assert.False(Carrom.Core.UI.Rewards.RewardADPlayerBehaviour.IsOpen);
    }

    [Theory]
    [InlineData(4, 3, 0, -285)]
    [InlineData(6, 5, 228, -285)]
    [InlineData(7, 6, -228, -655)]
    public void TheOverviewPlacesCardsByTheirCount(int count, int index, float x, float y) =>
        Assert.Equal(new Vector2(x, y), OpenChestBehaviour.ResultPosition(count, index));
}
