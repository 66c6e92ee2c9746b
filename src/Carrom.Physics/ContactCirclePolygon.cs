/*
 * Finds, in the polygon's frame, the face the circle's centre lies farthest out from, leaving with
 * ContactCount 0 once a face is more than the radius away. The centre's place then picks the
 * contact: inside the polygon, near a corner (NearCorner) or over the face. The normal runs from
 * circle to polygon, and ContactPolygonCircle, which swaps the bodies, negates it.
 */
namespace Carrom.Physics;

/// <summary>Circle (A) against polygon (B): a round piece against a cushion.</summary>
public sealed class ContactCirclePolygon : IContactCallback
{
    public static readonly ContactCirclePolygon Instance = new();

    public void HandleCollision(Manifold m, QzRigidbody a, QzRigidbody b)
    {
        var circle = (QzCircleCollider)a.Coll;
        var polygon = (QzPolygonCollider)b.Coll;
        var r = circle.Radius;
        m.ContactCount = 0;

        // The circle's centre in the polygon's frame.
        var c = polygon.U.TransposeMultiply(a.Position - b.Position);
        var separation = -Fixed.MaxValue;
        int faceNormal = 0;
        int count = polygon.VertexCount;
        for (int i = 0; i < count; i++)
        {
            var s = FixedVec2.Dot(polygon.Normals[i], c - polygon.GetVertex(i));
            if (s > r)
            {
                return;
            }

            if (s > separation)
            {
                separation = s;
                faceNormal = i;
            }
        }

        var v1 = polygon.GetVertex(faceNormal);
        var v2 = polygon.GetVertex(faceNormal + 1 < count ? faceNormal + 1 : 0);

        // Centre inside the polygon.
        if (separation < Fixed.Epsilon)
        {
            m.ContactCount = 1;
            m.Normal = -(polygon.U * polygon.Normals[faceNormal]);
            m.Contacts[0] = (m.Normal * r) + a.Position;
            m.Penetration = r;
            return;
        }

        // For a face from (0, 0) to (4, 0) and c.X = 5, dot1 = 20 and dot2 = −4, so the centre
        // lies past v2.
        var dot1 = FixedVec2.Dot(c - v1, v2 - v1);
        var dot2 = FixedVec2.Dot(c - v2, v1 - v2);
        // Measured from the face's plane, in the corner cases too; a corner miss leaves it written
        // with ContactCount 0.
        m.Penetration = r - separation;

        if (dot1.Raw <= 0)
        {
            NearCorner(m, a, b, polygon, c, v1, r);
        }
        else if (dot2.Raw <= 0)
        {
            NearCorner(m, a, b, polygon, c, v2, r);
        }
        else
        {
            var n = polygon.Normals[faceNormal];
            if (FixedVec2.Dot(c - v1, n) > r)
            {
                return;
            }

            m.Normal = -(polygon.U * n);
            m.Contacts[0] = (m.Normal * r) + a.Position;
            m.ContactCount = 1;
        }
    }

    /// <summary>
    /// Rejects circles that pass every face test yet clear the corner: with radius 1, a centre 0.9
    /// out on both axes from a square's corner is about 1.27 away.
    /// </summary>
    private static void NearCorner(Manifold m, QzRigidbody a, QzRigidbody b, QzPolygonCollider polygon, FixedVec2 c, FixedVec2 corner, Fixed r)
    {
        _ = a;
        if ((c - corner).SqrMagnitude > r * r)
        {
            return;
        }

        m.ContactCount = 1;
        m.Normal = (polygon.U * (corner - c)).Normalized;
        m.Contacts[0] = (polygon.U * corner) + b.Position;
    }
}
