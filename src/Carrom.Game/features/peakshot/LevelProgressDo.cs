using Game.Busi.Peakshot;

namespace Carrom.Features.PeakShot;

/// <summary>
/// The player's progress in one level of a season: a row of the table "LevelProgress" of the season's database,
/// keyed by <see cref="LevelId"/>. <see cref="StarDiff"/> lives only in memory.
/// </summary>
public sealed class LevelProgressDo
{
    /// <summary>A row of zeros.</summary>
    public LevelProgressDo()
    {
    }

    /// <summary>The server's progress of a level, value by value; every value 0 without one.</summary>
    public LevelProgressDo(PeakShotLevelInfo? info)
    {
        if (info is null)
        {
            return;
        }

        LevelId = info.Level;
        StarNum = info.Star;
        BoutNum = info.Bout;
        UnLock = info.Unlock;
        ReceivedRewardStarNum = info.AwardStar;
        DoubleRewardFlag = info.RewardFlag;
    }

    /// <summary>The level's id in the season's level file; 0 is never stored.</summary>
    public int LevelId { get; set; }

    /// <summary>Best stars reached, 0 to 3.</summary>
    public int StarNum { get; set; }

    /// <summary>Stars the last finished play gained over the best before it; not stored, 0 in a row read back.</summary>
    public int StarDiff { get; set; }

    /// <summary>Plays started.</summary>
    public int BoutNum { get; set; }

    /// <summary><see cref="UnLockEnum"/> as its number.</summary>
    public int UnLock { get; set; }

    /// <summary>Stars whose coins were collected.</summary>
    public int ReceivedRewardStarNum { get; set; }

    /// <summary>The double-reward flag as the server sends it; never changed on this device.</summary>
    public int DoubleRewardFlag { get; set; }

    /// <summary>A row for a level never played: unlocked, zeros elsewhere.</summary>
    public static LevelProgressDo Init(int levelId) => new() { LevelId = levelId, UnLock = (int)UnLockEnum.Unlock };

    /// <summary>True when the last play gained stars or the level has all three.</summary>
    public bool IsGetBetter() => StarDiff != 0 || StarNum == 3;
}
