using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Shell.Ads;

/// <summary>
/// The app-open ad's driver on the kept-alive object "ObjectKeepALive": at start-up, once the remote
/// configuration says whether app-open ads are on, it loads one and shows it once on the login or splash
/// scene to a player who has played online. Pausing and resuming show nothing: app-open ads appear only at
/// start-up.
///
/// <see cref="BanAppOpenAd"/> raises a 10-second hold flag when the app hands the screen to another app or a
/// full-screen ad; no show of this game reads it, since the one show is at start-up, so it holds nothing back.
/// </summary>
public sealed class AppOpenAdBehaviour : Component
{
    /// <summary>The remote value that switches app-open ads on ("true" or "1").</summary>
    public const string OpenAppAdSupportKey = "OpenAppAdSupport";

    /// <summary>Seconds a hold lasts.</summary>
    public const float BanSeconds = 10f;

    private bool _startUpShown;
    private int _needBan;
    private DateTime _openTime;
    private DelayedCall? _banTween;

    /// <summary>The live driver, or null.</summary>
    public static AppOpenAdBehaviour? Instance { get; private set; }

    /// <summary>1 while a hold raised by <see cref="BanAppOpenAd"/> lasts.</summary>
    public int NeedBan => _needBan;

    /// <summary>The start-up ad has been shown or is not wanted.</summary>
    public bool StartUpShown => _startUpShown;

    /// <summary>
    /// Puts the driver on "ObjectKeepALive" (once) and arms it: <paramref name="startUp"/> true lets it show the
    /// start-up ad. Nothing when that object does not exist.
    /// </summary>
    public static AppOpenAdBehaviour? InitializeOpenAppAd(bool startUp)
    {
        if (Host.Current.Scenes.FindObject(GameServices.RootName) is not { } keepAlive)
        {
            return null;
        }

        var driver = keepAlive.GetOrAddComponent<AppOpenAdBehaviour>();
        driver._startUpShown = !startUp;
        return driver;
    }

    /// <summary>Raises the hold for 10 seconds (the screen went to another app or a full-screen ad); nothing without a driver.</summary>
    public static void BanAppOpenAd()
    {
        if (Instance is not { } driver || driver.SceneObject.IsDestroyed || driver.Host != Host.Current)
        {
            return;
        }

        driver._needBan = 1;
        driver._banTween?.Kill();
        driver._banTween = driver.DelayedCall(BanSeconds, () => driver._needBan = 0, unscaled: true);
    }

    protected override void Awake()
    {
        Instance = this;
        _openTime = Host.Clock.UtcNow;
    }

    protected override void Start()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_AD_ON_OPENAPPAD_LOADED, OnAdLoaded);
        events.AddListener(DuzoEventType.E_REMOTE_CONFIG_FETCH_SUCCEED, OnRemoteConfigFetched);
        OnRemoteConfigFetched();
        OnAdLoaded();
    }

    protected override void OnDestroy()
    {
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener(DuzoEventType.E_AD_ON_OPENAPPAD_LOADED, OnAdLoaded);
        events.RemoveListener(DuzoEventType.E_REMOTE_CONFIG_FETCH_SUCCEED, OnRemoteConfigFetched);
        _banTween?.Kill();
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void OnRemoteConfigFetched()
    {
        var remote = RemoteConfigMgr.GetInstance();
        if (!remote.Activate || Host.Services.Find<Engine.Settings.ISettingsStore>() is not { } settings)
        {
            return;
        }

        var text = remote.Source?.GetString(OpenAppAdSupportKey)?.Trim();
        var on = string.Equals(text, "true", StringComparison.OrdinalIgnoreCase) || text == "1";
        settings.SetInt(PlayerPrefKey.KEY_SUPPORT_OPENAPPAD, on ? 1 : 0);
        AppOpenAdManager.GetInstance().LoadOpenAppAd();
    }

    private void OnAdLoaded()
    {
        var manager = AppOpenAdManager.GetInstance();
        var played = Host.Services.Find<Engine.Settings.ISettingsStore>()?.GetInt(PlayerPrefKey.KEY_ONLINE_PLAYED, 0) ?? 0;
        var scene = Host.Scenes.ActiveScene.Name;
        if (manager.IsAdAvailable && played == 1 && !_startUpShown && scene is SceneName.LOGIN or SceneName.SPLASH)
        {
            LogEventHelper.LogEvent("OpenAppAdWhenStartUp");
            _startUpShown = true;
            manager.ShowAdIfAvailable();
        }
    }
}
