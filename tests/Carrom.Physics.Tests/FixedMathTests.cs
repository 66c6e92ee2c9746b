/*
 * Tests the fixed-point functions, whose values are integers counting 1/65536 and whose angles are
 * in degrees. Sweeps compare sines, arcs, roots and powers with the host's double results or with
 * an exact integer condition, while a table pins single outputs to the raw unit. The integer
 * square root is checked against a slow digit-by-digit version kept here, and the side-turn lookup
 * against its direct computation. The tolerances catch wrong maths; the pinned values also catch a
 * change of one raw unit.
 */
namespace Carrom.Physics.Tests;

/// <summary>The integer maths pinned two ways: against the host's double maths within a tolerance, and by exact outputs.</summary>
public class FixedMathTests
{
    // Two raw units: 0.00003 of a unit, or of a degree.
    private const double Tolerance = 2;

    /// <summary>
    /// Scales to raw units without rounding, so the comparison does not add an error of its own.
    /// </summary>
    private static double Raw(double value) => value * 65536.0;

    private static double Radians(int degreesRaw) => degreesRaw / 65536.0 * Math.PI / 180.0;

    [Fact]
    public void SineAndCosineMatchTheHostWithinTwoRawUnits()
    {
        // Covers two full turns each way, so the reduction of large and negative angles is tested
        // too. The stride is about 0.37 degrees.
        for (int raw = -720 * 65536; raw <= 720 * 65536; raw += 24251)
        {
            FixedMath.SinCos(Fixed.FromRaw(raw), out var sin, out var cos);
            Assert.InRange(sin.Raw - Raw(Math.Sin(Radians(raw))), -Tolerance, Tolerance);
            Assert.InRange(cos.Raw - Raw(Math.Cos(Radians(raw))), -Tolerance, Tolerance);
        }
    }

    [Fact]
    public void ArcSineAndArcCosineMatchTheHostWithinTwoRawUnits()
    {
        // Starts exactly at −1, but a stride of 97 does not land on 1; the pinned outputs cover
        // that end.
        for (int raw = -65536; raw <= 65536; raw += 97)
        {
            double v = raw / 65536.0;
            Assert.InRange(FixedMath.Asin(Fixed.FromRaw(raw)).Raw - Raw(Math.Asin(v) * 180 / Math.PI), -Tolerance, Tolerance);
            Assert.InRange(FixedMath.Acos(Fixed.FromRaw(raw)).Raw - Raw(Math.Acos(v) * 180 / Math.PI), -Tolerance, Tolerance);
        }
    }

    [Fact]
    public void ArcTangentsMatchTheHostWithinTwoRawUnits()
    {
        for (int y = -40; y <= 40; y++)
        {
            for (int x = -40; x <= 40; x++)
            {
                // Every third y is stretched 31 times to bring in steeper angles. The largest, 39
                // * 7919 * 31 = 9574071, still fits an int. The grid also holds the axes and the
                // zero vector, for which both sides give 0.
                int ry = y * 7919 * (Math.Abs(y) % 3 == 0 ? 31 : 1);
                int rx = x * 6983;
                var angle = FixedMath.Atan2(Fixed.FromRaw(ry), Fixed.FromRaw(rx)).Raw;
                Assert.InRange(angle - Raw(Math.Atan2(ry, rx) * 180 / Math.PI), -Tolerance, Tolerance);
            }
        }

        for (int raw = -50 * 65536; raw <= 50 * 65536; raw += 9973)
        {
            Assert.InRange(FixedMath.Atan(Fixed.FromRaw(raw)).Raw - Raw(Math.Atan(raw / 65536.0) * 180 / Math.PI), -Tolerance, Tolerance);
        }
    }

    [Fact]
    public void SquareRootIsTheFloorOfTheExactRoot()
    {
        // Growing by half each time visits every magnitude in few steps: 1, 8, 19, 35 and so on.
        // The counter is a long so that the growth past int.MaxValue ends the loop instead of
        // wrapping.
        for (long raw = 1; raw < int.MaxValue; raw = (raw * 3 / 2) + 7)
        {
            long root = FixedMath.Sqrt(Fixed.FromRaw((int)raw)).Raw;
            // The raw root of raw r is the square root of r * 65536. For 2, raw 131072, that is
            // 92681: its square does not exceed the product and the square of 92682 does.
            Assert.True(root * root <= raw * 65536 && (root + 1) * (root + 1) > raw * 65536, $"sqrt of raw {raw} gave {root}");
        }
    }

