using Carrom.Core.Time;
using Carrom.Engine;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Engine.Settings;
using Carrom.Engine.Tweens;

namespace Carrom.Shell.Ads;

/// <summary>
/// What the ads keep per host: the hand-off of the ads service's answers to the main thread, the wrappers of
/// each ad unit and the owner of the ads' timers. The ads follow <see cref="Host.Current"/>: a new host
/// gets a new one, so nothing loaded, banned or pending on one host reaches the next.
/// </summary>
internal sealed class AdHost
{
    private static AdHost? _current;

    private SceneObject? _timerOwner;

    private AdHost(Host host)
    {
        Host = host;
        Handoff = new MainThreadHandoff(host);
        // The desktop's house ads are the game's own cards: they speak the player's language.
        if (host.Services.Find<IAdsService>() is DesktopAdsService desktop)
        {
            desktop.Card.Words = HouseAdText;
        }
    }

    /// <summary>The ads' state of the current host, made afresh when the host changed.</summary>
    public static AdHost Current
    {
        get
        {
            var host = Host.Current;
            var current = _current;
            if (current is null || current.Host != host)
            {
                _current = current = new AdHost(host);
            }

            return current;
        }
    }

    public Host Host { get; }

    /// <summary>Where the ads service's answers wait for the next frame of the main thread.</summary>
    public MainThreadHandoff Handoff { get; }

    public Dictionary<string, AdMobInterstitial> Interstitials { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, AdMobRewarded> Rewardeds { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, AdMobBannerView> Banners { get; } = new(StringComparer.Ordinal);

    /// <summary>The host's ads service, or null when it has none.</summary>
    public IAdsService? Ads => Host.Services.Find<IAdsService>();

    /// <summary>The host's settings store, or null when it has none (the ads then read every setting as unset).</summary>
    public ISettingsStore? Settings => Host.Services.Find<ISettingsStore>();

    /// <summary>The host clock's moment in the device's local time.</summary>
    public DateTime Now => DateHelper.Now(Host.Clock);

    public DateTime UtcNow => Host.Clock.UtcNow;

    /// <summary>The one wrapper of ad unit <paramref name="adUnitId"/> in <paramref name="registry"/>, made by <paramref name="make"/> on first use.</summary>
    public static T Wrapper<T>(Dictionary<string, T> registry, string adUnitId, Func<T> make)
    {
        if (!registry.TryGetValue(adUnitId, out var wrapper))
        {
            registry[adUnitId] = wrapper = make();
        }

        return wrapper;
    }

    /// <summary>The house ads' words from the language table of the player's language.</summary>
    public static HouseAdWords HouseAdText()
    {
        var table = Core.Config.I18nMgr.GetInstance();
        return new HouseAdWords(
            table.GetValue("HouseAd_Title"),
            table.GetValue("HouseAd_Banner"),
            table.GetValue("HouseAd_Rewarded"),
            table.GetValue("HouseAd_Interstitial"),
            table.GetValue("HouseAd_AppOpen"),
            table.GetValue("HouseAd_Notice"),
            table.GetValue("HouseAd_Reward_In"),
            table.GetValue("HouseAd_Reward_Earned"),
            table.GetValue("HouseAd_Closes_In"),
            table.GetValue("HouseAd_Learn_More"));
    }

    /// <summary>Runs <paramref name="work"/> on the main thread at the next frame; callable from any thread.</summary>
    public void Queue(Action work) => Handoff.Post(work);

    /// <summary>A timer of <paramref name="seconds"/> of unscaled time that survives scene loads; kill it to cancel.</summary>
    public DelayedCall After(float seconds, Action action)
    {
        if (_timerOwner is null || _timerOwner.IsDestroyed)
        {
            _timerOwner = new SceneObject(Host, nameof(AdMgr));
            _timerOwner.DontDestroyOnLoad();
        }

        return _timerOwner.DelayedCall(Math.Max(0, seconds), action, unscaled: true);
    }
}
