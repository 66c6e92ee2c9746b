using Carrom.Core.State;
using Carrom.Features.PeakShot;
using Carrom.Features.PeakShot.Debug;
using Carrom.Shell.Ads;
using Carrom.Tests.Shell.Ads;

namespace Carrom.Tests.Features.PeakShot;

/// <summary>The map's controls above the banner: a banner 150 high lifts the scroll's bottom to 272 and the buttons to 210.</summary>
public sealed class PeakShotMapBannerTests : AdsFixture
{
    private readonly PeakShotPackage _package = new();

    public PeakShotMapBannerTests()
    {
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(7, "player", "", "token");
    }

    public override void Dispose()
    {
        PeakShotBehaviour.Season = static () => PeakShotMgr.GetInstance();
        PeakShotBehaviour.SeasonReady = static () => PeakShotMgr.GetInstance().IsReady();
        PeakShotContext.Set(null);
        GlobalInfo.Instance.myUserInfo = null;
        _package.Dispose();
        base.Dispose();
    }

    // Games played on this device (the banner needs 3), then the scroll's bottom, the buttons' and the past-season guide's heights.
    [Theory]
    [InlineData(3, 272f, 210f, 992f)]
    [InlineData(2, 122f, 60f, 842f)]
    public void TheBannerLiftsTheScrollAndTheButtonsByItsHeight(int games, float bottom, float buttons, float guide)
    {
        // 225 pixels on a screen 1080 wide: 150 design units.
        Ads.BannerSize = (1080, 225);
        PlayedLocally(games);
        BannerAdBehaviour.InitializeBannerAdBehaviour();
        Frames(4);

        var season = new PeakShotLocalSeason(3, 7);
        PeakShotBehaviour.Season = () => season;
        PeakShotBehaviour.SeasonReady = () => true;
        PeakShotBehaviour.BuildScene(Host);
        Frames(2);
        Seconds(0.15f);
        var map = Host.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<PeakShotScene>()).Single(s => s is not null)!.Screen!;

        Assert.Equal(games >= 3, Mgr.IsBannerShown());
        Assert.Equal(bottom, map.ScrollBottomOffset, 3);
        Assert.Equal((buttons, buttons, guide), (map.backButton!.RectTransform!.AnchoredPosition.Y, map.historyButton!.RectTransform!.AnchoredPosition.Y, map.historyGuideContent!.RectTransform!.AnchoredPosition.Y));
    }
}
