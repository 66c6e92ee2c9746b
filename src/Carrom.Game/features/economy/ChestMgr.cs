using Carrom.Core;

namespace Carrom.Features.Economy;

/// <summary>Stand-in of the chests manager: only its start-up initialisation, which subscribes nothing until the economy brings the manager.</summary>
public sealed class ChestMgr : MgrBase<ChestMgr>
{
    private ChestMgr()
    {
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(ChestMgr));
}
