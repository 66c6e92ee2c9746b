namespace Carrom.Physics;

/// <summary>Base of the shapes: the owning body, the shape's rotation and its world box.</summary>
public abstract class QzCollider
{
    private Fixed _degrees;

    /// <summary>The body on the same object; set when the body is built.</summary>
    public QzRigidbody? Body { get; private set; }

    /// <summary>The transform on the same object; set when the body is built.</summary>
    public QzTransform? TdTransform { get; private set; }

    /// <summary>World box of the shape, board units.</summary>
    public AABB BoundingBox;

    /// <summary>A trigger body reports trigger events instead of collision events; contacts ignore it.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Stored scene data; nothing reads it.</summary>
    public FixedVec2 Offset { get; set; }

    /// <summary>The shape's rotation, local to world; identity until turned.</summary>
    public Mat22 U = Mat22.Identity;

    /// <summary>max − min of the box.</summary>
    public FixedVec2 Size => BoundingBox.Max - BoundingBox.Min;

    /// <summary>The shape kind, for the contact table.</summary>
    public abstract QzColliderType GetCType();

    /// <summary>Shifts the box by a displacement.</summary>
    public virtual void MoveAABB(FixedVec2 posDiff)
    {
        BoundingBox.Min += posDiff;
        BoundingBox.Max += posDiff;
    }

    /// <summary>Rebuilds the box for the body at pos.</summary>
    public abstract void RecalcAABB(FixedVec2 pos);

    /// <summary><see cref="U"/> becomes the rotation for the angle in degrees.</summary>
    public void SetRotation(Fixed degrees)
    {
        // The same angle gives the same matrix; skipping the trigonometry changes no bit.
        if (degrees == _degrees)
        {
            return;
        }

        _degrees = degrees;
        U = new Mat22(degrees);
    }

    /// <summary>Casts the segment pointA→pointB (up to maxFraction of it) at the shape; the base never hits.</summary>
    public virtual bool Raycast(out QzRaycastHit2D hit, FixedVec2 pointA, FixedVec2 pointB, Fixed maxFraction)
    {
        hit = default;
        return false;
    }

    /// <summary>Wake-up: binds the body and transform and builds the box at the transform's position.</summary>
    internal void Attach(QzRigidbody body, QzTransform transform)
    {
        Body = body;
        TdTransform = transform;
        OnAttached();
        RecalcAABB(transform.Position.XY);
    }

    /// <summary>Shape-specific wake-up, before the first box is built.</summary>
    protected virtual void OnAttached()
    {
    }

    /// <summary>The transform's position, (0, 0) before the body is built.</summary>
    protected FixedVec2 TransformPosition => TdTransform?.Position.XY ?? FixedVec2.Zero;

    /// <summary>
    /// Gift-wrapped convex hull, counter-clockwise from the rightmost (then lowest) point; collinear points
    /// give way to the farther one. Throws on an empty list or a hull above 64 points, before anything changes.
    /// </summary>
    protected static List<FixedVec2> ConvexHull(IReadOnlyList<FixedVec2> verts)
    {
        int count = verts.Count;
        int start = 0;
        var highestX = verts[0].X;
        for (int i = 1; i < count; i++)
        {
            var x = verts[i].X;
            if (x > highestX || (x == highestX && verts[i].Y < verts[start].Y))
            {
                highestX = x;
                start = i;
            }
        }

        var hull = new int[QzPolygonCollider.MaxPolyVertexCount];
        int outCount = 0;
        int index = start;
        while (true)
        {
            hull[outCount] = index;
            int candidate = 0;
            for (int i = 1; i < count; i++)
            {
                if (candidate == index)
                {
                    candidate = i;
                    continue;
                }

                var e1 = verts[candidate] - verts[hull[outCount]];
                var e2 = verts[i] - verts[hull[outCount]];
                var c = FixedVec2.Cross(e1, e2);
                if (c.Raw < 0 || (c.Raw == 0 && e2.SqrMagnitude > e1.SqrMagnitude))
                {
                    candidate = i;
                }
            }

            outCount++;
            index = candidate;
            if (candidate == start)
            {
                break;
            }
        }

        var result = new List<FixedVec2>(outCount);
        for (int i = 0; i < outCount; i++)
        {
            result.Add(verts[hull[i]]);
        }

        return result;
    }
}
