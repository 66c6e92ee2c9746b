// FixedMath: square root, trigonometry in degrees, and power on Fixed values, all integer-only.
//
// Both phones of a match must agree bit for bit, so no routine touches floating point and every loop
// runs a fixed number of times:
//   Sqrt      floor of the integer square root of (raw << 16), bit by bit; a negative input gives 0.
//   Sin, Cos  the angle (degrees) is reduced to [0, 360), then to a quadrant and a remainder r in
//             (0, 90); r = 0 gives the exact axis values (sin 90 = 1, cos 90 = 0). Otherwise a 32-step
//             CORDIC rotation in 64 bits (angle Q32 degrees, vector Q30) rounds to Q16 at the end.
//   Atan2     CORDIC vectoring, 32 steps, on the inputs scaled up to 40 significant bits; result in
//             degrees in (−180, 180]; (0, 0) gives 0; the axes give exact 0, ±90 and 180.
//   Asin      input clamped to [−1, 1]; Atan2(v, √(1 − v²)) with the root taken in Q24; Acos = 90 − Asin.
//   Pow       whole exponents by square-and-multiply with the Fixed product's rounding; other exponents
//             as 2^(e·log2 b) with log2 by repeated squaring (32 bits) and 2^f by a table of 2^(2^−k).
// The constant tables are the exact roundings of atan(2^−i) in degrees (Q32), the CORDIC gain (Q30) and
// 2^(2^−k) (Q30); the tests check every entry against the host's double-precision maths.
namespace Carrom.Physics;

/// <summary>The integer maths facility of the physics; angles are degrees, Q16.16.</summary>
public static class FixedMath
{
    /// <summary>Raw value of 90 degrees.</summary>
    public const int Degrees90Raw = 90 << Fixed.FractionBits;

    private const int Degrees180Raw = 180 << Fixed.FractionBits;
    private const int Degrees360Raw = 360 << Fixed.FractionBits;

    // atan(2^-i) in degrees, times 2^32, rounded.
    private static readonly long[] AtanTable =
    [
        193273528320, 114096026022, 60285206653, 30601712202, 15360239180, 7687607525, 3844741810,
        1922488225, 961258780, 480631223, 240315841, 120157949, 60078978, 30039490, 15019745, 7509872,
        3754936, 1877468, 938734, 469367, 234684, 117342, 58671, 29335, 14668, 7334, 3667, 1833, 917,
        458, 229, 115,
    ];

    // Product of 1/sqrt(1 + 2^-2i) over the 32 steps, times 2^30, rounded.
    private const long CordicGainQ30 = 652032874;

    // 2^(2^-k) for k = 1..30, times 2^30, rounded; later entries are exactly 2^30.
    private static readonly long[] Exp2Table =
    [
        1518500250, 1276901417, 1170923762, 1121280436, 1097253708, 1085434106, 1079572136, 1076653033,
        1075196443, 1074468888, 1074105294, 1073923544, 1073832680, 1073787251, 1073764537, 1073753181,
        1073747502, 1073744663, 1073743244, 1073742534, 1073742179, 1073742001, 1073741913, 1073741868,
        1073741846, 1073741835, 1073741830, 1073741827, 1073741825, 1073741825,
    ];

    /// <summary>|a|; MinValue stays MinValue (wraps).</summary>
    public static Fixed Abs(Fixed a) => a.Raw < 0 ? -a : a;

    /// <summary>The smaller of a and b.</summary>
    public static Fixed Min(Fixed a, Fixed b) => a.Raw <= b.Raw ? a : b;

    /// <summary>The greater of a and b.</summary>
    public static Fixed Max(Fixed a, Fixed b) => a.Raw >= b.Raw ? a : b;

    /// <summary>a limited to [low, high].</summary>
    public static Fixed Clamp(Fixed a, Fixed low, Fixed high) => a < low ? low : a > high ? high : a;

    /// <summary>Square root, rounded down to the raw unit; 0 for a ≤ 0.</summary>
    public static Fixed Sqrt(Fixed a) => a.Raw <= 0 ? Fixed.Zero : Fixed.FromRaw((int)IntegerSqrt((ulong)a.Raw << Fixed.FractionBits));

    /// <summary>Sqrt(square) &lt; limit, decided without the root: floor(√x) &lt; s exactly when x &lt; s².</summary>
    public static bool SqrtIsBelow(Fixed square, Fixed limit)
    {
        if (limit.Raw <= 0)
        {
            return false;
        }

        long x = square.Raw <= 0 ? 0 : (long)square.Raw << Fixed.FractionBits;
        return x < (long)limit.Raw * limit.Raw;
    }

    /// <summary>Sine of an angle in degrees (any value); result in [−1, 1].</summary>
    public static Fixed Sin(Fixed degrees)
    {
        SinCos(degrees, out var sin, out _);
        return sin;
    }

    /// <summary>Cosine of an angle in degrees (any value); result in [−1, 1].</summary>
    public static Fixed Cos(Fixed degrees)
    {
        SinCos(degrees, out _, out var cos);
        return cos;
    }

