/*
 * Drives the extra-turn offer through its public calls, on a hand-set clock and with a fake ad
 * source, and checks what it answers, stores and logs. A test usually prepares the day's state
 * with Guided, loads an ad if the plan entry wants one, calls Show to get past the opening
 * animation, and then taps, waits or posts an ad event. Answers gather in one shared list, while
 * counts and dates live in the shared GlobalInfo. Show must come before Tap, because a tap during
 * the animation is dropped.
 */
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Opponents;
using Carrom.Shell.Ads;
using Carrom.Tests.Core.Rewards;
using static Carrom.Opponents.ExtraTurn;

namespace Carrom.Tests.Opponents;

public sealed class ExtraTurnTests : RewardFixture
{
    // The show animation is 0.75 s; a little more lets its last frame land.
    private const float ShowSeconds = 0.8f;

    private readonly FakeRewardedAds _ads = new();
    /// <summary>
    /// A list and not a single flag, so an offer that answered twice would show up as two entries.
    /// </summary>
    private readonly List<bool> _answers = [];
    private readonly ExtraTurn _offer;
    /// <summary>
    /// Length of the waiting log once set-up is done. Log checks skip this many entries, so records
    /// from before the test body are not counted.
    /// </summary>
    private readonly int _logged;

    public ExtraTurnTests()
    {
        // The fake is registered before the component is added and the first frames run, so the
        // offer finds it from the start.
        Host.Services.Set<IAdsService>(_ads);
        var panel = new SceneObject(Host, "ExtraTurn", ui: true);
        _offer = panel.AddComponent<ExtraTurn>();
        _offer.Zone = TimeZoneInfo.Utc;
        _offer.PopTransform = Pop.Transform;
        Frames();
        _logged = OperateLogMgr.GetInstance().WaitingLogInfos.Count;
    }

    private static GlobalInfo Info => GlobalInfo.Instance;

    private ManualClock Clock => (ManualClock)Host.Clock;

