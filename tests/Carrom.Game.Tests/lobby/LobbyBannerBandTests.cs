using Carrom.Core.Flow;
using Carrom.Engine.Rendering;
using Carrom.Engine.UI;
using Carrom.Lobby;
using Carrom.Shell.Ads;
using Carrom.Tests.Shell.Ads;

namespace Carrom.Tests.Lobby;

/// <summary>The lobby keeps the banner's band free at the bottom only while the banner is on screen.</summary>
public sealed class LobbyBannerBandTests : AdsFixture
{
    [Fact]
    public void TheTabBarStandsAboveTheBannerWhileItShowsAndOnTheBottomEdgeWhileItIsAway()
    {
        // Three bouts played: the banner the home asks for comes.
        PlayedLocally(3);
        SceneDataTunnel.Instance.PushData(null);
        var frame = LobbyFrameScene.Build(Host);
        Frames(4);
        var bar = frame.SceneObject.Find("LobbyBottom/Canvas/BottomBar")!.Transform;

        // The bar's pivot is its lower edge: at half the canvas below the middle it stands on the screen's bottom.
        var edge = -frame.SceneObject.RectTransform!.Size.Y / 2;
        Assert.True(Mgr.IsBannerShown());
        Assert.Equal(edge + AdMgr.AdLobbyHeight, bar.LocalPosition.Y);

        Mgr.BanBannerAd();
        Frames(2);
        Assert.False(Mgr.IsBannerShown());
        Assert.Equal(edge, bar.LocalPosition.Y);

        Mgr.UnBanBannerAd();
        Frames(2);
        Assert.Equal(edge + AdMgr.AdLobbyHeight, bar.LocalPosition.Y);
    }

    // The games on this machine are the home's lowest buttons: over the banner they keep clear of the raised
    // bar, and without it they follow the bar down instead of leaving the band empty under them.
    [Fact]
    public void TheHomeFollowsTheTabBarDownWhenTheBannerGoesAndItsLowestButtonsStayClearOfIt()
    {
        PlayedLocally(3);
        SceneDataTunnel.Instance.PushData(null);
        var frame = LobbyFrameScene.Build(Host);
        Frames(4);
        var camera = Host.MainCamera;
        RectF Screen(string path) => UiSpace.ScreenRect(frame.SceneObject.Find(path)!.RectTransform!, camera);
        const string Home = "LobbyHome/LobbyHome/Canvas/";
        // Canvas units from the lowest button's lower edge down to the tab bar's raised Home (the selected tab's icon).
        float Gap() => (Screen("LobbyBottom/Canvas/BottomBar/ButtonHome/ImageIcon").Y - Screen(Home + "LobbyRightFunctions/ButtonRobot").YMax) * 1280f / Host.Renderer.ScreenHeight;
        var playOver = Screen(Home + "ButtonPlay").Y;
        var over = Gap();

        Mgr.BanBannerAd();
        Frames(2);
        var away = Gap();

        Assert.InRange(over, 0f, 40f);
        Assert.InRange(away, 0f, 80f);
        Assert.True(Screen(Home + "ButtonPlay").Y > playOver, "Play stayed where the banner layout has it");
        Assert.Equal(AdMgr.AdLobbyHeight, frame.LobbyHome!.BandDrop);
    }
}
