namespace Carrom.Physics;

/// <summary>A convex polygon (the cushions); vertices counter-clockwise, shape-local, read scaled by the transform.</summary>
public sealed class QzPolygonCollider : QzCollider
{
    /// <summary>Most points a hull may have.</summary>
    public const int MaxPolyVertexCount = 64;

    /// <summary>Shape-local, unscaled vertices in counter-clockwise order.</summary>
    public List<FixedVec2> Vertices { get; } = [];

    /// <summary>normals[i]: unit outward normal of the edge from vertex i to i+1 (unscaled shape).</summary>
    public List<FixedVec2> Normals { get; } = [];

    /// <summary>A polygon with these vertices taken as given (counter-clockwise); use <see cref="SetVertices"/> to wrap a hull.</summary>
    public QzPolygonCollider(IEnumerable<FixedVec2> vertices) => Vertices.AddRange(vertices);

    /// <summary>Number of vertices.</summary>
    public int VertexCount => Vertices.Count;

    public override QzColliderType GetCType() => QzColliderType.Polygon;

    /// <summary>Vertex index scaled component-wise by the transform's local scale.</summary>
    public FixedVec2 GetVertex(int index)
    {
        var v = Vertices[index];
        var scale = TdTransform?.LocalScale ?? FixedVec3.One;
        return new FixedVec2(v.X * scale.X, v.Y * scale.Y);
    }

    public override void RecalcAABB(FixedVec2 pos)
    {
        var min = pos;
        var max = pos;
        for (int i = 0; i < Vertices.Count; i++)
        {
            var w = pos + (U * GetVertex(i));
            min = FixedVec2.Min(min, w);
            max = FixedVec2.Max(max, w);
        }

        BoundingBox = new AABB(min, max);
    }

    /// <summary>The scaled vertex farthest along dir; the first of equals wins.</summary>
    public FixedVec2 GetSupport(FixedVec2 dir)
    {
        var best = -Fixed.MaxValue;
        var bestVertex = FixedVec2.Zero;
        for (int i = 0; i < Vertices.Count; i++)
        {
            var v = GetVertex(i);
            var projection = FixedVec2.Dot(v, dir);
            if (projection > best)
            {
                best = projection;
                bestVertex = v;
            }
        }

        return bestVertex;
    }

    /// <summary>Outward normals of the unscaled edges; a repeated vertex gives a zero normal.</summary>
    public void CalculateNormals()
    {
        Normals.Clear();
        int n = Vertices.Count;
        for (int i = 0; i < n; i++)
        {
            var face = Vertices[(i + 1) % n] - Vertices[i];
            Normals.Add(new FixedVec2(face.Y, -face.X).Normalized);
        }
    }

    /// <summary>Replaces the vertices by the convex hull of verts and recomputes the normals.</summary>
    public void SetVertices(IReadOnlyList<FixedVec2> verts)
    {
        var hull = ConvexHull(verts);
        Vertices.Clear();
        Vertices.AddRange(hull);
        CalculateNormals();
    }

    /// <summary>Clips the segment against the faces in the polygon's frame; a ray from inside reports no hit.</summary>
    public override bool Raycast(out QzRaycastHit2D hit, FixedVec2 pointA, FixedVec2 pointB, Fixed maxFraction)
    {
        hit = default;
        var position = TransformPosition;
        var p1 = U.TransposeMultiply(pointA - position);
        var p2 = U.TransposeMultiply(pointB - position);
        var d = p2 - p1;
        var lower = Fixed.Zero;
        var upper = maxFraction;
        int index = -1;
        for (int i = 0; i < Vertices.Count; i++)
        {
            var numerator = FixedVec2.Dot(Normals[i], GetVertex(i) - p1);
            var denominator = FixedVec2.Dot(Normals[i], d);
            if (denominator.Raw == 0)
            {
                if (numerator.Raw < 0)
                {
                    return false;
                }
            }
            else if (denominator.Raw < 0 && numerator < lower * denominator)
            {
                lower = numerator / denominator;
                index = i;
            }
            else if (denominator.Raw > 0 && numerator < upper * denominator)
            {
                upper = numerator / denominator;
            }

            if (upper < lower)
            {
                return false;
            }
        }

        if (index < 0)
        {
            return false;
        }

        hit.Fraction = lower;
        hit.Normal = (TdTransform?.Rotation ?? Mat22.Identity) * Normals[index];
        hit.Collider = this;
        return true;
    }

    protected override void OnAttached() => CalculateNormals();
}
