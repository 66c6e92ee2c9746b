using Carrom.Core;

namespace Carrom.Features.Activities;

/// <summary>Stand-in of the lucky box: only its start-up initialisation, which subscribes nothing until the activities brings the manager.</summary>
public sealed class LuckyBoxMgr : MgrBase<LuckyBoxMgr>
{
    private LuckyBoxMgr()
    {
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(LuckyBoxMgr));
}
