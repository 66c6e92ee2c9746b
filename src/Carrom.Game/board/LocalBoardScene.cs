using System.Numerics;
using Carrom.Board.DemoBoard;
using Carrom.Core.Flow;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Shell;
using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>
/// The scene of a match between two people on this device: the drawn board with its picture behind the
/// board, and the local two-player board started in one play mode. The mode comes from the scene name
/// ("local-classic", "local-freestyle", "local-discpool") or, for the scene the mode chooser loads, from the
/// <see cref="ToLocalScene"/> record in the scene data tunnel (classic when there is none).
/// </summary>
public static class LocalBoardScene
{
    /// <summary>Scene names of the command line, one per play mode.</summary>
    public static IReadOnlyDictionary<string, PlayMode> Names { get; } = new Dictionary<string, PlayMode>(StringComparer.Ordinal)
    {
        ["local-classic"] = PlayMode.ClassicalCarromMode,
        ["local-freestyle"] = PlayMode.FreeStyleCarromMode,
        ["local-discpool"] = PlayMode.DiscPoolMode,
    };

    /// <summary>Builds the scene the mode chooser loads: the mode of the tunnel's record.</summary>
    public static LocalPlayBoard BuildFromTunnel(Host host) => Build(host, TunnelPlayMode());

    /// <summary>Takes the offline match's record from the scene data tunnel: its play mode, classic when there is none.</summary>
    public static PlayMode TunnelPlayMode() => SceneDataTunnel.Instance.PullData<ToLocalScene>()?.playMode ?? PlayMode.ClassicalCarromMode;

    /// <summary>Builds the board over its drawn picture and starts the match in <paramref name="mode"/>.</summary>
    public static LocalPlayBoard Build(Host host, PlayMode mode)
    {
        var local = BuildBoard(host).GetComponent<LocalPlayBoard>()!;
        if (local.SceneObject.Find("ScreenCanvas") is { } canvas)
        {
            Carrom.Lobby.FlickdeckBehaviour.AddBoardButton(canvas, "Flickdeck_1vs1", 1);
        }

        local.Mode = mode;
        local.StartMatch();
        return local;
    }

    /// <summary>The board over its drawn picture, not started.</summary>
    public static PlayBoard BuildBoard(Host host) => BuildBoard(host, null);

    /// <summary>The board over its drawn picture with the game kind <paramref name="addKind"/> adds (the local one when null), not started.</summary>
    public static PlayBoard BuildBoard(Host host, Func<SceneObject, PlayBoard, BoardInterface>? addKind) => BuildBoard(host, addKind, BoardSceneBuilder.PieceIds);

    /// <summary>As above, with the board's pieces by id (the peak-shot board's obstacles have ids of their own).</summary>
    public static PlayBoard BuildBoard(Host host, Func<SceneObject, PlayBoard, BoardInterface>? addKind, IReadOnlyList<int> pieceIds)
    {
        ArgumentNullException.ThrowIfNull(host);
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

        var board = addKind is null ? BoardSceneBuilder.Build(host) : BoardSceneBuilder.Build(host, addKind, pieceIds);
        if (board.mySliderBar is not null)
        {
            board.mySliderBar.boardView = view.picture;
        }

        return board;
    }
}
