/*
 * Exercises the free coins popup without a network: a test puts tasks into the manager singleton,
 * opens the popup, then clicks it or posts events as the manager would, and reads the result from
 * the scene objects and from the recorded event texts. The manager, `GlobalInfo`, the additions
 * document and the event centre are shared by the whole process, so what a test changes there
 * outlives it unless it is put back. Tasks held after the popup is open are not drawn until an
 * event or a countdown makes it redraw.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Features.Economy;
using Carrom.Features.Missions;
using Carrom.Shell.Ads;
using Carrom.Testing.Net;
using Carrom.Tests.Lobby;
using Carrom.Tests.Net;
using Game.Freetask;

namespace Carrom.Tests.Features.Missions;

/// <summary>The free coins popup on the lobby fixture, without an assist link: the manager's state is held.</summary>
public sealed class FreeCoinsPopupTests : LobbyFixture
{
    /// <summary>
    /// Holds each heard event as its number followed by the formatted arguments, so "320 5" is a
    /// waiting overlay whose close button delay is 5.
    /// </summary>
    private readonly EventLog _events = new();

    /// <summary>
    /// xUnit builds a new instance per test case, so this runs before each one. The manager is
    /// emptied first because the singleton may still hold tasks from an earlier test.
    /// </summary>
    public FreeCoinsPopupTests()
    {
        FreeTaskMgr.GetInstance().Reset();
        Bundles.Write(ABPathConst.AB_FREECOINS);
        Bundles.Install(Host);
        _events.Listen<NotifyWaitingShowEventArgs>(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, a => a.ShowCloseButtonDelay.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _events.Listen<string, float>(DuzoEventType.E_NOTIFY_TIP_KEY, (key, seconds) => $"{key} {seconds}");
        _events.Listen(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
    }

    /// <summary>
    /// The listeners go first, so nothing raised while the manager and the lobby are torn down is
    /// recorded.
    /// </summary>
    public override void Dispose()
    {
        _events.Dispose();
        FreeTaskMgr.GetInstance().Reset();
        base.Dispose();
    }

    private static FreeTaskMgr Mgr => FreeTaskMgr.GetInstance();

    /// <summary>
    /// Takes the host's clock in the manager's zone, the same local time that the award times in
    /// `GlobalInfo` are compared with.
    /// </summary>
    private DateTime Now => Carrom.Core.Time.DateHelper.Now(Host.Clock, Mgr.Zone);

    /// <summary>
    /// Runs one frame of zero length after opening, so the popup is ready to inspect while no
    /// countdown time has passed.
    /// </summary>
    private FreeCoinsBehaviour Open()
    {
        var popup = FreeCoinsBehaviour.Open(Pop);
        Host.RunFrame(0f);
        return popup;
    }

    // Each step as "c" collected, "n" current, "l" locked, "?" otherwise.
    private static string Chain(FreeCoinsBehaviour popup) => string.Concat(Enumerable.Range(0, FreeCoinsBehaviour.Steps).Select(p =>
        popup.collectedSceneObjectList[p]!.ActiveSelf ? 'c' : popup.lockImageList[p]!.ActiveSelf ? 'l' : popup.canCollectBottomImageList[p]!.ActiveSelf ? 'n' : '?'));

    [Fact]
    public void TheFramesCloseButtonClosesThePopup()
    {
        var popup = Open();
        Click(popup.SceneObject.Find("Canvas/wincontent/Close")!);
        Seconds(1f);
        Assert.True(popup.IsDestroyed);
    }

    [Theory]
    [InlineData(false, "1:1000 2:1000 3:1000 4:1000")]
    [InlineData(true, "1:500 2:700 3:900 4:2000")]
    public void TheAdCoinsRecordsHoldTheDocumentsFourStepsInOrder(bool section, string steps)
    {
        // This document is shared, so the section found here is restored in the `finally` block
        // even when an assertion fails.
        var document = Carrom.Core.Config.AdditionConfigMgr.GetInstance().GetAdditionConfig();
        var previous = document.freecoins;
        // Without the section each step falls back to 1000 coins; with it the four differing
        // amounts show that no two steps are swapped.
        document.freecoins = section ? new Carrom.Core.Config.FreeCoinsConfig { adcoins1num = 500, adcoins2num = 700, adcoins3num = 900, adcoins4num = 2000 } : null;
        try
        {
            var config = FreeAdCoinsConfig.FromAdditionConfig(Carrom.Core.Config.AdditionConfigMgr.GetInstance());
            Assert.Equal(steps, string.Join(" ", config.freeAdCoinsDic.Select(p => $"{p.Key}:{p.Value.num}")));
            Assert.All(config.freeAdCoinsDic, p => Assert.Equal(p.Key, p.Value.index));
        }
        finally
        {
            document.freecoins = previous;
        }
    }

    [Fact]
    public void BeforeTheTasksAreKnownOnlyTheLoadingStateShowsAndTheirArrivalDrawsBothSections()
    {
        var popup = Open();
        Assert.True(popup.loadingSceneObject!.ActiveSelf);
        Assert.False(popup.collectSceneObject!.ActiveSelf);
        Assert.False(popup.cdSceneObject!.ActiveSelf);

        // Holding the tasks alone changes nothing on screen; the event posted next is what makes
        // the open popup leave its loading state.
        Mgr.HoldFreeTasks(FakeAssistServer.FreeTasks(0));
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_ON_FREETASK_GET_CONFIG);
        Assert.False(popup.loadingSceneObject.ActiveSelf);
        Assert.True(popup.collectSceneObject.ActiveSelf);
        Assert.Equal("nlll", Chain(popup));
        Assert.Equal(1, popup.CurrNo);
    }

    /// <summary>
    /// Only the number of steps with status 2 matters, not their places: 2, 0, 2, 0 has two
    /// collected, so the first two are drawn collected, step 3 is current and step 4 locked. The
    /// current number is that count plus one, or 0 once all four are collected.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 0, 2, 0 }, "ccnl", 3)]
    [InlineData(new[] { 0, 0, 0, 2 }, "cnll", 2)]
    [InlineData(new[] { 2, 2, 2, 2 }, "cccc", 0)]
    public void TheChainDrawsTheFirstCollectedStepsThenTheCurrentOneThenLocks(int[] steps, string expected, int current)
    {
        Mgr.HoldFreeTasks(FakeAssistServer.FreeTasks(0, 0, 600, steps));
        var popup = Open();
        Assert.Equal(expected, Chain(popup));
        Assert.Equal(current, popup.CurrNo);
    }

    [Fact]
    public void TheCountdownsLeaveWholeDaysOutAndAtZeroTheTaskAndTheChainComeBackWithoutAMessage()
    {
        // All four steps start as collected, so the later "nlll" can only come from the chain
        // being started again.
        Mgr.HoldFreeTasks(FakeAssistServer.FreeTasks(1, 0, 0, 2, 2, 2, 2));
        // 25 hours is one day and one hour, and the text shows just the hour part: "01h 00m 00s".
        GlobalInfo.Instance.freeTaskUserAwardTime = Now.AddHours(25);
        // 3723 seconds is 3600 + 120 + 3, hence "01h 02m 03s".
        GlobalInfo.Instance.freeAdTaskUserAwardTime = Now.AddSeconds(3723);
        var popup = FreeCoinsBehaviour.Open(Pop);
        Host.RunFrame(0f);
        Assert.Equal("01h 00m 00s", popup.cdText!.Value);
        Assert.Equal("01h 02m 03s", popup.adCoinCdText!.Value);
        Assert.True(popup.adCoinCdText.SceneObject.Transform.Parent!.SceneObject.ActiveSelf);

        // Moving both award times to the present ends the countdowns without waiting for them. The
        // loop then gives the popup 1.5 seconds in six steps, moving the clock and the frame time
        // together because the award times are compared with the clock.
        GlobalInfo.Instance.freeAdTaskUserAwardTime = Now;
        GlobalInfo.Instance.freeTaskUserAwardTime = Now;
        for (var i = 0; i < 6; i++)
        {
            ((Carrom.Engine.Core.ManualClock)Host.Clock).Advance(TimeSpan.FromSeconds(0.25));
            Host.RunFrame(0.25f);
        }

        Assert.Equal("nlll", Chain(popup));
        Assert.Equal(0, Mgr.GetFreeAdTaskCollectedCount());
        Assert.True(popup.collectSceneObject!.ActiveSelf);
        Assert.Equal((int)FreeTaskMgr.AwardStatusEnum.Available, Mgr.FreeTaskAwardInfo!.AwardStatus);
    }

    [Fact]
    public void OnlyTheShopsEarnedAdvertClaimsAndAFailedClaimRedrawsWhileAnEmptySuccessDoesNot()
    {
        Mgr.HoldFreeTasks(FakeAssistServer.FreeTasks(0));
        var popup = Open();
        var events = DuzoEventCenter.GetInstance();
        // An advert earned for another scene must not start a claim, so no overlay is recorded
        // until the `CoinShop` advert arrives.
        events.PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, AdController.AdRewardedShowScenes.FreeShop);
        Assert.Empty(_events.Events);
        events.PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, AdController.AdRewardedShowScenes.CoinShop);
        Assert.Equal(["320 5"], _events.Events);

        // The manager moves on; an empty success keeps the old drawing, a failure redraws.
        Mgr.HoldFreeTasks(FakeAssistServer.FreeTasks(0, 0, 0, 2));
        // Both results hide the overlay (322), but the success with an empty list leaves "nlll" on
        // screen although the manager already has one step collected. The failure draws "cnll" and
        // adds the tip for 3 seconds.
        events.PostEvent<bool, List<AwardItem>?>(DuzoEventType.E_NOTIFY_ON_FREETASK_GET_REWARD_COMPLETED, true, []);
        Assert.Equal("nlll", Chain(popup));
        events.PostEvent<bool, List<AwardItem>?>(DuzoEventType.E_NOTIFY_ON_FREETASK_GET_REWARD_COMPLETED, false, null);
        Assert.Equal("cnll", Chain(popup));
        Assert.Equal(["320 5", "322", "322", "245 FreeTask_Collect_Failed 3"], _events.Events);
    }

    [Fact]
    public void WithoutALinkAStepsButtonStillAsksForTheVideoAndTheTimedCollectWaitsBehindAClosableOverlay()
    {
        Mgr.HoldFreeTasks(FakeAssistServer.FreeTasks(0));
        var ads = new List<string>();
        void Heard(NotifyPopRewardADPlayerEventArgs a) => ads.Add($"{a.Scene} {a.Unit}");
        // The event centre outlives the test, so the same delegate has to be removed in the
        // `finally` block or later tests would still call it.
        DuzoEventCenter.GetInstance().AddListener<NotifyPopRewardADPlayerEventArgs>(DuzoEventType.E_NOTIFY_POP_REWARDADPLAYER, Heard);
        try
        {
            var popup = Open();

            // The step's click accounts for the video request and the timed collect's click for
            // the single overlay; neither needs a link to get that far.
            Click(popup.canCollectSceneObjectList[0]!);
            Click(popup.SceneObject.Find("Canvas/wincontent/FreeCoins/Collect")!);

            Assert.Equal(["CoinShop DEFAULT"], ads);
            Assert.Equal(["320 5"], _events.Events);
        }
        finally
        {
            DuzoEventCenter.GetInstance().RemoveListener<NotifyPopRewardADPlayerEventArgs>(DuzoEventType.E_NOTIFY_POP_REWARDADPLAYER, Heard);
        }
    }

    [Fact]
    public void ClosingDestroysThePopupOnceItHasGone()
    {
        Mgr.HoldFreeTasks(FakeAssistServer.FreeTasks(0));
        var popup = Open();
        popup.OnCloseClick();
        // Forty frames of 0.05 seconds give the closing two seconds to finish.
        for (var i = 0; i < 40; i++)
        {
            Host.RunFrame(0.05f);
        }

        Assert.True(popup.IsDestroyed);
    }
}
