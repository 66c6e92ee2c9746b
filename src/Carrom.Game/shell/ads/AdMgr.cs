using Carrom.Core;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;

namespace Carrom.Shell.Ads;

/// <summary>
/// The game's ads manager, as far as the banner host and the game-over screen need it so far: the ad banner's
/// position stack and ban counter over the host's ads service, the interstitial request that always answers
/// with the interstitial-closed event, and the rewarded ad's load and show for the rewarded-ad player. The shell's
/// ads work fills in the rest (cool-down, ad-free items, ad sources).
/// The manager follows the current host; a new host starts it afresh.
/// </summary>
public sealed class AdMgr : Singleton<AdMgr>
{
    /// <summary>Placement id of the default banner on the desktop ads service.</summary>
    public const string DefaultBannerUnitId = "banner-default";

    /// <summary>Placement id of the default interstitial on the desktop ads service.</summary>
    public const string DefaultInterstitialUnitId = "interstitial-default";

    /// <summary>Placement id of the rewarded ad on the desktop ads service (every rewarded unit shares it).</summary>
    public const string DefaultRewardedUnitId = "rewarded-default";

    private readonly List<BannerPosition> _positions = [];
    private Host? _host;
    private MainThreadHandoff? _handoff;
    private IBannerView? _banner;
    private IInterstitialAd? _interstitial;
    private bool _interstitialLoading;
    private IRewardedAd? _rewarded;
    private bool _rewardedLoading;
    private int _banCount;
    private int _interstitialBanCount;

    private AdMgr()
    {
    }

    /// <summary>Height the lobby keeps free for its banner, canvas units: 120 while no banner has said its height.</summary>
    public static float AdLobbyHeight => 120;

    /// <summary>Once per process, at start-up; the manager follows the current host by itself.</summary>
    public void Initialize() => ManagerStart.First(nameof(AdMgr));

    /// <summary>True when the default banner is on screen now.</summary>
    public bool IsBannerShown
    {
        get
        {
            Follow();
            return _banner is { IsVisible: true };
        }
    }

    /// <summary>The banner position on top of the position stack; the bottom of the screen when the stack is empty.</summary>
    public BannerPosition TopAdPosition
    {
        get
        {
            Follow();
            return _positions.Count > 0 ? _positions[^1] : BannerPosition.Bottom;
        }
    }

    /// <summary>Holds on the ad banner; while above 0 the banner is kept hidden.</summary>
    public int BanCount
    {
        get
        {
            Follow();
            return _banCount;
        }
    }

    /// <summary>Holds on interstitials; while above 0 an interstitial request shows nothing (and still answers).</summary>
    public int InterstitialBanCount
    {
        get
        {
            Follow();
            return _interstitialBanCount;
        }
    }

    /// <summary>Adds one hold on interstitials (a screen that must not be covered is open).</summary>
    public void BanInterstitialAd()
    {
        Follow();
        _interstitialBanCount++;
    }

    /// <summary>Lifts one hold on interstitials, never below 0.</summary>
    public void UnBanInterstitialAd()
    {
        Follow();
        _interstitialBanCount = Math.Max(0, _interstitialBanCount - 1);
    }

    /// <summary>Adds one hold on the ad banner and hides it.</summary>
    public void BanBannerAd()
    {
        Follow();
        _banCount++;
        _banner?.Hide();
    }

    /// <summary>Lifts one hold, never below 0; the banner shows again when the last hold goes and a position is asked for.</summary>
    public void UnBanBannerAd()
    {
        Follow();
        _banCount = Math.Max(0, _banCount - 1);
        ApplyBanner();
    }

    /// <summary>Asks for the default banner at <paramref name="position"/>, on top of the position stack.</summary>
    public void ShowBannerAd(BannerPosition position)
    {
        Follow();
        _positions.Add(position);
        if (_banner is null && _host!.Services.Find<IAdsService>() is { } ads)
        {
            _banner = ads.CreateBanner(DefaultBannerUnitId, position);
            _banner.Load();
        }

        ApplyBanner();
    }

    /// <summary>Drops the top position; the banner hides when none is left.</summary>
    public void HideBannerAd()
    {
        Follow();
        if (_positions.Count > 0)
        {
            _positions.RemoveAt(_positions.Count - 1);
        }

        ApplyBanner();
    }

    /// <summary>
    /// Shows a loaded interstitial, or none; either way <see cref="DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED"/>
    /// follows with (<paramref name="adInterstitialScenes"/>, <paramref name="param"/>): on the next frame when none
    /// was shown, after the ad closes or fails to show when one was.
    /// </summary>
    public void ShowInterstitialAd(
        AdMobInterstitial.AdMobInterstitialUnit unit,
        AdController.AdInterstitialShowScenes adInterstitialScenes,
        string param,
        bool skipCD)
    {
        Follow();
        Log.Info($"interstitial asked for: unit {unit}, scene {adInterstitialScenes}, '{param}', skip gap {skipCD}");
        var host = _host!;
        var handoff = _handoff!;
        var ad = _interstitial;
        if (_interstitialBanCount > 0)
        {
            Log.Info($"no interstitial shown for scene {adInterstitialScenes}: interstitials are held");
            NextFrame(host, () => PostClosed(adInterstitialScenes, param));
            return;
        }

        if (ad is not null && ad.CanShowAd())
        {
            _interstitial = null;
            var answered = 0;
            void Answer()
            {
                // Closed and failed-to-show arrive on the ads service's thread; only the first one answers.
                if (Interlocked.Exchange(ref answered, 1) == 0)
                {
                    handoff.Post(() => PostClosed(adInterstitialScenes, param));
                }
            }

            ad.Closed += Answer;
            ad.FailedToShow += _ => Answer();
            ad.Show();
            return;
        }

        Log.Info($"no interstitial shown for scene {adInterstitialScenes}: none is loaded");
        NextFrame(host, () => PostClosed(adInterstitialScenes, param));
        LoadInterstitial();
    }