    [Fact]
    public void RootComparisonWithoutTheRootAgreesWithTheRoot()
    {
        // The root of one raw unit is 256, so 255 to 257 straddle the smallest non-zero root. No
        // root is below 0 or −5, so those limits must always give false.
        int[] limits = [0, 1, 255, 256, 257, 58981, 65536, -5];
        // Starts below zero, where the root counts as 0. Integer division cuts −15 / 4 to −3, so
        // the next values are 0, 3 and 6.
        for (long raw = -3; raw < int.MaxValue; raw = (raw * 5 / 4) + 3)
        {
            foreach (int limit in limits)
            {
                var square = Fixed.FromRaw((int)raw);
                Assert.Equal(FixedMath.Sqrt(square) < Fixed.FromRaw(limit), FixedMath.SqrtIsBelow(square, Fixed.FromRaw(limit)));
            }
        }
    }

    [Fact]
    public void PowerMatchesTheHostWithinOneTenThousandth()
    {
        foreach (var b in new[] { 0.3, 0.96, 1.5, 2, 3.7, 10 })
        {
            foreach (var e in new[] { -2.5, -1, 0, 0.5, 1, 1.25, 2, 3.5 })
            {
                var fb = Fixed.FromRaw((int)(b * 65536));
                var fe = Fixed.FromRaw((int)(e * 65536));
                // Computed from the truncated inputs, so that the error of converting b and e is
                // not charged to Pow.
                double expected = Math.Pow(fb.Raw / 65536.0, fe.Raw / 65536.0);
                if (expected >= 32767)
                {
                    continue;
                }

                double got = FixedMath.Pow(fb, fe).Raw / 65536.0;
                // The tolerance is relative above 1 and absolute below it, plus three raw units
                // for rounding. Near 3162, the result of 10 to the 3.5, it allows about 0.32.
                Assert.InRange(got - expected, -(1e-4 * Math.Max(1, expected)) - (3 / 65536.0), (1e-4 * Math.Max(1, expected)) + (3 / 65536.0));
            }
        }
    }

    /// <summary>
    /// Angles are raw degrees both in and out: the sine of 30 * 65536 is 32768, or 0.5, and its arc
    /// sine is 1966080, or 30 degrees again. For atan2 the first input is y, so (65536, −65536)
    /// gives 135 degrees.
    /// </summary>
    public static TheoryData<string, int, int, int> ExactOutputs => new()
    {
        // function, input a (raw), input b (raw, second argument where used), output (raw)
        { "sin", 0, 0, 0 },
        { "cos", 0, 0, 65536 },
        { "sin", 30 * 65536, 0, 32768 },
        { "cos", 30 * 65536, 0, 56756 },
        { "sin", 45 * 65536, 0, 46341 },
        { "sin", 90 * 65536, 0, 65536 },
        { "cos", 90 * 65536, 0, 0 },
        { "cos", 180 * 65536, 0, -65536 },
        { "sin", 270 * 65536, 0, -65536 },
        { "sin", -30 * 65536, 0, -32768 },
        { "sin", 65536, 0, 1144 },
        { "cos", 65536, 0, 65526 },
        { "sin", 12345678, 0, -9551 },
        { "cos", 12345678, 0, -64836 },
        { "asin", 32768, 0, 1966080 },
        { "asin", 65536, 0, 5898240 },
        { "asin", 100000, 0, 5898240 }, // clamped
        { "asin", 46341, 0, 2949124 },
        { "asin", 65535, 0, 5877497 },
        { "acos", 65536, 0, 0 },
        { "acos", -65536, 0, 11796480 },
        { "acos", 46341, 0, 2949116 },
        { "atan2", 0, 0, 0 },
        { "atan2", 65536, 65536, 2949120 },
        { "atan2", 65536, -65536, 8847360 },
        { "atan2", -65536, -65536, -8847360 },
        { "atan2", 0, -65536, 11796480 },
        { "atan2", -65536, 0, -5898240 },
        { "atan2", 1, 1, 2949120 },
        { "atan2", 196608, 262144, 2416306 },
        { "atan2", -100, 7, -5635823 },
        { "atan", 32768, 0, 1740967 },
        { "atan", -131072, 0, -4157273 },
        { "atan", 6553600, 0, 5860692 },
        { "sqrt", 1, 0, 256 },
        { "sqrt", 131072, 0, 92681 },
        { "sqrt", 32768, 0, 46340 },
        { "sqrt", 12345678, 0, 899492 },
        { "sqrt", int.MaxValue, 0, 11863283 },
        { "sqrt", -5, 0, 0 },
        { "pow", 131072, 655360, 67108864 },
        { "pow", 131072, 32768, 92682 },
        { "pow", 589824, 32768, 196608 },
        { "pow", 32768, 196608, 8192 },
        { "pow", 196608, -65536, 21845 },
        { "pow", 98304, 163840, 180596 },
        { "pow", 655360, 327680, int.MaxValue }, // beyond the range saturates
        { "pow", 131072, 983040, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(ExactOutputs))]
    public void ExactOutputsArePinned(string function, int a, int b, int expected)
    {
        var x = Fixed.FromRaw(a);
        var y = Fixed.FromRaw(b);
        // An unknown name throws, so a misspelt row fails instead of passing unnoticed. The second
        // input is ignored by functions of one argument.
        var result = function switch
        {
            "sin" => FixedMath.Sin(x),
            "cos" => FixedMath.Cos(x),
            "asin" => FixedMath.Asin(x),
            "acos" => FixedMath.Acos(x),
            "atan" => FixedMath.Atan(x),
            "atan2" => FixedMath.Atan2(x, y),
            "sqrt" => FixedMath.Sqrt(x),
            "pow" => FixedMath.Pow(x, y),
            _ => throw new ArgumentException(function),
        };
        Assert.Equal(expected, result.Raw);
    }

