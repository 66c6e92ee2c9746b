using Carrom.Core;

namespace Carrom.Features.PeakShot;

/// <summary>
/// Stand-in of peak shot's past seasons: its start-up initialisation, which subscribes nothing, and the list of
/// past seasons the current season's reply names, kept as given until the past seasons come.
/// </summary>
public sealed class PeakShotHistorySetMgr : MgrBase<PeakShotHistorySetMgr>
{
    private int[] _historySeasonIds = [];

    private PeakShotHistorySetMgr()
    {
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(PeakShotHistorySetMgr));

    /// <summary>Keeps the past seasons' versions as the server listed them.</summary>
    public void SetHistorySeasonVersions(IEnumerable<int> versions) => _historySeasonIds = [.. versions];

    /// <summary>The past seasons' versions last given; empty before any.</summary>
    public int[] GetHistorySeasonIds() => _historySeasonIds;
}
