using Carrom.Core;

namespace Carrom.Online;

/// <summary>Stand-in of the online-player count: only its start-up initialisation, which subscribes nothing until the online match brings the manager.</summary>
public sealed class OnlinePlayerMgr : MgrBase<OnlinePlayerMgr>
{
    private OnlinePlayerMgr()
    {
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(OnlinePlayerMgr));
}
