using System.Globalization;
using Carrom.Core.Config;
using Carrom.Core.Time;
using Carrom.Core.Util;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Engine.Settings;

namespace Carrom.Core.Analytics;

/// <summary>
/// Design note. The start-up analytics of the first scene. When it starts it reports the start and the
/// network, the once-a-day "opened" event, the reachability and a connectivity probe, and starts the
/// remote-configuration fetch. The hall client calls the three once-a-day reports of login and connection.
///
/// A once-a-day event goes out when the stored date (local "yyyy-MM-dd") is empty or another day, and the
/// date is stored at once; the every-time event follows on every call. The probe is a plain GET with a 20 s
/// timeout to the address of the analytics settings; an empty address runs no probe, and anything but an
/// absolute http or https address is refused with a warning. Its answer comes on a worker thread and is
/// reported on the main thread. Everything else runs on the main thread.
/// </summary>
public sealed class AnalyticsBehaviour : Component
{
    /// <summary>Stored date of the last once-a-day open event.</summary>
    public const string const_key_open_date = "const_key_open_date";

    /// <summary>Stored date of the last once-a-day login success event.</summary>
    public const string const_key_login_succeed_date = "const_key_login_succeed_date";

    /// <summary>Stored date of the last once-a-day login failure event.</summary>
    public const string const_key_login_failed_date = "const_key_login_failed_date";

    /// <summary>Stored date of the last once-a-day hall connection event.</summary>
    public const string const_key_lobby_connect_succeed_date = "const_key_lobby_connect_succeed_date";

    /// <summary>The primary service's standard login event.</summary>
    public const string StandardLoginEvent = "login";

    /// <summary>How long the probe may take, seconds.</summary>
    public const int ProbeTimeoutSeconds = 20;

    private static readonly HttpClient ProbeClient = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>The component of the first scene; null until it is created.</summary>
    public static AnalyticsBehaviour? Instance { get; private set; }

    /// <summary>The zone of the stored dates; null is the device's.</summary>
    public static TimeZoneInfo? Zone { get; set; }

    /// <summary>The running probe, for tests that wait for it; null when none was started.</summary>
    public Task? Probe { get; private set; }

    /// <summary>After a successful logon: "LoginSucceedOnceOneDay20211104" once a day, "LoginSucceedOneDay20211104" every time.</summary>
    public void ReportLoginSucceedOnceOneDay() =>
        ReportOnceOneDay(const_key_login_succeed_date, "LoginSucceedOnceOneDay20211104", "LoginSucceedOneDay20211104");

    /// <summary>After a failed logon: "LoginFailedOnceOneDay20211104" once a day, "LoginFailedOneDay20211104" every time.</summary>
    public void ReportLoginFailedOnceOneDay() =>
        ReportOnceOneDay(const_key_login_failed_date, "LoginFailedOnceOneDay20211104", "LoginFailedOneDay20211104");

    /// <summary>When the hall link has connected: "LobbyConnectSucceedOnceOneDay20211104" once a day, nothing else.</summary>
    public void ReportLobbyConnectSucceedOnceOneDay() =>
        ReportOnceOneDay(const_key_lobby_connect_succeed_date, "LobbyConnectSucceedOnceOneDay20211104", null);

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        var analytics = Host.Services.Find<IAnalytics>();
        analytics?.LogEvent(StandardLoginEvent);
        analytics?.LogEvent("AnalyticsBehaviour_Start");

        var reachability = Host.Services.Find<IDeviceInfo>()?.Reachability ?? NetworkReachability.NotReachable;
        var code = Utility.NetworkTypeCode(reachability);
        analytics?.LogEvent($"StartWithNetwork_{code}");

        ReportOnceOneDay(const_key_open_date, "OpenedOnceOneDay20211104", "OpenedOneDay20211104");

        var raw = (int)reachability;
        LogEventHelper.LogEvent($"NetworkReachability_{raw}");
        if (raw != 0)
        {
            LogEventHelper.LogEvent("NetworkReachability_Reachable");
        }

        Probe = StartProbe(AnalyticsSettings.Current.connectivityProbeUrl, code);

        _ = RemoteConfigMgr.GetInstance().Initialize().ContinueWith(
            static t => Log.Warning($"The remote configuration fetch failed: {t.Exception?.GetBaseException().Message}"),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted,
            TaskScheduler.Default);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void ReportOnceOneDay(string key, string onceEvent, string? everyTimeEvent)
    {
        var settings = Host.Services.Get<ISettingsStore>();
        var analytics = Host.Services.Find<IAnalytics>();
        var today = DateHelper.Now(Host.Clock, Zone).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        if (settings.GetString(key, "") != today)
        {
            analytics?.LogEvent(onceEvent);
            analytics?.LogUsageEvent(onceEvent);
            settings.SetString(key, today);
        }

        if (everyTimeEvent is not null)
        {
            analytics?.LogEvent(everyTimeEvent);
            analytics?.LogUsageEvent(everyTimeEvent);
        }
    }

    private Task? StartProbe(string address, int networkCode)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            return null;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"The connectivity probe's address \"{address}\" is not an http or https address; no probe runs.");
            return null;
        }

        var queue = MainThreadCall.Instance;
        var host = Host;
        return Task.Run(async () =>
        {
            bool ok;
            try
            {
                using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(ProbeTimeoutSeconds));
                using var response = await ProbeClient.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
                ok = response.IsSuccessStatusCode;
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
            {
                ok = false;
            }

            queue.SafeCallback(() =>
            {
                var name = ok ? "WebsiteCheckSucceed" : "WebsiteCheckFailed";
                var analytics = host.Services.Find<IAnalytics>();
                analytics?.LogEvent(name);
                analytics?.LogUsageEvent(name, new Dictionary<string, string>
                {
                    ["Reachability"] = networkCode.ToString(CultureInfo.InvariantCulture),
                });
            });
        });
    }
}
