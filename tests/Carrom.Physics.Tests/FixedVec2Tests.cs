/*
 * Pins the vector operations whose edge cases other code relies on: normalising zero, very short
 * and ordinary vectors, and the signs of the two cross products.
 */
namespace Carrom.Physics.Tests;

public class FixedVec2Tests
{
    [Fact]
    public void NormalisingTheZeroVectorGivesZero() => Assert.Equal(FixedVec2.Zero, FixedVec2.Zero.Normalized);

    /// <summary>
    /// 181 * 181 = 32761 is under half a raw unit, 32768, so each square rounds to zero.
    /// </summary>
    [Fact]
    public void NormalisingAVectorTooShortToMeasureGivesZero() =>
        Assert.Equal(FixedVec2.Zero, FixedVec2.FromRaw(181, 181).Normalized);

    [Fact]
    public void NormalisingGivesUnitLength()
    {
        var n = new FixedVec2(Fixed.FromInt(3), Fixed.FromInt(4)).Normalized;
        Assert.InRange(n.X.Raw - Fixed.FromFraction(3, 5).Raw, -1, 1);
        Assert.InRange(n.Y.Raw - Fixed.FromFraction(4, 5).Raw, -1, 1);
    }

    [Fact]
    public void CrossProductsFollowTheSolversConvention()
    {
        var a = new FixedVec2(Fixed.FromInt(2), Fixed.FromInt(3));
        var b = new FixedVec2(Fixed.FromInt(5), Fixed.FromInt(7));
        // 2 * 7 − 3 * 5 = −1.
        Assert.Equal(Fixed.FromInt(-1), FixedVec2.Cross(a, b));
        // A scalar s crossed with (x, y) gives (−s * y, s * x), a quarter turn anticlockwise
        // scaled by s.
        Assert.Equal(new FixedVec2(Fixed.FromInt(-6), Fixed.FromInt(4)), FixedVec2.Cross(Fixed.FromInt(2), a));
    }
}
