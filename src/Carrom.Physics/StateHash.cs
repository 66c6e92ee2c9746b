namespace Carrom.Physics;

/// <summary>FNV-1a (64-bit) over the raw state of bodies: the fingerprint two phones compare.</summary>
public static class StateHash
{
    /// <summary>The FNV-1a offset basis.</summary>
    public const ulong Seed = 14695981039346656037UL;

    private const ulong Prime = 1099511628211UL;

    /// <summary>Folds the body count and each body's position, rotation, velocity and spin (raw values) into hash.</summary>
    public static ulong Fold(ulong hash, IReadOnlyList<QzRigidbody> bodies)
    {
        hash = Add(hash, bodies.Count);
        for (int i = 0; i < bodies.Count; i++)
        {
            ref readonly var info = ref bodies[i].Info;
            hash = Add(hash, bodies[i].ProxyID);
            hash = Add(hash, info.Position.X.Raw);
            hash = Add(hash, info.Position.Y.Raw);
            hash = Add(hash, info.Rotation.Raw);
            hash = Add(hash, info.Velocity.X.Raw);
            hash = Add(hash, info.Velocity.Y.Raw);
            hash = Add(hash, info.AngularVelocity.Raw);
        }

        return hash;
    }

    /// <summary>Folds the four bytes of a value, low byte first.</summary>
    public static ulong Add(ulong hash, int value)
    {
        unchecked
        {
            uint v = (uint)value;
            for (int b = 0; b < 4; b++)
            {
                hash ^= (byte)(v >> (8 * b));
                hash *= Prime;
            }
        }

        return hash;
    }
}
