// ContactPolygonPolygon: two convex polygons by separating axes, a reference face and clipping.
//
// 1. The axis of least penetration of A against B, then of B against A; a non-negative one separates them.
// 2. The settings' bias picks the reference polygon (A unless B is clearly better) so that the choice
//    does not flicker between nearly equal faces.
// 3. The incident face is the face of the other polygon most opposed to the reference normal.
// 4. That face is clipped to the side planes of the reference face; the points behind the reference
//    face are the contacts, and the penetration is their mean depth.
namespace Carrom.Physics;

/// <summary>Polygon against polygon: up to two contact points.</summary>
public sealed class ContactPolygonPolygon : IContactCallback
{
    public static readonly ContactPolygonPolygon Instance = new();

    public void HandleCollision(Manifold m, QzRigidbody a, QzRigidbody b)
    {
        var polyA = (QzPolygonCollider)a.Coll;
        var polyB = (QzPolygonCollider)b.Coll;
        m.ContactCount = 0;

        var penetrationA = FindAxisLeastPenetration(out int faceA, polyA, a, polyB, b);
        if (penetrationA.Raw >= 0)
        {
            return;
        }

        var penetrationB = FindAxisLeastPenetration(out int faceB, polyB, b, polyA, a);
        if (penetrationB.Raw >= 0)
        {
            return;
        }

        QzPolygonCollider reference;
        QzPolygonCollider incident;
        QzRigidbody referenceBody;
        QzRigidbody incidentBody;
        int referenceIndex;
        bool flip;
        if (m.Settings.BiasGreaterThan(penetrationA, penetrationB))
        {
            (reference, referenceBody, incident, incidentBody, referenceIndex, flip) = (polyA, a, polyB, b, faceA, false);
        }
        else
        {
            (reference, referenceBody, incident, incidentBody, referenceIndex, flip) = (polyB, b, polyA, a, faceB, true);
        }

        Span<FixedVec2> incidentFace = stackalloc FixedVec2[2];
        FindIncidentFace(incidentFace, reference, incident, incidentBody, referenceIndex);

        int count = reference.VertexCount;
        var r1 = (reference.U * reference.GetVertex(referenceIndex)) + referenceBody.Position;
        var r2 = (reference.U * reference.GetVertex(referenceIndex + 1 < count ? referenceIndex + 1 : 0)) + referenceBody.Position;

        var side = (r2 - r1).Normalized;
        var referenceNormal = new FixedVec2(side.Y, -side.X);
        var referenceC = FixedVec2.Dot(referenceNormal, r1);
        var negSide = -FixedVec2.Dot(side, r1);
        var posSide = FixedVec2.Dot(side, r2);

        if (Clip(-side, negSide, incidentFace) < 2)
        {
            return;
        }

        if (Clip(side, posSide, incidentFace) < 2)
        {
            return;
        }

        m.Normal = flip ? -referenceNormal : referenceNormal;

        int kept = 0;
        var separation0 = FixedVec2.Dot(referenceNormal, incidentFace[0]) - referenceC;
        if (separation0.Raw <= 0)
        {
            m.Contacts[kept] = incidentFace[0];
            m.Penetration = -separation0;
            kept++;
        }
        else
        {
            m.Penetration = Fixed.Zero;
        }

        var separation1 = FixedVec2.Dot(referenceNormal, incidentFace[1]) - referenceC;
        if (separation1.Raw <= 0)
        {
            m.Contacts[kept] = incidentFace[1];
            kept++;
            m.Penetration = (m.Penetration - separation1) / Fixed.FromInt(kept);
        }

        m.ContactCount = kept;
    }

    private static Fixed FindAxisLeastPenetration(out int faceIndex, QzPolygonCollider p, QzRigidbody pBody, QzPolygonCollider q, QzRigidbody qBody)
    {
        var best = -Fixed.MaxValue;
        faceIndex = 0;
        for (int i = 0; i < p.VertexCount; i++)
        {
            var nw = p.U * p.Normals[i];
            var nq = q.U.TransposeMultiply(nw);
            var support = q.GetSupport(-nq);
            var v = q.U.TransposeMultiply((p.U * p.GetVertex(i)) + pBody.Position - qBody.Position);
            var d = FixedVec2.Dot(nq, support - v);
            if (d > best)
            {
                best = d;
                faceIndex = i;
            }
        }

        return best;
    }

    private static void FindIncidentFace(Span<FixedVec2> face, QzPolygonCollider reference, QzPolygonCollider incident, QzRigidbody incidentBody, int referenceIndex)
    {
        var referenceNormal = incident.U.TransposeMultiply(reference.U * reference.Normals[referenceIndex]);
        int incidentFace = 0;
        var minDot = Fixed.MaxValue;
        for (int i = 0; i < incident.VertexCount; i++)
        {
            var dot = FixedVec2.Dot(referenceNormal, incident.Normals[i]);
            if (dot < minDot)
            {
                minDot = dot;
                incidentFace = i;
            }
        }

        int next = incidentFace + 1 < incident.VertexCount ? incidentFace + 1 : 0;
        face[0] = (incident.U * incident.GetVertex(incidentFace)) + incidentBody.Position;
        face[1] = (incident.U * incident.GetVertex(next)) + incidentBody.Position;
    }

    // Keeps the points of the face on the inner side of the plane (n, c); returns how many remain.
    private static int Clip(FixedVec2 n, Fixed c, Span<FixedVec2> face)
    {
        int kept = 0;
        var out0 = face[0];
        var out1 = face[1];
        var d1 = FixedVec2.Dot(n, face[0]) - c;
        var d2 = FixedVec2.Dot(n, face[1]) - c;

        if (d1.Raw <= 0)
        {
            Put(ref out0, ref out1, kept++, face[0]);
        }

        if (d2.Raw <= 0)
        {
            Put(ref out0, ref out1, kept++, face[1]);
        }

        if ((d1 * d2).Raw < 0)
        {
            var alpha = d1 / (d1 - d2);
            Put(ref out0, ref out1, kept++, face[0] + ((face[1] - face[0]) * alpha));
        }

        face[0] = out0;
        face[1] = out1;
        return kept;
    }

    private static void Put(ref FixedVec2 out0, ref FixedVec2 out1, int slot, FixedVec2 point)
    {
        // A third point can only arise when exactly one end was kept, so slot is 0 or 1.
        if (slot == 0)
        {
            out0 = point;
        }
        else
        {
            out1 = point;
        }
    }
}
