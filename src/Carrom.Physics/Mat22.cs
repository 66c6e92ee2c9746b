using System.Runtime.CompilerServices;

namespace Carrom.Physics;

/// <summary>Row-major 2×2 matrix; as a rotation by d degrees: (cos d, −sin d; sin d, cos d).</summary>
public struct Mat22 : IEquatable<Mat22>
{
    /// <summary>Row 0, column 0.</summary>
    public Fixed M00;

    /// <summary>Row 0, column 1.</summary>
    public Fixed M01;

    /// <summary>Row 1, column 0.</summary>
    public Fixed M10;

    /// <summary>Row 1, column 1.</summary>
    public Fixed M11;

    /// <summary>The rotation for an angle in degrees.</summary>
    public Mat22(Fixed degrees)
    {
        this = default;
        Set(degrees);
    }

    public Mat22(Fixed m00, Fixed m01, Fixed m10, Fixed m11)
    {
        M00 = m00;
        M01 = m01;
        M10 = m10;
        M11 = m11;
    }

    /// <summary>The rotation of angle 0.</summary>
    public static Mat22 Identity => new(Fixed.One, Fixed.Zero, Fixed.Zero, Fixed.One);

    /// <summary>First column (m00, m10).</summary>
    public readonly FixedVec2 GetAxisX() => new(M00, M10);

    /// <summary>Second column (m01, m11).</summary>
    public readonly FixedVec2 GetAxisY() => new(M01, M11);

    /// <summary>Element-wise absolute value.</summary>
    public readonly Mat22 Abs => new(FixedMath.Abs(M00), FixedMath.Abs(M01), FixedMath.Abs(M10), FixedMath.Abs(M11));

    /// <summary>A copy with m01 and m10 swapped.</summary>
    public readonly Mat22 Transposed => new(M00, M10, M01, M11);

    /// <summary>Becomes the rotation for an angle in degrees.</summary>
    public void Set(Fixed degrees)
    {
        FixedMath.SinCos(degrees, out var sin, out var cos);
        M00 = cos;
        M01 = -sin;
        M10 = sin;
        M11 = cos;
    }

    public void Set(Fixed a, Fixed b, Fixed c, Fixed d)
    {
        M00 = a;
        M01 = b;
        M10 = c;
        M11 = d;
    }

    public void Set(Mat22 m) => this = m;

    /// <summary>Swaps m01 and m10 in place.</summary>
    public void Transpose() => (M01, M10) = (M10, M01);

    /// <summary>Angle of the first column (m00, m10) in degrees, in (−180, 180]; 0 when both are zero.</summary>
    public static Fixed MatrixToDegrees(Mat22 m) => FixedMath.Atan2(m.M10, m.M00);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FixedVec2 operator *(Mat22 m, FixedVec2 v) => new((m.M00 * v.X) + (m.M01 * v.Y), (m.M10 * v.X) + (m.M11 * v.Y));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Mat22 operator *(Mat22 a, Mat22 b) => new(
        (a.M00 * b.M00) + (a.M01 * b.M10),
        (a.M00 * b.M01) + (a.M01 * b.M11),
        (a.M10 * b.M00) + (a.M11 * b.M10),
        (a.M10 * b.M01) + (a.M11 * b.M11));

    /// <summary>uᵀ × v without building the transpose.</summary>
    public readonly FixedVec2 TransposeMultiply(FixedVec2 v) => new((M00 * v.X) + (M10 * v.Y), (M01 * v.X) + (M11 * v.Y));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(Mat22 a, Mat22 b) => a.Equals(b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(Mat22 a, Mat22 b) => !a.Equals(b);

    public readonly bool Equals(Mat22 other) => M00 == other.M00 && M01 == other.M01 && M10 == other.M10 && M11 == other.M11;

    public override readonly bool Equals(object? obj) => obj is Mat22 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(M00.Raw, M01.Raw, M10.Raw, M11.Raw);

    public override readonly string ToString() => $"({M00}, {M01}), ({M10}, {M11})";
}
