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

    /// <summary>The player's mission-tree level: 0 until the mission tree arrives.</summary>
    public int GetCurrentLevel() => 0;

    /// <summary>Exp a peak-shot star earns: 10 until a mission reply says otherwise.</summary>
    public int GetPeakShotSingleStarExp() => 10;

    /// <summary>Whether a mission-tree reply is held: never, until the missions bring the manager.</summary>
    public bool IsReady => false;

    /// <summary>Whether the last level shown is below the current one; never, until the missions bring the manager.</summary>
    public bool NeedLevelUp() => false;
}