    /// <summary>Starts loading the default interstitial for the next request.</summary>
    public void LoadInterstitial()
    {
        Follow();
        if (_interstitial is not null || _interstitialLoading || _host!.Services.Find<IAdsService>() is not { } ads)
        {
            return;
        }

        _interstitialLoading = true;
        var host = _host;
        var handoff = _handoff!;
        ads.LoadInterstitial(DefaultInterstitialUnitId, (ad, _) => handoff.Post(() =>
        {
            if (_host != host)
            {
                return;
            }

            _interstitialLoading = false;
            _interstitial = ad;
        }));
    }

    /// <summary>
    /// True when a rewarded ad of <paramref name="unit"/> is loaded; otherwise starts loading one (the second
    /// argument does not change the answer).
    /// </summary>
    public bool IsRewardedLoaded(AdMobRewarded.AdMobRewardedUnit unit, bool waitingFirst)
    {
        Follow();
        if (_rewarded is { } ad && ad.CanShowAd())
        {
            return true;
        }

        LoadRewarded();
        return false;
    }

    /// <summary>
    /// Shows the loaded rewarded ad for <paramref name="scene"/>; false, showing nothing, when none is loaded.
    /// While it shows: <see cref="DuzoEventType.E_AD_ON_REWARD_EARNED"/> with the scene when the reward is earned,
    /// then <see cref="DuzoEventType.E_AD_ON_REWARD_CLOSED"/> when it closes or
    /// <see cref="DuzoEventType.E_AD_ON_REWARD_SHOW_FAILED"/> when it fails to show, on the main thread.
    /// </summary>
    public bool ShowRewardedAd(AdMobRewarded.AdMobRewardedUnit unit, AdController.AdRewardedShowScenes scene)
    {
        Follow();
        var ad = _rewarded;
        if (ad is null || !ad.CanShowAd())
        {
            Log.Info($"no rewarded ad shown for unit {unit}, scene {scene}: none is loaded");
            LoadRewarded();
            return false;
        }

        _rewarded = null;
        var handoff = _handoff!;
        var ended = 0;
        void End(DuzoEventType outcome)
        {
            // Closed and failed-to-show arrive on the ads service's thread; only the first one counts.
            if (Interlocked.Exchange(ref ended, 1) == 0)
            {
                handoff.Post(() => DuzoEventCenter.GetInstance().PostEvent(outcome));
            }
        }

        ad.Closed += () => End(DuzoEventType.E_AD_ON_REWARD_CLOSED);
        ad.FailedToShow += _ => End(DuzoEventType.E_AD_ON_REWARD_SHOW_FAILED);
        ad.Show(_ => handoff.Post(() => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_REWARD_EARNED, scene)));
        return true;
    }

    /// <summary>Starts loading the rewarded ad for the next request.</summary>
    public void LoadRewarded()
    {
        Follow();
        if (_rewarded is not null || _rewardedLoading || _host!.Services.Find<IAdsService>() is not { } ads)
        {
            return;
        }

        _rewardedLoading = true;
        var host = _host;
        var handoff = _handoff!;
        ads.LoadRewarded(DefaultRewardedUnitId, (ad, _) => handoff.Post(() =>
        {
            if (_host != host)
            {
                return;
            }

            _rewardedLoading = false;
            _rewarded = ad;
        }));
    }

    private static void PostClosed(AdController.AdInterstitialShowScenes scene, string param) =>
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, scene, param);

    private static void NextFrame(Host host, Action action)
    {
        void Once()
        {
            host.RemoveHook(FramePhase.MainThread, Once);
            action();
        }

        host.AddHook(FramePhase.MainThread, Once);
    }

    private void ApplyBanner()
    {
        if (_banner is null)
        {
            return;
        }

        if (_banCount > 0 || _positions.Count == 0)
        {
            _banner.Hide();
            return;
        }

        _banner.SetPosition(_positions[^1]);
        _banner.Show();
    }

    private void Follow()
    {
        var host = Host.Current;
        if (_host == host)
        {
            return;
        }

        _host = host;
        _handoff = new MainThreadHandoff(host);
        _positions.Clear();
        _banner = null;
        _interstitial = null;
        _interstitialLoading = false;
        _rewarded = null;
        _rewardedLoading = false;
        _interstitialBanCount = 0;
        _banCount = 0;
    }
}
