/*
 * Starts the game without its splash on a host with fake ads, loads the lobby scene and lets it
 * run for two seconds. The root object that outlives scene changes must then be active and carry
 * exactly one banner component, with the banner shown by both the manager and the fake.
 */
using Carrom.Core.Config;
using Carrom.Core.Diagnostics;
using Carrom.Engine.Platform;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Carrom.Tests.Core.UI;
using Carrom.Tests.Lobby;

namespace Carrom.Tests.Shell.Ads;

public sealed class LobbyBannerTests : LobbyFixture
{
    /// <summary>
    /// The environment is static and would outlast this test, so its earlier value is kept here and
    /// Dispose puts it back.
    /// </summary>
    private readonly DeployEnvEnum _environment = FPSDisplay.Environment;

    public LobbyBannerTests()
        : base(gameScenes: true)
    {
    }

    [Fact]
    public void TheLobbyHomeStartsTheBannerOnTheKeptAliveObjectOfAReleaseBuild()
    {
        FPSDisplay.Environment = DeployEnvEnum.Release;
        var ads = new FakeAds();
        Host.Services.Set<IAdsService>(ads);
        Settings.SetString(Carrom.Core.Util.Utility.PlayGameNumsKey, "5");
        GameServices.StartWithoutSplash(Host);
        Host.Scenes.LoadScene(Carrom.Core.SceneName.Main);
        Seconds(2f);

        var keepAlive = Host.Scenes.FindObject(GameServices.RootName)!;
        Assert.True(keepAlive.ActiveInHierarchy);
        Assert.Single(keepAlive.GetComponents<BannerAdBehaviour>());
        Assert.True(AdMgr.GetInstance().IsBannerShown());
        Assert.True(ads.Banner!.IsVisible);
    }

    public override void Dispose()
    {
        FPSDisplay.Environment = _environment;
        base.Dispose();
    }
}
