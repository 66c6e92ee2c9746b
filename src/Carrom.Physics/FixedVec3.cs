namespace Carrom.Physics;

/// <summary>Three Fixed components; z is dropped when it becomes a <see cref="FixedVec2"/> and 0 when made from one.</summary>
public readonly struct FixedVec3 : IEquatable<FixedVec3>
{
    /// <summary>x component, Q16.16.</summary>
    public readonly Fixed X;

    /// <summary>y component, Q16.16.</summary>
    public readonly Fixed Y;

    /// <summary>z component, Q16.16.</summary>
    public readonly Fixed Z;

    public FixedVec3(Fixed x, Fixed y, Fixed z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    /// <summary>(1, 1, 1), the scale of a new transform.</summary>
    public static FixedVec3 One => new(Fixed.One, Fixed.One, Fixed.One);

    /// <summary>(x, y) without z.</summary>
    public FixedVec2 XY => new(X, Y);

    public static implicit operator FixedVec3(FixedVec2 v) => new(v.X, v.Y, Fixed.Zero);

    public static explicit operator FixedVec2(FixedVec3 v) => new(v.X, v.Y);

    public static bool operator ==(FixedVec3 a, FixedVec3 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    public static bool operator !=(FixedVec3 a, FixedVec3 b) => !(a == b);

    public bool Equals(FixedVec3 other) => this == other;

    public override bool Equals(object? obj) => obj is FixedVec3 other && this == other;

    public override int GetHashCode() => HashCode.Combine(X.Raw, Y.Raw, Z.Raw);

    public override string ToString() => $"({X}, {Y}, {Z})";
}
