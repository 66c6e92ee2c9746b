namespace Carrom.Physics;

/// <summary>The moving state of a body.</summary>
public struct FPRInfo
{
    /// <summary>Centre, board units.</summary>
    public FixedVec2 Position;

    /// <summary>Degrees.</summary>
    public Fixed Rotation;

    /// <summary>Board units per second.</summary>
    public FixedVec2 Velocity;

    /// <summary>Degrees per second.</summary>
    public Fixed AngularVelocity;

    /// <summary>Accumulated until the end of the step, then cleared.</summary>
    public FixedVec2 Force;

    /// <summary>Accumulated until the end of the step, then cleared.</summary>
    public Fixed Torque;
}
