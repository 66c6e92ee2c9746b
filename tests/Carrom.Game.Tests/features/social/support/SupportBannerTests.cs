using Carrom.Core;
using Carrom.Engine.UI;
using Carrom.Features.Social.Support;
using Carrom.Shell.Ads;
using Carrom.Tests.Shell.Ads;

namespace Carrom.Tests.Features.Social.Support;

/// <summary>The support chat keeps its lowest buttons clear of the banner along the screen's bottom, and its title on the screen.</summary>
public sealed class SupportBannerTests : AdsFixture
{
    public SupportBannerTests() => Bundles.Write(ABPathConst.AB_CUSTOMERSERVICE);

    [Theory]
    // games played on this device (the banner needs 3)
    [InlineData(3)]
    [InlineData(0)]
    public void TheChatsButtonsStayAboveTheBanner(int games)
    {
        // 225 pixels on a screen 1080 wide: 150 design units.
        Ads.BannerSize = (1080, 225);
        PlayedLocally(games);
        BannerAdBehaviour.InitializeBannerAdBehaviour();
        Frames(4);
        Assert.Equal(games >= 3, Mgr.IsBannerShown());

        var chat = ChatDialogBehaviour.Open<OfflineChatDialogBehaviour>(Pop, 10, SortLayerConst.DEFAULT);
        Seconds(1f);

        var bannerTop = Host.Renderer.ScreenHeight - (Mgr.IsBannerShown() ? AdMgr.AdHeight * Host.Renderer.ScreenWidth / 720f : 0);
        foreach (var name in new[] { "WhatsAppButton", "Button", "Input" })
        {
            var button = UiSpace.ScreenRect(chat.SceneObject.Find("Canvas/wincontent/" + name)!.RectTransform!, Host.MainCamera);
            Assert.True(button.YMax <= bannerTop, $"{name} reaches {button.YMax}, the banner starts at {bannerTop}");
        }

        var panel = UiSpace.ScreenRect(chat.SceneObject.Find("Canvas/wincontent")!.RectTransform!, Host.MainCamera);
        Assert.True(panel.Y >= 0, $"the panel's top {panel.Y} leaves the screen");
        // Its title bar, which hangs over the panel's top edge, stays on the screen too.
        var title = UiSpace.ScreenRect(chat.SceneObject.Find("Canvas/wincontent/title")!.RectTransform!, Host.MainCamera);
        Assert.True(title.Y >= 0, $"the title bar's top {title.Y} leaves the screen");
    }
}
