using Carrom.Engine.Scene;

namespace Carrom.Lobby;

/// <summary>
/// What the lobby's tab pages share: the popup parent the frame hands over and a count of the frame's calls, so a
/// page knows whether it is the visible one.
/// </summary>
public abstract class LobbyTab : Component, ILobbyShow
{
    /// <summary>The lobby's popup parent "LobbyPop", set by the frame.</summary>
    public SceneObject? lobbyPop;

    /// <summary>How often the frame showed this tab.</summary>
    public int ShownCount { get; private set; }

    /// <summary>How often the frame hid this tab.</summary>
    public int HiddenCount { get; private set; }

    /// <summary>Shown and not hidden since.</summary>
    public bool IsShown { get; private set; }

    public virtual void OnShown()
    {
        ShownCount++;
        IsShown = true;
    }

    public virtual void OnHidden()
    {
        HiddenCount++;
        IsShown = false;
    }
}
