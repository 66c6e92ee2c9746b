using Game.Pass;

namespace Carrom.Features.Pass.Debug;

/// <summary>Pass replies made up for the debug scenes: a season of levels with coin, gem and item rewards.</summary>
public static class PassSamples
{
    public const int Coin = 1001;
    public const int Gem = 2002;

    /// <summary>One reward.</summary>
    public static AwardItem Item(int propId, long count = 1) => new() { PropId = propId, Count = count };

    /// <summary>A level needing <paramref name="exp"/> stars with the given free, premium and advert rewards.</summary>
    public static PeakShotLevelAwardConfig Level(int level, int exp, AwardItem[] free, AwardItem[] premium, params AwardItem[] advert)
    {
        var config = new PeakShotLevelAwardConfig { Level = level, LevelExp = exp };
        config.FreeItems.AddRange(free);
        config.PassItems.AddRange(premium);
        config.IncentiveItems.AddRange(advert);
        return config;
    }

    /// <summary>A level's claim states (0 open, 2 claimed).</summary>
    public static PeakShotPlayerPassAwardStatus Status(int level, int free = 0, int advert = 0, int premium = 0) =>
        new() { Level = level, FreeStatus = free, IncentiveStatus = advert, PassStatus = premium };

    /// <summary>
    /// Season <paramref name="version"/> at <paramref name="curLevel"/>: ten levels of 10 stars, every reached level
    /// stored with the states <paramref name="states"/> gives (all open without), the premium pass held or not.
    /// </summary>
    public static QueryPlayerPassResp Season(int version, int curLevel, int curExp = 0, bool premium = false, Func<int, PeakShotPlayerPassAwardStatus>? states = null)
    {
        var reply = new QueryPlayerPassResp
        {
            Version = version,
            ClientVer = "1.0.0",
            StartTime = 1_767_225_600, // 2026-01-01
            EndTime = 1_769_904_000, // 2026-02-01
            PlayerPassInfo = new PeakShotPlayerPassInfo { CurLevel = curLevel, CurExp = curExp, Type = premium ? 1 : 0 },
        };
        for (var level = 1; level <= 10; level++)
        {
            AwardItem[] free = level % 3 == 0 ? [Item(Coin, 500 * level), Item(Gem, 5)] : [Item(Coin, 1000 * level)];
            AwardItem[] paid = level % 2 == 0 ? [Item(3004 + level)] : [Item(Gem, 10 * level), Item(Coin, 2000)];
            reply.PassLevelConfig.Add(Level(level, 10, free, paid, Item(Coin, 300)));
            if (level <= curLevel)
            {
                reply.PlayerPassInfo.AwardStatus.Add(states?.Invoke(level) ?? Status(level));
            }
        }

        return reply;
    }
}
