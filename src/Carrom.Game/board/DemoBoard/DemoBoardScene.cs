using System.Numerics;
using Carrom.Engine;
using Carrom.Engine.Scene;

namespace Carrom.Board.DemoBoard;

/// <summary>
/// The board scene a newcomer sees until the game's own start-up exists: the real board set up for a local
/// classic game over the drawn board. The first player places the striker with the slider under the board,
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
        host.MainCamera.Background = DemoBoardLayout.Background;
        host.MainCamera.Position = Vector2.Zero;

        var art = new SceneObject(host, "BoardArt");
        // Farther than the pieces, so it draws beneath them.
        art.Transform.LocalPosition = new Vector3(0, 0, 1);
        var view = art.AddComponent<BoardView>();
        // The board's picture and background tints from its bundle, behind the drawn board, which steps aside once the picture is there.
        var picture = new SceneObject(host, "BoardPicture");
        picture.Transform.LocalPosition = new Vector3(0, 0, 1.1f);
        view.picture = picture.AddComponent<BoardBehaviour>();

        var board = BoardSceneBuilder.Build(host);
        if (board.mySliderBar is not null)
        {
            board.mySliderBar.boardView = view.picture;
        }

        board.GetComponent<LocalPlayBoard>()!.StartMatch();
        if (Environment.GetEnvironmentVariable(DragHookVariable) is { Length: > 0 } mode)
        {
            var hook = board.SceneObject.AddComponent<DemoDragHook>();
            hook.playBoard = board;
            hook.Release = mode == "shoot";
        }
    }
}
