using TT = Game.Tasktree;

namespace Carrom.Features.Missions;

// The level arithmetic of the held answer and the award table, and the debug fills.
public sealed partial class MissionTreeMgr
{
    /// <summary>The experience of level <paramref name="level"/>'s table entry; the held next-level experience without one.</summary>
    public long GetLevelExp(int level)
    {
        var entry = _cachedAwardConfigs?.LevelAward.FirstOrDefault(a => a.Index == level);
        return entry?.Exp ?? _queryTaskTreeInfoResp?.PlayerInfo?.NextLevelExp ?? 0;
    }

    /// <summary>
    /// The steps from the remembered state to the held one, one per level touched, and the experience gained in
    /// all; nothing without a remembered state or answer, for the same state, or for a lower held level.
    /// </summary>
    public (int total, Queue<MissionExpAdded> steps) GetMissionExpAdded()
    {
        var steps = new Queue<MissionExpAdded>();
        if (_lastPlayerInfo is not { } before || _queryTaskTreeInfoResp?.PlayerInfo is not { } now
            || (before.currentLevel == now.CurrentLevel && before.currentExp == now.CurrentExp))
        {
            return (0, steps);
        }

        var total = 0;
        var n = now.CurrentLevel - before.currentLevel;
        for (var i = 0; i <= n; i++)
        {
            var level = before.currentLevel + i;
            var lastExp = i == 0 ? (int)before.currentExp : 0;
            var step = i < n
                ? new MissionExpAdded(level, level + 1, lastExp, (int)GetLevelExp(level + 1))
                : new MissionExpAdded(level, now.CurrentLevel, lastExp, now.CurrentExp);
            total += step.newExp - step.lastExp;
            steps.Enqueue(step);
        }

        return (total, steps);
    }

    /// <summary>Whether the held level is at least <paramref name="level"/>; false without an answer.</summary>
    public bool IsLevelArrived(int level) => _queryTaskTreeInfoResp is not null && GetCurrentLevel() >= level;

    /// <summary>Whether the player passed the last listed level, so the default award applies; false without an answer.</summary>
    public bool IsDefaultAwardArrived() => _queryTaskTreeInfoResp is { } held && GetCurrentLevel() >= held.LevelInfo.Count + 1;

    /// <summary>The shown award of level <paramref name="level"/>: its table entry's first item, or null.</summary>
    public TT.AwardItem? GetLevelAward(int level) =>
        _cachedAwardConfigs?.LevelAward.FirstOrDefault(a => a.Index == level) is { AwardItems.Count: > 0 } entry ? entry.AwardItems[0] : null;

    /// <summary>
    /// The award to show for <paramref name="level"/>: the last earlier level's award still waiting to be
    /// claimed (true), else the level's own (false); (false, null) without an answer.
    /// </summary>
    public (bool earlierWaiting, TT.AwardItem? award) GetShownLevelAward(int level)
    {
        if (_queryTaskTreeInfoResp is not { } held)
        {
            return (false, null);
        }

        var waiting = held.LevelInfo.LastOrDefault(l => l.Index < level && l.AwardStatus == 0);
        return waiting is not null ? (true, GetLevelAward(waiting.Index)) : (false, GetLevelAward(level));
    }

    /// <summary>Whether item <paramref name="propId"/> shows as the mystery chest at the held level.</summary>
    public bool IsMysteryChest(int propId, bool rewardGot) => IsMysteryChest(propId, rewardGot, GetCurrentLevel());

    /// <summary>Whether item <paramref name="propId"/> shows as the mystery chest at <paramref name="level"/>: the chests of the first levels.</summary>
    public bool IsMysteryChest(int propId, bool rewardGot, int level)
    {
        var first = rewardGot ? 1 : 0;
        return MysteryChests.Contains(propId) && level >= first && level <= first + 2;
    }

    /// <summary>A fixed step queue for trying out the progress bar.</summary>
    public Queue<MissionExpAdded> GetTestMissionExpAdded() => new(
    [
        new MissionExpAdded(0, 1, 10, (int)GetLevelExp(1)),
        new MissionExpAdded(1, 2, 0, (int)GetLevelExp(2)),
        new MissionExpAdded(1, 3, 0, 10),
    ]);

    /// <summary>Replaces the answer and the table by a made-up tree of 150 levels, for the mission screens' galleries.</summary>
    public void Test()
    {
        var reply = new TT.QueryTaskTreeInfoResp
        {
            Code = 0,
            Userid = UserId,
            PlayerInfo = new TT.TaskTreePlayerInfo { CurrentLevel = 179, CurrentExp = 1795, NextLevelExp = 1800, LastLevelExp = 1790 },
            DefaultAwardStatus = 1,
        };
        var configs = new TT.TaskTreeLevelAwardConfigs { ConfigVersion = 0 };
        configs.DefaultAward.Add(new TT.AwardItem { PropId = 1001, Count = 10_000_000 });
        for (var k = 1; k <= 150; k++)
        {
            reply.LevelInfo.Add(new TT.TaskTreeLevelInfo { Index = k, AwardStatus = (k - 1) % 3 });
            var entry = new TT.TaskTreeLevelAwardItems { Index = k };
            entry.AwardItems.Add(new TT.AwardItem { PropId = 1001, Count = 10_000_000 });
            if (k % 2 == 1)
            {
                entry.AwardItems.Add(new TT.AwardItem { PropId = 3003, Count = 1 });
            }

            configs.LevelAward.Add(entry);
        }

        Hold(reply, configs);
    }
}
