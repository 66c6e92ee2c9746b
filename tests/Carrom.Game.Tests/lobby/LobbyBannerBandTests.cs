using Carrom.Core.Flow;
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
}
