using System.Numerics;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Physics;
using static Carrom.Core.Util.Utility;

namespace Carrom.Board.Debug;

/// <summary>
/// The debug scene of a local disc-pool match near its end: a second after the opening, every piece but
/// three is already counted as pocketed (8 to 7), and a second later the first player pots the last piece
/// of their colour, so the result animation, the confetti and the game-over dialog play out on their own.
/// </summary>
public static class EndgameScene
{
    public const string Name = "local-endgame";

    public static void Build(Host host)
    {
        var local = LocalBoardScene.Build(host, PlayMode.DiscPoolMode);
        local.SceneObject.AddComponent<EndgameScript>().local = local;
    }

    /// <summary>
    /// Every piece in use but those named is counted as pocketed already, for its colour's seat; the named
    /// ones are laid where given.
    /// </summary>
    public static void LeaveOnly(OfflinePlayBoard local, IReadOnlyDictionary<int, Vector2> left)
    {
        ArgumentNullException.ThrowIfNull(local);
        ArgumentNullException.ThrowIfNull(left);
        var board = local.playBoard!;
        foreach (var (id, puck) in board.pucksOnBoardInUse)
        {
            puck.RemoveFromQzPhysics();
            if (left.TryGetValue(id, out var at))
            {
                puck.InitPosition(new FixedVec2(QzBodyBehaviour.ToFixed(at.X), QzBodyBehaviour.ToFixed(at.Y)));
                puck.AddToQzPhysics();
                continue;
            }

            puck.SceneObject.SetActive(false);
            local.Record.pucksInPocket[(int)puck.puckColour].Add(id);
            var seat = puck.puckColour == local.me!.puckColour ? local.me : local.opponent!;
            seat.pocketeds[(int)puck.puckColour]++;
            seat.UpdatePlayerUI();
        }
    }
}

/// <summary>Lays out the last pieces, then fires the winning shot.</summary>
public sealed class EndgameScript : Component
{
    // Pocket centres sit this far from the board's centre on each axis; the baselines this far below and above it.
    private const float Pocket = 4.1415f;
    private static readonly float Baseline = BoardGeometry.ToFloat(BoardGeometry.BaselineOffset);

    // Chair 1's last piece lies this far from the top-left pocket on the line from the striker's left end.
    private const float PieceGap = 3.5f;

    // The pull that drives the striker through that piece and the piece in.
    private const float PotPull = 1.3f;

    public LocalPlayBoard? local;

    protected override void Start()
    {
        this.DelayedCall(1.5f, LayOut);
        this.DelayedCall(3f, Shoot);
    }

    private void LayOut()
    {
        if (local?.playBoard is not { } board)
        {
            return;
        }

        var (_, to, dir) = Line(board);
        var left = new Dictionary<int, Vector2>
        {
            [11] = to - (dir * PieceGap),
            [31] = new(1.2f, Diffy(board) + 1.6f),
            [32] = new(-1.5f, Diffy(board) + 2f),
        };
        EndgameScene.LeaveOnly(local, left);
    }

    private void Shoot()
    {
        if (local?.playBoard is not { strikerPuck: { } striker } board)
        {
            return;
        }

        var (from, _, dir) = Line(board);
        striker.RobotStrikerShoot(from, dir * PotPull);
    }

    private static float Diffy(PlayBoard board) => BoardGeometry.ToFloat(board.Diffy);

    // From the left end of chair 1's baseline to the top-left pocket.
    private static (Vector2 From, Vector2 To, Vector2 Dir) Line(PlayBoard board)
    {
        var from = new Vector2(board.strikerPuck!.minX, Diffy(board) - Baseline);
        var to = new Vector2(-Pocket, Diffy(board) + Pocket);
        return (from, to, Vector2.Normalize(to - from));
    }
}
