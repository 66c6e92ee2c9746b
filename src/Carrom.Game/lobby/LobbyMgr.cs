using Carrom.Core;
using Carrom.Shell;

namespace Carrom.Lobby;

/// <summary>Keeps the record the lobby scene was entered with, for the tabs that read it after the frame started.</summary>
public sealed class LobbyMgr : Singleton<LobbyMgr>
{
    private LobbyMgr()
    {
    }

    /// <summary>The lobby's entry record, or null when the lobby was entered without one.</summary>
    public ToMainScene? toMainScene;
}
