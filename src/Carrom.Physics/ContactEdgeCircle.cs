/*
 * Solves each segment in vertex order, in the edge's frame, as a quadratic against the circle; the
 * first with a root from 0 to 1 fills the manifold and ends the search. A miss leaves the manifold
 * untouched, so ContactCount must be 0 beforehand. ContactCircleEdge calls this with the bodies
 * swapped and negates the normal.
 */
namespace Carrom.Physics;

/// <summary>Edge polyline (A) against circle (B): the first segment the circle crosses gives the contact.</summary>
public sealed class ContactEdgeCircle : IContactCallback
{
    public static readonly ContactEdgeCircle Instance = new();

    public void HandleCollision(Manifold m, QzRigidbody a, QzRigidbody b)
    {
        var edge = (QzEdgeCollider)a.Coll;
        var r = ((QzCircleCollider)b.Coll).Radius;
        var v = edge.Vertices;
        if (v.Count < 2)
        {
            return;
        }

        var c = edge.U.TransposeMultiply(b.Position - a.Position);
        var four = Fixed.FromInt(4);
        var two = Fixed.FromInt(2);
        for (int i = 0; i + 1 < v.Count; i++)
        {
            // Where the segment v[i] + t·d meets the circle: qa·t² + qb·t + qc = 0.
            var d = v[i + 1] - v[i];
            var f = v[i] - c;
            var qa = FixedVec2.Dot(d, d);
            var qb = two * FixedVec2.Dot(f, d);
            var qc = FixedVec2.Dot(f, f) - (r * r);
            var disc = (qb * qb) - ((four * qa) * qc);
            // Zero means a tangent line or a zero-length segment, which would otherwise divide by
            // zero below.
            if (disc.Raw <= 0)
            {
                continue;
            }

            var s = FixedMath.Sqrt(disc);
            // Segment (−5, 0) to (5, 0) and radius 3 at the origin: disc = 3600, t1 = 0.2, t2 =
            // 0.8.
            var t1 = (-qb - s) / (two * qa);
            var t2 = (-qb + s) / (two * qa);
            var dist = FixedVec2.Dot(edge.Normals[i], c - v[i]);
            Fixed t;
            if (t1.Raw >= 0 && t1 <= Fixed.One)
            {
                t = t1;
            }
            else if (t2.Raw >= 0 && t2 <= Fixed.One)
            {
                t = t2;
            }
            else
            {
                continue;
            }

            m.ContactCount = 1;
            m.Contacts[0] = (edge.U * v[i]) + a.Position + (t * (edge.U * d));
            m.Normal = edge.U * edge.Normals[i];
            // dist is signed along the segment's normal, so a centre behind it gives a depth above
            // r.
            m.Penetration = r - dist;
            return;
        }
    }
}
