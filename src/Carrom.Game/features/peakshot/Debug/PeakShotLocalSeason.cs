using Game.Busi.Peakshot;

namespace Carrom.Features.PeakShot.Debug;

/// <summary>
/// A season played on this machine alone, for the debug scenes and the screens' tests: a packaged level file,
/// progress held in memory (no database file), and the level configurations given to it.
/// </summary>
public sealed class PeakShotLocalSeason : IPeakShotMgr, IPeakShotSeason
{
    private readonly PeakShotProgress _progress;

    /// <summary>A season of the packaged "shot_{version}.data" for <paramref name="userId"/>.</summary>
    public PeakShotLocalSeason(int version, int userId)
    {
        CurrentVersion = version;
        CurrentUserId = userId;
        PeakShotLevelDbContext = new PeakShotLevelDbContext(this);
        PeakShotLevel = new PeakShotLevel(this);
        _progress = new PeakShotProgress(this, PeakShotLevelDbContext, null);
    }

    /// <summary>The level configurations by level id.</summary>
    public Dictionary<int, PeakShotLevelConfig> Configs { get; } = [];

    public int CurrentVersion { get; }

    public int CurrentUserId { get; }

    public int CurrentVersionDataNo => 0;

    public IPeakShotSeason? PeakShotSeason => this;

    public PeakShotLevel? PeakShotLevel { get; }

    public IPeakShotProgress? PeakShotProgress => _progress;

    public PeakShotLevelDbContext? PeakShotLevelDbContext { get; }

    public string GetSourceFilePath() => PeakShotFiles.SourceFile(PeakShotFiles.FileNumber(CurrentVersionDataNo, CurrentVersion));

    public bool ClientIsSupport(out PeakShotUnSupportReasonEnum reason)
    {
        reason = PeakShotUnSupportReasonEnum.Unknown;
        return true;
    }

    public PeakShotLevelConfig? GetConfig(int levelId) => Configs.GetValueOrDefault(levelId);

    public PeakShotGameCost? GetAgainCost(int levelId, int boutNum, int starNum) =>
        PeakShotMgr.AgainCost(GetConfig(levelId), boutNum, starNum, PeakShotMgr.HoldsPremiumPass());

    public long GetLevelStarAwardCoins(int levelId, int starsDiff, int stars) => PeakShotMgr.StarAwardCoins(GetConfig(levelId), starsDiff, stars);

    /// <summary>Stores a row as given (the unlock rules and the board use the store's own update).</summary>
    public void SetRow(int levelId, int stars, int bouts, bool unlocked = true) =>
        _progress.Update(new LevelProgressDo { LevelId = levelId, StarNum = stars, BoutNum = bouts, UnLock = unlocked ? 1 : 0 });

    /// <summary>Configurations that open every level after one star of the one before, with prices and star coins.</summary>
    public void ConfigureAll()
    {
        foreach (var id in PeakShotLevel?.LocalLevelDic?.Keys ?? Enumerable.Empty<int>())
        {
            var config = new PeakShotLevelConfig { Level = id, UnlockMode = (int)PeakShotLevelUnLockEnum.PassLevel, UnlockParam = 1 };
            config.CostArr.Add(new PeakShotGameCost { TryCostType = (int)PeakShotTryCostTypeEnum.Free, TryCost = 1 });
            config.CostArr.Add(new PeakShotGameCost { TryCostType = (int)PeakShotTryCostTypeEnum.Ad, TryCost = 1 });
            config.CostArr.Add(new PeakShotGameCost { TryCostType = (int)PeakShotTryCostTypeEnum.Coin, TryCost = 500 });
            var awards = new PeakShotLevelAward();
            foreach (var coins in new long[] { 100, 200, 300 })
            {
                awards.Award.Add(new AwardItem { Type = 1001, Count = coins });
            }

            config.StarAward.Add(awards);
            Configs[id] = config;
        }
    }
}
