using Game.Busi.Peakshot;

namespace Carrom.Features.PeakShot;

/// <summary>
/// A season manager as the peak-shot screens, the level board and its popups see it: the current season's or a
/// past season's, so a past season plays exactly like the current one.
/// </summary>
public interface IPeakShotMgr
{
    IPeakShotSeason? PeakShotSeason { get; }

    PeakShotLevel? PeakShotLevel { get; }

    IPeakShotProgress? PeakShotProgress { get; }

    PeakShotLevelDbContext? PeakShotLevelDbContext { get; }

    /// <summary>The server's settings of the level, or none.</summary>
    PeakShotLevelConfig? GetConfig(int levelId);

    /// <summary>The price tier of the next play of the level, or none.</summary>
    PeakShotGameCost? GetAgainCost(int levelId, int boutNum, int starNum);

    /// <summary>The coins the stars just gained earn.</summary>
    long GetLevelStarAwardCoins(int levelId, int starsDiff, int stars);
}
