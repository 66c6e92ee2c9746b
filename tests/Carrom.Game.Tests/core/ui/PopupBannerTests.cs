using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Missions;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Carrom.Tests.Shell.Ads;

namespace Carrom.Tests.Core.UI;

/// <summary>Popups keep their panel clear of the banner along the screen's bottom, and sit where they were without one.</summary>
public sealed class PopupBannerTests : AdsFixture
{
    public PopupBannerTests() => Bundles.Write(Carrom.Core.ABPathConst.AB_FREECOINS);

    public static TheoryData<string, int> Cases => new()
    {
        // the popup; games played on this device (the banner needs 3)
        { "settings", 3 }, { "settings", 0 }, { "free coins", 3 }, { "free coins", 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void APopupsPanelEndsAboveTheBanner(string popup, int games)
    {
        // 225 pixels on a screen 1080 wide: 150 design units.
        Ads.BannerSize = (1080, 225);
        PlayedLocally(games);
        BannerAdBehaviour.InitializeBannerAdBehaviour();
        Frames(4);
        Assert.Equal(games >= 3, Mgr.IsBannerShown());

        SceneObject window = popup == "settings" ? OptionSettings.Open(Pop)!.SceneObject : FreeCoinsBehaviour.Open(Pop)!.SceneObject;
        Seconds(1f);

        var bannerTop = Host.Renderer.ScreenHeight - (Mgr.IsBannerShown() ? AdMgr.AdHeight * Host.Renderer.ScreenWidth / 720f : 0);
        var panel = UiSpace.ScreenRect(window.Find("Canvas/wincontent")!.RectTransform!, Host.MainCamera);
        Assert.True(panel.YMax <= bannerTop, $"the panel reaches {panel.YMax}, the banner starts at {bannerTop}");
        Assert.True(panel.Y >= 0, $"the panel's top {panel.Y} leaves the screen");
        if (!Mgr.IsBannerShown())
        {
            Assert.Equal(Host.Renderer.ScreenHeight / 2f, panel.Center.Y, 1f);
        }
    }
}
