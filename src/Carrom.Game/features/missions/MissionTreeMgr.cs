using Carrom.Core;

namespace Carrom.Features.Missions;

/// <summary>Stand-in of the mission tree: only its start-up initialisation, which subscribes nothing until the missions brings the manager.</summary>
public sealed class MissionTreeMgr : MgrBase<MissionTreeMgr>
{
    private MissionTreeMgr()
    {
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(MissionTreeMgr));

    private TaskTreePlayerInfo? _playerInfo;

    /// <summary>Exp a peak-shot star earns: 10 until a mission reply says otherwise.</summary>
    public int GetPeakShotSingleStarExp() => 10;

    /// <summary>The player's mission-tree level: 0 until the mission tree arrives.</summary>
    public int GetCurrentLevel() => _playerInfo?.currentLevel ?? 0;

    /// <summary>Whether a mission-tree reply is held.</summary>
    public bool IsReady => _playerInfo is not null;

    /// <summary>The held mission state, or null before the first reply.</summary>
    public TaskTreePlayerInfo? GetPlayerInfo() => _playerInfo;

    /// <summary>Holds a mission-tree reply's player state (null drops it) and announces it with 328.</summary>
    public void HoldPlayerInfo(TaskTreePlayerInfo? info)
    {
        _playerInfo = info;
        if (info is not null)
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_MISSION_TREE_RESPONSED);
        }
    }

    /// <summary>The player's mission experience: 0 until the mission tree arrives.</summary>
    public long GetCurrentExp() => _playerInfo?.currentExp ?? 0;

    /// <summary>The experience a level needs; 0 until the missions bring the level table.</summary>
    public long GetLevelExp(int level) => 0;

    /// <summary>The debug panel's request for one step of mission experience; nothing is sent until the missions bring the manager.</summary>
    public void TestRequestUpdateExp() => TestExpRequests++;

    /// <summary>How often the debug panel asked for experience.</summary>
    public int TestExpRequests { get; private set; }

    /// <summary>The player's state from before the last experience gain, kept until the gain has been shown; null when none waits.</summary>
    public TaskTreePlayerInfo? PreviousPlayerInfo { get; set; }

    /// <summary>Whether the remembered state from before the last gain has a lower level than the current one.</summary>
    public bool NeedLevelUp() => PreviousPlayerInfo is { } before && _playerInfo is { } now && before.currentLevel < now.currentLevel;
}
