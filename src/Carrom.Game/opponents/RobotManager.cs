using System.Numerics;
using Carrom.Engine.Scene;

namespace Carrom.Opponents;

/// <summary>
/// Stand-in of the computer player: it keeps what the board hands it and has no shot of its own yet, so the
/// disc-pool hint's computed case reports piece 0 at the origin.
/// </summary>
public sealed partial class RobotManager : Component
{
    /// <summary>The eight play-line points of the last set-up.</summary>
    public IReadOnlyList<Vector2> Points { get; private set; } = [];

    /// <summary>The piece objects of the last set-up.</summary>
    public IReadOnlyList<SceneObject> Pieces { get; private set; } = [];

    /// <summary>The pocket transforms of the last set-up, in the order 0, 1, 3, 2.</summary>
    public IReadOnlyList<Transform> Pockets { get; private set; } = [];

    /// <summary>Times the running shot was stopped.</summary>
    public int Stops { get; private set; }

    public void InitRobotBoard(List<Vector2> positions, List<SceneObject> puckRigidbodys, List<Transform> pockets)
    {
        Points = positions;
        Pieces = puckRigidbodys;
        Pockets = pockets;
    }

    /// <summary>The best shot for the human player: (piece id, striker position).</summary>
    public (int PuckId, Vector2 Position) GetBestShotForUser(bool inMirror) => (0, Vector2.Zero);

    public void StopShot() => Stops++;
}
