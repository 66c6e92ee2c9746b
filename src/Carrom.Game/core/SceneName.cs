namespace Carrom.Core;

/// <summary>Names of the scenes the shell loads.</summary>
public static class SceneName
{
    /// <summary>The first scene: the start-up.</summary>
    public const string SPLASH = "SplashScene";

    public const string LOGIN = "LoginScene";

    /// <summary>The lobby.</summary>
    public const string Main = "MainScene";

    /// <summary>An online match.</summary>
    public const string ONLINE = "OnlineScene";

    /// <summary>A match against the computer.</summary>
    public const string ROBOT = "RobotScene";

    /// <summary>Two people on this device.</summary>
    public const string LOCAL = "LocalScene";

    public const string TUTORIAL = "TutorialScene";

    public const string PEAKSHOT = "PeakShotScene";

    public const string PEAKSHOT_HISTORY = "PeakShotHistoryScene";

    public const string PEAKSHOT_LEVEL = "PeakShotLevelScene";

    /// <summary>The season pass.</summary>
    public const string PASS = "PassScene";

    public const string LUCKY7 = "Lucky7Scene";

    public const string LUCKYBOX = "LuckyBoxScene";

    public const string TOURNAMENT = "TournamentScene";

    /// <summary>A player's card and profile.</summary>
    public const string PLAYER_INFO = "PlayerInfoScene";
}
