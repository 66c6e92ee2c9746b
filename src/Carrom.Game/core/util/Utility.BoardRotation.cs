// Board rotation and mirroring on fixed-point numbers.
//
// The match server may send an opening layout, a table state or a turn result turned by an angle; the
// client turns every piece position back with RotatePuck before it adds its board offset. Both clients of a
// match then simulate on those positions, so the rotation must give the same bits everywhere: it is made
// of the physics' own Fixed arithmetic and its degree trigonometry only, in this order:
//   angle a = CalculateAngle(x, y) (atan of y/x put in its quadrant), length L = √(x² + y²) with the squares
//   taken by FixedMath.Pow(v, 2), result (L·cos(a + r), L·sin(a + r)).
// An angle of 0 returns the point itself, bit for bit. A point so close to the y axis that y/x does not fit
// a Fixed would wrap to a meaningless quotient; the quotient saturates instead, as a division by zero does,
// so such a point keeps an angle next to ±90 degrees.
using System.Numerics;
using Carrom.Physics;

namespace Carrom.Core.Util;

public static partial class Utility
{
    private static readonly Fixed Degrees90 = Fixed.FromInt(90);
    private static readonly Fixed Degrees180 = Fixed.FromInt(180);
    private static readonly Fixed Degrees270 = Fixed.FromInt(270);
    private static readonly Fixed Degrees360 = Fixed.FromInt(360);
    private static readonly Fixed Two = Fixed.FromInt(2);

    /// <summary>
    /// A board position as the player on the other side sees it: (−x, 2·diffy − y) when <paramref name="inMirror"/>,
    /// otherwise <paramref name="pos"/>. <paramref name="diffy"/> (board units) is turned into a float first.
    /// </summary>
    public static Vector2 MirrorVector2(Vector2 pos, bool inMirror, Fixed diffy)
    {
        if (!inMirror)
        {
            return pos;
        }

        var offset = diffy.Raw / (float)Fixed.OneRaw;
        return new Vector2(-pos.X, (2 * offset) - pos.Y);
    }

    /// <summary>The same as <see cref="MirrorVector2"/> on fixed-point positions, in fixed-point arithmetic.</summary>
    public static FixedVec2 MirrorFixVec2(FixedVec2 pos, bool inMirror, Fixed diffy) =>
        inMirror ? new FixedVec2(-pos.X, (Two * diffy) - pos.Y) : pos;

    /// <summary>The angle of the point (x, y) about the board origin, degrees in [0, 360); 0 for the origin.</summary>
    public static Fixed CalculateAngle(Fixed x, Fixed y)
    {
        if (x.Raw == 0)
        {
            return y.Raw == 0 ? Fixed.Zero : y.Raw > 0 ? Degrees90 : Degrees270;
        }

        if (y.Raw == 0)
        {
            return x.Raw < 0 ? Degrees180 : Fixed.Zero;
        }

        var atan = FixedMath.Atan(SaturatingQuotient(y, x));
        if (x.Raw < 0)
        {
            return atan + Degrees180;
        }

        return y.Raw < 0 ? atan + Degrees360 : atan;
    }

    /// <summary>The angle of the point (x, y) about the board origin, degrees in (−180, 180]; 0 for the origin.</summary>
    public static Fixed CalculateAngle2(Fixed x, Fixed y)
    {
        if (y.Raw == 0)
        {
            return x.Raw < 0 ? Degrees180 : Fixed.Zero;
        }

        // (y / |y|) · acos(x / √(x² + y²)); y / |y| is exactly ±1.
        var length = FixedMath.Sqrt(FixedMath.Pow(x, 2) + FixedMath.Pow(y, 2));
        return (y / FixedMath.Abs(y)) * FixedMath.Acos(x / length);
    }

    /// <summary>
    /// The point (x, y) (board units) turned about the board origin by <paramref name="r"/> degrees; r = 0 gives the
    /// point unchanged. The online board turns the positions of the server's layout and turn messages with it.
    /// </summary>
    public static FixedVec2 RotatePuck(Fixed x, Fixed y, Fixed r) => r.Raw == 0 ? new FixedVec2(x, y) : Turn(x, y, CalculateAngle(x, y), r);

    /// <summary>The same turn as <see cref="RotatePuck"/>, with the point's angle from <see cref="CalculateAngle2"/>.</summary>
    public static FixedVec2 RotatePuckWhenGameStart2(Fixed x, Fixed y, Fixed r) =>
        r.Raw == 0 ? new FixedVec2(x, y) : Turn(x, y, CalculateAngle2(x, y), r);

    private static FixedVec2 Turn(Fixed x, Fixed y, Fixed angle, Fixed r)
    {
        var length = FixedMath.Sqrt(FixedMath.Pow(x, 2) + FixedMath.Pow(y, 2));
        FixedMath.SinCos(angle + r, out var sin, out var cos);
        return new FixedVec2(length * cos, length * sin);
    }

    // a / b with the Fixed rounding; a quotient beyond the range gives MaxValue or MinValue instead of wrapping.
    private static Fixed SaturatingQuotient(Fixed a, Fixed b)
    {
        var q = ((((long)a.Raw << (Fixed.FractionBits + 1)) / b.Raw) + 1) >> 1;
        return q > int.MaxValue ? Fixed.MaxValue : q < int.MinValue ? Fixed.MinValue : Fixed.FromRaw((int)q);
    }
}
