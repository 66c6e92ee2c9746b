/*
 * Builds the desktop implementations of the platform services in one pass and registers them with
 * a host, so that game code can look them up by type. Install runs the private constructor, which
 * creates the services in dependency order from the options, the host's clock and two values read
 * from the host's settings store, and then fills the host's service table. A settings store has to
 * be registered before Install runs for those two values to count, since they are read only during
 * construction.
 */
using Carrom.Engine.Core;
using Carrom.Engine.Settings;

namespace Carrom.Engine.Platform;

/// <summary>The desktop's platform services, made together and registered with a host.</summary>
public sealed class DesktopPlatform
{
    /// <summary>Folder of the data folder that holds the daily analytics files.</summary>
    public const string AnalyticsFolderName = "analytics";

    private DesktopPlatform(Host host, DesktopPlatformOptions options)
    {
        // Comes first because it makes the data folder's path absolute and creates the folder; the
        // analytics sink and the attribution id file build on that path.
        Device = new DesktopDeviceInfo(options.DataFolder, options.CultureName);
        AnalyticsSink = new AnalyticsLogSink(Path.Combine(Device.PersistentDataPath, AnalyticsFolderName), host.Clock, options.AnalyticsZone);
        Microphone = options.Microphone ?? new DesktopMicrophone();
        UrlOpener = new DesktopUrlOpener();
        ShareSheet = new DesktopShareSheet(options.Clipboard ?? new ProcessClipboard());
        Vibration = new DesktopVibration();
        // Holds the microphone chosen above, so replacing IMicrophone in the host's services later
        // does not change what this object grants.
        Permissions = new DesktopPermissions(Microphone);
        TextRenderer = options.TextRenderer ?? new UnavailableTextBitmapRenderer();
        // A recognised setting wins over the configured fill: "nofill" with AlwaysFill in the
        // options gives NeverFill, while a missing or unknown text keeps AlwaysFill. The with
        // expression makes a copy, so the caller's options stay as they were.
        Ads = new DesktopAdsService(host, options.Ads with { Fill = FillFromSettings(host) ?? options.Ads.Fill }, options.Report);
        Analytics = new DesktopAnalytics(AnalyticsSink);
        Attribution = new DesktopAttribution(AnalyticsSink, Device.PersistentDataPath);
        RemoteConfig = new DesktopRemoteConfig();
        SocialNetwork = new DesktopSocialNetwork(AnalyticsSink, options.SocialAppId, options.Report);
        ReviewPrompt = new DesktopReviewPrompt();
        // Precedence is the reverse of the ads fill: a mode given in the options wins, and the
        // setting is read only when there is none.
        Store = new DesktopStore(options.StorePurchase ?? StoreModeFromSettings(host), options.Report);
        MainThread = new MainThreadHandoff(host);
    }

    public DesktopDeviceInfo Device { get; }

    public AnalyticsLogSink AnalyticsSink { get; }

    public IMicrophone Microphone { get; }

    public DesktopUrlOpener UrlOpener { get; }

    public DesktopShareSheet ShareSheet { get; }

    public DesktopVibration Vibration { get; }

    public DesktopPermissions Permissions { get; }

    public ITextBitmapRenderer TextRenderer { get; }

    public DesktopAdsService Ads { get; }

    public DesktopAnalytics Analytics { get; }

    public DesktopAttribution Attribution { get; }

    public DesktopRemoteConfig RemoteConfig { get; }

    public DesktopSocialNetwork SocialNetwork { get; }

    public DesktopReviewPrompt ReviewPrompt { get; }

    public DesktopStore Store { get; }

    /// <summary>The handoff the game's ads wrappers may use to bring answers to the main thread.</summary>
    public MainThreadHandoff MainThread { get; }

    /// <summary>
    /// Makes every desktop service and puts each into <paramref name="host"/>'s services under its interface,
    /// so game code finds it there and a test can put a scripted one in its place afterwards.
    /// </summary>
    public static DesktopPlatform Install(Host host, DesktopPlatformOptions options)
    {
        var p = new DesktopPlatform(host, options);
        host.Services.Set<IDeviceInfo>(p.Device);
        host.Services.Set<IUrlOpener>(p.UrlOpener);
        host.Services.Set<IShareSheet>(p.ShareSheet);
        host.Services.Set<IVibration>(p.Vibration);
        host.Services.Set<IPermissions>(p.Permissions);
        // No type argument is needed here, as the property is already typed as the interface; the
        // concrete-typed properties above must name theirs to be found under it.
        host.Services.Set(p.Microphone);
        host.Services.Set(p.TextRenderer);
        host.Services.Set<IAdsService>(p.Ads);
        host.Services.Set<IAnalytics>(p.Analytics);
        host.Services.Set<IAttribution>(p.Attribution);
        host.Services.Set<IRemoteConfig>(p.RemoteConfig);
        host.Services.Set<ISocialNetwork>(p.SocialNetwork);
        host.Services.Set<IReviewPrompt>(p.ReviewPrompt);
        host.Services.Set<IStoreService>(p.Store);
        host.Services.Set(p.MainThread);
        return p;
    }

    private static StorePurchaseMode StoreModeFromSettings(Host host)
    {
        var settings = host.Services.Find<ISettingsStore>();
        // Testing for the key first keeps an absent setting quiet; only a text that is present but
        // unknown reaches the warning.
        if (settings is null || !settings.HasKey(DesktopStore.PurchaseSettingKey))
        {
            return StorePurchaseMode.Unavailable;
        }

        var text = settings.GetString(DesktopStore.PurchaseSettingKey);
        var mode = DesktopStore.ParseMode(text);
        if (mode is null)
        {
            Log.Warning($"Setting '{DesktopStore.PurchaseSettingKey}' = '{text}' is not approve, decline or cancel; purchases are not available.");
        }

        return mode ?? StorePurchaseMode.Unavailable;
    }

    /// <summary>
    /// Null means the settings make no choice, which leaves the decision to the caller's fallback.
    /// </summary>
    private static AdFill? FillFromSettings(Host host)
    {
        var settings = host.Services.Find<ISettingsStore>();
        if (settings is null || !settings.HasKey(AdsOptions.FillSettingKey))
        {
            return null;
        }

        var text = settings.GetString(AdsOptions.FillSettingKey);
        // Parsing trims and ignores case, so " NoFill " is accepted as NeverFill.
        var fill = AdsOptions.ParseFill(text);
        if (fill is null)
        {
            Log.Warning($"Setting '{AdsOptions.FillSettingKey}' = '{text}' is not fill, nofill or failtoshow; ads fill as configured.");
        }

        return fill;
    }
}
