using Carrom.Core;

namespace Carrom.Features.Missions;

/// <summary>Stand-in of the group ranking: only its start-up initialisation, which subscribes nothing until the missions brings the manager.</summary>
public sealed class GroupRankingMgr : MgrBase<GroupRankingMgr>
{
    private GroupRankingMgr()
    {
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(GroupRankingMgr));
}
