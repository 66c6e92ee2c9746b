using Carrom.Core;
using Game.Pass;

namespace Carrom.Features.Pass;

/// <summary>
/// Stand-in of the season-pass manager: its start-up initialisation, which subscribes nothing, and the last pass
/// reply, which stays none until the season pass brings the manager.
/// </summary>
public sealed class PassMgr : MgrBase<PassMgr>
{
    private PassMgr()
    {
    }

    /// <summary>The last pass query reply; none before one arrives.</summary>
    public QueryPlayerPassResp? passInfo { get; set; }

    /// <summary>Stars added to the pass by peak-shot wins, as (season, stars); the pass counts them when it comes.</summary>
    public List<(int Season, int Stars)> PeakShotStars { get; } = [];

    /// <summary>Whether the pass tutorial is due; never before the pass comes.</summary>
    public bool ShouldShowPassTutorial() => false;

    /// <summary>Pass items that can be claimed now; none before the pass comes (a test may set a count).</summary>
    public int GetRewardsCount() => RewardsCount;

    /// <summary>What <see cref="GetRewardsCount"/> gives until the pass comes.</summary>
    public int RewardsCount { get; set; }

    /// <summary>Adds stars won in a peak-shot level of <paramref name="season"/> to the pass.</summary>
    public void AddPassStars(int season, int stars) => PeakShotStars.Add((season, stars));

    /// <summary>Whether the premium pass of the past season <paramref name="season"/> was bought: never, until the pass brings its data.</summary>
    public bool IsHistoryPurchasedPass(int season) => false;

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(PassMgr));

    /// <summary>Whether the premium pass offer is due for this player and season: never, until the pass brings its data.</summary>
    public bool ShouldShowPassPremiumTutorial() => false;
}
