/*
 * Follows interstitial requests from load to closed event: retries, time-outs, refusals, and the
 * answer a waiting screen needs before it can go on. Tests load and show through Mgr and steer the
 * fake service with Fill, HoldLoads, OpenOnShow and OtherThread, which must be set before the call
 * they are meant to affect. The constructor collects closed events in _closed, and the tests of
 * showing expect one entry per request, whether the ad was shown, refused or failed. Pass moves
 * the clock and the frames together, so that timers run out.
 */
using Carrom.Core;
using Carrom.Engine.Platform;
using Carrom.Shell.Ads;
using static Carrom.Shell.Ads.AdController;
using static Carrom.Shell.Ads.AdMobInterstitial;

namespace Carrom.Tests.Shell.Ads;

public sealed class InterstitialTests : AdsFixture
{
    /// <summary>
    /// One "scene text" entry per closed event, so a doubled event fails a comparison just as a
    /// wrong scene does.
    /// </summary>
    private readonly List<string> _closed = [];

    public InterstitialTests()
    {
        DuzoEventCenter.GetInstance().AddListener<AdInterstitialShowScenes, string>(
            DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, (scene, text) => _closed.Add($"{scene} {text}"));
    }

    /// <summary>
    /// The first column selects the setup in the test. The second is an enum name, with "skip"
    /// added when the request is to ignore the gap between ads.
    /// </summary>
    public static TheoryData<string, string, int> Requests => new()
    {
        // case, show scene, refusal reason (0: the ad shows)
        { "held by a screen", "GameOver", 1 },
        { "30 s after the last one, gap 60", "GameOver", 2 },
        { "30 s after the last one, gap skipped", "GameOver skip", 0 },
        { "no-ads item in use", "GameOver", 6 },
        { "game over with interstitials off", "GameOver", 0 },
        { "match screen with interstitials off", "MatchBehaviour", 4 },
        { "server bouts equal to interstitialbout, few local games", "MatchBehaviour", 4 },
        { "server bouts equal to interstitialbout, enough local games", "MatchBehaviour", 0 },
        { "server bouts above interstitialbout", "MatchBehaviour", 0 },
        { "no ad section", "MatchBehaviour", 4 },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void ARequestIsRefusedForTheFirstReasonThatHoldsAndAlwaysEndsInOneClosedEvent(string situation, string request, int reason)
    {
        // An ad is ready in each case, so a refusal can come only from the situation set up below.
        LoadAd();
        // The two "30 s" rows have no case here; they are set up after the switch.
        switch (situation)
        {
            case "held by a screen": Mgr.BanInterstitialAd(); break;
            case "no-ads item in use": NoAdItemInUse(); break;
            case "game over with interstitials off" or "match screen with interstitials off": Ad.showinterstitial = false; break;
            // The fixture's limits are 5 server bouts and 10 local games. At exactly 5 bouts the
            // local count decides: 9 games are refused and 10 are enough. Six bouts pass without
            // any local games.
            case "server bouts equal to interstitialbout, few local games": Record(5); PlayedLocally(9); break;
            case "server bouts equal to interstitialbout, enough local games": Record(5); PlayedLocally(10); break;
            case "server bouts above interstitialbout": Record(6); break;
            case "no ad section": Carrom.Core.Config.AdditionConfigMgr.GetInstance().GetAdditionConfig().ad = null; break;
        }

        if (situation.StartsWith("30 s", StringComparison.Ordinal))
        {
            // The manager keeps the time of the last ad as local time in the current culture's
            // format, so the test writes it the same way. Thirty seconds is inside the gap of 60,
            // hence reason 2 unless the gap is skipped.
            Settings.SetString(AdMgr.LastInterstitialTimeKey, Clock.UtcNow.ToLocalTime().AddSeconds(-30).ToString(System.Globalization.CultureInfo.CurrentCulture));
        }

        var scene = Enum.Parse<AdInterstitialShowScenes>(request.Split(' ')[0]);
        Mgr.ShowInterstitialAd(AdMobInterstitialUnit.DEFAULT, scene, "leave", request.EndsWith("skip", StringComparison.Ordinal));
        // A refusal logs "0," and its reason. Entries of "0,0" are left out, so nothing may remain
        // when the ad shows.
        Assert.Equal(reason == 0 ? [] : [$"0,{reason}"], Actions(30103).Where(a => a != "0,0").ToList());
        Assert.Equal(reason == 0 ? 1 : 0, Ads.Last!.Shows);
        Frames(2);
        if (reason == 0)
        {
            // While the ad is up the screen must still be waiting; the event comes only after the
            // close.
            Assert.Empty(_closed);
            Ads.Last.Close();
            Frames(2);
        }

        Assert.Equal([$"{scene} leave"], _closed);
        Assert.Equal(0, Mgr.banBannerAdNum);
        // The hold belongs to the screen that took it, so a refused request must leave it at 1.
        Assert.Equal(situation == "held by a screen" ? 1 : 0, Mgr.banInterstitialAdNum);
    }

    public static TheoryData<string> Endings => new() { "closed after 5 s on screen", "failed to show", "never answered", "never answered, closed later", "no ad loaded" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void EveryRequestGetsExactlyOneClosedEventAndGivesBackTheBannerHold(string ending)
    {
        if (ending != "no ad loaded")
        {
            LoadAd();
        }

        // True only for the ending that starts with "closed". In "never answered, closed later"
        // the ad does not report that it opened, so the safety timer ends the request first.
        Ads.OpenOnShow = ending.StartsWith("closed", StringComparison.Ordinal);
        if (ending == "failed to show")
        {
            Ads.Fill = AdFill.FailToShow;
        }

        Mgr.ShowInterstitialAd(AdMobInterstitialUnit.DEFAULT, AdInterstitialShowScenes.GameOver, "again", false);
        Pass(5f);
        if (ending == "closed after 5 s on screen")
        {
            // The card is still up after the 3 s safety timer: the waiting screen has not gone on.
            Assert.Empty(_closed);
            Assert.Equal(1, Mgr.banBannerAdNum);
        }

        if (ending is "closed after 5 s on screen" or "never answered, closed later")
        {
            // For "never answered, closed later" this close comes after the timer has already sent
            // the closed event, and it must not cause a second one.
            Ads.Shown!.Close();
        }

        Pass(1f);
        Assert.Equal(["GameOver again"], _closed);
        Assert.Equal(0, Mgr.banBannerAdNum);
    }

    [Fact]
    public void ThreeFailedLoadsLeaveOneReloadPendingEachTimeAfterTheLatestFailure()
    {
        Ads.Fill = AdFill.NeverFill;
        var wrapper = AdMobInterstitial.GetInstance(AdMobInterstitialUnit.DEFAULT);
        for (var i = 0; i < 3; i++)
        {
            Mgr.LoadInterstitialAd(AdMobInterstitialUnit.DEFAULT, AdInterstitialLoadScenes.RobotPlayBoard);
            Frames(2);
            Assert.True(Mgr.InterstitialReloadPending(AdMobInterstitialUnit.DEFAULT));
            // Shorter than the reload delay, so the next pass asks again while a reload is still
            // pending.
            Pass(100f);
        }

        // About 300 s have passed since the first failure, yet only the test's own three loads
        // were made: each new failure replaced the earlier reload instead of adding one.
        Assert.Equal(3, Ads.Loads.Count);
        // Now 181 s after the last failure, the single pending reload runs as the fourth load and
        // keeps the load scene of the failed request.
        Pass(81f);
        Assert.Equal(4, Ads.Loads.Count);
        Assert.Equal(AdInterstitialLoadScenes.RobotPlayBoard, wrapper.CurrentLoadScene);

        // The fourth load has failed as well and would be retried; 200 s without a fifth load
        // shows that the cancel removed that retry.
        Mgr.CancelInterstitialLoad(AdMobInterstitialUnit.DEFAULT);
        Pass(200f);
        Assert.Equal(4, Ads.Loads.Count);
    }

    [Fact]
    public void ALoadWithoutAnAnswerIsRestartedAfterItsTimeOutAndALateAnswerStillCounts()
    {
        Ads.HoldLoads = true;
        Mgr.LoadInterstitialAd(AdMobInterstitialUnit.DEFAULT, AdInterstitialLoadScenes.LocalPlayBoard);
        Pass(89f);
        // At 89 s the first load still counts as running, so this request is dropped. At 91 s the
        // time-out starts the second load without a call.
        Mgr.LoadInterstitialAd(AdMobInterstitialUnit.DEFAULT, AdInterstitialLoadScenes.LocalPlayBoard);
        Assert.Single(Ads.Loads);
        Pass(2f);
        Assert.Equal(2, Ads.Loads.Count);
        Assert.Contains("app:AdmobInterstitial_LoadTimeout", Events());

        Ads.AnswerLoads();
        Frames(2);
        Assert.True(AdMobInterstitial.GetInstance(AdMobInterstitialUnit.DEFAULT).IsInterstitialLoaded);
        // Longer than the load time-out, so a timer still running after the answer would have
        // caused a third load.
        Pass(100f);
        Assert.Equal(2, Ads.Loads.Count);
    }

    [Fact]
    public void TheEnterGameUnitWaitsForItsBoutCountWhenTheGameRecordIsKnown()
    {
        // With a known record of 9 bouts the unit is not loaded yet. Without a record the count
        // cannot be checked, and the load goes ahead.
        Record(9);
        Mgr.LoadInterstitialAd(AdMobInterstitialUnit.ONLINE_ENTER_GAME, AdInterstitialLoadScenes.MainBehaviour);
        Assert.Empty(Ads.Loads);

        Carrom.Core.State.GlobalInfo.Instance.queryUserGameInfoResp = null;
        Mgr.LoadInterstitialAd(AdMobInterstitialUnit.ONLINE_ENTER_GAME, AdInterstitialLoadScenes.MainBehaviour);
        Assert.Single(Ads.Loads);
    }

    [Fact]
    public void TwoPlacementsOfOneUnitShareOneWrapperAndOneLoad()
    {
        Ads.HoldLoads = true;
        Mgr.LoadInterstitialAd(AdMobInterstitialUnit.DEFAULT, AdInterstitialLoadScenes.LocalPlayBoard);
        Mgr.LoadInterstitialAd(AdMobInterstitialUnit.LOCAL_GAME_OVER, AdInterstitialLoadScenes.LocalSelector);
        Assert.Single(Ads.Loads);
        Assert.Same(AdMobInterstitial.GetInstance(AdMobInterstitialUnit.DEFAULT), AdMobInterstitial.GetInstance(AdMobInterstitialUnit.PEAKSHOT));
        // Only the first request is logged; the second finds the shared wrapper already loading.
        Assert.Equal(["0,3,1"], Actions(30100));
    }

    [Fact]
    public void AnswersFromTheServicesThreadAreHandledOnTheMainThreadAtTheNextFrame()
    {
        Ads.OtherThread = true;
        var main = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        DuzoEventCenter.GetInstance().AddListener<AdMobInterstitialUnit>(
            DuzoEventType.E_AD_INNER_ADMOB_INTERSTITIAL_LOADED, _ => threads.Add(Environment.CurrentManagedThreadId));

        Mgr.LoadInterstitialAd(AdMobInterstitialUnit.DEFAULT, AdInterstitialLoadScenes.LocalPlayBoard);
        // The answer is not applied inside the call: it waits for a frame, which brings it to the
        // main thread.
        Assert.False(AdMobInterstitial.GetInstance(AdMobInterstitialUnit.DEFAULT).IsInterstitialLoaded);
        Frames(2);
        Assert.True(AdMobInterstitial.GetInstance(AdMobInterstitialUnit.DEFAULT).IsInterstitialLoaded);
        // Comparing the list also proves that the event was raised just once.
        Assert.Equal([main], threads);

        Mgr.ShowInterstitialAd(AdMobInterstitialUnit.DEFAULT, AdInterstitialShowScenes.GameOver, "x", true);
        Ads.Shown!.Close();
        Frames(2);
        Assert.Equal(["GameOver x"], _closed);
    }

    [Fact]
    public void ANewHostStartsTheAdsAfresh()
    {
        LoadAd();
        Mgr.BanBannerAd();
        // Creating a second fixture brings a new host, and the same static accessors must then
        // show neither the loaded ad nor the banner hold. It is disposed before this test's own
        // fixture, so each puts back the configuration it found.
        using var next = new AdsFixture();
        Assert.False(AdMobInterstitial.GetInstance(AdMobInterstitialUnit.DEFAULT).IsInterstitialLoaded);
        Assert.Equal(0, Mgr.banBannerAdNum);
    }

    private void LoadAd()
    {
        Mgr.LoadInterstitialAd(AdMobInterstitialUnit.DEFAULT, AdInterstitialLoadScenes.LocalPlayBoard);
        Frames(2);
        // Checked here so that a later failure cannot be due to an ad that never loaded.
        Assert.True(AdMobInterstitial.GetInstance(AdMobInterstitialUnit.DEFAULT).IsInterstitialLoaded);
    }
}
