using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Physics;

namespace Carrom.Board.DemoBoard;

/// <summary>
/// A shot the demo board plays by itself, so a run (or a screenshot) shows the board working: a moment after
/// the start one piece of the outer ring is sent off the left cushion, rebounds and drops into the bottom-left
/// pocket, which the board reports on its banner line.
/// </summary>
public sealed class TestShotHook : Component
{
    /// <summary>Seconds after the start before the shot.</summary>
    public const float Delay = 0.4f;

    /// <summary>The piece shot: the one at 195° on the outer ring.</summary>
    public const int PieceId = 13;

    /// <summary>Its velocity, board units per second (raw), toward the left cushion and down.</summary>
    public static readonly FixedVec2 Velocity = FixedVec2.FromRaw(-1_581_718, -1_750_555);

    public PlayBoard? playBoard;

    /// <summary>Whether the shot was played.</summary>
    public bool Fired { get; private set; }

    /// <summary>Plays the shot now.</summary>
    public void Fire()
    {
        if (Fired || playBoard is null || !playBoard.pucksOnBoard.TryGetValue(PieceId, out var piece))
        {
            return;
        }

        Fired = true;
        piece.QzBodyVelocity = Velocity;
    }

    protected override void Start() => this.DelayedCall(Delay, Fire);
}
