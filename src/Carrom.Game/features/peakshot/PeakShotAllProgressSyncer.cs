using Carrom.Core;

namespace Carrom.Features.PeakShot;

/// <summary>
/// Stand-in of the peak-shot progress upload: its start-up initialisation, which subscribes nothing, and the
/// upload request, which only counts the requests until the uploader comes with the level board.
/// </summary>
public sealed class PeakShotAllProgressSyncer : MgrBase<PeakShotAllProgressSyncer>
{
    private PeakShotAllProgressSyncer()
    {
    }

    /// <summary>How many uploads were asked for in this process.</summary>
    public int DiffSyncCalls { get; private set; }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(PeakShotAllProgressSyncer));

    /// <summary>Asks for an upload of the progress changed on this device; counted, nothing is sent yet.</summary>
    public void DiffSync() => DiffSyncCalls++;
}
