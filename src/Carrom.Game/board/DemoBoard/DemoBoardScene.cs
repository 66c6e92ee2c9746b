using System.Numerics;
using Carrom.Engine;
using Carrom.Engine.Scene;

namespace Carrom.Board.DemoBoard;

/// <summary>
/// The scene a newcomer sees until the game's own scenes exist: a board with the pieces in a placeholder
/// opening and the striker on the bottom baseline. Nothing moves yet.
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

        var board = new SceneObject(host, "Board");
        // Farther than the pieces, so it draws beneath them.
        board.Transform.LocalPosition = new Vector3(0, 0, 1);
        board.AddComponent<BoardView>();

        var pieces = board.CreateChild("Pieces");
        pieces.Transform.LocalPosition = new Vector3(0, 0, -1);
        var index = 0;
        foreach (var (kind, position) in DemoBoardLayout.Opening)
        {
            AddPiece(pieces, kind == PieceKind.Queen ? "Queen" : $"Puck{index++}", kind, position);
        }

        AddPiece(pieces, "Striker", PieceKind.Striker, DemoBoardLayout.StrikerPosition);
    }

    private static void AddPiece(SceneObject parent, string name, PieceKind kind, Vector2 position)
    {
        var piece = parent.CreateChild(name);
        piece.Transform.LocalPosition = new Vector3(position, 0);
        piece.AddComponent<PieceView>().Kind = kind;
    }
}
