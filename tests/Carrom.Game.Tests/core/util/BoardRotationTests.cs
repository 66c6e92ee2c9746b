using System.Numerics;
using Carrom.Core.Util;
using Carrom.Physics;

namespace Carrom.Tests.Core.Util;

// Raw values: one unit is 65536, one degree is 65536. The expected raws were worked out by running the
// formulas (quotient, arc tangent, root of the squares, sine and cosine of the physics) on a separate integer
// model of those steps, and checked against double-precision maths to within a few raw units.
public class BoardRotationTests
{
    private static Fixed F(int raw) => Fixed.FromRaw(raw);

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 65536, 5898240)] // 90
    [InlineData(0, -65536, 17694720)] // 270
    [InlineData(-65536, 0, 11796480)] // 180
    [InlineData(65536, 0, 0)]
    [InlineData(65536, 65536, 2949120)] // 45 exactly
    [InlineData(-65536, 65536, 8847360)] // 135
    [InlineData(-65536, -65536, 14745600)] // 225
    [InlineData(65536, -65536, 20643840)] // 315
    [InlineData(98304, 209715, 4252313)] // (1.5, 3.2): 64.88515
    [InlineData(-98304, 209715, 7544167)]
    [InlineData(-98304, -209715, 16048793)]
    [InlineData(98304, -209715, 19340647)]
    [InlineData(300000, 7, 115)] // y/x rounds to 2 raw
    public void CalculateAngleIsInItsQuadrant(int x, int y, int degreesRaw) =>
        Assert.Equal(degreesRaw, Utility.CalculateAngle(F(x), F(y)).Raw);

    // y/x beyond the Fixed range would wrap to a meaningless quotient (2^32 keeps 0, an angle of 0); it saturates.
    [Theory]
    [InlineData(1, 65536, 5898125)] // 89.99825
    [InlineData(-1, 65536, 5898355)] // 90.00175
    [InlineData(1, -65536, 17694835)] // 270.00175
    [InlineData(-1, -65536, 17694605)] // 269.99825
    public void CalculateAngleNextToTheYAxisStaysNextToIt(int x, int y, int degreesRaw) =>
        Assert.Equal(degreesRaw, Utility.CalculateAngle(F(x), F(y)).Raw);

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(65536, 0, 0)]
    [InlineData(-65536, 0, 11796480)] // 180, the top of the range
    [InlineData(0, 65536, 5898240)] // 90
    [InlineData(0, -65536, -5898240)] // -90
    [InlineData(65536, 65536, 2949116)] // 44.99994: acos of 1/√2 rounded
    [InlineData(-65536, 65536, 8847364)]
    [InlineData(-65536, -65536, -8847364)]
    [InlineData(65536, -65536, -2949116)]
    [InlineData(98304, 209715, 4252295)]
    [InlineData(-98304, -209715, -7544122)]
    [InlineData(1, 65536, 5898183)]
    [InlineData(300000, 7, 0)] // the squares drop the 7 raw: acos(1)
    public void CalculateAngle2IsSignedByY(int x, int y, int degreesRaw) =>
        Assert.Equal(degreesRaw, Utility.CalculateAngle2(F(x), F(y)).Raw);

    [Theory]
    [InlineData(12345, -67890, 0, 12345, -67890, 12345, -67890)]
    [InlineData(int.MaxValue, int.MinValue, 0, int.MaxValue, int.MinValue, int.MaxValue, int.MinValue)]
    [InlineData(65536, 0, 5898240, 0, 65536, 0, 65536)] // exact axis sine and cosine
    [InlineData(65536, 0, 11796480, -65536, 0, -65536, 0)]
    [InlineData(98304, 209715, 11796480, -98305, -209714, -98305, -209714)]
    [InlineData(98304, 209715, 5898240, -209714, 98305, -209714, 98305)]
    [InlineData(98304, 209715, 2949120, -78779, 217803, -78779, 217803)]
    [InlineData(-150000, -20000, -1966080, -139904, 57680, -139904, 57678)] // -30 degrees
    [InlineData(0, -196608, 2949120, 139023, -139023, 139023, -139023)]
    [InlineData(98304, -209715, 1234567, 160752, -166739, 160756, -166739)] // 18.838 degrees
    public void RotatePuckTurnsAboutTheOrigin(int x, int y, int r, int x1, int y1, int x2, int y2)
    {
        Assert.Equal(FixedVec2.FromRaw(x1, y1), Utility.RotatePuck(F(x), F(y), F(r)));
        Assert.Equal(FixedVec2.FromRaw(x2, y2), Utility.RotatePuckWhenGameStart2(F(x), F(y), F(r)));
    }

    [Theory]
    [InlineData(65536, 13107, 0, -65536, -13107)]
    [InlineData(-200000, 150000, 39321, 200000, -71358)] // 2 · 0.6 − y
    [InlineData(5, -7, -3, -5, 1)]
    public void MirrorFixVec2TurnsToTheOtherSide(int x, int y, int diffy, int mx, int my)
    {
        var pos = FixedVec2.FromRaw(x, y);

        Assert.Equal(FixedVec2.FromRaw(mx, my), Utility.MirrorFixVec2(pos, true, F(diffy)));
        Assert.Equal(pos, Utility.MirrorFixVec2(pos, false, F(diffy)));
    }

    [Theory]
    [InlineData(1.5f, 2f, 0, -1.5f, -2f)]
    [InlineData(1.5f, 2f, 39321, -1.5f, -0.80001831f)] // diffy 0.6 is 0.59999084 as raw 39321
    [InlineData(-0.25f, -1f, -32768, 0.25f, 0f)]
    public void MirrorVector2TakesTheOffsetAsAFloat(float x, float y, int diffy, float mx, float my)
    {
        var pos = new Vector2(x, y);

        Assert.Equal(new Vector2(mx, my), Utility.MirrorVector2(pos, true, F(diffy)));
        Assert.Equal(pos, Utility.MirrorVector2(pos, false, F(diffy)));
    }
}
