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

    private global::Game.Pass.PeakShotRankResp? _rank;

    /// <summary>The leaderboard's entry of that season kind; none until the season leaderboard is built (a test may hold a reply).</summary>
    public global::Game.Pass.PeakShotRankItem? GetSeasonInfo(MessageNo.LeaderBoardSeasonTypeEnum type) =>
        _rank?.RankItems.FirstOrDefault(i => i.Type == (int)type);

    /// <summary>Holds a leaderboard reply (null drops it).</summary>
    public void HoldSeasonInfo(global::Game.Pass.PeakShotRankResp? rank) => _rank = rank;

    /// <summary>Once per process, at start-up.</summary>
    public void RegisterEventListener() => ManagerStart.First(nameof(SeasonRankMgr));
}
