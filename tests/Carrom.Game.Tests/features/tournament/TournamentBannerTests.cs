using Carrom.Core.State;
using Carrom.Features.Tournament;
using Carrom.Shell.Ads;
using Carrom.Tests.Shell.Ads;

namespace Carrom.Tests.Features.Tournament;

/// <summary>The entrance's parent sits above a banner that shows as the scene starts; later banners do not move it.</summary>
public sealed class TournamentBannerTests : AdsFixture
{
    public TournamentBannerTests()
    {
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(7, "player", "", "token");
        TournamentMgr.GetInstance().ClearMatchRecords();
    }

    public override void Dispose()
    {
        GlobalInfo.Instance.myUserInfo = null;
        TournamentMgr.GetInstance().ClearMatchRecords();
        base.Dispose();
    }

    // Games played on this device (the banner needs 3), then the parent's lower edge.
    [Theory]
    [InlineData(3, 90f)]
    [InlineData(2, 0f)]
    public void TheEntranceSitsAboveABannerShownAtTheStart(int games, float bottom)
    {
        Ads.BannerSize = (1080, 135);
        PlayedLocally(games);
        BannerAdBehaviour.InitializeBannerAdBehaviour();
        Frames(4);
        var main = TournamentMainBehaviour.BuildScene(Host);
        Frames(2);

        Assert.Equal(games >= 3, Mgr.IsBannerShown());
        Assert.Equal(bottom, main.ParentBottom, 3);

        // A banner that goes later leaves the entrance where it was.
        Mgr.HideBannerView();
        Frames(2);
        Assert.Equal(bottom, main.ParentBottom, 3);
    }
}