    /// <summary>Sine and cosine of one angle in degrees, from one CORDIC run.</summary>
    public static void SinCos(Fixed degrees, out Fixed sin, out Fixed cos)
    {
        int angle = degrees.Raw % Degrees360Raw;
        if (angle < 0)
        {
            angle += Degrees360Raw;
        }

        int quadrant = angle / Degrees90Raw;
        int rest = angle - (quadrant * Degrees90Raw);
        int s;
        int c;
        if (rest == 0)
        {
            s = 0;
            c = Fixed.OneRaw;
        }
        else
        {
            CordicRotate((long)rest << 16, out long x, out long y);
            c = RoundQ30ToQ16(x);
            s = RoundQ30ToQ16(y);
        }

        // Rotate the first-quadrant answer into its quadrant.
        switch (quadrant)
        {
            case 0:
                sin = Fixed.FromRaw(s);
                cos = Fixed.FromRaw(c);
                break;
            case 1:
                sin = Fixed.FromRaw(c);
                cos = Fixed.FromRaw(-s);
                break;
            case 2:
                sin = Fixed.FromRaw(-s);
                cos = Fixed.FromRaw(-c);
                break;
            default:
                sin = Fixed.FromRaw(-c);
                cos = Fixed.FromRaw(s);
                break;
        }
    }

    /// <summary>Angle of the vector (x, y) in degrees, in (−180, 180]; 0 for (0, 0).</summary>
    public static Fixed Atan2(Fixed y, Fixed x) => Fixed.FromRaw(Atan2Raw(y.Raw, x.Raw));

    /// <summary>Arc tangent in degrees, in (−90, 90).</summary>
    public static Fixed Atan(Fixed value) => Fixed.FromRaw(Atan2Raw(value.Raw, Fixed.OneRaw));

    /// <summary>Arc sine in degrees, in [−90, 90]; inputs outside [−1, 1] are clamped.</summary>
    public static Fixed Asin(Fixed value)
    {
        long v = Math.Clamp(value.Raw, -Fixed.OneRaw, Fixed.OneRaw);
        if (v == Fixed.OneRaw)
        {
            return Fixed.FromRaw(Degrees90Raw);
        }

        if (v == -Fixed.OneRaw)
        {
            return Fixed.FromRaw(-Degrees90Raw);
        }

        // √(1 − v²) in Q24: (2^32 − v²) is Q32, shifted to Q48 before the root.
        long cosine = (long)IntegerSqrt((ulong)((1L << 32) - (v * v)) << 16);
        return Fixed.FromRaw(Atan2Raw(v << 8, cosine));
    }

    /// <summary>Arc cosine in degrees, in [0, 180]; inputs outside [−1, 1] are clamped.</summary>
    public static Fixed Acos(Fixed value) => Fixed.FromRaw(Degrees90Raw - Asin(value).Raw);

    /// <summary>
    /// value to a whole power by square-and-multiply, each product rounded like the Fixed product; a result
    /// beyond the range gives MaxValue (MinValue when negative); a negative exponent gives 1 / value^−exponent.
    /// </summary>
    public static Fixed Pow(Fixed value, int exponent)
    {
        if (exponent < 0)
        {
            return Fixed.One / Pow(value, exponent == int.MinValue ? int.MaxValue : -exponent);
        }

        long result = Fixed.OneRaw;
        long square = value.Raw;
        bool squareOverflowed = false;
        while (exponent != 0)
        {
            if ((exponent & 1) != 0)
            {
                if (squareOverflowed)
                {
                    return result < 0 ? Fixed.MinValue : Fixed.MaxValue;
                }

                result = (result * square + (Fixed.OneRaw / 2)) >> Fixed.FractionBits;
                if (result > int.MaxValue || result < int.MinValue)
                {
                    return result < 0 ? Fixed.MinValue : Fixed.MaxValue;
                }
            }

            exponent >>= 1;
            if (exponent != 0 && !squareOverflowed)
            {
                square = (square * square + (Fixed.OneRaw / 2)) >> Fixed.FractionBits;
                squareOverflowed = square > int.MaxValue;
            }
        }

        return Fixed.FromRaw((int)result);
    }

    /// <summary>
    /// value^exponent. A whole exponent uses <see cref="Pow(Fixed, int)"/>; otherwise value must be above 0
    /// (0 and negative values give 0) and results beyond the range give MaxValue.
    /// </summary>
    public static Fixed Pow(Fixed value, Fixed exponent)
    {
        if ((exponent.Raw & (Fixed.OneRaw - 1)) == 0)
        {
            return Pow(value, exponent.Raw >> Fixed.FractionBits);
        }

        if (value.Raw <= 0)
        {
            return Fixed.Zero;
        }

        // e · log2(value) in Q32; the product needs 128 bits before the shift back.
        long log = Log2Q32(value.Raw);
        Int128 product = (Int128)log * exponent.Raw;
        Int128 power = product >> Fixed.FractionBits;
        if (power >= (Int128)16 << 32)
        {
            return Fixed.MaxValue;
        }

        if (power < -(Int128)17 << 32)
        {
            return Fixed.Zero;
        }

        long p = (long)power;
        return Fixed.FromRaw(Exp2Q32ToRaw(p));
    }

