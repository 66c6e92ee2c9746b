namespace Carrom.Physics;

/// <summary>The contact dispatch table, indexed [kind of A][kind of B].</summary>
public static class ContactChecks
{
    /// <summary>Pair routines by <see cref="QzColliderType"/> of A and of B.</summary>
    public static readonly IContactCallback[][] Dispatch =
    [
        [ContactCircleCircle.Instance, ContactCirclePolygon.Instance, ContactCircleEdge.Instance],
        [ContactPolygonCircle.Instance, ContactPolygonPolygon.Instance, ContactPolygonEdge.Instance],
        [ContactEdgeCircle.Instance, ContactEdgePolygon.Instance, ContactEdgeEdge.Instance],
    ];

    /// <summary>True when the colliders' boxes overlap, touching included.</summary>
    public static bool AABBvsAABB(QzCollider a, QzCollider b)
    {
        var x = a.BoundingBox;
        var y = b.BoundingBox;
        return !(x.Max.X < y.Min.X || x.Min.X > y.Max.X || x.Max.Y < y.Min.Y || x.Min.Y > y.Max.Y);
    }
}
