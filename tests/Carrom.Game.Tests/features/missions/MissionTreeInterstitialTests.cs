/*
 * Opens the mission tree over an ads fixture and follows its closing when an interstitial is
 * ready. The back click shows the ad, and the screen stays until the ad's own close arrives; only
 * then is it destroyed and the closed event posted, which the listener in the constructor
 * collects.
 */
using Carrom.Core;
using Carrom.Features.Missions;
using Carrom.Shell.Ads;
using Carrom.Tests.Shell.Ads;
using static Carrom.Tests.Features.Missions.MissionUiFixture;

namespace Carrom.Tests.Features.Missions;

/// <summary>The mission tree's way out through a shown interstitial, with the ads service scripted to show one.</summary>
public sealed class MissionTreeInterstitialTests : IDisposable
{
    private readonly AdsFixture _f = new();
    private readonly List<string> _closed = [];

    public MissionTreeInterstitialTests()
    {
        Mgr.Reset();
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_MISSION_TREE_CLOSED, () => _closed.Add("334"));
    }

    public void Dispose()
    {
        Mgr.Reset();
        _f.Dispose();
    }

    [Fact]
    public void TheScreenPreloadsItsInterstitialAndClosesOnlyOnceTheShownOneHasClosed()
    {
        // A player with enough games behind them for interstitials.
        AdsFixture.Record(6);
        Hold(2, 10, 100, [2, 0, 0], null);
        var screen = MissionTreeBehaviour.OpenMissionTreeBehaviour(_f.Pop)!;
        _f.Frames(3);
        Assert.True(AdMobInterstitial.GetInstance(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT).IsInterstitialLoaded);

        // Two stages are checked apart: after the click the ad has been shown once and nothing has
        // closed, and after the ad's Close both the screen and the event follow.
        screen.OnBackClick();
        _f.Frames(3);
        Assert.Equal(1, _f.Ads.Last!.Shows);
        Assert.False(screen.IsDestroyed);
        Assert.Empty(_closed);

        _f.Ads.Last.Close();
        _f.Frames(3);
        Assert.True(screen.IsDestroyed);
        Assert.Equal(["334"], _closed);
    }
}
