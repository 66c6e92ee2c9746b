using Carrom.Core;

namespace Carrom.Lobby;

/// <summary>Stand-in of the lobby home's guides: only its start-up initialisation, which subscribes nothing until the lobby brings the manager.</summary>
public sealed class LobbyHomeGuideMgr : MgrBase<LobbyHomeGuideMgr>
{
    private LobbyHomeGuideMgr()
    {
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(LobbyHomeGuideMgr));
}
