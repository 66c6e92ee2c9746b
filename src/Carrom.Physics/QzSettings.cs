namespace Carrom.Physics;

/// <summary>The scene's physics settings; a new object holds the defaults below.</summary>
public sealed class QzSettings
{
    /// <summary>The step runs only while true.</summary>
    public bool AutoSimulation { get; set; } = true;

    /// <summary>Seconds of one step, default 1/60 (raw 1092); the integration uses half of it.</summary>
    public Fixed DeltaTime { get; set; } = Fixed.FromFraction(1, 60);

    /// <summary>World gravity, board units per second squared; (0, 0) on a flat board.</summary>
    public FixedVec2 Gravity { get; set; }

    /// <summary>Kept for authoring; the solver does not read it.</summary>
    public Fixed MinimumFrictionImpulse { get; set; }

    /// <summary>Polygon reference-face bias, default 0.95 (raw 62259).</summary>
    public Fixed BiasRelative { get; set; } = Fixed.FromFraction(95, 100);

    /// <summary>Polygon reference-face bias, default 0.01 (raw 655).</summary>
    public Fixed BiasAbsolute { get; set; } = Fixed.FromFraction(1, 100);

    /// <summary>Impulse rounds per step, default 1.</summary>
    public int SolveCollisionIterations { get; set; } = 1;

    /// <summary>Kept for authoring; the step does not read it.</summary>
    public QzPhysicsMaterial? DefaultMaterial { get; set; }

    /// <summary>Margin added on every side of a moved proxy's box, board units, default 1.</summary>
    public Fixed AabbFattening { get; set; } = Fixed.One;

    /// <summary>Factor on a moved proxy's displacement when its box is extended, default 1.</summary>
    public Fixed AabbMultiplier { get; set; } = Fixed.One;

    /// <summary>Names of the 32 layers, for authoring.</summary>
    public string?[] Layers { get; } = new string?[32];

    /// <summary>Authoring data; the step does not read it.</summary>
    public int[] LayerCollisionMatrix { get; } = new int[32];

    /// <summary>True when a ≥ b·biasRelative + a·biasAbsolute: prefers the first polygon as the reference face.</summary>
    public bool BiasGreaterThan(Fixed a, Fixed b) => a >= (b * BiasRelative) + (a * BiasAbsolute);
}
