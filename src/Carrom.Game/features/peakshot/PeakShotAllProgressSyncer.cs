using Carrom.Core;

namespace Carrom.Features.PeakShot;

/// <summary>Stand-in of the peak-shot progress sync: only its start-up initialisation, which subscribes nothing until peak shot brings the manager.</summary>
public sealed class PeakShotAllProgressSyncer : MgrBase<PeakShotAllProgressSyncer>
{
    private PeakShotAllProgressSyncer()
    {
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(PeakShotAllProgressSyncer));
}