    // The integer square root as the engine first took it, digit by digit: the reference the iteration must equal.
    private static ulong DigitByDigitSqrt(ulong value)
    {
        ulong result = 0;
        // The greatest power of four not above the value; clearing the lowest bit makes the
        // exponent even. For 10 the top bit is 3, the exponent 2 and the start 4. Zero skips the
        // loop and returns 0.
        ulong bit = value == 0 ? 0 : 1UL << ((63 - (int)ulong.LeadingZeroCount(value)) & ~1);
        while (bit != 0)
        {
            // For 10: 10 ≥ 4 leaves 6 and makes the result 4; then 6 ≥ 4 + 1 leaves 1 and makes
            // the result 2 + 1 = 3, the root rounded down.
            if (value >= result + bit)
            {
                value -= result + bit;
                result = (result >> 1) + bit;
            }
            else
            {
                result >>= 1;
            }

            bit >>= 2;
        }

        return result;
    }

    [Fact]
    public void IntegerSquareRootEqualsTheDigitByDigitRootOnEverySquareAndItsNeighbours()
    {
        for (ulong r = 0; r <= 3_000_000; r++)
        {
            ulong square = r * r;
            Assert.Equal(r, FixedMath.IntegerSqrt(square));
            // Compared with the reference and not with r, because for r = 0 the value is 1 and its
            // root is 1.
            Assert.Equal(DigitByDigitSqrt(square + 1), FixedMath.IntegerSqrt(square + 1));
            // For zero, square − 1 would wrap round to the largest ulong.
            if (r > 0)
            {
                Assert.Equal(r - 1, FixedMath.IntegerSqrt(square - 1));
            }
        }

        // The square of this is the largest perfect square a ulong can hold, so the values around
        // it test the top of the range.
        ulong top = uint.MaxValue;
        foreach (ulong value in new[] { 2UL, 3UL, (top * top) - 1, top * top, (top * top) + 1, ulong.MaxValue - 1, ulong.MaxValue, 1UL << 63, (1UL << 62) - 1 })
        {
            Assert.Equal(DigitByDigitSqrt(value), FixedMath.IntegerSqrt(value));
        }
    }

    [Fact]
    public void IntegerSquareRootEqualsTheDigitByDigitRootOnASeededSweep()
    {
        // Four million values of every width from 1 to 64 bits.
        var random = new ShotRandom(64);
        for (int i = 0; i < 4_000_000; i++)
        {
            // The random shift makes each width about equally likely; unshifted values would
            // nearly all be close to 64 bits wide.
            ulong value = random.NextULong() >> random.NextInt(0, 64);
            ulong expected = DigitByDigitSqrt(value);
            // Compared by hand so that the message is built only on a mismatch.
            if (FixedMath.IntegerSqrt(value) != expected)
            {
                Assert.Fail($"root of {value}: {FixedMath.IntegerSqrt(value)}, not {expected}");
            }
        }
    }

    [Fact]
    public void TheSideTurnTableHoldsWhatTheArcSineAndSineGiveForEveryRatio()
    {
        // Every raw ratio in [−1, 1], and beyond it, where the arc sine clamps.
        for (int raw = -Fixed.OneRaw - 3; raw <= Fixed.OneRaw + 3; raw++)
        {
            var ratio = Fixed.FromRaw(raw);
            SideTurn.Of(ratio, out var c, out var s);
            SideTurn.Compute(ratio, out var expectedC, out var expectedS);
            if (c != expectedC || s != expectedS)
            {
                Assert.Fail($"ratio {raw}: ({c.Raw}, {s.Raw}), not ({expectedC.Raw}, {expectedS.Raw})");
            }
        }

        // A ratio far outside the range must give the same result as 1.
        SideTurn.Of(Fixed.FromRaw(int.MaxValue), out var end, out _);
        SideTurn.Compute(Fixed.One, out var atOne, out _);
        Assert.Equal(atOne, end);
    }
}
