using System.Globalization;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Core.Util;
using Carrom.Engine;

namespace Carrom.Core.Analytics;

/// <summary>
/// The install report the shell posts once per install: the client identity, the store's referrer data and
/// a checksum. The checksum is the MD5 (lower-case hex) of the other fields' texts sorted by field name and
/// joined with "|": the client block as JSON, numbers in decimal, the referrer as it stands.
/// </summary>
public sealed class InstallReferrerInfo
{
    /// <summary>When the report was built, Unix milliseconds.</summary>
    public long TimeStamp;

    public ZVClientInfo ClientInfo = new();

    /// <summary>The store's install referrer; empty when none.</summary>
    public string Referrer = "";

    /// <summary>The store's install-begin time; 0 when not given.</summary>
    public long InstallBeginTimestamp;

    /// <summary>The store's referrer-click time, server seconds; 0 when not given.</summary>
    public long ReferrerClickTimestamp;

    /// <summary>The checksum over the other fields.</summary>
    public string Sign = "";

    /// <summary>The report of this device and app now, signed.</summary>
    public static InstallReferrerInfo Build(string? referrer, long? installBeginTimestamp = null, long? clickTimestampServerSeconds = null)
    {
        var g = GlobalInfo.Instance;
        var client = new ZVClientInfo
        {
            DeviceId = g.deviceid,
            PackageName = g.packageName,
            Version = g.gameVersion,
            MainGameId = GlobalInfo.gameid,
            GameCode = GlobalInfo.abbr,
            Ifa = g.ifa,
        };
        var nowMs = (long)(Host.Current.Clock.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        return Build(client, nowMs, referrer, installBeginTimestamp, clickTimestampServerSeconds);
    }

    /// <summary>The report of <paramref name="client"/> at <paramref name="timeStampMs"/> (Unix milliseconds), signed.</summary>
    public static InstallReferrerInfo Build(ZVClientInfo client, long timeStampMs, string? referrer, long? installBeginTimestamp, long? clickTimestampServerSeconds)
    {
        var info = new InstallReferrerInfo
        {
            TimeStamp = timeStampMs,
            ClientInfo = client,
            Referrer = referrer ?? "",
            InstallBeginTimestamp = installBeginTimestamp ?? 0,
            ReferrerClickTimestamp = clickTimestampServerSeconds ?? 0,
        };
        info.Sign = Utility.md5(info.SignedText());
        return info;
    }

    /// <summary>The text the checksum is taken over.</summary>
    public string SignedText() => string.Join(
        "|",
        JsonHelper.ToJson(ClientInfo),
        InstallBeginTimestamp.ToString(CultureInfo.InvariantCulture),
        Referrer,
        ReferrerClickTimestamp.ToString(CultureInfo.InvariantCulture),
        TimeStamp.ToString(CultureInfo.InvariantCulture));
}
