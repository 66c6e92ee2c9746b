using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Diagnostics;
using Carrom.Core.Logging;
using Carrom.Core.State;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Net;

namespace Carrom.Shell;

/// <summary>
/// Design note. The game's process-wide services, installed once per host by whichever start-up path runs first:
/// the splash (the game's own start) or the App before a debug scene (<see cref="StartWithoutSplash"/>). In order:
/// the main-thread queue; the kept-alive root "ObjectKeepALive" with the error handler first, so a fault in
/// anything after it is reported; the server environment (before the player state is first made, so it carries
/// the environment's channel); the file and start-up loggers; the action log's link; the two analytics starters;
/// the frame-time overlay; the UI templates; the web request component and the client-log poster.
/// </summary>
public static class GameServices
{
    /// <summary>Name of the root object that carries the services' components across scene loads.</summary>
    public const string RootName = "ObjectKeepALive";

    // One client for the web calls of the whole process; each call sets its own time-out.
    private static readonly HttpClient Http = new() { Timeout = Timeout.InfiniteTimeSpan };

    private static bool _environmentSet;

    /// <summary>Installs the services on <paramref name="host"/>; false (and nothing done) when they are already there.</summary>
    public static bool Install(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<Installed>() is not null)
        {
            return false;
        }

        host.Services.Set(new Installed());
        var queue = MainThreadCall.Install(host);

        var root = new SceneObject(host, RootName);
        root.DontDestroyOnLoad();
        root.AddComponent<ErrorHandler>();
        InitializeEnvironment();
        root.AddComponent<FileLogger>();
        root.AddComponent<StartupLogger>();
        AssistActionLogUplink.Install();
        root.AddComponent<AnalyticsBehaviour>();
        root.AddComponent<SecondaryAnalyticsStart>();

        // The overlay switches its own object off in Release builds, so it gets one of its own: on the shared
        // root it would switch off every kept-alive driver with it (the banner's, the app-open ad's).
        var fps = new SceneObject(host, nameof(FPSDisplay));
        fps.DontDestroyOnLoad();
        fps.AddComponent<FPSDisplay>();
        UiTemplates.Register(host.Templates);

        WebHttpRequest.Create(host, Http, queue.SafeCallback);
        root.AddComponent(HttpClientLog.ForHost(host, Http, queue.SafeCallback, () => RlsDbg.CLIENT_LOG_EXTERNAL));
        return true;
    }

    /// <summary>
    /// The start-up of a debug scene opened by name: the same services and the same managers the splash starts,
    /// without the splash's own steps (sound, social network, install report, login scene). Each runs once.
    /// </summary>
    public static void StartWithoutSplash(Host host)
    {
        Install(host);
        SplashBehaviour.InitializeMgrs(host);
    }

    /// <summary>
    /// Once per process: selects the build's server environment (endpoints, key names, channel) and puts the
    /// channel into the options the player state is made with.
    /// </summary>
    public static void InitializeEnvironment()
    {
        if (_environmentSet)
        {
            return;
        }

        _environmentSet = true;
        RlsDbg.Initialize();
        var o = GlobalInfoOptions.Default;
        GlobalInfoOptions.Default = new GlobalInfoOptions
        {
            DeviceUniqueIdentifier = o.DeviceUniqueIdentifier,
            Channel = RlsDbg.APP_CHANNEL,
            GameVersion = o.GameVersion,
            PackageName = o.PackageName,
            CultureName = o.CultureName,
            Zone = o.Zone,
            DeviceIdKey = o.DeviceIdKey,
            LocalCoinKey = o.LocalCoinKey,
        };
    }

    // Marks a host whose services are installed.
    private sealed class Installed;
}
