namespace Carrom.Physics;

/// <summary>An open polyline of segments, unscaled; rays never hit it.</summary>
public sealed class QzEdgeCollider : QzCollider
{
    /// <summary>Shape-local vertices of the polyline.</summary>
    public List<FixedVec2> Vertices { get; } = [];

    /// <summary>Left-hand unit normal of each segment, one fewer than the vertices.</summary>
    public List<FixedVec2> Normals { get; private set; } = [];

    public QzEdgeCollider(IEnumerable<FixedVec2> vertices) => Vertices.AddRange(vertices);

    public override QzColliderType GetCType() => QzColliderType.Edge;

    public override void RecalcAABB(FixedVec2 pos)
    {
        var min = pos;
        var max = pos;
        for (int i = 0; i < Vertices.Count; i++)
        {
            var w = pos + (U * Vertices[i]);
            min = FixedVec2.Min(min, w);
            max = FixedVec2.Max(max, w);
        }

        BoundingBox = new AABB(min, max);
    }

    /// <summary>The vertex farthest along dir; the first of equals wins.</summary>
    public FixedVec2 GetSupport(FixedVec2 dir)
    {
        var best = -Fixed.MaxValue;
        var bestVertex = FixedVec2.Zero;
        for (int i = 0; i < Vertices.Count; i++)
        {
            var projection = FixedVec2.Dot(Vertices[i], dir);
            if (projection > best)
            {
                best = projection;
                bestVertex = Vertices[i];
            }
        }

        return bestVertex;
    }

    /// <summary>Replaces the normals by the left-hand normals of the segments.</summary>
    public void CalculateNormals()
    {
        var normals = new List<FixedVec2>(Math.Max(Vertices.Count - 1, 0));
        for (int i = 0; i + 1 < Vertices.Count; i++)
        {
            var face = Vertices[i + 1] - Vertices[i];
            normals.Add(new FixedVec2(-face.Y, face.X).Normalized);
        }

        Normals = normals;
    }

    /// <summary>Replaces the vertices by the convex hull of verts and recomputes the normals.</summary>
    public void SetVertices(IReadOnlyList<FixedVec2> verts)
    {
        var hull = ConvexHull(verts);
        Vertices.Clear();
        Vertices.AddRange(hull);
        CalculateNormals();
    }

    protected override void OnAttached() => CalculateNormals();
}
