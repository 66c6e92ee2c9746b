using System.Numerics;
using Carrom.Engine;
using Carrom.Engine.Scene;

namespace Carrom.Board.DemoBoard;

/// <summary>
/// The board scene a newcomer sees until the game's own start-up exists: the real board set up for a local
/// classic game, with the drawn board beneath it and a test shot that pots a piece a moment after the start.
/// </summary>
public static class DemoBoardScene
{
    /// <summary>The name the scene is registered and opened under.</summary>
    public const string Name = "demo";

    /// <summary>Builds the scene's objects in the host's active scene (register it as <c>_ => Build(host)</c>).</summary>
    public static void Build(Host host)
    {
        host.MainCamera.Background = DemoBoardLayout.Background;
        host.MainCamera.Position = Vector2.Zero;

        var art = new SceneObject(host, "BoardArt");
        // Farther than the pieces, so it draws beneath them.
        art.Transform.LocalPosition = new Vector3(0, 0, 1);
        art.AddComponent<BoardView>();

        var board = BoardSceneBuilder.Build(host);
        board.GetComponent<LocalPlayBoard>()!.StartMatch();
        board.SceneObject.AddComponent<TestShotHook>().playBoard = board;
    }
}
