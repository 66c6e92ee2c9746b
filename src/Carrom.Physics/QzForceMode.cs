namespace Carrom.Physics;

/// <summary>How <see cref="QzRigidbody.AddForce"/> applies its vector.</summary>
public enum QzForceMode
{
    /// <summary>Accumulated and applied once by the next step, divided by the mass.</summary>
    Force = 0,

    /// <summary>Added to the velocity at once, not divided by the mass.</summary>
    Impulse = 1,
}
