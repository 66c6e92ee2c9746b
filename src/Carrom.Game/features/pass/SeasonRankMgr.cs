using Carrom.Core;

namespace Carrom.Features.Pass;

/// <summary>Stand-in of the season leaderboard: only its start-up initialisation, which subscribes nothing until the season pass brings the manager.</summary>
public sealed class SeasonRankMgr : MgrBase<SeasonRankMgr>
{
    private SeasonRankMgr()
    {
    }

    /// <summary>Nothing to subscribe for the assist link yet.</summary>
    public override void Initialize()
    {
    }

    /// <summary>Once per process, at start-up.</summary>
    public void RegisterEventListener() => ManagerStart.First(nameof(SeasonRankMgr));
}
