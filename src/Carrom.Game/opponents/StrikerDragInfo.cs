using System.Numerics;

namespace Carrom.Opponents;

/// <summary>
/// The pull of one server-robot move, made new at the end of each slide: where the drag circle is, where the drag
/// point starts and how it grows, swings and wavers. Positions are board units with z = 0; angles are degrees.
/// </summary>
public sealed class StrikerDragInfo
{
    /// <summary>The striker spot, centre of the drag circle.</summary>
    public Vector3 OrgPos;

    /// <summary>The shot's unit direction.</summary>
    public Vector3 Dir;

    /// <summary>The drag point, on a circle of radius <see cref="RobotManager.powerStep"/> round <see cref="OrgPos"/>; zero until first placed.</summary>
    public Vector3 CirPos;

    /// <summary>Distance from the spot to the shot's aim point; kept for the record.</summary>
    public float Radius;

    /// <summary>The aim point mirrored through the striker (2·spot − aim): the side the drag point is pulled to.</summary>
    public Vector3 Target;

    /// <summary>The shot's aim point; kept for the record.</summary>
    public Vector3 OrgTar;

    /// <summary>The target piece's position.</summary>
    public Vector3 PuckPos;

    /// <summary>Start angle of the drag point, degrees: 180, 0, −90 or 90.</summary>
    public int DirAngle;

    /// <summary>Rotation of the drag point from <see cref="DirAngle"/>, degrees; 0 when made.</summary>
    public float Angle;

    /// <summary>The shot's own distances and speed; kept for the record.</summary>
    public float SPDist;

    public float PPDist;

    public float Speed;

    /// <summary>Growth of the drag radius per fixed step while the power builds, board units.</summary>
    public float PowerStep;

    /// <summary>The move ends by letting the power run back down (feints only).</summary>
    public bool IsPowerReset;

    /// <summary>Shrink of the drag radius per fixed step while the power runs back, board units.</summary>
    public float PowerResetStep;

    /// <summary>Fixed steps to wait before the power runs back.</summary>
    public int PowerPauseFrame;

    /// <summary>Divisor of the target power of a move that lets its power go; below 1 it changes nothing.</summary>
    public float PowerResetRate;

    /// <summary>The striker velocity of the shot, board units per shot (<see cref="RobotManager.GetMaxVelocity"/>).</summary>
    public float MaxVelocity;

    /// <summary>Kept for the record; the wavering phase is <see cref="RobotManager.isFineTune"/>.</summary>
    public bool IsFineTune;

    /// <summary>The angle wavers once the power has built.</summary>
    public bool IsFineTuneAngle;

    /// <summary>Kept for the record.</summary>
    public float FineTuneAngle;

    /// <summary>Angle targets still to reach, degrees, the last one the aligned angle.</summary>
    public List<double> FineTuneAngles = [];

    /// <summary>Angle change per fixed step upwards and downwards, degrees.</summary>
    public float FineTuneAngleAdd;

    public float FineTuneAngleSub;

    /// <summary>Fixed steps to wait before the next angle change.</summary>
    public int FineTuneAnglePauseFrame;

    /// <summary>The power wavers once it has built, and the shot takes the wavered power.</summary>
    public bool IsFineTunePower;

    /// <summary>Power targets still to reach, board units.</summary>
    public List<float> FineTunePowers = [];

    /// <summary>Fixed steps to wait before the next power change.</summary>
    public int FineTunePowerPauseFrame;

    /// <summary>The power the wavering has reached; 0 until it has moved once.</summary>
    public float CurFineTunePower;

    /// <summary>Power change per fixed step upwards and downwards, board units.</summary>
    public float FineTunePowerAdd;

    public float FineTunePowerSub;
}
