namespace Carrom.Lobby;

/// <summary>A lobby tab: told when it becomes the visible one and when another tab replaces it.</summary>
public interface ILobbyShow
{
    void OnShown();

    void OnHidden();
}
