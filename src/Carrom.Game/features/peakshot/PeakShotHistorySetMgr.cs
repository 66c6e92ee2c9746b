using Carrom.Core;

namespace Carrom.Features.PeakShot;

/// <summary>Stand-in of peak shot's past seasons: only its start-up initialisation, which subscribes nothing until peak shot brings the manager.</summary>
public sealed class PeakShotHistorySetMgr : MgrBase<PeakShotHistorySetMgr>
{
    private PeakShotHistorySetMgr()
    {
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(PeakShotHistorySetMgr));
}
