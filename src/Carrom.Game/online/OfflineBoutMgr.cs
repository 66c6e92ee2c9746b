using Carrom.Core;

namespace Carrom.Online;

/// <summary>Stand-in of the offline-bout sync: only its start-up initialisation, which subscribes nothing until the online match brings the manager.</summary>
public sealed class OfflineBoutMgr : MgrBase<OfflineBoutMgr>
{
    private OfflineBoutMgr()
    {
    }

    /// <summary>Whether a room match may be finished offline by a takeover; always.</summary>
    public bool IsEnable() => true;

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(OfflineBoutMgr));
}
