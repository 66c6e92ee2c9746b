using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Settings;

namespace Carrom.Core.ActionLog;

/// <summary>
/// What the action log reads besides its two files: the settings store, the clock and zone, the switches and
/// timings of the configuration document, the logged-in user, the app's identity and the assist link. The
/// start-up binds <see cref="Uplink"/> to the assist client; tests build their own sources.
/// </summary>
public sealed class OperateLogSources
{
    /// <summary>The sources the shared manager is made with.</summary>
    public static OperateLogSources Default { get; set; } = new();

    /// <summary>The settings store, asked at each use.</summary>
    public Func<ISettingsStore> Settings { get; init; } = static () => Host.Current.Services.Get<ISettingsStore>();

    /// <summary>The wall clock, asked at each use.</summary>
    public Func<IClock> Clock { get; init; } = static () => Host.Current.Clock;

    /// <summary>The zone of local dates and times; null is the device's.</summary>
    public TimeZoneInfo? Zone { get; init; }

    /// <summary>Whether recording is on (extra.operatelogsupport).</summary>
    public Func<bool> Support { get; init; } = static () => AdditionConfigMgr.GetInstance().OperateLogSupport;

    /// <summary>Seconds from a record to the cache write (1 by default).</summary>
    public Func<int> SaveCacheSeconds { get; init; } = static () => AdditionConfigMgr.GetInstance().OperateLogSaveCacheTime;

    /// <summary>Seconds from a record to the upload (10 by default).</summary>
    public Func<int> UploadSeconds { get; init; } = static () => AdditionConfigMgr.GetInstance().OperateLogUploadTime;

    /// <summary>Largest pending file still extended and uploaded, bytes (512000 by default).</summary>
    public Func<int> CacheSize { get; init; } = static () => AdditionConfigMgr.GetInstance().OperateLogCacheSize;

    /// <summary>The logged-in user's id, or null when nobody is logged in.</summary>
    public Func<int?> UserId { get; init; } = static () => GlobalInfo.Instance.myUserInfo?.Userid;

    /// <summary>The full app version text ("1.4.37").</summary>
    public Func<string> GameVersion { get; init; } = static () => GlobalInfo.Instance.gameVersion;

    /// <summary>The build's channel number.</summary>
    public Func<int> Channel { get; init; } = static () => GlobalInfo.Instance.channel;

    /// <summary>The assist link, or null while there is none; bound by the start-up, also after the manager exists.</summary>
    public Func<IActionLogUplink?> Uplink { get; set; } = static () => null;
}
