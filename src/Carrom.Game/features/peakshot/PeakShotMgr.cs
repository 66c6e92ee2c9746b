using Carrom.Core;

namespace Carrom.Features.PeakShot;

/// <summary>Stand-in of the peak-shot manager: only its start-up initialisation, which loads no level configuration and subscribes nothing until peak shot brings the manager.</summary>
public sealed class PeakShotMgr : MgrBase<PeakShotMgr>
{
    private PeakShotMgr()
    {
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(PeakShotMgr));
}
