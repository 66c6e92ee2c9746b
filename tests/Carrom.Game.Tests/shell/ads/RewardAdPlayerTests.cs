/*
 * Drives the rewarded-ad popup through a fake ads service on simulated time. The constructor
 * records the popup's earned, closed, failed and tip events, while Logged reads the action codes
 * it writes to the operation log. The tests open the popup, move time past its polling, show
 * delay, reporting delay or timeout, and check that one outcome is reported and the popup is
 * destroyed.
 */
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Engine.Platform;
using Carrom.Shell.Ads;
using Carrom.Tests.Core.Rewards;

namespace Carrom.Tests.Shell.Ads;

public sealed class RewardAdPlayerTests : RewardFixture
{
    private const AdController.AdRewardedShowScenes Scene = AdController.AdRewardedShowScenes.LuckySpin;

    private readonly FakeRewardedAds _ads = new();
    private readonly List<string> _events = [];
    /// <summary>
    /// The log manager is a shared instance, so its entry count at the start is kept and Logged
    /// skips that many.
    /// </summary>
    private readonly int _logged;

    public RewardAdPlayerTests()
    {
        Host.Services.Set<IAdsService>(_ads);
        var bus = DuzoEventCenter.GetInstance();
        bus.AddListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, s => _events.Add($"earned {s}"));
        bus.AddListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED, () => _events.Add("closed"));
        bus.AddListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_FAILED, () => _events.Add("failed"));
        bus.AddListener<string, float>(DuzoEventType.E_NOTIFY_TIP_KEY, (k, s) => _events.Add($"tip {k} {s}"));
        _logged = OperateLogMgr.GetInstance().WaitingLogInfos.Count;
    }

    /// <summary>
    /// Each row holds the steps played on the ad, the events expected and the codes logged. A
    /// failed show is reported as "closed" and differs only in its code, 1 against 3. Earning and
    /// then closing logs both codes but reports only the reward.
    /// </summary>
    public static TheoryData<string, string[], string[]> Outcomes => new()
    {
        { "earn", ["earned LuckySpin"], ["4"] },
        { "close", ["closed"], ["3"] },
        { "fail", ["closed"], ["1"] },
        { "earn then close", ["earned LuckySpin"], ["4", "3"] },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void EachAdOutcomeIsLoggedAtOnceAndReportedOnceAFewTenthsLater(string play, string[] events, string[] logged)
    {
        // The ad is loaded before the popup opens, so the percentage is already full after one
        // frame.
        _ads.Fill = true;
        AdMgr.GetInstance().LoadRewardedAd(AdMobRewarded.AdMobRewardedUnit.DEFAULT, AdController.AdRewardedLoadScenes.None);
        Frames();
        var player = Open()!;
        Frames();
        Assert.Equal("100%", player.loadingPercentText!.Value);
        // The show comes about 0.2 seconds after the popup finds the ad, so 0.25 is enough for
        // Shown to be set.
        Seconds(0.25f);
        var ad = _ads.Shown!;

        foreach (var step in play.Split(" then "))
        {
            switch (step)
            {
                case "earn": ad.Earn(); break;
                case "close": ad.Close(); break;
                default: ad.Fail(); break;
            }
        }

        // Two frames are enough for the log entry but not for the event, which separates the
        // immediate log from the delayed report.
        Frames(2);
        Assert.Equal(logged, Logged());
        Assert.Empty(_events);
        Seconds(0.35f);
        Assert.Equal(events, _events);
        Assert.True(player.SceneObject.IsDestroyed);
        Assert.False(RewardADPlayerBehaviour.IsOpen);

        // A late event of the ads manager no longer reaches the gone popup.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_REWARD_CLOSED);
        Seconds(0.5f);
        Assert.Equal(events, _events);
    }

    [Fact]
    public void AnAdThatLoadsTenSecondsLaterShowsAtTheNextPollWhileThePercentageRises()
    {
        AdMgr.GetInstance().LoadRewardedAd(AdMobRewarded.AdMobRewardedUnit.DEFAULT, AdController.AdRewardedLoadScenes.None);
        var player = Open()!;
        // With no ad delivered the percentage creeps upward, and after ten seconds it must still
        // be short of full.
        Seconds(10f);
        var percent = int.Parse(player.loadingPercentText!.Value.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(percent, 70, 89);
        Assert.Null(_ads.Shown);

        _ads.Deliver();
        // The sum allows 0.3 seconds for the next poll, 0.2 for the delay before the show and 0.05
        // as margin.
        Seconds(0.3f + 0.2f + 0.05f);
        Assert.NotNull(_ads.Shown);
        Assert.Equal("100%", player.loadingPercentText.Value);
    }

    [Fact]
    public void NoAdWithinThirtySecondsShowsTheTipAndFails()
    {
        var player = Open()!;
        // The checks at 29.5 and 30.5 seconds bracket the thirty-second limit.
        Seconds(29.5f);
        Assert.Empty(_events);
        Seconds(1f);
        Assert.Equal([$"tip {RewardADPlayerBehaviour.TimeoutTipKey} 5", "failed"], _events);
        Assert.True(player.SceneObject.IsDestroyed);
    }

    [Fact]
    public void WithoutWaitingAMissingAdFailsAtOnce()
    {
        // With waiting turned off the popup gives up within two frames, and the percentage stops
        // at 99 because no ad was found.
        var player = Popups.Open<RewardADPlayerBehaviour>(new RewardADPlayerData { scene = Scene, waitingWhenNoAdLoaded = false });
        Frames(2);
        Assert.Equal("99%", player.loadingPercentText!.Value);
        Assert.Equal([$"tip {RewardADPlayerBehaviour.TimeoutTipKey} 5", "failed"], _events);
    }

    [Fact]
    public void TheCloseButtonWhileWaitingFailsOnceAndNeverCloses()
    {
        var player = Open()!;
        Seconds(1f);
        // The second click must add neither another log entry nor another "failed" event.
        player.OnCloseButtonClick();
        player.OnCloseButtonClick();
        Assert.Equal(["2"], Logged());
        Seconds(1f);
        Assert.Equal(["failed"], _events);
        Assert.True(player.SceneObject.IsDestroyed);
    }

    [Fact]
    public void TwoQuickOpensMakeOnePopup()
    {
        Assert.NotNull(Open());
        // The second call comes while the first popup is still open, so it returns null and adds
        // no child.
        Assert.Null(Open());
        Assert.Single(Pop.Transform.Children);
    }

    [Fact]
    public void AnAdTheManagerCannotShowEndsAsAShowFailureInsteadOfHangingAtFullPercent()
    {
        _ads.Fill = true;
        AdMgr.GetInstance().LoadRewardedAd(AdMobRewarded.AdMobRewardedUnit.DEFAULT, AdController.AdRewardedLoadScenes.None);
        Frames();
        var player = Open()!;
        Frames();
        Assert.Equal("100%", player.loadingPercentText!.Value);

        // The ad expires before the show a fifth of a second later.
        _ads.Last!.Showable = false;
        // Covers the 0.2 second show delay and the few tenths before the outcome is reported.
        Seconds(0.6f);
        Assert.Equal(["closed"], _events);
        Assert.Equal(["1"], Logged());
        Assert.True(player.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Field1 holds the outcome code; entries with another action number are filtered out.
    /// </summary>
    private List<string> Logged() =>
        OperateLogMgr.GetInstance().WaitingLogInfos.Skip(_logged).Where(e => e.LogNumber == RewardADPlayerBehaviour.ActionId).Select(e => e.Field1).ToList();

    /// <summary>
    /// Opens for the SPINNER unit although the tests load DEFAULT; the loaded ad is used all the
    /// same.
    /// </summary>
    private RewardADPlayerBehaviour? Open() =>
        RewardADPlayerBehaviour.Open(Pop, Scene, AdMobRewarded.AdMobRewardedUnit.SPINNER, true);
}
