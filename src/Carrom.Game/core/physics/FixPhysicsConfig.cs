using Carrom.Physics;

namespace Carrom.Core.Physics;

/// <summary>The parameters in force as fixed-point numbers, read by the bodies, the world and the shot.</summary>
public sealed class FixPhysicsConfig
{
    /// <summary>Never set; kept so the two forms line up.</summary>
    public long version { get; set; }

    public Fixed strikerStaticFriction { get; set; }

    public Fixed strikerDynamicFriction { get; set; }

    public Fixed strikerGroundFriction { get; set; }

    public Fixed strikerMass { get; set; }

    public Fixed puckStaticFriction { get; set; }

    public Fixed puckDynamicFriction { get; set; }

    public Fixed puckMass { get; set; }

    public Fixed strikerBounciness { get; set; }

    public Fixed puckBounciness { get; set; }

    public Fixed puckGroundFriction { get; set; }

    public Fixed edgeBounciness { get; set; }

    /// <summary>Always 0: the cushions carry no friction on any board.</summary>
    public Fixed edgeStaticFriction { get; set; }

    /// <summary>Always 0: the cushions carry no friction on any board.</summary>
    public Fixed edgeDynamicFriction { get; set; }

    public Fixed pocketPuckInMagnitude { get; set; }

    public Fixed pocketStrikerInMagnitude { get; set; }

    public Fixed maxPower { get; set; }

    public Fixed powerScale { get; set; }

    public Fixed holeRadius { get; set; }

    public Fixed stopMagnitude { get; set; }
}
