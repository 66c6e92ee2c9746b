using Carrom.Engine;

namespace Carrom.Board.DemoBoard;

/// <summary>
/// The debug board scene ("--scene demo", and where a scene the host lacks falls back to): the real board set up
/// for a local classic game over the drawn board. The first player places the striker with the slider under the board,
/// pulls back from the striker and releases to shoot. With the environment variable
/// <see cref="DragHookVariable"/> set, a scripted pull is held on the striker (for screenshots).
/// </summary>
public static class DemoBoardScene
{
    /// <summary>The name the scene is registered and opened under.</summary>
    public const string Name = "demo";

    /// <summary>Set to "hold" or "shoot" to play a scripted pull on the striker.</summary>
    public const string DragHookVariable = "CARROM_DEMO_DRAG";

    /// <summary>Builds the scene's objects in the host's active scene (register it as <c>_ => Build(host)</c>).</summary>
    public static void Build(Host host)
    {
        var board = LocalBoardScene.BuildBoard(host);
        board.GetComponent<LocalPlayBoard>()!.StartMatch();
        if (Environment.GetEnvironmentVariable(DragHookVariable) is { Length: > 0 } mode)
        {
            var hook = board.SceneObject.AddComponent<DemoDragHook>();
            hook.playBoard = board;
            hook.Release = mode == "shoot";
        }
    }
}
