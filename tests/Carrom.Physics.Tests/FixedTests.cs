namespace Carrom.Physics.Tests;

public class FixedTests
{
    [Theory]
    [InlineData(5, 100, 3276)] // penetration allowance 0.05
    [InlineData(2, 10, 13107)] // proxy margin 0.2
    [InlineData(4, 10, 26214)] // penetration correction 0.4
    [InlineData(12, 10, 78643)] // striker-on-puck factor 1.2
    [InlineData(1, 60, 1092)] // time step 1/60
    [InlineData(95, 100, 62259)]
    [InlineData(1, 100, 655)]
    [InlineData(4, 100, 2621)] // ground friction 0.04
    [InlineData(1, 1000, 65)] // touching overlap 0.001
    [InlineData(-5, 100, -3276)] // truncation is toward zero, not down
    public void DecimalConstantsTruncateToTheRawValuesOfTheGame(long numerator, long denominator, int raw) =>
        Assert.Equal(raw, Fixed.FromFraction(numerator, denominator).Raw);

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    [InlineData(0.4f)]
    [InlineData(1.2f)]
    [InlineData(-0.05f)]
    [InlineData(-4.8194f)]
    [InlineData(4.4115f)]
    [InlineData(0.9f)]
    [InlineData(12345.678f)]
    [InlineData(0f)]
    [InlineData(1e-9f)]
    public void HostFloatsTruncateLikeACast(float value) =>
        Assert.Equal((int)(value * 65536f), Fixed.FromSingleBits(BitConverter.SingleToInt32Bits(value)).Raw);

    [Fact]
    public void NotANumberFromTheHostBecomesZero() =>
        Assert.Equal(0, Fixed.FromSingleBits(BitConverter.SingleToInt32Bits(float.NaN)).Raw);

    [Theory]
    [InlineData(65536, 65536, 65536)]
    [InlineData(3, 32768, 2)] // 1.5 raw rounds half up
    [InlineData(-3, 32768, -1)] // −1.5 raw rounds half up too
    [InlineData(181, 181, 0)] // the square behind the too-short move
    [InlineData(182, 182, 1)]
    [InlineData(int.MaxValue, 131072, -2)] // 64-bit result narrows by keeping the low 32 bits
    public void MultiplicationRoundsAndNarrowsByWrapping(int a, int b, int product) =>
        Assert.Equal(product, (Fixed.FromRaw(a) * Fixed.FromRaw(b)).Raw);

    [Theory]
    [InlineData(65536, 131072, 32768)]
    [InlineData(1092, 131072, 546)] // half the time step
    [InlineData(65536, 196608, 21845)]
    [InlineData(131072, 196608, 43691)] // 0.6667 rounds up
    [InlineData(-65536, 196608, -21845)]
    [InlineData(65536, 0, int.MaxValue)] // division by zero saturates by the sign of the dividend
    [InlineData(-65536, 0, int.MinValue)]
    [InlineData(0, 0, 0)]
    [InlineData(int.MaxValue, 1, -65536)] // beyond the range: low 32 bits of 2^47 − 2^16
    public void DivisionRoundsAndHandlesZero(int a, int b, int quotient) =>
        Assert.Equal(quotient, (Fixed.FromRaw(a) / Fixed.FromRaw(b)).Raw);

    [Fact]
    public void AdditionWraps() => Assert.Equal(int.MinValue, (Fixed.MaxValue + Fixed.Epsilon).Raw);

    [Theory]
    [InlineData(3276, "0.04998")]
    [InlineData(-98304, "-1.50000")]
    [InlineData(65536 * 7, "7.00000")]
    public void TextIsInvariantDecimal(int raw, string text) => Assert.Equal(text, Fixed.FromRaw(raw).ToString());

    [Fact]
    public void HalvingByAShiftEqualsTheProductWithOneHalf()
    {
        int[] edges = [int.MinValue, int.MinValue + 1, -65537, -3, -2, -1, 0, 1, 2, 3, 65535, int.MaxValue - 1, int.MaxValue];
        var random = new ShotRandom(2);
        foreach (int raw in edges.Concat(Enumerable.Range(0, 100_000).Select(_ => random.NextInt(int.MinValue, int.MaxValue))))
        {
            Assert.Equal((Fixed.FromRaw(raw) * Fixed.Half).Raw, Fixed.HalfOf(Fixed.FromRaw(raw)).Raw);
        }
    }
}
