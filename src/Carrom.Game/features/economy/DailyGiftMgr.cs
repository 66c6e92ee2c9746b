using Carrom.Core;

namespace Carrom.Features.Economy;

/// <summary>Stand-in of the daily gift: only its start-up initialisation, which subscribes nothing until the economy brings the manager.</summary>
public sealed class DailyGiftMgr : MgrBase<DailyGiftMgr>
{
    private DailyGiftMgr()
    {
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(DailyGiftMgr));
}
