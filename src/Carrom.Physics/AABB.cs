using System.Runtime.CompilerServices;

namespace Carrom.Physics;

/// <summary>Axis-aligned box in board units; touching boxes count as overlapping.</summary>
public struct AABB : IEquatable<AABB>
{
    /// <summary>Lower-left corner.</summary>
    public FixedVec2 Min;

    /// <summary>Upper-right corner.</summary>
    public FixedVec2 Max;

    public AABB(FixedVec2 min, FixedVec2 max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>Perimeter 2·(width + height): the tree's cost measure.</summary>
    public readonly Fixed Area => Perimeter(this);

    /// <summary>(min + max) · ½, each half taken by the exact shift <see cref="Fixed.HalfOf"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly FixedVec2 GetCenter() => new(Fixed.HalfOf(Min.X + Max.X), Fixed.HalfOf(Min.Y + Max.Y));

    /// <summary>(max − min) · ½, each half taken by the exact shift <see cref="Fixed.HalfOf"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly FixedVec2 GetExtents() => new(Fixed.HalfOf(Max.X - Min.X), Fixed.HalfOf(Max.Y - Min.Y));

    /// <summary>True when other lies inside this box, boundaries included.</summary>
    public readonly bool Contains(AABB other) =>
        Min.X <= other.Min.X && Min.Y <= other.Min.Y && other.Max.X <= Max.X && other.Max.Y <= Max.Y;

    /// <summary>False when the boxes are apart on an axis; touching boxes overlap.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool Overlaps(AABB other)
    {
        var d1 = other.Min - Max;
        var d2 = Min - other.Max;
        return !(d1.X.IsPositive || d1.Y.IsPositive || d2.X.IsPositive || d2.Y.IsPositive);
    }

    /// <summary>Grows the box by amount on every side.</summary>
    public void Expand(Fixed amount)
    {
        var grow = new FixedVec2(amount, amount);
        Min -= grow;
        Max += grow;
    }

    /// <summary>2·(width + height) of a box.</summary>
    public static Fixed Perimeter(AABB a)
    {
        var size = a.Max - a.Min;
        return Fixed.FromInt(2) * (size.X + size.Y);
    }

    /// <summary>The smallest box holding both.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static AABB Union(AABB a, AABB b) => new(FixedVec2.Min(a.Min, b.Min), FixedVec2.Max(a.Max, b.Max));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(AABB a, AABB b) => a.Equals(b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(AABB a, AABB b) => !a.Equals(b);

    public readonly bool Equals(AABB other) => Min == other.Min && Max == other.Max;

    public override readonly bool Equals(object? obj) => obj is AABB other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Min, Max);

    public override readonly string ToString() => $"{Min}-{Max}";
}
