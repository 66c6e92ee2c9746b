using Carrom.Core;

namespace Carrom.Features.PeakShot;

/// <summary>
/// Stand-in of peak shot's past seasons: its start-up initialisation, which subscribes nothing, and the list of
/// past seasons the current season's reply names, kept as given until the past seasons come; the past seasons'
/// changed rows the upload sends (none until then) and the results it hands back, recorded.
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

    /// <summary>The past seasons' rows changed on this device, in table order.</summary>
    public List<HistoryLevelProgressDiffDo> DiffRows { get; } = [];

    /// <summary>The upload results handed back, as (version, rows).</summary>
    public List<(int Version, List<Game.Busi.Peakshot.PeakShotLevelInfo> Rows)> Completed { get; } = [];

    /// <summary>The past seasons' rows the server lacks or trails in.</summary>
    public List<HistoryLevelProgressDiffDo> GetDiffList() => [.. DiffRows];

    /// <summary>An upload's result for a past season.</summary>
    public void SyncCompleted(int version, IEnumerable<Game.Busi.Peakshot.PeakShotLevelInfo>? levelInfos) => Completed.Add((version, [.. levelInfos ?? []]));
}
