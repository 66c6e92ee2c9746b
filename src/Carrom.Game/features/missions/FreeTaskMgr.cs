using Carrom.Core;

namespace Carrom.Features.Missions;

/// <summary>Stand-in of the free tasks: only its start-up initialisation, which subscribes nothing until the missions brings the manager.</summary>
public sealed class FreeTaskMgr : MgrBase<FreeTaskMgr>
{
    private FreeTaskMgr()
    {
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(FreeTaskMgr));
}
