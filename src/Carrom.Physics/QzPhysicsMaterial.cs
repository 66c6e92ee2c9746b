namespace Carrom.Physics;

/// <summary>Friction and bounciness of a body; the board makes one per piece, striker and cushion.</summary>
public sealed class QzPhysicsMaterial
{
    /// <summary>Static friction coefficient, default 0.4 (raw 26214).</summary>
    public Fixed StaticFriction { get; set; } = Fixed.FromFraction(4, 10);

    /// <summary>Dynamic friction coefficient, default 0.2 (raw 13107).</summary>
    public Fixed DynamicFriction { get; set; } = Fixed.FromFraction(2, 10);

    /// <summary>Restitution 0..1, default 0.</summary>
    public Fixed Bounciness { get; set; }

    /// <summary>Share of velocity lost per step to the board, default 0.04 (raw 2621).</summary>
    public Fixed GroundFriction { get; set; } = Fixed.FromFraction(4, 100);
}
