using System.Numerics;

namespace Carrom.Engine.Queries;

/// <summary>A circle: the pucks, the striker, the pockets' mouths.</summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius in the object's local units (scaled by the larger world scale), 0 or more.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Radius in world units.</summary>
    public float WorldRadius => Math.Max(0, Radius) * WorldScale;

    public override bool Overlaps(Vector2 center, float radius)
    {
        var reach = WorldRadius + radius;
        return Vector2.DistanceSquared(center, WorldCenter) <= reach * reach;
    }

    public override CastHit? Cast(Vector2 origin, float radius, Vector2 direction, float distance)
    {
        var center = WorldCenter;
        var reach = WorldRadius + radius;
        var toOrigin = origin - center;
        var c = toOrigin.LengthSquared() - reach * reach;
        if (c <= 0)
        {
            var outward = toOrigin.LengthSquared() > 1e-12f ? Vector2.Normalize(toOrigin) : -direction;
            return new CastHit(this, 0, center + outward * WorldRadius, outward, origin);
        }

        // |toOrigin + t·d|² = reach², with |d| = 1: t² + 2bt + c = 0.
        var b = Vector2.Dot(toOrigin, direction);
        var discriminant = b * b - c;
        if (b > 0 || discriminant < 0)
        {
            return null;
        }

        var t = -b - MathF.Sqrt(discriminant);
        if (t > distance)
        {
            return null;
        }

        var centroid = origin + direction * t;
        var normal = Vector2.Normalize(centroid - center);
        return new CastHit(this, t, center + normal * WorldRadius, normal, centroid);
    }
}