    /// <summary>
    /// The use count indexes the plan string: '2' is a free turn, '3' one for an ad, and the other
    /// characters here give none. In "2x3" a count of 1 lands on 'x' (None) and 2 on '3' (Ad). A
    /// count of 5 is past the end of "23333", so None.
    /// </summary>
    public static TheoryData<string, int, bool, ExtraTurnMode> Plans => new()
    {
        { "23333", 0, true, ExtraTurnMode.Free },
        { "23333", 1, true, ExtraTurnMode.Ad },
        { "23333", 4, true, ExtraTurnMode.Ad },
        { "23333", 5, true, ExtraTurnMode.None },
        { "23333", 1, false, ExtraTurnMode.None },
        { "2x3", 1, true, ExtraTurnMode.None },
        { "2x3", 2, true, ExtraTurnMode.Ad },
        { "", 0, true, ExtraTurnMode.None },
        { "5", 0, true, ExtraTurnMode.None },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void AfterTheGuidedOfferTheDaysPlanSaysTheModeOfEachUse(string plan, int usedToday, bool adLoaded, ExtraTurnMode mode)
    {
        _offer.ExtraTurnPlan = plan;
        Guided(usedToday);
        if (adLoaded)
        {
            LoadAd();
        }

        // Taken before the mode is asked for, because asking is what may start a load.
        var loadsBefore = _ads.Loads;
        Assert.Equal(mode, _offer.GetNextMode());
        Assert.Equal(mode != ExtraTurnMode.None, _offer.Available);

        // A plan entry that wants an ad that is not there asks for one for a later offer.
        if (!adLoaded && plan[usedToday] == '3')
        {
            // The row without an ad has a count inside its plan. A new row without an ad and with
            // a count past the end would make the index above throw.
            Assert.True(_ads.Loads > loadsBefore);
        }
    }

    [Fact]
    public void TheDefaultPlanIsOneFreeThenFourForAnAd()
    {
        Assert.Equal(DefaultPlan, _offer.ExtraTurnPlan);
    }

    [Fact]
    public void TheDaysCountRollsOverAtTheFirstCheckOnANewLocalDate()
    {
        var plus = TimeZoneInfo.CreateCustomTimeZone("plus five and a half", TimeSpan.FromHours(5.5), "plus", "plus");
        _offer.Zone = plus;
        // 18:00 UTC is 23:30 on 1 March in this zone, so the stored date is still today and the
        // five uses stand.
        Clock.Set(new DateTime(2026, 3, 1, 18, 0, 0, DateTimeKind.Utc));
        Info.ExtraTurnGuided = true;
        Info.ExtraTurnLastUseDate = 20260301;
        Info.ExtraTurnUsedNum = 5;
        Assert.False(_offer.Available);

        // 18:30 UTC is already 2 March at +5:30.
        Clock.Advance(TimeSpan.FromMinutes(30));
        // Asking for the mode is itself the check that rolls the day over: it writes the new date
        // and a count of 0, which the next two lines read back.
        Assert.Equal(ExtraTurnMode.Free, _offer.GetNextMode());
        Assert.Equal(0, Info.ExtraTurnUsedNum);
        Assert.Equal(20260302, Info.ExtraTurnLastUseDate);
    }

    [Fact]
    public void TheFirstOfferIsGuidedAndGrantedByItsMessageBoxWithoutUsingAPlanEntry()
    {
        Assert.Equal(ExtraTurnMode.Guide, _offer.GetNextMode());
        Show();
        Assert.False(_offer.AdMark!.SceneObject.ActiveSelf);
        Tap();
        Frames();

        var box = Assert.Single(Pop.GetComponentsInChildren<MessagePopupBox>());
        Assert.Equal(GuideTitle, box.Setting.Title);
        Assert.Equal("Get a free \"Extra Turn\"!", box.Setting.Content);
        Assert.Equal("Get", box.Setting.Button1Text);
        Assert.Equal(500, box.Setting.Width);
        Assert.False(box.Setting.ShowClose);
        // The tap only opens the box; the answer waits until the box is dismissed.
        Assert.Empty(_answers);

        box.OnButton1Click();
        Seconds(1f);
        Assert.Equal([true], _answers);
        Assert.True(Info.ExtraTurnGuided);
        Assert.Equal([UsedGuideAction], Actions(UsedGuideAction));

        // The guided use counted against no date; the first check of the day puts the count back to 0.
        Assert.Equal(1, Info.ExtraTurnUsedNum);
        Assert.Equal(0, Info.ExtraTurnLastUseDate);
        // Clears the once-per-game flag. The stored date 0 then differs from today, so the next
        // check resets the count and the guided use costs no plan entry.
        _offer.ResetStatus();
        Assert.Equal(ExtraTurnMode.Free, _offer.GetNextMode());
        Assert.Equal(0, Info.ExtraTurnUsedNum);
    }

    [Fact]
    public void ClosingTheGuidedBoxGrantsTheExtraTurnToo()
    {
        Show();
        Tap();
        // Leaves the box by the back action without pressing its button; the turn must be granted
        // all the same.
        Back();
        Seconds(1f);

        Assert.Equal([true], _answers);
        Assert.True(Info.ExtraTurnGuided);
    }

    [Fact]
    public void ACountdownThatRunsOutPassesTheTurnOnceAndLeavesTheGuidedOfferForNextTime()
    {
        Show();
        Seconds(CD / 2);
        // A band around one half, because Show has already run slightly longer than the 0.75 s
        // animation and frames do not land exactly on CD / 2.
        Assert.InRange(_offer.CountdownRing!.FillAmount, 0.45f, 0.55f);
        Assert.Empty(_answers);

        Seconds(CD / 2 + 0.1f);
        Assert.Equal([false], _answers);
        Assert.False(_offer.IsShow);
        Assert.False(Info.ExtraTurnGuided);
        Assert.False(_offer.Used);
        // The answer and IsShow are settled when time runs out; the button object is looked at
        // only after a further 0.6 s.
        Seconds(0.6f);
        Assert.False(_offer.ButtonObject!.ActiveSelf);

        // Offers count until the next use, across games.
        Show();
        Seconds(CD + 0.1f);
        Assert.Equal([false, false], _answers);
        Assert.Equal(2, Info.ExtraTurnShowCount);
        Assert.Equal(2, Info.ExtraTurnShowCountInSingleBout);
    }

    [Fact]
    public void ATapDuringTheShowAnimationIsIgnored()
    {
        Guided(0);
        // Calls the offer directly because Show would wait the animation out. The taps fall at 0.5
        // s, inside the 0.75 s animation, and at 0.8 s, after it.
        _offer.ShowAndStartCountdown(_answers.Add);
        Seconds(0.5f);
        _offer.OnUseClick();
        Seconds(0.1f);
        Assert.Empty(_answers);

        Seconds(0.2f);
        _offer.OnUseClick();
        Assert.Equal([true], _answers);
    }

    [Fact]
    public void TheExtraTurnIsUsedOncePerGameAndOfferedAgainAfterPlayAgain()
    {
        Guided(0);
        Show();
        Tap();
        Assert.Equal([true], _answers);
        Assert.True(_offer.Used);
        Assert.False(_offer.Available);
        Assert.Equal(1, Info.ExtraTurnUsedNum);
        Assert.Equal(0, Info.ExtraTurnShowCount);
        // The logged number is a base plus the mode: the guided use logs the base itself, a free
        // one the base plus 1.
        Assert.Equal([UsedGuideAction + 1], Actions(UsedGuideAction + 1));

        // A new game clears the used flag but not the day's count. That stays 1, so the next entry
        // is a '3' and needs the ad loaded below.
        _offer.ResetStatus();
        LoadAd();
        Assert.True(_offer.Available);
        Assert.Equal(ExtraTurnMode.Ad, _offer.GetNextMode());
    }

    [Fact]
    public void ATapThatFindsNoModeLeftPassesTheTurnAsNotUsed()
    {
        _offer.ExtraTurnPlan = "2";
        Guided(0);
        Show();
        // Changed between show and tap to prove that the tap works the mode out again: index 1 is
        // past the end of the one-entry plan, so the result is None.
        Info.ExtraTurnUsedNum = 1;
        Tap();

        Assert.Equal([false], _answers);
        Assert.False(_offer.Used);
    }

    public static TheoryData<string, bool?> AdOutcomes => new()
    {
        { "earn", true },
        { "close", false },
        { "fail", false },
        { "earned elsewhere", true },
    };

    [Theory]
    [MemberData(nameof(AdOutcomes))]
    public void TheAdOfferIsDecidedByTheFirstAdOutcomeWhateverItsPlacement(string outcome, bool? answer)
    {
        Guided(1);
        LoadAd();
        Show();
        Assert.True(_offer.AdMark!.SceneObject.ActiveSelf);
        Tap();
        Assert.True(RewardADPlayerBehaviour.IsOpen);
        // Gives the ad player time to put its ad up, since Shown is read right after.
        Seconds(0.3f);
        var ad = _ads.Shown!;

        switch (outcome)
        {
            case "earn": ad.Earn(); break;
            case "close": ad.Close(); break;
            case "fail": ad.Fail(); break;
            default:
                // Posts the earned event directly, with another placement, instead of going
                // through the fake ad. The offer must accept it although its own ad reported
                // nothing.
                DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, AdController.AdRewardedShowScenes.LuckySpin);
                break;
        }

        Seconds(0.5f);
        Assert.Equal(answer is { } a ? [a] : [], _answers);
        // The count starts at 1 from Guided, so only a granted turn takes it to 2; a closed or
        // failed ad costs no entry.
        Assert.Equal(answer == true ? 2 : 1, Info.ExtraTurnUsedNum);
        Assert.Equal(answer == true, _offer.Used);
        Assert.Equal(answer is null, _offer.IsShow);
    }

