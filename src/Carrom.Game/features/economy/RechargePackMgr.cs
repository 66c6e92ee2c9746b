using Carrom.Core;

namespace Carrom.Features.Economy;

/// <summary>Stand-in of the coin and gem pack offers: only its start-up initialisation, which subscribes nothing until the economy brings the manager.</summary>
public sealed class RechargePackMgr : MgrBase<RechargePackMgr>
{
    private RechargePackMgr()
    {
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(RechargePackMgr));
}
