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

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(PassMgr));

    /// <summary>Whether the premium pass offer is due for this player and season: never, until the pass brings its data.</summary>
    public bool ShouldShowPassPremiumTutorial() => false;
}
