using Carrom.Shell.Ads;

namespace Carrom.Lobby;

/// <summary>
/// Stand-in of the lobby home: a page with the offline entries (<see cref="LocalAndComputer"/>, against the
/// computer or a second player), whose chooser opens under the lobby's popup parent.
/// </summary>
public sealed class LobbyHome : LobbyTabStandIn
{
    public override void OnShown()
    {
        base.OnShown();
        HandPopParent();
    }

    protected override void Start()
    {
        HandPopParent();

        // An app-open ad still up goes; then the banner's driver starts and the banner is asked for.
        AppOpenAdManager.GetInstance().DestroyOpenAd();
        BannerAdBehaviour.InitializeBannerAdBehaviour();
        AdMgr.GetInstance().LoadBannerView(AdMobBannerView.AdMobBannerUnit.DEFAULT);
    }

    private void HandPopParent()
    {
        if (SceneObject.Find("LocalAndComputer")?.GetComponent<LocalAndComputer>() is { } entries && lobbyPop is not null)
        {
            entries.popParent = lobbyPop;
        }
    }
}
