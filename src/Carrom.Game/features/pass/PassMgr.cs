using Carrom.Core;

namespace Carrom.Features.Pass;

/// <summary>Stand-in of the season-pass manager: only its start-up initialisation, which subscribes nothing until the season pass brings the manager.</summary>
public sealed class PassMgr : MgrBase<PassMgr>
{
    private PassMgr()
    {
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(PassMgr));
}
