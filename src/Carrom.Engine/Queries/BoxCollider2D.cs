/*
 * Tests a circle, at rest or swept, against a rotated rectangle. Overlaps and Cast move their
 * input into a frame centred on the box and turned with it, work there against HalfExtents, and
 * Cast's results go back to world space through Hit. World scale is applied to the extents and not
 * to the frame, so distances are the same in both. Cast needs a unit direction, since it compares
 * ray parameters with the distance directly.
 */
using System.Numerics;

namespace Carrom.Engine.Queries;

/// <summary>
/// A rectangle turned with its object: the board's cushions, panels a falling picture lands on.
/// Queries work in the box's own frame, where a swept circle against the box is a ray against the box
/// grown by the radius with rounded corners.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public override bool Overlaps(Vector2 center, float radius)
    {
        var local = ToLocal(center);
        var half = HalfExtents;
        var closest = Vector2.Clamp(local, -half, half);
        return Vector2.DistanceSquared(local, closest) <= radius * radius;
    }

    public override CastHit? Cast(Vector2 origin, float radius, Vector2 direction, float distance)
    {
        var half = HalfExtents;
        var p = ToLocal(origin);
        var d = RotateToLocal(direction);

        var closest = Vector2.Clamp(p, -half, half);
        if (Vector2.DistanceSquared(p, closest) <= radius * radius)
        {
            var away = p - closest;
            // With the circle's centre inside the box, the closest point is the centre itself and
            // gives no direction, so the normal opposes the motion instead.
            var outward = away.LengthSquared() > 1e-12f ? Vector2.Normalize(away) : -d;
            return Hit(0, closest, outward, p);
        }

        // Slabs of the box grown by the radius.
        var grown = half + new Vector2(radius);
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var normal = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            var start = axis == 0 ? p.X : p.Y;
            var step = axis == 0 ? d.X : d.Y;
            var extent = axis == 0 ? grown.X : grown.Y;
            // A ray running along the slab never crosses its sides: it misses if it starts
            // outside, and otherwise this axis sets no limit. Skipping it also avoids dividing by
            // nearly 0.
            if (MathF.Abs(step) < 1e-9f)
            {
                if (MathF.Abs(start) > extent)
                {
                    return null;
                }

                continue;
            }

            var t1 = (-extent - start) / step;
            var t2 = (extent - start) / step;
            var sign = -MathF.Sign(step);
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // The centre is inside the grown box only once it is inside both slabs, so the later
            // entry decides the face hit and its normal.
            if (t1 > enter)
            {
                enter = t1;
                normal = axis == 0 ? new Vector2(sign, 0) : new Vector2(0, sign);
            }

            exit = Math.Min(exit, t2);
        }

        if (enter > exit || exit < 0 || enter > distance)
        {
            return null;
        }

        var at = p + d * enter;
        // With half extents (1, 1), radius 0.5, start (-3, 1.3) and direction (1, 0), the slabs
        // give 1.5 and the point (-1.5, 1.3), beyond both extents; the circle around (-1, 1) then
        // gives 1.6 and the normal (-0.8, 0.6).
        if (MathF.Abs(at.X) > half.X && MathF.Abs(at.Y) > half.Y)
        {
            // In a corner square: the rounded corner is a circle of the radius around the box's corner.
            var corner = new Vector2(MathF.Sign(at.X) * half.X, MathF.Sign(at.Y) * half.Y);
            var toStart = p - corner;
            var b = Vector2.Dot(toStart, d);
            var discriminant = b * b - (toStart.LengthSquared() - radius * radius);
            if (discriminant < 0)
            {
                return null;
            }

            enter = -b - MathF.Sqrt(discriminant);
            if (enter < 0 || enter > distance)
            {
                return null;
            }

            at = p + d * enter;
            normal = Vector2.Normalize(at - corner);
        }

        return Hit(enter, at - normal * radius, normal, at);
    }

    private Vector2 HalfExtents
    {
        get
        {
            var s = Transform.LossyScale;
            // Absolute values keep a mirrored scale from giving negative extents, which would swap
            // the bounds passed to Clamp.
            return new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)) / 2;
        }
    }

    private CastHit Hit(float distance, Vector2 localPoint, Vector2 localNormal, Vector2 localCentroid) =>
        new(this, distance, ToWorld(localPoint), RotateToWorld(localNormal), ToWorld(localCentroid));

    private Vector2 ToLocal(Vector2 world) => RotateToLocal(world - WorldCenter);

    private Vector2 ToWorld(Vector2 local) => WorldCenter + RotateToWorld(local);

    private Vector2 RotateToLocal(Vector2 v) => Rotate(v, -Transform.Rotation);

    private Vector2 RotateToWorld(Vector2 v) => Rotate(v, Transform.Rotation);

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0)
        {
            return v;
        }

        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
