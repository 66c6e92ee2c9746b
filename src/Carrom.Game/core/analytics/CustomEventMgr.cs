using System.Globalization;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Platform;
using Carrom.Engine.Settings;

namespace Carrom.Core.Analytics;

/// <summary>
/// The new-player bout events: within the first hours after this device's first guest registration, the
/// 1st, 5th, 7th and 12th bout each report one event to the primary analytics service. Main thread.
/// </summary>
public sealed class CustomEventMgr : Singleton<CustomEventMgr>
{
    /// <summary>The event of the first bout.</summary>
    public const string NEWPLAYER_BOUT_KEY = "NewPlayer_Bout";

    /// <summary>The event of a later bout: {0} the bout count, {1} the hours.</summary>
    public const string NEWPLAYER_BOUT_HOUR_KEY = "NewPlayer_{0}Bout_{1}H";

    /// <summary>The bout counts after the first that report.</summary>
    public static readonly IReadOnlyList<int> needReportBoutNum = [5, 7, 12];

    private readonly Func<int> _hours;
    private readonly Func<int?> _totalBout;
    private readonly Func<string> _deviceId;
    private bool _initialized;

    private CustomEventMgr()
        : this(
            static () => AdditionConfigMgr.GetInstance().CustomEventNewPlayerBoutHour,
            static () => GlobalInfo.Instance.queryUserGameInfoResp is { HasTotalBout: true } r ? r.TotalBout : null,
            static () => GlobalInfo.Instance.deviceid)
    {
    }

    /// <param name="hours">The window after registration, hours (the configuration's newplayer_bout_hour).</param>
    /// <param name="totalBout">The player's total bout count from the server, or null before it arrives.</param>
    /// <param name="deviceId">The device id the registration flag is kept under.</param>
    public CustomEventMgr(Func<int> hours, Func<int?> totalBout, Func<string> deviceId)
    {
        _hours = hours;
        _totalBout = totalBout;
        _deviceId = deviceId;
    }

    /// <summary>Once at start-up: listens for the bout count's changes.</summary>
    public void Initialize()
    {
        if (!_initialized)
        {
            _initialized = true;
            DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_GAME_ON_BOUT_NUM_CHANGED, OnBoutNumChanged);
        }
    }

    /// <summary>Reports the event of the current bout count when it is one of the counted ones and the window is open.</summary>
    public void OnBoutNumChanged()
    {
        var host = Host.Current;
        var settings = host.Services.Get<ISettingsStore>();
        if (settings.GetInt(string.Format(CultureInfo.InvariantCulture, PlayerPrefKey.KEY_NEWDEVICE_REGISTE, _deviceId()), 0) != 1)
        {
            return;
        }

        var registered = long.TryParse(settings.GetString(PlayerPrefKey.KEY_NEWDEVICE_REGISTE_TIMESTAMP, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var t0) ? t0 : 0;
        if (registered <= 0)
        {
            return;
        }

        var hours = _hours();
        var now = (long)(host.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        if (now - registered > hours * 3600L)
        {
            return;
        }

        var bouts = _totalBout();
        string name;
        if (bouts == 1)
        {
            name = NEWPLAYER_BOUT_KEY;
        }
        else if (bouts is { } n && needReportBoutNum.Contains(n))
        {
            name = string.Format(CultureInfo.InvariantCulture, NEWPLAYER_BOUT_HOUR_KEY, n, hours);
        }
        else
        {
            return;
        }

        host.Services.Find<IAnalytics>()?.LogEvent(name);
    }
}
