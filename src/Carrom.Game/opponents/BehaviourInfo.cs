using Carrom.Physics;

namespace Carrom.Opponents;

/// <summary>The data of one computer turn, written by <see cref="RobotManager.TakeShot(bool, bool)"/> and read by the motion states.</summary>
public sealed class BehaviourInfo
{
    /// <summary>Thinking pause, seconds (0.5..1), drawn when the turn starts.</summary>
    public float IdleTime;

    /// <summary>A local turn is under way; the states act only while it is set.</summary>
    public bool LocalRobotBoard;

    /// <summary>The shot to play; replaced by its planned miss after the pause when <see cref="isHole"/> is false.</summary>
    public StrikeInfo StrikeInfo = new();

    /// <summary>The shot is meant to pot.</summary>
    public bool isHole;

    public RobotManager? RobotManager;

    /// <summary>The board is shown mirrored (the local player in chair 2).</summary>
    public bool inMirror;

    /// <summary>The board's vertical offset at the start of the turn.</summary>
    public Fixed diffy;
}