    [Fact]
    public void ARewardEarnedWhileTheOfferOnlyCountsDownGrantsItAndALaterOutcomeChangesNothing()
    {
        Guided(1);
        LoadAd();
        Show();

        var events = DuzoEventCenter.GetInstance();
        events.PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, AdController.AdRewardedShowScenes.LuckySpin);
        events.PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED);
        // Runs past the end of the countdown too, so neither the closed event nor the timeout may
        // add a second answer.
        Seconds(CD);
        Assert.Equal([true], _answers);
        Assert.True(_offer.Used);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnOfferTappedWhileAnotherAdPlayerIsUpWaitsForThatPlayersOutcome(bool earned)
    {
        Guided(1);
        LoadAd();
        Show();
        // The player is already open for another placement when the tap comes, so the tap alone
        // must neither answer nor close the offer.
        RewardADPlayerBehaviour.Open(Pop, AdController.AdRewardedShowScenes.LuckySpin, AdMobRewarded.AdMobRewardedUnit.DEFAULT, true);
        Tap();
        Assert.Empty(_answers);
        Assert.True(_offer.IsShow);

        var events = DuzoEventCenter.GetInstance();
        if (earned)
        {
            events.PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, AdController.AdRewardedShowScenes.LuckySpin);
        }
        else
        {
            events.PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED);
        }

        Assert.Equal([earned], _answers);
    }

    [Fact]
    public void TheShowAndUseRecordsCarryTheModeAndTheShowCounts()
    {
        Guided(0);
        Info.ExtraTurnShowCount = 3;
        Show();
        Tap();

        Assert.Equal([ShowGuideAction + 1], Actions(ShowGuideAction + 1));
        // Single also fails on a duplicate record. The preset 3 becomes 4 with this show, while
        // the second field holds 1 for the only offer made here.
        var used = OperateLogMgr.GetInstance().WaitingLogInfos.Skip(_logged).Single(e => e.LogNumber == UsedGuideAction + 1);
        Assert.Equal("4", used.Field1);
        Assert.Equal("1", used.Field2);
    }

    /// <summary>
    /// Puts the player past the guided offer with a given use count. The date must equal the
    /// clock's starting day in UTC, or the first check would reset the count to 0.
    /// </summary>
    private void Guided(int usedToday)
    {
        Info.ExtraTurnGuided = true;
        Info.ExtraTurnLastUseDate = 20260101;
        Info.ExtraTurnUsedNum = usedToday;
    }

    /// <summary>
    /// Fill has to be set before the load is requested, and the frames afterwards let the load
    /// finish.
    /// </summary>
    private void LoadAd()
    {
        _ads.Fill = true;
        AdMgr.GetInstance().LoadRewardedAd(AdMobRewarded.AdMobRewardedUnit.DEFAULT, AdController.AdRewardedLoadScenes.None);
        Frames();
    }

    /// <summary>
    /// Returns with the animation over and the countdown running, so a following tap counts.
    /// </summary>
    private void Show()
    {
        _offer.ShowAndStartCountdown(_answers.Add);
        Assert.True(_offer.ButtonObject!.ActiveSelf);
        Seconds(ShowSeconds);
        Assert.True(_offer.IsShow);
    }

    private void Tap() => _offer.OnUseClick();

    private List<int> Actions(int id) =>
        OperateLogMgr.GetInstance().WaitingLogInfos.Skip(_logged).Where(e => e.LogNumber == id).Select(e => e.LogNumber).ToList();
}
