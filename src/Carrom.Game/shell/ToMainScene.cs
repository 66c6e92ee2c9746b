namespace Carrom.Shell;

/// <summary>What the lobby is opened with: the scene the player comes from and the page to show.</summary>
public sealed class ToMainScene
{
    /// <summary>The scene the player comes from.</summary>
    public enum FrowWhere
    {
        None = 0,
        MatchScene_StartGame = 2,
        TutorialScene = 4,
        Robot_EndGame = 5,
        Local_EndGame = 6,
    }

    /// <summary>The lobby page to open.</summary>
    public enum ToWhere
    {
        None = 0,
        LobbyHome = 1,
    }

    public FrowWhere frowWhere;

    public ToWhere toWhere = ToWhere.LobbyHome;

    /// <summary>An error code for the lobby to show; 0 for none.</summary>
    public int enterGameErrCode;
}