    private static int RoundQ30ToQ16(long v) => (int)((v + (1L << 13)) >> 14);

    // Rotates (gain, 0) by angleQ32 degrees, 0 < angle < 90; x = cos, y = sin in Q30.
    private static void CordicRotate(long angleQ32, out long x, out long y)
    {
        x = CordicGainQ30;
        y = 0;
        long z = angleQ32;
        var atan = AtanTable;
        for (int i = 0; i < atan.Length; i++)
        {
            // Turn toward the remaining angle: +1 while z ≥ 0, −1 below; branch-free, same integers.
            long negative = z >> 63;
            long dx = ((y >> i) ^ negative) - negative;
            long dy = ((x >> i) ^ negative) - negative;
            x -= dx;
            y += dy;
            z -= (atan[i] ^ negative) - negative;
        }
    }

    // Angle of (x, y) given at any common scale, in raw Q16 degrees.
    private static int Atan2Raw(long y, long x)
    {
        if (y == 0)
        {
            return x >= 0 ? 0 : Degrees180Raw;
        }

        if (x == 0)
        {
            return y > 0 ? Degrees90Raw : -Degrees90Raw;
        }

        long baseAngle = 0;
        if (x < 0)
        {
            baseAngle = y > 0 ? (long)Degrees180Raw << 16 : -((long)Degrees180Raw << 16);
            x = -x;
            y = -y;
        }

        // Scale so the larger magnitude has 40 significant bits: precision for tiny vectors, room for growth.
        long larger = Math.Max(x, Math.Abs(y));
        int shift = 40 - (64 - (int)long.LeadingZeroCount(larger));
        if (shift > 0)
        {
            x <<= shift;
            y <<= shift;
        }
        else if (shift < 0)
        {
            x >>= -shift;
            y >>= -shift;
        }

        long z = 0;
        var atan = AtanTable;
        for (int i = 0; i < atan.Length; i++)
        {
            // Turn toward the x axis: clockwise while y ≥ 0, counter-clockwise below; branch-free.
            long negative = y >> 63;
            long dx = ((y >> i) ^ negative) - negative;
            long dy = ((x >> i) ^ negative) - negative;
            x += dx;
            y -= dy;
            z += (atan[i] ^ negative) - negative;
        }

        return (int)((baseAngle + z + (1L << 15)) >> 16);
    }

    // log2 of a positive raw Q16 value, in Q32.
    private static long Log2Q32(int raw)
    {
        int bits = 32 - int.LeadingZeroCount(raw);
        long whole = bits - 1 - Fixed.FractionBits;

        // Mantissa in [1, 2) as Q30.
        long m = bits - 1 <= 30 ? (long)raw << (30 - (bits - 1)) : (long)raw >> (bits - 1 - 30);
        long fraction = 0;
        for (int i = 0; i < 32; i++)
        {
            m = (m * m) >> 30;
            fraction <<= 1;
            if (m >= 1L << 31)
            {
                m >>= 1;
                fraction |= 1;
            }
        }

        return (whole << 32) + fraction;
    }

    // 2^(p / 2^32) as a raw Q16 value, rounded; p is above −17·2^32 and below 16·2^32.
    private static int Exp2Q32ToRaw(long p)
    {
        long whole = p >> 32;
        long fraction = p & 0xFFFFFFFFL;
        long r = 1L << 30;
        for (int k = 1; k <= Exp2Table.Length; k++)
        {
            if ((fraction & (1L << (32 - k))) != 0)
            {
                r = (r * Exp2Table[k - 1]) >> 30;
            }
        }

        // r is Q30; the raw result is r · 2^whole in Q16.
        int shift = (int)(30 - Fixed.FractionBits - whole);
        if (shift <= 0)
        {
            long big = r << -shift;
            return big > int.MaxValue ? int.MaxValue : (int)big;
        }

        if (shift >= 62)
        {
            return 0;
        }

        return (int)((r + (1L << (shift - 1))) >> shift);
    }

    /// <summary>
    /// Floor of the square root of a 64-bit value, by Newton's iteration from a power of two: 2^s with
    /// s = ⌈bits / 2⌉ lies above the root, and its first step divides by a shift. From any start at or above
    /// the floor of the root, x → ⌊(x + ⌊v / x⌋) / 2⌋ falls until it stops falling, and it stops exactly there.
    /// </summary>
    public static ulong IntegerSqrt(ulong value)
    {
        if (value < 2)
        {
            return value;
        }

        int s = (65 - (int)ulong.LeadingZeroCount(value)) >> 1;
        ulong x = ((1UL << s) + (value >> s)) >> 1;
        while (true)
        {
            ulong next = (x + (value / x)) >> 1;
            if (next >= x)
            {
                return x;
            }

            x = next;
        }
    }
}
