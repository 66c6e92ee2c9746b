/*
 * Checks two promises of the ads manager: a request for an interstitial is answered even when none
 * is loaded, and the banner's position stack and ban counter stay consistent. The first answer
 * travels through the shared event center, so the test listens there.
 */
using Carrom.Core;
using Carrom.Engine.Platform;
using Carrom.Shell.Ads;

namespace Carrom.Tests.Core.UI;

public sealed class AdMgrTests : UiFixture
{
    [Fact]
    public void AnInterstitialRequestWithNoAdLoadedAnswersOnTheNextFrameWithItsSceneAndText()
    {
        var answers = new List<string>();
        void OnClosed(AdController.AdInterstitialShowScenes scene, string text) => answers.Add($"{scene} {text}");
        DuzoEventCenter.GetInstance().AddListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnClosed);

        AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, AdController.AdInterstitialShowScenes.GameOver, "OnPlayAgain", false);
        // The answer must not arrive inside the call; it comes once frames run, carrying the scene
        // and text of the request.
        Assert.Empty(answers);
        Frames();
        Frames();

        Assert.Equal(["GameOver OnPlayAgain"], answers);
    }

    [Fact]
    public void TheBannerPositionIsTheTopOfTheStackAndTheBanNeverGoesBelowZero()
    {
        Host.Services.Set<IAdsService>(new FakeAds());
        var ads = AdMgr.GetInstance();
        Assert.Equal(BannerPosition.Bottom, ads.TopAdPosition);
        Assert.False(ads.IsBannerShown);

        ads.ShowBannerAd(BannerPosition.Bottom);
        ads.ShowBannerAd(BannerPosition.Top);
        Assert.Equal(BannerPosition.Top, ads.TopAdPosition);
        // Lifting a ban that was never set must leave the count at zero. At -1, the next ban would
        // only bring it back to zero and the banner would stay visible.
        ads.UnBanBannerAd();
        ads.BanBannerAd();
        Assert.False(ads.IsBannerShown);
        ads.UnBanBannerAd();
        Assert.True(ads.IsBannerShown);

        ads.HideBannerAd();
        Assert.Equal(BannerPosition.Bottom, ads.TopAdPosition);
        Assert.Equal(0, ads.BanCount);
    }
}
