namespace Carrom.Physics;

/// <summary>Result of a ray or circle cast; counts as a hit exactly when <see cref="Collider"/> is set.</summary>
public struct QzRaycastHit2D : IEquatable<QzRaycastHit2D>
{
    /// <summary>Surface normal at the hit, unit length.</summary>
    public FixedVec2 Normal;

    /// <summary>The collider hit; null when nothing was hit.</summary>
    public QzCollider? Collider;

    /// <summary>Distance from the ray's start to <see cref="Point"/>, board units.</summary>
    public Fixed Distance;

    /// <summary>Share of the way from the ray's start to its end, 0..1.</summary>
    public Fixed Fraction;

    /// <summary>Where the ray met the collider (for a circle sweep: where the moving centre stops).</summary>
    public FixedVec2 Point;

    /// <summary>True when something was hit.</summary>
    public readonly bool IsHit => Collider is not null;

    public static implicit operator bool(QzRaycastHit2D hit) => hit.Collider is not null;

    public static bool operator ==(QzRaycastHit2D a, QzRaycastHit2D b) => a.Equals(b);

    public static bool operator !=(QzRaycastHit2D a, QzRaycastHit2D b) => !a.Equals(b);

    public readonly bool Equals(QzRaycastHit2D other) =>
        Normal == other.Normal && ReferenceEquals(Collider, other.Collider) && Distance == other.Distance &&
        Fraction == other.Fraction && Point == other.Point;

    public override readonly bool Equals(object? obj) => obj is QzRaycastHit2D other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Normal, Distance, Fraction, Point);
}
