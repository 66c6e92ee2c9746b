using System.Runtime.CompilerServices;

namespace Carrom.Physics;

/// <summary>Two Fixed components; positions in board units, velocities in board units per second.</summary>
public readonly struct FixedVec2 : IEquatable<FixedVec2>
{
    /// <summary>x component, Q16.16.</summary>
    public readonly Fixed X;

    /// <summary>y component, Q16.16.</summary>
    public readonly Fixed Y;

    public FixedVec2(Fixed x, Fixed y)
    {
        X = x;
        Y = y;
    }

    /// <summary>(0, 0).</summary>
    public static FixedVec2 Zero => default;

    /// <summary>A vector from two raw values.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FixedVec2 FromRaw(int x, int y) => new(Fixed.FromRaw(x), Fixed.FromRaw(y));

    /// <summary>x² + y², each square a rounded Fixed product; vectors below about 0.0028 long give 0.</summary>
    public Fixed SqrMagnitude => (X * X) + (Y * Y);

    /// <summary>Square root of <see cref="SqrMagnitude"/>.</summary>
    public Fixed Magnitude => FixedMath.Sqrt(SqrMagnitude);

    /// <summary>Each component divided by the magnitude; a vector of magnitude 0 (the zero vector included) stays zero.</summary>
    public FixedVec2 Normalized
    {
        get
        {
            var length = Magnitude;
            return length.Raw == 0 ? Zero : new FixedVec2(X / length, Y / length);
        }
    }

    /// <summary>True for (0, 0).</summary>
    public bool IsZero => X.Raw == 0 && Y.Raw == 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FixedVec2 operator +(FixedVec2 a, FixedVec2 b) => new(a.X + b.X, a.Y + b.Y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FixedVec2 operator -(FixedVec2 a, FixedVec2 b) => new(a.X - b.X, a.Y - b.Y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FixedVec2 operator -(FixedVec2 a) => new(-a.X, -a.Y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FixedVec2 operator *(FixedVec2 a, Fixed s) => new(a.X * s, a.Y * s);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FixedVec2 operator *(Fixed s, FixedVec2 a) => new(s * a.X, s * a.Y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FixedVec2 operator /(FixedVec2 a, Fixed s) => new(a.X / s, a.Y / s);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(FixedVec2 a, FixedVec2 b) => a.X == b.X && a.Y == b.Y;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(FixedVec2 a, FixedVec2 b) => !(a == b);

    /// <summary>a.x·b.x + a.y·b.y, each product rounded.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fixed Dot(FixedVec2 a, FixedVec2 b) => (a.X * b.X) + (a.Y * b.Y);

    /// <summary>a.x·b.y − a.y·b.x, each product rounded.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fixed Cross(FixedVec2 a, FixedVec2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>(−s·v.y, s·v.x): the velocity of a point at v on a body turning at s.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FixedVec2 Cross(Fixed s, FixedVec2 v) => new(-(s * v.Y), s * v.X);

    /// <summary>Magnitude of a − b.</summary>
    public static Fixed Distance(FixedVec2 a, FixedVec2 b) => (a - b).Magnitude;

    /// <summary>Component-wise minimum.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FixedVec2 Min(FixedVec2 a, FixedVec2 b) => new(FixedMath.Min(a.X, b.X), FixedMath.Min(a.Y, b.Y));

    /// <summary>Component-wise maximum.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FixedVec2 Max(FixedVec2 a, FixedVec2 b) => new(FixedMath.Max(a.X, b.X), FixedMath.Max(a.Y, b.Y));

    /// <summary>Component-wise absolute value.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FixedVec2 Abs(FixedVec2 a) => new(FixedMath.Abs(a.X), FixedMath.Abs(a.Y));

    public bool Equals(FixedVec2 other) => this == other;

    public override bool Equals(object? obj) => obj is FixedVec2 other && this == other;

    public override int GetHashCode() => HashCode.Combine(X.Raw, Y.Raw);

    public override string ToString() => $"({X}, {Y})";
}
