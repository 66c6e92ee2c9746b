namespace Carrom.Physics;

/// <summary>A circle: the striker, a puck or a pocket.</summary>
public sealed class QzCircleCollider : QzCollider
{
    /// <summary>Radius, board units.</summary>
    public Fixed Radius { get; set; }

    public QzCircleCollider(Fixed radius) => Radius = radius;

    public override QzColliderType GetCType() => QzColliderType.Circle;

    public override void RecalcAABB(FixedVec2 pos)
    {
        var r = new FixedVec2(Radius, Radius);
        BoundingBox = new AABB(pos - r, pos + r);
    }

    /// <summary>First crossing of the segment with the circle, inclusive at maxFraction; a ray from inside reports where it leaves.</summary>
    public override bool Raycast(out QzRaycastHit2D hit, FixedVec2 pointA, FixedVec2 pointB, Fixed maxFraction) =>
        Cast(out hit, pointA, pointB, maxFraction, withNormal: true);

    /// <summary>As <see cref="Raycast"/>, leaving the normal zero: the circle sweep needs it for its winner only.</summary>
    internal bool RaycastWithoutNormal(out QzRaycastHit2D hit, FixedVec2 pointA, FixedVec2 pointB, Fixed maxFraction) =>
        Cast(out hit, pointA, pointB, maxFraction, withNormal: false);

    private bool Cast(out QzRaycastHit2D hit, FixedVec2 pointA, FixedVec2 pointB, Fixed maxFraction, bool withNormal)
    {
        hit = default;
        var s = pointA - TransformPosition;
        var b = FixedVec2.Dot(s, s) - (Radius * Radius);
        var r = pointB - pointA;
        var cc = FixedVec2.Dot(s, r);
        var rr = FixedVec2.Dot(r, r);
        var sigma = (cc * cc) - (rr * b);
        if (sigma.Raw < 0 || rr < Fixed.Epsilon)
        {
            return false;
        }

        var root = FixedMath.Sqrt(sigma);
        var limit = maxFraction * rr;
        var a = -(cc + root);
        Fixed fraction;
        if (a.Raw >= 0 && a <= limit)
        {
            fraction = a / rr;
        }
        else
        {
            var a2 = -(cc - root);
            if (a2.Raw >= 0 && a2 <= limit)
            {
                fraction = a2 / rr;
            }
            else
            {
                return false;
            }
        }

        hit.Fraction = fraction;
        if (withNormal)
        {
            hit.Normal = (s + (r * fraction)).Normalized;
        }

        hit.Collider = this;
        return true;
    }
}
