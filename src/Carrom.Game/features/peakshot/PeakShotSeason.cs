using System.Globalization;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;

namespace Carrom.Features.PeakShot;

/// <summary>
/// The running season as the server named it in its season reply, with the version pair this device uses.
/// Everything keyed by season (database, level file, uploads) uses the local pair, which the manager brings into
/// line with the server right after making the record. Main thread only.
/// </summary>
public sealed class PeakShotSeason : IPeakShotSeason
{
    /// <summary>The stored value of a pair that was never stored.</summary>
    public const int NoLocalValue = -1;

    private readonly int _serverVersion;
    private readonly int _serverVersionDataNo;
    private readonly string _minClientVer;
    private readonly long _serverTimestamp;
    private readonly long _beginTimestamp;
    private readonly long _endTimestamp;
    private int _localVersion;
    private int _localVersionDataNo;

    /// <summary>The server's values of the season; the local pair is read from the current user's settings.</summary>
    /// <param name="version">The season version; 0 means no season is running.</param>
    /// <param name="minClientVer">The lowest app version that can play it, dotted.</param>
    /// <param name="serverTimestamp">The server's clock at the reply, seconds.</param>
    /// <param name="beginTimestamp">The season's start, seconds.</param>
    /// <param name="endTimestamp">The season's end, seconds.</param>
    /// <param name="versionDataNo">The map data number: which level file the season uses.</param>
    public PeakShotSeason(int version, string minClientVer, long serverTimestamp, long beginTimestamp, long endTimestamp, int versionDataNo)
    {
        _serverVersion = version;
        _minClientVer = minClientVer ?? "";
        _serverTimestamp = serverTimestamp;
        _beginTimestamp = beginTimestamp;
        _endTimestamp = endTimestamp;
        _serverVersionDataNo = versionDataNo;
        CurrentUserId = GlobalInfo.Instance.CurrentUserid;
        _localVersion = SettingsHelper.GetInt(VersionKey(CurrentUserId), NoLocalValue);
        _localVersionDataNo = SettingsHelper.GetInt(DataNoKey(CurrentUserId), NoLocalValue);
    }

    /// <summary>The app's version text the season's lowest version is compared with; the player state's, which tests replace.</summary>
    public static Func<string> AppVersion { get; set; } = () => GlobalInfo.Instance.gameVersion;

    public int CurrentVersion => _localVersion;

    public int CurrentUserId { get; }

    public int CurrentVersionDataNo => _localVersionDataNo;

    /// <summary>Whether a version was stored for this user.</summary>
    public bool ExistLocalVersion() => _localVersion != NoLocalValue;

    /// <summary>
    /// Whether the server's pair should replace the local one: a stored version other than 0 that differs from
    /// the server's, or a different map data number. A stored version of 0 never yields to the version alone.
    /// </summary>
    public bool VersionIsDifferent() =>
        (_localVersion != 0 && _localVersion != _serverVersion) || _serverVersionDataNo != _localVersionDataNo;

    /// <summary>Takes the server's pair and stores it for the user.</summary>
    public void UseServerVersion()
    {
        _localVersion = _serverVersion;
        _localVersionDataNo = _serverVersionDataNo;
        SettingsHelper.SetInt(VersionKey(CurrentUserId), _localVersion);
        SettingsHelper.SetInt(DataNoKey(CurrentUserId), _localVersionDataNo);
    }

    public string GetSourceFilePath() => PeakShotFiles.SourceFile(PeakShotFiles.FileNumber(_localVersionDataNo, _localVersion));

    /// <summary>Whether the season's level file is packaged with the app.</summary>
    public bool IsExistsSourceFile() => PeakShotFiles.PackagedExists(GetSourceFilePath());

    /// <summary>
    /// In this order: the app's version against the season's lowest one, part by part (a text that does not
    /// read, empty included, counts as too old); a season version of 0; the packaged level file.
    /// </summary>
    public bool ClientIsSupport(out PeakShotUnSupportReasonEnum reason)
    {
        reason = PeakShotUnSupportReasonEnum.Unknown;
        if (!VersionParser.TryCompare(AppVersion(), _minClientVer, out var order) || order < 0)
        {
            reason = PeakShotUnSupportReasonEnum.AppVersion;
            return false;
        }

        return SeasonIsPlayable(_serverVersion, IsExistsSourceFile(), out reason);
    }

    /// <summary>The tests every season passes, current or past: a version other than 0, then its packaged level file.</summary>
    internal static bool SeasonIsPlayable(int version, bool sourceFileExists, out PeakShotUnSupportReasonEnum reason)
    {
        reason = version == 0 ? PeakShotUnSupportReasonEnum.NoSeason
            : !sourceFileExists ? PeakShotUnSupportReasonEnum.NoSourceFile
            : PeakShotUnSupportReasonEnum.Unknown;
        return reason == PeakShotUnSupportReasonEnum.Unknown;
    }

    /// <summary>Seconds from the server's clock at the reply to the season's end.</summary>
    public long GetRemainingSeconds() => _endTimestamp - _serverTimestamp;

    /// <summary>The version stored for the user now, read afresh; -1 when none.</summary>
    public int GetLocalVersion() => SettingsHelper.GetInt(VersionKey(CurrentUserId), NoLocalValue);

    private static string VersionKey(int userId) =>
        string.Format(CultureInfo.InvariantCulture, PlayerPrefKey.KEY_PEAK_SHOT_CURR_SEASON_VERSION, userId);

    private static string DataNoKey(int userId) =>
        string.Format(CultureInfo.InvariantCulture, PlayerPrefKey.KEY_PEAK_SHOT_CURR_SEASON_VERSION_DATA_NO, userId);
}
