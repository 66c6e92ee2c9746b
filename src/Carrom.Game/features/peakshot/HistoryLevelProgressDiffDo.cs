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
    {
        if (info is null)
        {
            return;
        }

        SeasonVersion = seasonVersion;
        LevelId = info.Level;
        StarNum = info.Star;
        BoutNum = info.Bout;
        UnLock = info.Unlock;
        ReceivedRewardStarNum = info.AwardStar;
        DoubleRewardFlag = info.RewardFlag;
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
