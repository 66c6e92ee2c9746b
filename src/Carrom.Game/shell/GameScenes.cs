using Carrom.Board;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Lobby;
using Carrom.Online;
using Carrom.Opponents;

namespace Carrom.Shell;

/// <summary>
/// Every scene of the game by its name, registered with the host in one place (the App and the tests share it).
/// </summary>
public static class GameScenes
{
    /// <summary>The fifteen scenes, the start-up first, each with what builds it into the scene being loaded.</summary>
    public static IReadOnlyList<(string Name, Action<Host> Build)> All { get; } =
    [
        (SceneName.SPLASH, SplashBehaviour.BuildScene),
        (SceneName.LOGIN, host => LoginSceneInit.BuildScene(host)),
        (SceneName.Main, host => LobbyFrameScene.Build(host)),
        (SceneName.ONLINE, host => OnlineBehaviour.BuildScene(host)),
        (SceneName.ROBOT, host => RobotBoardScene.BuildFromTunnel(host)),
        (SceneName.LOCAL, host => LocalBoardScene.BuildFromTunnel(host)),
        (SceneName.TUTORIAL, host => TutorialSceneBuilder.BuildLesson(host)),
        (SceneName.PEAKSHOT, Carrom.Features.PeakShot.PeakShotBehaviour.BuildScene),
        (SceneName.PEAKSHOT_HISTORY, Carrom.Features.PeakShot.PeakShotHistoryBehaviour.BuildScene),
        (SceneName.PEAKSHOT_LEVEL, host => Carrom.Features.PeakShot.PeakShotLevelPlayBoard.BuildScene(host)),
        (SceneName.PASS, Carrom.Features.Pass.PassScene.BuildScene),
        (SceneName.LUCKY7, host => Carrom.Features.Activities.Lucky7Scene.BuildScene(host)),
        (SceneName.LUCKYBOX, Carrom.Features.Activities.LuckyBoxScene.BuildScene),
        (SceneName.TOURNAMENT, host => Carrom.Features.Tournament.TournamentMainBehaviour.BuildScene(host)),
        (SceneName.PLAYER_INFO, host => ProfileTemplates.BuildScene(host)),
    ];

    /// <summary>Registers every scene of the game with <paramref name="host"/>.</summary>
    public static void Register(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        foreach (var (name, build) in All)
        {
            Register(host, name, build);
        }
    }

    /// <summary>
    /// Registers one scene with <paramref name="host"/>, built with what every scene has: the back-key stack and
    /// the tip bar (<see cref="SceneUi"/>).
    /// </summary>
    public static void Register(Host host, string name, Action<Host> build)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Scenes.Register(name, _ => SceneUi.Build(host, build));
    }
}
