/*
 * Checks which update verdicts open the outdated-version popup, how that popup behaves while open,
 * and when the no-network panel leads on to the mode chooser. The popups are built under the
 * fixture's Pop object, then driven by calling their click and back-key handlers and stepping
 * frames or seconds. State lives in singletons and statics that outlast a single test (GlobalInfo,
 * AdMgr, DuzoEventCenter, RoomTypeLobbySelector.Current), so the tests compare with a baseline or
 * clean up after themselves.
 */
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Lobby;
using Carrom.Net;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Carrom.Tests.Core.UI;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Shell;

/// <summary>The update verdict and its popup, and the lobby's no-network panel.</summary>
public sealed class LoginPopupsTests : UiFixture
{
    /// <summary>
    /// The three null rows each change one value of the forced row (0, 4, 2): the way to 1, the
    /// state to 1, or the code to -1. So the result code, the way and the state must all fit before
    /// a popup opens.
    /// </summary>
    public static TheoryData<int, int, int, bool?> Verdicts => new()
    {
        // result code, update way, state, popup (null none, false forced, true optional)
        { 0, 4, 2, false },
        { 0, 4, 3, true },
        { 0, 1, 2, null },
        { 0, 4, 1, null },
        { -1, 4, 2, null },
    };

    public override void Dispose()
    {
        // The kept verdict sits in a singleton, so it would open a popup in a later test if it
        // stayed.
        GlobalInfo.Instance.checkupdateResp = null;
        base.Dispose();
    }

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void TheVerdictOpensTheForcedOrTheOptionalPopupOnlyForTheStore(int code, int way, int state, bool? allowClose)
    {
        var verdict = new HttpResult<CheckUpdateInfo> { Code = code, Data = new CheckUpdateInfo { UpdateWay = way, State = state } };
        Assert.Equal(allowClose, GameOutdated.VerdictAllowsClose(verdict));
        // A result without data and a missing result both count as no verdict, even when the code
        // is 0.
        Assert.Null(GameOutdated.VerdictAllowsClose(new HttpResult<CheckUpdateInfo> { Code = 0 }));
        Assert.Null(GameOutdated.VerdictAllowsClose(null));
    }

    [Fact]
    public void TheKeptVerdictOpensThePopupAtEveryLobbyStartAndTheForcedOneIgnoresTheBackKey()
    {
        GlobalInfo.Instance.checkupdateResp = new HttpResult<CheckUpdateInfo> { Code = 0, Data = new CheckUpdateInfo { UpdateWay = 4, State = 2 } };
        // ApplyVerdict takes no verdict argument; it reads the one kept in GlobalInfo.
        var first = GameOutdated.ApplyVerdict(Pop)!;
        Frames();
        Assert.False(first.closeButton!.SceneObject.ActiveSelf);
        first.OnBackKeyEnter();
        first.OnCloseClick();
        // One second is enough for an optional popup to close and be destroyed, as the next test
        // shows, so surviving it proves both inputs were ignored.
        Seconds(1f);
        Assert.False(first.IsDestroyed);

        // Applying the verdict does not use it up, and a popup that is still open does not block
        // another.
        Assert.NotNull(GameOutdated.ApplyVerdict(Pop));
    }

    [Fact]
    public void WhileThePopupIsOpenNoInterstitialShowsAndTheHoldGoesWithItAndItsStartGoesToTheUsageService()
    {
        var analytics = new Carrom.Tests.Net.RecordingAnalytics();
        Host.Services.Set<Carrom.Engine.Platform.IAnalytics>(analytics);
        MainThreadCall.Install(Host);
        var ads = AdMgr.GetInstance();
        // The hold is a counter on a shared object, so the test checks the change from this value
        // and not an absolute number.
        var before = ads.banInterstitialAdNum;
        var answers = new List<string>();
        void OnClosed(AdController.AdInterstitialShowScenes scene, string text) => answers.Add($"{scene} {text}");
        DuzoEventCenter.GetInstance().AddListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnClosed);
        try
        {
            var popup = GameOutdated.OpenGameOutdated(Pop, allowClose: true, "Season_Version_Too_Old");
            Frames();
            Assert.Equal(before + 1, ads.banInterstitialAdNum);
            Assert.Equal("Season_Version_Too_Old", popup.ContentKey);
            // With the hold in place the request is answered as closed, carrying the same scene
            // and text, so a caller waiting for the ad still continues.
            ads.ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, AdController.AdInterstitialShowScenes.GameOver, "x", true);
            Frames(2);
            Assert.Equal(["GameOver x"], answers);
            Assert.Equal(["secondary GameOutdated.Start"], analytics.Events);

            popup.OnCloseClick();
            Seconds(1f);
            Assert.True(popup.IsDestroyed);
            Assert.Equal(before, ads.banInterstitialAdNum);
        }
        finally
        {
            DuzoEventCenter.GetInstance().RemoveListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnClosed);
        }
    }

    [Fact]
    public void TheNoNetworkPanelOpensTheModeChooserOnlyAfterItsOwnInterstitial()
    {
        var owner = Pop.CreateChild("LobbyNoNetwork", ui: true);
        var panel = LobbyNoNetwork.Build(owner);
        Frames();
        Assert.True(panel.VsComputerButton!.SceneObject.ActiveSelf);

        // Each call gets one half right: first the panel's parameter with another scene, then its
        // scene with another parameter. Both must match, so neither opens the chooser.
        panel.OnInterstitialClosed(AdController.AdInterstitialShowScenes.GameOver, LobbyNoNetwork.InterstitialParam);
        panel.OnInterstitialClosed(AdController.AdInterstitialShowScenes.VsComputer, "other");
        Assert.Null(RoomTypeLobbySelector.Current);

        panel.OnVsPersonClick();
        Frames(3);
        Assert.Equal(EVsWhat.VsPerson, RoomTypeLobbySelector.Current?.vsWhat);
        // Current is static, so the chooser is destroyed here to keep it from reaching another
        // test.
        RoomTypeLobbySelector.Current!.SceneObject.Destroy();
        Frames();
    }
}
