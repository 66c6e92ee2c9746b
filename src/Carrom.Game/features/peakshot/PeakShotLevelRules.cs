using Carrom.Peak;

namespace Carrom.Features.PeakShot;

/// <summary>What a level button shows.</summary>
public enum PeakShotLevelItemState
{
    Locked,

    /// <summary>Unlocked, no star yet.</summary>
    Ongoing,

    /// <summary>Won with one star or more.</summary>
    Won,
}

/// <summary>The season's unlock rules, the chapter lock and what a press on a level does, over a season in play.</summary>
public static class PeakShotLevelRules
{
    /// <summary>
    /// Unlocks a level that has no row or a locked one when its own configuration is free, or when the previous
    /// level's configuration opens the next one at enough stars and the previous level has them: the new
    /// unlocked row is stored. Returns the level's row afterwards (none when it stays without one). A row whose
    /// lock value is neither locked nor unlocked is left alone.
    /// </summary>
    public static LevelProgressDo? ApplyUnlock(IPeakShotMgr season, LevelInfo info)
    {
        ArgumentNullException.ThrowIfNull(season);
        ArgumentNullException.ThrowIfNull(info);
        var progress = season.PeakShotProgress;
        var row = progress?.GetByLevelId(info.Level.Id);
        if (row is not null && row.UnLock != (int)UnLockEnum.Lock)
        {
            return row;
        }

        if (!OpensByItself(season, info))
        {
            return row;
        }

        row = LevelProgressDo.Init(info.Level.Id);
        progress?.Update(row);
        return progress?.GetByLevelId(info.Level.Id) ?? row;
    }

    /// <summary>The button's state for the level's row.</summary>
    public static PeakShotLevelItemState StateOf(LevelProgressDo? row) =>
        row is null || row.UnLock != (int)UnLockEnum.Unlock ? PeakShotLevelItemState.Locked
        : row.StarNum < 1 ? PeakShotLevelItemState.Ongoing
        : PeakShotLevelItemState.Won;

    /// <summary>
    /// Whether a chapter cannot be played yet: not when one of its levels is free by configuration; else by the
    /// first level's row, or, without one, by the row of the level before it (the season's first level is open).
    /// </summary>
    public static bool ChapterLocked(IPeakShotMgr season, Chapter chapter, int firstLevelId)
    {
        ArgumentNullException.ThrowIfNull(season);
        ArgumentNullException.ThrowIfNull(chapter);
        if (chapter.Levels.Any(l => season.GetConfig(l.Id) is { UnlockMode: (int)PeakShotLevelUnLockEnum.Free }))
        {
            return false;
        }

        if (season.PeakShotProgress?.GetByLevelId(firstLevelId) is { } row)
        {
            return row.UnLock != (int)UnLockEnum.Unlock;
        }

        var info = season.PeakShotLevel?.GetLevelInfo(firstLevelId);
        if (info is null)
        {
            return true;
        }

        if (info.PreviousLevelId == 0)
        {
            return false;
        }

        return season.PeakShotProgress?.GetByLevelId(info.PreviousLevelId) is not { UnLock: (int)UnLockEnum.Unlock };
    }

    /// <summary>
    /// Whether pressing the level goes through the retry popup rather than straight to the board: a price that is
    /// not free, or a replay of any level but the season's first. No price at all opens the level.
    /// </summary>
    public static bool PressOpensRetry(IPeakShotMgr season, int levelId, LevelProgressDo row)
    {
        ArgumentNullException.ThrowIfNull(season);
        ArgumentNullException.ThrowIfNull(row);
        var cost = season.GetAgainCost(levelId, row.BoutNum, row.StarNum);
        if (cost is null)
        {
            return false;
        }

        return cost.TryCostType != (int)PeakShotTryCostTypeEnum.Free
            || (row.BoutNum != 0 && season.PeakShotLevel?.GetFirstLevel()?.Id != levelId);
    }

    private static bool OpensByItself(IPeakShotMgr season, LevelInfo info)
    {
        if (season.GetConfig(info.Level.Id) is { UnlockMode: (int)PeakShotLevelUnLockEnum.Free })
        {
            return true;
        }

        if (info.PreviousLevelId <= 0 || season.PeakShotProgress?.GetByLevelId(info.PreviousLevelId) is not { } previous)
        {
            return false;
        }

        return season.GetConfig(info.PreviousLevelId) is { UnlockMode: (int)PeakShotLevelUnLockEnum.PassLevel } config
            && previous.StarNum >= config.UnlockParam;
    }
}

/// <summary>How a level's configuration opens levels.</summary>
public enum PeakShotLevelUnLockEnum
{
    /// <summary>The level is open from the start.</summary>
    Free = 0,

    /// <summary>The next level opens once this one has the configuration's stars.</summary>
    PassLevel = 1,
}
