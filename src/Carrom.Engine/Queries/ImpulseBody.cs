using System.Numerics;
using Carrom.Engine.Scene;

namespace Carrom.Engine.Queries;

/// <summary>
/// A plain falling body for effects (a picture knocked off, a prize dropping): gravity, velocity and spin
/// integrated every fixed step on scaled time. It collides with nothing.
/// </summary>
public sealed class ImpulseBody : Component
{
    /// <summary>Acceleration in world units per second², pointing down by default.</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>Mass in arbitrary units, above 0; impulses divide by it.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second about z, counter-clockwise.</summary>
    public float AngularVelocity { get; set; }

    /// <summary>Fraction of speed lost per second, 0..1.</summary>
    public float Drag { get; set; }

    /// <summary>Adds an instant change of momentum (mass × world units per second).</summary>
    public void AddImpulse(Vector2 impulse) => Velocity += impulse / Math.Max(1e-6f, Mass);

    protected override void FixedUpdate()
    {
        var dt = Host.Time.FixedDeltaTime;
        Velocity = (Velocity + Gravity * dt) * Math.Max(0f, 1f - Drag * dt);
        Transform.Position += new Vector3(Velocity * dt, 0);
        Transform.Rotation += AngularVelocity * dt;
    }
}
