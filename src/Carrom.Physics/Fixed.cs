// Fixed: the Q16.16 number every physics value is made of.
//
// A signed 32-bit raw value with 16 fraction bits (one = 65536). Both phones of an online match must
// produce the same bits, so every operation is pure integer arithmetic with one rounding rule:
//   add, subtract, negate: 32-bit, wrapping on overflow;
//   multiply: ((a * b + 32768) >> 16) in 64 bits (rounds half up);
//   divide:   ((((a << 17) / b) + 1) >> 1) in 64 bits (rounds half away from zero's floor, see Div);
//   narrowing a 64-bit intermediate to 32 bits keeps the low 32 bits (wraps, like addition);
//   dividing by zero gives MaxValue for a positive dividend, MinValue for a negative one and 0 for 0.
// Decimal constants enter by truncation toward zero (FromFraction(5, 100) is raw 3276) so the values
// written in the game's tables come out exactly; a float from the host enters by FromSingleBits, which
// truncates the float's exact binary value without any floating-point instruction.
using System.Runtime.CompilerServices;

namespace Carrom.Physics;

/// <summary>Signed Q16.16 fixed-point number; the raw value is the number times 65536.</summary>
public readonly struct Fixed : IEquatable<Fixed>, IComparable<Fixed>
{
    /// <summary>Number of fraction bits.</summary>
    public const int FractionBits = 16;

    /// <summary>Raw value of one.</summary>
    public const int OneRaw = 1 << FractionBits;

    /// <summary>The raw value: the number times 65536.</summary>
    public readonly int Raw;

    private Fixed(int raw) => Raw = raw;

    /// <summary>0.</summary>
    public static Fixed Zero => default;

    /// <summary>1 (raw 65536).</summary>
    public static Fixed One => new(OneRaw);

    /// <summary>0.5 (raw 32768).</summary>
    public static Fixed Half => new(OneRaw / 2);

    /// <summary>The smallest positive value, raw 1 (about 0.0000153).</summary>
    public static Fixed Epsilon => new(1);

    /// <summary>Largest value, raw 2147483647 (about 32768).</summary>
    public static Fixed MaxValue => new(int.MaxValue);

    /// <summary>Smallest value, raw -2147483648 (-32768).</summary>
    public static Fixed MinValue => new(int.MinValue);

    /// <summary>The number with this raw value.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fixed FromRaw(int raw) => new(raw);

    /// <summary>A whole number: value shifted left by 16 (wraps outside -32768..32767).</summary>
    public static Fixed FromInt(int value) => new(unchecked(value << FractionBits));

    /// <summary>
    /// numerator / denominator truncated toward zero: the way a decimal constant becomes a Fixed
    /// (FromFraction(5, 100) is raw 3276, FromFraction(1, 60) raw 1092). A zero denominator follows Div.
    /// </summary>
    public static Fixed FromFraction(long numerator, long denominator)
    {
        if (denominator == 0)
        {
            return numerator > 0 ? MaxValue : numerator < 0 ? MinValue : Zero;
        }

        return new(unchecked((int)(numerator * OneRaw / denominator)));
    }

    /// <summary>
    /// The value of an IEEE single given by its bits (BitConverter.SingleToInt32Bits), truncated toward
    /// zero as a float-to-Fixed cast does; NaN gives 0, values beyond the range keep the low 32 bits.
    /// </summary>
    public static Fixed FromSingleBits(int bits)
    {
        int exponent = (bits >> 23) & 0xFF;
        if (exponent == 0xFF)
        {
            return Zero;
        }

        // Subnormals are far below one raw unit.
        if (exponent == 0)
        {
            return Zero;
        }

        long mantissa = (bits & 0x7FFFFF) | 0x800000;

        // value = mantissa * 2^(exponent - 150); raw = value * 2^16.
        int shift = exponent - 150 + FractionBits;
        long raw = shift >= 0 ? (shift >= 40 ? 0 : mantissa << shift) : (shift <= -32 ? 0 : mantissa >> -shift);
        if (bits < 0)
        {
            raw = -raw;
        }

        return new(unchecked((int)raw));
    }

    /// <summary>True for a value above zero.</summary>
    public bool IsPositive => Raw > 0;

    /// <summary>Whole part, rounded toward minus infinity.</summary>
    public int Floor => Raw >> FractionBits;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fixed operator +(Fixed a, Fixed b) => new(unchecked(a.Raw + b.Raw));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fixed operator -(Fixed a, Fixed b) => new(unchecked(a.Raw - b.Raw));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fixed operator -(Fixed a) => new(unchecked(-a.Raw));

    /// <summary>Rounded product ((a * b + 32768) >> 16), low 32 bits kept.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fixed operator *(Fixed a, Fixed b) => new(MulRaw(a.Raw, b.Raw));

    /// <summary>The product's rule on raw values: (a·b + 32768) >> 16 in 64 bits, the low 32 bits kept.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int MulRaw(int a, int b) => unchecked((int)((((long)a * b) + (OneRaw / 2)) >> FractionBits));

    /// <summary>
    /// a · ½ by a shift: (a + 1) >> 1 in 64 bits is what the product's rounding gives for a times one half
    /// ((a · 32768 + 32768) >> 16), for every a.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fixed HalfOf(Fixed a) => new(unchecked((int)(((long)a.Raw + 1) >> 1)));

    /// <summary>Rounded quotient, see <see cref="Div"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fixed operator /(Fixed a, Fixed b) => Div(a, b);

    /// <summary>
    /// ((((a &lt;&lt; 17) / b) + 1) &gt;&gt; 1) in 64 bits, low 32 bits kept; the 64-bit division truncates toward zero
    /// and the final shift is arithmetic. b = 0 gives MaxValue, MinValue or 0 by the sign of a.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Fixed Div(Fixed a, Fixed b)
    {
        if (b.Raw == 0)
        {
            return a.Raw > 0 ? MaxValue : a.Raw < 0 ? MinValue : Zero;
        }

        long q = ((long)a.Raw << (FractionBits + 1)) / b.Raw;
        return new(unchecked((int)((q + 1) >> 1)));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(Fixed a, Fixed b) => a.Raw == b.Raw;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(Fixed a, Fixed b) => a.Raw != b.Raw;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator <(Fixed a, Fixed b) => a.Raw < b.Raw;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator >(Fixed a, Fixed b) => a.Raw > b.Raw;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator <=(Fixed a, Fixed b) => a.Raw <= b.Raw;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator >=(Fixed a, Fixed b) => a.Raw >= b.Raw;

    public bool Equals(Fixed other) => Raw == other.Raw;

    public override bool Equals(object? obj) => obj is Fixed other && Raw == other.Raw;

    public override int GetHashCode() => Raw;

    public int CompareTo(Fixed other) => Raw.CompareTo(other.Raw);

    /// <summary>Decimal text with five fraction digits, truncated (raw 3276 is "0.04998").</summary>
    public override string ToString()
    {
        long raw = Raw;
        bool negative = raw < 0;
        long magnitude = negative ? -raw : raw;
        long whole = magnitude >> FractionBits;
        long fraction = ((magnitude & (OneRaw - 1)) * 100000) >> FractionBits;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{(negative ? "-" : string.Empty)}{whole}.{fraction:D5}");
    }
}
