using System.Globalization;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.Util;
using Carrom.Features.Pass;
using Carrom.Physics;
using Game.Busi.Peakshot;

namespace Carrom.Features.PeakShot;

/// <summary>
/// The rules of one play of a level, apart from its drawing: where the obstacles go, which zone the gold puck
/// rests in, the stars a result is worth, what a result stores, and whether it restarts at once or earns an ad.
/// </summary>
public static class PeakShotLevelGame
{
    /// <summary>Obstacles of one colour at most.</summary>
    public const int MaxObstaclesPerColour = 49;

    public const int NoStarsAction = 32109;
    public const int DirectRestartAction = 32200;
    public const int StarsAction = 32103;
    public const int GuidedResultAction = 32125;

    /// <summary>The piece ids of the level board: the gold puck, 102 to 150 and 202 to 250.</summary>
    public static IReadOnlyList<int> PieceIds { get; } = [PeakShotLevelPlayBoard.GLOD_PUCK_ID, .. Enumerable.Range(102, MaxObstaclesPerColour), .. Enumerable.Range(202, MaxObstaclesPerColour)];

    /// <summary>
    /// The pieces of a level by id: the gold puck first, then each black obstacle from 202 and each white one
    /// from 102 in file order, at most 49 a colour; obstacles of other colours are left off.
    /// </summary>
    public static List<(int Id, FixedVec2 At)> Pieces(PeakShotLevelMapConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var pieces = new List<(int, FixedVec2)> { (PeakShotLevelPlayBoard.GLOD_PUCK_ID, config.TargetPuckFixVec) };
        int black = 0, white = 0;
        foreach (var obstacle in config.Obstacles)
        {
            if (obstacle.Color == (int)PeakShotColorEnum.Black && black < MaxObstaclesPerColour)
            {
                pieces.Add((201 + ++black, obstacle.FixVec));
            }
            else if (obstacle.Color == (int)PeakShotColorEnum.White && white < MaxObstaclesPerColour)
            {
                pieces.Add((101 + ++white, obstacle.FixVec));
            }
        }

        return pieces;
    }

    /// <summary>
    /// The best zone the gold puck touches, A, B then C, among the enabled ones: its circle overlaps the zone's
    /// (the squared distance of the centres, in fixed point then as a float, strictly below the squared sum of
    /// the radii). A puck in the centre's pocket is in zone A.
    /// </summary>
    public static PeakShotZoneEnum HighestZone(PeakShotLevelMapConfig config, FixedVec2 gold, Fixed goldRadius, bool inFreePocket)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (inFreePocket)
        {
            return PeakShotZoneEnum.A;
        }

        foreach (var zone in new[] { PeakShotZoneEnum.A, PeakShotZoneEnum.B, PeakShotZoneEnum.C })
        {
            if (config.ZoneRadiusDic.TryGetValue((int)zone, out var area) && area.Enabled
                && PeakShotLevelPlayBoard.CircleInCircle(gold, ToFloat(goldRadius), config.ZoneCenter, ToFloat(Fixed.FromRaw(area.Radius))))
            {
                return zone;
            }
        }

        return PeakShotZoneEnum.UnKown;
    }

    /// <summary>Stars of a zone: A 3, B 2, C 1, none 0.</summary>
    public static int StarsOf(PeakShotZoneEnum zone) => zone switch
    {
        PeakShotZoneEnum.A => 3,
        PeakShotZoneEnum.B => 2,
        PeakShotZoneEnum.C => 1,
        _ => 0,
    };

    /// <summary>The centre pocket's radius: zone A's less the gold puck's when that is above 0, else half of zone A's.</summary>
    public static float FreePocketRadius(float zoneA, float goldRadius) => zoneA - goldRadius > 0 ? zoneA - goldRadius : zoneA * 0.5f;

    /// <summary>The coins that 1, 2 and 3 stars bring on a first win, as the labels show them; none without awards.</summary>
    public static string?[] StarLabels(PeakShotLevelConfig? config)
    {
        var labels = new string?[3];
        var awards = config?.StarAward.FirstOrDefault()?.Award;
        long sum = 0;
        for (var i = 0; i < labels.Length && awards is not null && i < awards.Count; i++)
        {
            sum += awards[i].Count;
            labels[i] = Utility.IndianNumberFormat(sum, true);
        }

        return labels;
    }

    /// <summary>A result without stars restarts the level at once: no star yet, an early level and a free next play.</summary>
    public static bool CanDirectRestart(IPeakShotMgr season, LevelProgressDo row)
    {
        ArgumentNullException.ThrowIfNull(season);
        ArgumentNullException.ThrowIfNull(row);
        return row.StarNum == 0
            && row.LevelId <= AdditionConfigMgr.GetInstance().DirectRestartLevelNum
            && season.GetAgainCost(row.LevelId, row.BoutNum, row.StarNum) is { TryCostType: (int)PeakShotTryCostTypeEnum.Free };
    }

    /// <summary>Whether a win shows an interstitial before its popup.</summary>
    public static bool IsShowInterstitialAd(IPeakShotMgr season, LevelProgressDo? row)
    {
        ArgumentNullException.ThrowIfNull(season);
        if (row is null || row.LevelId <= AdditionConfigMgr.GetInstance().DirectRestartLevelNum || (row.StarNum == 3 && row.StarDiff == 0))
        {
            return false;
        }

        if (row.IsGetBetter())
        {
            return true;
        }

        return season.GetAgainCost(row.LevelId, row.BoutNum, row.StarNum) is not { TryCostType: (int)PeakShotTryCostTypeEnum.Ad };
    }

    /// <summary>
    /// Stores a win of <paramref name="stars"/>: the tutorial marked done, better stars kept with their difference
    /// (and given to the pass for the current season), the next level unlocked when it has no row or a locked one.
    /// Returns the level unlocked, 0 for none.
    /// </summary>
    public static int StoreWin(IPeakShotMgr season, LevelInfo info, LevelProgressDo row, int stars)
    {
        ArgumentNullException.ThrowIfNull(season);
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(row);
        var key = string.Format(CultureInfo.InvariantCulture, PlayerPrefKey.KEY_PEAKSHOT_TUTORIAL_DONE, Core.State.GlobalInfo.Instance.CurrentUserid);
        if (SettingsHelper.GetInt(key, 0) != 1)
        {
            SettingsHelper.SetInt(key, 1);
        }

        var progress = season.PeakShotProgress!;
        if (row.StarNum < stars)
        {
            row.StarDiff = stars - row.StarNum;
            if (season is PeakShotMgr && season.PeakShotSeason is { } current)
            {
                PassMgr.GetInstance().AddPassStars(current.CurrentVersion, row.StarDiff);
            }

            row.StarNum = stars;
            progress.Update(row);
        }

        if (info.NextLevelId > 0 && progress.GetByLevelId(info.NextLevelId) is not { UnLock: not (int)UnLockEnum.Lock })
        {
            progress.Update(LevelProgressDo.Init(info.NextLevelId));
            return info.NextLevelId;
        }

        return 0;
    }

    private static float ToFloat(Fixed value) => value.Raw / 65536f;
}
