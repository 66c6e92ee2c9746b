using Game.Busi.Peakshot;

namespace Carrom.Features.PeakShot;

/// <summary>
/// A level of a past season whose progress changed on this device and is not yet confirmed by the server: a row
/// of "tblHistoryLevelProgressDiff", keyed by (<see cref="SeasonVersion"/>, <see cref="LevelId"/>), holding the
/// level's whole progress as last written.
/// </summary>
public sealed class HistoryLevelProgressDiffDo
{
    /// <summary>A row of zeros.</summary>
    public HistoryLevelProgressDiffDo()
    {
    }

    /// <summary>The server's progress of a level of that season; every value 0, the season too, without one.</summary>
    public HistoryLevelProgressDiffDo(int seasonVersion, PeakShotLevelInfo? info)
        : this(info is null ? 0 : seasonVersion, new LevelProgressDo(info))
    {
    }

    /// <summary>A level's whole progress, as a row of that season.</summary>
    internal HistoryLevelProgressDiffDo(int seasonVersion, LevelProgressDo progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        SeasonVersion = seasonVersion;
        LevelId = progress.LevelId;
        StarNum = progress.StarNum;
        BoutNum = progress.BoutNum;
        UnLock = progress.UnLock;
        ReceivedRewardStarNum = progress.ReceivedRewardStarNum;
        DoubleRewardFlag = progress.DoubleRewardFlag;
    }

    /// <summary>The past season's version.</summary>
    public int SeasonVersion { get; set; }

    public int LevelId { get; set; }

    public int StarNum { get; set; }

    public int BoutNum { get; set; }

    public int UnLock { get; set; }

    public int ReceivedRewardStarNum { get; set; }

    public int DoubleRewardFlag { get; set; }
}
