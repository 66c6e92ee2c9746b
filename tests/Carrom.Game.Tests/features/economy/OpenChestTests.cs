/*
 * Plays through the chest screen from the server's reply to the closing of the last chest. Opened
 * hands award lists to ChestMgr, which queues them, and Screen asks ChestMonitor to show
 * OpenChestBehaviour, which takes a chest from that queue. The screen then reveals one card after
 * another, credits each award to GlobalInfo or Assets and ends in an overview of the cards. Taps,
 * back presses and posted events stand for the player, the ads and the server, while the manual
 * clock sets how far each animation gets. ChestMgr is shared, so it is reset before and after each
 * test.
 */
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
    /// <summary>
    /// Awards with these ids have a record in the holdings. Ids such as 9999 have none, and tests
    /// use them for a card that changes no balance.
    /// </summary>
    private const int CoinId = 1, GemId = 2, StrikerId = 5013;
    private readonly EconomyFixture _f = new();
    private readonly EventLog _events = new();

    public OpenChestTests()
    {
        _f.Bundles.Write(ABPathConst.AB_CHEST);
        _f.Bundles.Install(_f.Host);
        ChestMgr.GetInstance().Reset();
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(5001, "Me", "", "access");
        // The starting balance is 1000 coins and 10 gems; the totals expected below are these plus
        // the awards.
        GlobalInfo.Instance.userAsset = new UserAsset
        {
            Data = new UserAsset.AssetData
            {
                GameSilver = new UserAsset.GameSilverInfo { Deposit = 1000 },
                GameDiamond = new UserAsset.GameDiamondInfo { Diamond = 10 },
            },
        };
        EconomyFixture.Hold(
            (EconomyFixture.Item(CoinId, 1, 1), null),
            (EconomyFixture.Item(GemId, 2, 1), null),
            (EconomyFixture.Item(StrikerId, 5, 1, level: 1, fragments: 0), null));
        // The striker starts at level 1 with no fragments, where it needs 20 for the next level.
        // The 4 awarded in a later test therefore stay on the bar as fragments.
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

    /// <summary>
    /// Each array becomes one opened chest, numbered from 1. All of them use item 9066, whose
    /// record, if a test adds one, decides the chest's picture.
    /// </summary>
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
        // Closed screens and other popups can share this parent. The pattern rejects children
        // without the component as well as destroyed screens, and Last takes the newest.
        return _f.Popups.SceneObject.Transform.Children.Select(c => c.SceneObject.GetComponent<OpenChestBehaviour>()).Last(s => s is { IsDestroyed: false })!;
    }

    private void Tap(OpenChestBehaviour screen) => EconomyFixture.Click(screen.SceneObject.Find("Canvas/ButtonOpen")!);

    private static OpenChestTipAnimation Counter(OpenChestBehaviour screen) => screen.SceneObject.Find("Canvas/ChestTipsCard")!.GetComponent<OpenChestTipAnimation>()!;

    /// <summary>
    /// The counter shows the cards left and its state moves with it: 3 is ChestTipsCard_1 and 0 is
    /// ChestTipsCard_4. The totals grow as each card ends its flight: 1000 + 500 = 1500 coins, then
    /// 10 + 7 = 17 gems.
    /// </summary>
    [Fact]
    public void AChestOfThreeAwardsCountsDownCreditsEachCardAndClosesOnlyOnItsInterstitial()
    {
        Opened([Award(CoinId, 500), Award(GemId, 7), Award(9999, 1)]);
        var screen = Screen();
        var counter = Counter(screen);

        Assert.Equal(OpenChestBehaviour.EChestStatus.Opened, screen.ChestStatus);
        Assert.Equal(("3", "ChestTipsCard_1"), (counter.Value, counter.State));
        // The first card comes by itself between 0.75 s and 0.85 s, once the entrance is over.
        _f.Seconds(0.75f);
        Assert.Empty(screen.Cards);
        _f.Seconds(0.1f);
        Assert.Equal((1, "2", "ChestTipsCard_2"), (screen.Cards.Count, counter.Value, counter.State));

        // At the end of its fly-out the coins are credited and fly to the screen's own top bar.
        _f.Seconds(0.6f);
        Assert.Equal(1500, GlobalInfo.Instance.CurrentUserCoin);
        var coins = screen.SceneObject.Find("Canvas/CoinCollection")!.GetComponent<Carrom.Core.UI.Rewards.CoinCollection>()!;
        var bar = screen.SceneObject.Find("Canvas/TopBar")!.GetComponent<Carrom.Core.UI.Rewards.TopBarBehaviour>()!;
        Assert.Equal(bar.coinTransform!.Position, coins.EndPosition);
        Assert.Equal(OpenChestBehaviour.FlightSortingOrder, coins.SortingOrder);
        Tap(screen);
        Assert.Equal(("1", "ChestTipsCard_3"), (counter.Value, counter.State));
        _f.Seconds(0.6f);
        Assert.Equal(17, GlobalInfo.Instance.userAsset!.Data!.GameDiamond!.Diamond);

        // An award without a record gets a plain card; the last card always plays out.
        Tap(screen);
        Assert.Equal(("0", "ChestTipsCard_4"), (counter.Value, counter.State));
        Assert.False(screen.TapEnabled);
        _f.Seconds(0.55f);
        Assert.True(screen.Resulted);
        _f.Seconds(1f);
        Assert.Equal(new Vector2(228, 85), screen.Cards[2].RectTransform!.AnchoredPosition);
        // 348 reports that the overview is finished and hidden cards may open; 346, checked at the
        // end, reports the chest closed.
        Assert.Equal(["348"], _events.Events);

        // The counter's last state has shrunk it away; the overview leaves it to that state.
        Assert.True(counter.SceneObject.ActiveSelf);
        Assert.True(counter.Transform.LocalScale.X < 0.05f);

        // An interstitial closed under another id must not close this screen, even though its
        // scene matches.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, Carrom.Shell.Ads.AdController.AdInterstitialShowScenes.OpenChest, "another");
        Assert.False(screen.IsDestroyed);
        screen.OnBackClick();
        _f.Frames(4);
        Assert.True(screen.IsDestroyed);
        Assert.Equal(["348", "346"], _events.Events);
    }

    /// <summary>
    /// A tap does one of two things: with a card in flight it finishes that card and credits it at
    /// once, otherwise it reveals the next. Skipping must not lose or repeat an award, so the 4
    /// fragments and the 50 coins are checked right after the tap.
    /// </summary>
    [Fact]
    public void ATapInTheEntranceShowsTheFirstCardAtOnceAndATapOnAFlyingStrikerCreditsItsFragmentsAtOnce()
    {
        Opened([Award(StrikerId, 4), Award(CoinId, 50), Award(9999, 1)]);
        var screen = Screen();

        Tap(screen);
        Assert.Single(screen.Cards);
        _f.Seconds(0.1f);
        Tap(screen);
        Assert.Equal(4, EconomyFixture.Assets.GetUserAssetById(StrikerId)!.CurFragments);
        var striker = screen.Cards[0];
        Assert.True(striker.ActiveSelf);
        Assert.False(striker.GetComponent<ThemeAssetBaseBehaviour>()!.IsInAddFragmentAnimation);

        // The delayed first reveal does not follow.
        _f.Seconds(1f);
        Assert.Single(screen.Cards);

        // A tap on a flying coin card credits it at once and starts its flight.
        Tap(screen);
        _f.Seconds(0.1f);
        Tap(screen);
        Assert.Equal(1050, GlobalInfo.Instance.CurrentUserCoin);
        Assert.True(screen.Cards[1].ActiveSelf);
        Assert.Equal(OpenTreasureAnimation.EStatus.Complete, screen.Cards[1].GetComponent<OpenTreasureAnimation>()!.Status);
        Tap(screen);
        _f.Seconds(0.6f);
        Assert.Equal(3, screen.Cards.Count);
        Assert.True(screen.Resulted);
    }

    [Fact]
    public void AnOverviewOfFourCardsLaysThemOutInTurnAndTheHiddenCardsWakeAtItsEnd()
    {
        Opened([Award(9999, 1), Award(9998, 1), Award(9997, 1), Award(9996, 1)]);
        var screen = Screen();
        // Seven taps show four cards: the first reveals card 1, and each further card takes two,
        // one to finish the flight before it and one to reveal it, so 1 + 3 * 2 = 7.
        for (var i = 0; i < 7; i++)
        {
            Tap(screen);
        }

        Assert.Equal(4, screen.Cards.Count);
        // Stops at the first frame of the overview, so the times below are measured from its
        // start.
        while (!screen.Resulted)
        {
            _f.Frames();
        }

        var shown = new List<int>();
        var ready = -1f;
        var elapsed = 0f;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_CHEST_UNKNOWN_READY, () => ready = elapsed);
        while (elapsed < 1.2f)
        {
            elapsed += Carrom.Tests.Core.UI.UiFixture.Frame;
            _f.Frames();
            for (var k = 0; k < 4; k++)
            {
                // Card k is noted only when exactly k cards came before it, so a card shown out of
                // turn gets a wrong time or none and fails the checks below.
                if (screen.Cards[k].ActiveSelf && shown.Count == k)
                {
                    shown.Add((int)MathF.Round(elapsed * 1000));
                }
            }
        }

        Assert.Equal(4, shown.Count);
        for (var k = 0; k < 4; k++)
        {
            // The cards appear 166 ms apart, at 0, 166, 332 and 498 ms, with 17 ms of tolerance
            // for about one frame.
            Assert.InRange(shown[k], 166 * k, (166 * k) + 17);
        }

        Assert.InRange(ready, 0.997f, 0.997f + (2 * Carrom.Tests.Core.UI.UiFixture.Frame));
        // Three cards fill the upper row, and the fourth stands alone in the middle of the second.
        Assert.Equal([new(-228, 85), new(0, 85), new(228, 85), new Vector2(0, -285)], screen.Cards.Select(c => c.RectTransform!.AnchoredPosition));
        Assert.Equal(Vector3.One, screen.Cards[3].Transform.LocalScale);
        Assert.True(screen.SceneObject.Find("Canvas/TMPGot")!.ActiveSelf);
        Assert.Equal(OpenChestBehaviour.ChestOverviewPos, screen.SceneObject.Find("Canvas/ChestSkeleton")!.Transform.LocalPosition);
    }

    /// <summary>
    /// Picture 0 leaves item 9066 without a record, and the screen falls back to chest1 with the
    /// bronze sound. The expected sound names must match the clips exactly, including the spelling
    /// "sliver".
    /// </summary>
    [Theory]
    [InlineData(0, "chest1", "bronze_chest_open")]
    [InlineData(2, "chest2", "sliver_chest_open")]
    [InlineData(5, "chest5", "golden_chest_open")]
    public void TheChestEntersWithItsPictureAndSoundAndABronzeChestWithoutARecord(int picture, string skeleton, string sound)
    {
        if (picture > 0)
        {
            EconomyFixture.Assets.SetUserAsset(EconomyFixture.Item(9066, 9, 1, image: "chest" + picture));
        }

        Opened([Award(CoinId, 1)]);
        var screen = Screen();
        var chest = screen.SceneObject.Find("Canvas/ChestSkeleton")!.GetComponent<Carrom.Engine.Animation.SkeletonPlayer>()!;
        Assert.Equal(skeleton, screen.ChestImageName);
        Assert.Equal(skeleton + "_Enter", chest.AnimationOn(0));
        Assert.Equal(sound, screen.SceneObject.GetComponent<ChestAudios>()!.LastOpen);
        // The opening animation runs on track 1 and has started by 0.85 s, the same moment by
        // which the first card appears.
        _f.Seconds(0.85f);
        Assert.Equal(skeleton + "_Open", chest.AnimationOn(1));
    }

    /// <summary>
    /// With no opened chest in the queue the screen stays up in WaitingChest behind a spinner. A
    /// granted but unopened chest makes it ask for the opening, seen as a second spinner and log
    /// entry 34062, and the reply then moves the same screen on to Opened.
    /// </summary>
    [Fact]
    public void AScreenOpenedWithoutAChestWaitsAndAsksWhenChestsAreHeldThenShowsTheOpenedOne()
    {
        var spinners = new EventLog();
        spinners.Listen<NotifyWaitingShowEventArgs>(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, a => a.ShowCloseButtonDelay.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var screen = Screen();
        _f.Frames(2);
        Assert.Equal(OpenChestBehaviour.EChestStatus.WaitingChest, screen.ChestStatus);
        Assert.Equal(["320 5"], spinners.Events);

        var push = new TreasureBoxGrantedNotify();
        push.TreasureItems.Add(new TreasureBoxItem { BoxId = 4, BoxType = 1, BoxPropId = 9066 });
        ChestMgr.GetInstance().NetworkTreasureBoxGrantedNotify(push);
        _f.Frames(3);
        Assert.Equal(["320 5", "320 5"], spinners.Events);
        Assert.Contains(_f.Logged, l => l.StartsWith("34062", StringComparison.Ordinal));

        Opened([Award(CoinId, 9)]);
        _f.Frames(2);
        Assert.Equal(OpenChestBehaviour.EChestStatus.Opened, screen.ChestStatus);
        // The single award is still to be revealed, so it counts as left.
        Assert.Equal(1, screen.CardsLeft);
        spinners.Dispose();
    }

    [Fact]
    public void SurplusFragmentsOfAStrikerAtItsTopLevelBecome500CoinsWithTheirNoticeDuringTheFlight()
    {
        // Replaces the constructor's striker with one at level 3 of 3 and an exchange of 100 coins
        // per fragment, so that 5 fragments become 500 coins.
        EconomyFixture.Hold((EconomyFixture.Item(StrikerId, 5, 1, level: 3, fragments: 0), null));
        EconomyFixture.Configure(EconomyFixture.Entry(StrikerId, 3, 3, [10, 20, 30], exchangeId: CoinId, exchangeCount: 100));
        Opened([Award(StrikerId, 5)]);
        var screen = Screen();
        var notice = screen.SceneObject.Find("Canvas/RepeatedTip")!;
        _f.Seconds(2f);

        Assert.True(notice.ActiveSelf);
        var tip = notice.GetComponent<CoinGemRepeatedTip>()!;
        Assert.Equal(("icon_gold", "500"), (tip.IconName, tip.Text));
        Assert.Equal(1500, GlobalInfo.Instance.CurrentUserCoin);
        // The striker's own epic sound is the last the card played: the surplus coins fly without a reveal sound.
        Assert.Equal("get_card_epic_01", screen.SceneObject.GetComponent<ChestAudios>()!.LastTreasure);
        // The overview waits while the converted coins are still flying and the notice is up.
        Assert.False(screen.Resulted);

        // A second report of the same card does not convert again.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_ON_FRAGMENT_ADD_COMPLETED, screen.Cards[0].GetComponent<ThemeAssetBaseBehaviour>()!);
        _f.Seconds(3f);
        Assert.False(notice.ActiveSelf);
        Assert.True(screen.Resulted);
        Assert.Equal(1500, GlobalInfo.Instance.CurrentUserCoin);
    }

    [Fact]
    public void BackWithCardsLeftRevealsTheNextAndAChestArrivingWhileOneIsShownWaits()
    {
        Opened([Award(CoinId, 5), Award(CoinId, 6)]);
        var screen = Screen();
        // The second chest arrives while the first is on screen. It has to stay in the queue,
        // which therefore holds one, and must not replace the cards being shown.
        Opened([Award(GemId, 1)]);
        _f.Frames(2);
        Assert.Equal(1, ChestMgr.GetInstance().OpenedChestsCount());

        // One back press goes through the host and one straight to the screen. As long as cards
        // are left, back reveals instead of closing, so both cards are out and the screen is still
        // there.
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
        // The monitor lives longer than a test, so its count is read before the first screen opens
        // and only the increase is compared.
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
                // Just after a close the next screen has not been opened yet; it follows within
                // 0.12 s. That is why the count is checked both before and after the wait.
                Assert.Equal(opens + 1 + i, ChestMonitor.Instance.OpenChestCount);
                _f.Seconds(0.12f);
                Assert.Equal(opens + 2 + i, ChestMonitor.Instance.OpenChestCount);
                screen = _f.Popups.SceneObject.Transform.Children.Select(c => c.SceneObject.GetComponent<OpenChestBehaviour>()).Last(s => s is { IsDestroyed: false })!;
            }
        }

        _f.Frames(2);
        Assert.Equal(opens + 3, ChestMonitor.Instance.OpenChestCount);
        // The closed event belongs to the whole run of three chests, so it may appear only once.
        // The coins come to 1000 + 1 + 2 + 3 = 1006.
        Assert.Single(_events.Events, "346");
        Assert.Equal(1006, GlobalInfo.Instance.CurrentUserCoin);
    }

    /// <summary>
    /// An earned ad counts only for the card whose button opened it. The reward posted before the
    /// click and the one for TryTable start no request, and repeating the right one still gives a
    /// single request.
    /// </summary>
    [Fact]
    public void AHiddenCardOpensAfterTheOverviewAndOnlyTheRewardOfItsAdAsksForTheAwardWhichFlipsIntoGems()
    {
        Opened([Award(0, 0, unknown: true), Award(0, 0, unknown: true)]);
        var screen = Screen();
        _f.Seconds(1.5f);
        Tap(screen);
        _f.Seconds(2f);
        var hidden = screen.Cards[1].GetComponent<UnknownTreasure>()!;
        // Hidden cards can be clicked only once the overview has ended, which the 2 s above allow
        // for.
        Assert.True(hidden.Clickable);
        Assert.Equal(1, hidden.BoxId);

        var spinners = 0;
        // A named local function, so that the same listener can be removed again below.
        void Spinner(NotifyWaitingShowEventArgs args) => spinners++;
        DuzoEventCenter.GetInstance().AddListener<NotifyWaitingShowEventArgs>(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, Spinner);
        var ads = Carrom.Shell.Ads.AdController.AdRewardedShowScenes.UnknownAward;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, ads);
        hidden.OnAdButtonClick();
        // The click opens the ad player through the popup manager, with its record.
        var player = _f.Popups.SceneObject.GetComponentsInChildren<Carrom.Shell.Ads.RewardADPlayerBehaviour>().Single(p => !p.IsDestroyed);
        var data = Assert.IsType<Carrom.Shell.Ads.RewardADPlayerData>(player.PopupData);
        Assert.Equal((ads, Carrom.Shell.Ads.AdMobRewarded.AdMobRewardedUnit.DEFAULT), (data.scene, data.adMobRewardedUnit));
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, Carrom.Shell.Ads.AdController.AdRewardedShowScenes.TryTable);
        _f.Frames();
        Assert.Equal(0, spinners);
        // The hidden card itself hears the reward of the ad it opened, once.
        hidden.OnRewardAdEarned(ads);
        hidden.OnRewardAdEarned(ads);
        _f.Frames();
        DuzoEventCenter.GetInstance().RemoveListener<NotifyWaitingShowEventArgs>(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, Spinner);
        Assert.Equal(1, spinners);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_CHEST_UNKNOWN_AWARD_ACHIEVED, Award(GemId, 30));
        // The award is credited when the card has flipped and not when it arrives: still 10 gems
        // at 0.1 s, then 40 by 0.55 s. Two hidden cards are on the screen, yet the 30 are added
        // once, and the repeated award at the end adds nothing.
        _f.Seconds(0.1f);
        Assert.Equal(10, GlobalInfo.Instance.userAsset!.Data!.GameDiamond!.Diamond);
        _f.Seconds(0.45f);

        Assert.False(hidden.SceneObject.ActiveSelf);
        Assert.Equal(40, GlobalInfo.Instance.userAsset!.Data!.GameDiamond!.Diamond);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_CHEST_UNKNOWN_AWARD_ACHIEVED, Award(GemId, 30));
        Assert.Equal(40, GlobalInfo.Instance.userAsset!.Data!.GameDiamond!.Diamond);
    }

    /// <summary>
    /// The two granted chests wait until the reply opens them, and the dialog then brings up their
    /// screens one at a time. The sums are 1000 + 30 + 40 = 1070 coins and 10 + 2 = 12 gems. Each
    /// screen reports its overview (348), the run reports one close (346), and the dialog's own
    /// closed event comes once, after it has left.
    /// </summary>
    [Fact]
    public void GrantedChestsOpenFromTheCongratulationsDialogOneScreenAfterAnotherUntilTheDialogLeaves()
    {
        var closed = 0;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED, () => closed++);
        EconomyFixture.Assets.SetUserAsset(EconomyFixture.Item(9066, 9, 1, image: "chest2"));
        var push = new TreasureBoxGrantedNotify { Userid = 5001 };
        push.TreasureItems.Add(new TreasureBoxItem { BoxId = 1, BoxType = 1, BoxPropId = 9066 });
        push.TreasureItems.Add(new TreasureBoxItem { BoxId = 2, BoxType = 1, BoxPropId = 9066 });
        ChestMgr.GetInstance().NetworkTreasureBoxGrantedNotify(push);
        Assert.Equal(2, ChestMgr.GetInstance().WaitingOpenChestsCount());
        Opened([Award(CoinId, 30), Award(GemId, 2)], [Award(CoinId, 40)]);

        var dialog = Carrom.Core.UI.Rewards.CongratulationsBehaviour.Open(_f.Pop.Transform, [new Carrom.Core.UI.Rewards.GetPropItemInfo { propId = 9066, num = 2 }], false)!;
        OpenChestBehaviour? First() => _f.Popups.SceneObject.Transform.Children.Select(c => c.SceneObject.GetComponent<OpenChestBehaviour>()).LastOrDefault(s => s is { IsDestroyed: false });
        // The loop is limited to 300 frames, so a dialog that never opens a screen makes the test
        // fail instead of hang.
        for (var i = 0; i < 300 && First() is null; i++)
        {
            _f.Frames();
        }

        var screens = new List<OpenChestBehaviour>();
        // Stops at three screens for the same reason: one too many fails the count of 2 below
        // rather than looping on.
        while (First() is { } screen && screens.Count < 3)
        {
            if (!screens.Contains(screen))
            {
                screens.Add(screen);
            }

            _f.Frames();
            Assert.Equal("chest2", screen.ChestImageName);
            // Taps until the overview is reached. The 0.6 s after each tap lets a card finish its
            // flight, so the next tap reveals instead of skipping.
            for (var i = 0; i < 8 && !screen.Resulted; i++)
            {
                Tap(screen);
                _f.Seconds(0.6f);
            }

            Assert.True(screen.Resulted);
            _f.Seconds(1f);
            screen.OnBackClick();
            _f.Frames(3);
            Assert.True(screen.IsDestroyed);
            // Long enough for the monitor to open the next screen, if a chest is left, before the
            // loop looks for it.
            _f.Seconds(0.15f);
        }

        Assert.Equal(2, screens.Count);
        Assert.Equal(1070, GlobalInfo.Instance.CurrentUserCoin);
        Assert.Equal(12, GlobalInfo.Instance.userAsset!.Data!.GameDiamond!.Diamond);
        Assert.Equal(["348", "348", "346"], _events.Events);
        _f.Seconds(2f);
        Assert.True(dialog.SceneObject.IsDestroyed);
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// Cards stand three to a row at x -228, 0 and 228, with rows 370 apart at y 85, -285 and -655.
    /// A fourth card alone in the second row is centred at x 0, whereas the seventh, also alone in
    /// its row, starts at the left.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 0, -285)]
    [InlineData(6, 5, 228, -285)]
    [InlineData(7, 6, -228, -655)]
    public void TheOverviewPlacesCardsByTheirCount(int count, int index, float x, float y) =>
        Assert.Equal(new Vector2(x, y), OpenChestBehaviour.ResultPosition(count, index));
}
