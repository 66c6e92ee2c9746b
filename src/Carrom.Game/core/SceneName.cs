namespace Carrom.Core;

/// <summary>Names of the scenes the shell loads.</summary>
public static class SceneName
{
    public const string Main = "MainScene";

    public const string PEAKSHOT = "PeakShotScene";

    public const string PEAKSHOT_HISTORY = "PeakShotHistoryScene";

    public const string PEAKSHOT_LEVEL = "PeakShotLevelScene";

    public const string LOGIN = "LoginScene";

    public const string SPLASH = "SplashScene";

    public const string TUTORIAL = "TutorialScene";

    /// <summary>Two people on this device.</summary>
    public const string LOCAL = "LocalScene";

    /// <summary>A match against the computer.</summary>
    public const string ROBOT = "RobotScene";
}
