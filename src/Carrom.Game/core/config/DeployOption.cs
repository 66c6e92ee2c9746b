namespace Carrom.Core.Config;

/// <summary>
/// Options fixed when the game is built: the server environment and the debugging features. They never
/// change while the game runs.
/// </summary>
public static class DeployOption
{
    /// <summary>The endpoint set and settings-key prefixes; Release hides the debug overlays.</summary>
    public static readonly DeployEnvEnum deployEnv = DeployEnvEnum.Release;

    /// <summary>False reduces the host's log to exceptions at start-up.</summary>
    public static readonly bool logEnabled = false;

    /// <summary>The online boards' automatic shot and disconnect tests.</summary>
    public static readonly bool autoTest = false;

    /// <summary>The file logger and the computer player's log file.</summary>
    public static readonly bool fileLogger = false;

    /// <summary>The error handler listens to the host's log.</summary>
    public static readonly bool dingException = true;

    /// <summary>The privileged-user list and its overlay.</summary>
    public static readonly bool privilegedActive = false;

    /// <summary>The computer player's shot data drawn on the board.</summary>
    public static readonly bool isShowOnScreen = false;
}
