// The world's queries and the geometry of the swept move.
//
// The swept move keeps a fast piece from passing through another piece or a cushion inside one half
// step: three parallel rays (both sides of the circle and its centre) are cast along the move, the
// nearest hit that is neither the piece itself nor a pocket wins (the first of equal fractions, side
// ray S1 before the centre before S2), and the stop point is then corrected so the circle ends exactly
// touching what it hit: on the cushion's inner line, or at the sum of the radii less 0.001 from the
// other circle, pulled back inside the board when that point lies outside it. The leaves each ray's own
// cast would reach come from the piece's kept overlaps when the rays stay close to its fat box, otherwise
// from one walk of the tree; the rays then test those leaves (equal fractions settled in the casts' order),
// and none is cast when only the piece itself and pockets are within reach.
namespace Carrom.Physics;

public sealed partial class QzPhysicsScene
{
    /// <summary>Two circles stop this much closer than touching (0.001, raw 65) so the next step finds their contact.</summary>
    public static readonly Fixed TouchOverlap = Fixed.FromFraction(1, 1000);

    // Leaves within reach of the sweep's rays, pooled.
    private readonly List<SegmentLeaf> _reached = new(8);

    /// <summary>The tree calls callback.QueryCallback for the leaves whose fat boxes overlap aabb.</summary>
    public void Query(ITreeQueryCallback callback, AABB aabb) => DynamicTree.Query(callback, aabb);

    /// <summary>Nearest hit of the ray from origin along direction for distance (board units), bodies admitted by mask; empty when none.</summary>
    public QzRaycastHit2D Raycast(FixedVec2 origin, FixedVec2 direction, Fixed distance, QzLayerMask mask) =>
        DynamicTree.Raycast(this, origin, origin + (direction * distance), mask);

    /// <summary>Nearest hit of the ray from a circle body's position along velocity · dt, mask 1; empty when that move is zero.</summary>
    public QzRaycastHit2D CircleRaycast(QzRigidbody b, Fixed dt)
    {
        var move = b.Info.Velocity * dt;
        if (move.IsZero)
        {
            return default;
        }

        return DynamicTree.Raycast(this, b.Position, b.Position + move, SweptMoveMask);
    }

    /// <summary>The tree's ray callback: casts at the leaf's collider; a hit returns 1 so the tree keeps every hit.</summary>
    public Fixed RayCastCallback(FixedVec2 pointA, FixedVec2 pointB, Fixed maxFraction, int proxyID, out QzRaycastHit2D hit, QzLayerMask mask)
    {
        var body = DynamicTree.GetBody(proxyID)!;
        if (!mask.Admits(body.Layer))
        {
            hit = default;
            return maxFraction;
        }

        body.Coll.Raycast(out hit, pointA, pointB, maxFraction);
        if (!hit.IsHit)
        {
            return maxFraction;
        }

        hit.Point = ((Fixed.One - hit.Fraction) * pointA) + (hit.Fraction * pointB);
        hit.Distance = (hit.Point - pointA).Magnitude;
        return Fixed.One;
    }

    /// <summary>
    /// Where a circle of radius moving from origin along direction (unit length) for distance first touches
    /// a piece or cushion; itself and pockets never stop it. The hit's point is the corrected stop position.
    /// </summary>
    public QzRaycastHit2D CircleRaycastAllWithoutSelfAndPocket(QzCircleCollider self, FixedVec2 origin, Fixed radius, FixedVec2 direction, Fixed distance, QzLayerMask mask)
    {
        var length = distance + radius;
        var side1 = SidePoint(origin, radius, direction, length);
        var side2 = new FixedVec2(origin.X - (side1.X - origin.X), origin.Y - (side1.Y - origin.Y));
        var travel = direction * length;
        Span<FixedVec2> starts = [side1, origin, side2];

        // The leaves each ray's cast would reach, less those whose hit the sweep would drop: bodies the mask
        // leaves out, the piece itself and pockets. The piece's own leaf and the leaves overlapping or near it
        // answer for the tree when the rays stay close to its fat box.
        _reached.Clear();
        int own = self.Body is { } mover && DynamicTree.IsLeafInTree(mover.ProxyID) && ReferenceEquals(DynamicTree.GetBody(mover.ProxyID), mover)
            ? mover.ProxyID
            : DynamicTree.NullNode;
        if (own != DynamicTree.NullNode && DynamicTree.CatchUpOverlaps())
        {
            DynamicTree.ReachedBySegments(starts, travel, _reached, own, DynamicTree.OverlapsOf(own), DynamicTree.NearOf(own));
        }
        else
        {
            DynamicTree.ReachedBySegments(starts, travel, _reached);
        }
        int candidates = 0;
        for (int i = 0; i < _reached.Count; i++)
        {
            var body = DynamicTree.GetBody(_reached[i].Leaf)!;
            if (mask.Admits(body.Layer) && !ReferenceEquals(body.Coll, self) && body.BodyProperty != QzBodyProperty.Pocket)
            {
                _reached[candidates++] = _reached[i];
            }
        }

        // Candidates are taken in ray order (S1, centre, S2) and within a ray in the tree's order; the first
        // with the smallest fraction below 1 wins.
        var best = default(QzRaycastHit2D);
        var bestFraction = Fixed.One;
        int bestRay = -1;
        int bestLeaf = DynamicTree.NullNode;
        for (int ray = 0; ray < starts.Length && candidates > 0; ray++)
        {
            var start = starts[ray];
            for (int i = 0; i < candidates; i++)
            {
                if ((_reached[i].Segments & (1 << ray)) == 0)
                {
                    continue;
                }

                var collider = DynamicTree.GetBody(_reached[i].Leaf)!.Coll;
                QzRaycastHit2D hit;
                if (collider is QzCircleCollider circle)
                {
                    circle.RaycastWithoutNormal(out hit, start, start + travel, Fixed.One);
                }
                else
                {
                    collider.Raycast(out hit, start, start + travel, Fixed.One);
                }

                // Of two equal fractions on one ray the cast would keep the one its walk reaches first; the
                // leaves may come in another order.
                if (hit.IsHit && !ReferenceEquals(hit.Collider, self) && hit.Collider!.Body?.BodyProperty != QzBodyProperty.Pocket &&
                    (hit.Fraction < bestFraction ||
                     (ray == bestRay && hit.Fraction == bestFraction && DynamicTree.WalkReachesFirst(_reached[i].Leaf, bestLeaf))))
                {
                    bestFraction = hit.Fraction;
                    best = hit;
                    bestRay = ray;
                    bestLeaf = _reached[i].Leaf;
                }
            }
        }

        _reached.Clear();
        if (bestRay < 0)
        {
            return default;
        }

        // The winner's point and distance, as its ray's cast gives them; a side ray's hit stands for the centre
        // reaching the point where the rim meets the obstacle.
        var rayStart = starts[bestRay];
        best.Point = ((Fixed.One - best.Fraction) * rayStart) + (best.Fraction * (rayStart + travel));
        best.Distance = (best.Point - rayStart).Magnitude;
        if (bestRay != 1)
        {
            best.Point = origin + (direction * best.Distance);
        }

        // The sweep's ray casts skip the normal of a circle hit; the winner's is the one the same cast gives.
        if (best.Collider is QzCircleCollider hitCircle)
        {
            hitCircle.Raycast(out var full, rayStart, rayStart + travel, Fixed.One);
            best.Normal = full.Normal;
        }

        if (best.IsHit)
        {
            CalculateCollidePoint(self, ref best, origin, direction, distance, radius);
        }

        return best;
    }

    /// <summary>Replaces hit.Point by the position where the moving circle touches what it hit.</summary>
    public void CalculateCollidePoint(QzCircleCollider me, ref QzRaycastHit2D hit, FixedVec2 origin, FixedVec2 direction, Fixed distance, Fixed radius)
    {
        var target = origin + (direction * distance);
        if (hit.Collider is QzPolygonCollider)
        {
            hit.Point = EdgeIntersection(hit.Collider.Body!.Position, origin, target, radius);
        }
        else if (hit.Collider is QzCircleCollider other)
        {
            var reach = me.Radius + other.Radius - TouchOverlap;
            var centre = other.TdTransform?.Position.XY ?? FixedVec2.Zero;
            var p = GetCirclePoint2(origin, target, reach, centre);
            hit.Point = CheckPosition(p) ? RectifyCorner(origin, p, me.Radius) : p;
        }
    }

    /// <summary>First point of the segment origin→target on the circle (centre, radius); target when the segment misses it.</summary>
    public FixedVec2 GetCirclePoint2(FixedVec2 origin, FixedVec2 target, Fixed radius, FixedVec2 center)
    {
        var two = Fixed.FromInt(2);
        var dx = target.X - origin.X;
        var dy = target.Y - origin.Y;
        var a = (dx * dx) + (dy * dy);
        var b = two * ((dx * (origin.X - center.X)) + (dy * (origin.Y - center.Y)));
        var c = (center.X * center.X) + (center.Y * center.Y) + (origin.X * origin.X) + (origin.Y * origin.Y)
            - (two * ((center.X * origin.X) + (center.Y * origin.Y))) - (radius * radius);
        var discriminant = (b * b) - ((Fixed.FromInt(4) * a) * c);

        FixedVec2 p;
        if (a <= Fixed.Epsilon || discriminant.Raw < 0)
        {
            p = target;
        }
        else if (discriminant.Raw == 0)
        {
            var t = -b / (two * a);
            p = origin + (t * (target - origin));
        }
        else
        {
            var root = FixedMath.Sqrt(discriminant);
            var t1 = (-b + root) / (two * a);
            var t2 = (-b - root) / (two * a);
            var p1 = origin + (t1 * (target - origin));
            var p2 = origin + (t2 * (target - origin));
            p = FixedVec2.Distance(p1, origin) <= FixedVec2.Distance(p2, origin) ? p1 : p2;
        }

        return IsInsideLine(origin, target, p.X, p.Y) ? p : target;
    }

    /// <summary>
    /// The question of <see cref="GetCirclePoint2"/> answered with the line in slope-and-intercept form: a
    /// vertical segment meets the circle when the centre is less than the radius away across it, a horizontal
    /// one when at most the radius, an oblique one when its quadratic has two roots; the point nearer origin
    /// (the first on a tie) is kept when it lies in the segment's box, otherwise target. The step does not use it.
    /// </summary>
    public FixedVec2 GetCirclePoint(FixedVec2 origin, FixedVec2 target, Fixed radius, FixedVec2 center)
    {
        var two = Fixed.FromInt(2);
        FixedVec2 p1;
        FixedVec2 p2;
        if (origin.X == target.X)
        {
            var across = FixedMath.Abs(center.X - origin.X);
            if (across >= radius)
            {
                return target;
            }

            var half = FixedMath.Sqrt((radius * radius) - (across * across));
            p1 = new FixedVec2(origin.X, center.Y + half);
            p2 = new FixedVec2(origin.X, center.Y - half);
        }
        else if (origin.Y == target.Y)
        {
            var across = FixedMath.Abs(center.Y - origin.Y);
            if (across > radius)
            {
                return target;
            }

            var half = FixedMath.Sqrt((radius * radius) - (across * across));
            p1 = new FixedVec2(center.X + half, origin.Y);
            p2 = new FixedVec2(center.X - half, origin.Y);
        }
        else
        {
            // y = m·x + k into (x − cx)² + (y − cy)² = R²: (1 + m²)·x² + 2·(m·(k − cy) − cx)·x + cx² + (k − cy)² − R² = 0
            var m = (target.Y - origin.Y) / (target.X - origin.X);
            var k = origin.Y - (m * origin.X);
            var a = Fixed.One + (m * m);
            var b = two * ((m * (k - center.Y)) - center.X);
            var c = (center.X * center.X) + ((k - center.Y) * (k - center.Y)) - (radius * radius);
            var discriminant = (b * b) - ((Fixed.FromInt(4) * a) * c);
            if (discriminant.Raw <= 0)
            {
                return target;
            }

            var root = FixedMath.Sqrt(discriminant);
            var x1 = (-b + root) / (two * a);
            var x2 = (-b - root) / (two * a);
            p1 = new FixedVec2(x1, (m * x1) + k);
            p2 = new FixedVec2(x2, (m * x2) + k);
        }

        var p = FixedVec2.Distance(p1, origin) <= FixedVec2.Distance(p2, origin) ? p1 : p2;
        return IsInsideLine(origin, target, p.X, p.Y) ? p : target;
    }

    /// <summary>Stop point of a circle moving origin→target against the cushion whose body is at edge.</summary>
    public FixedVec2 EdgeIntersection(FixedVec2 edge, FixedVec2 origin, FixedVec2 target, Fixed radius)
    {
        InnerLines(radius, out var left, out var right, out var bottom, out var top);
        var box = BoardEdge;
        if (edge.X == box.Min.X)
        {
            var i = GetIntersection(origin, target, new FixedVec2(left, Fixed.Zero), new FixedVec2(left, box.Max.Y));
            return new FixedVec2(FixedMath.Max(i.X, left), i.Y);
        }

        if (edge.X == box.Max.X)
        {
            var i = GetIntersection(origin, target, new FixedVec2(right, Fixed.Zero), new FixedVec2(right, box.Max.Y));
            return new FixedVec2(FixedMath.Min(i.X, right), i.Y);
        }

        if (edge.Y == box.Min.Y)
        {
            var i = GetIntersection(origin, target, new FixedVec2(Fixed.Zero, bottom), new FixedVec2(box.Max.X, bottom));
            return new FixedVec2(i.X, FixedMath.Max(i.Y, bottom));
        }

        if (edge.Y == box.Max.Y)
        {
            var i = GetIntersection(origin, target, new FixedVec2(Fixed.Zero, top), new FixedVec2(box.Max.X, top));
            return new FixedVec2(i.X, FixedMath.Min(i.Y, top));
        }

        // Only the four cushions are polygons and each sits on a side of the board box.
        return target;
    }

    /// <summary>Pulls a stop point reached from origin back inside the inner lines of a circle of this radius.</summary>
    public FixedVec2 RectifyCorner(FixedVec2 origin, FixedVec2 point, Fixed radius)
    {
        InnerLines(radius, out var left, out var right, out var bottom, out var top);
        var box = BoardEdge;
        bool pastLeft = point.X < left;
        bool pastRight = point.X > right;
        bool pastBottom = point.Y < bottom;
        bool pastTop = point.Y > top;

        if (pastLeft && pastBottom)
        {
            return new FixedVec2(left, bottom);
        }

        if (pastLeft && pastTop)
        {
            return new FixedVec2(left, top);
        }

        if (pastRight && pastBottom)
        {
            return new FixedVec2(right, bottom);
        }

        if (pastRight && pastTop)
        {
            return new FixedVec2(right, top);
        }

        if (pastLeft)
        {
            var i = GetIntersection(origin, point, new FixedVec2(left, Fixed.Zero), new FixedVec2(left, box.Max.Y));
            return new FixedVec2(FixedMath.Max(i.X, left), i.Y);
        }

        if (pastRight)
        {
            var i = GetIntersection(origin, point, new FixedVec2(right, Fixed.Zero), new FixedVec2(right, box.Max.Y));
            return new FixedVec2(FixedMath.Min(i.X, right), i.Y);
        }

        if (pastTop)
        {
            var i = GetIntersection(origin, point, new FixedVec2(Fixed.Zero, top), new FixedVec2(box.Max.X, top));
            return new FixedVec2(i.X, FixedMath.Min(i.Y, top));
        }

        if (pastBottom)
        {
            var i = GetIntersection(origin, point, new FixedVec2(Fixed.Zero, bottom), new FixedVec2(box.Max.X, bottom));
            return new FixedVec2(i.X, FixedMath.Max(i.Y, bottom));
        }

        return point;
    }

    /// <summary>Crossing of the unbounded lines A and B, kept only inside the box of segment A (else A's end).</summary>
    public static FixedVec2 GetIntersection(FixedVec2 lineAStart, FixedVec2 lineAEnd, FixedVec2 lineBStart, FixedVec2 lineBEnd)
    {
        bool aVertical = lineAStart.X == lineAEnd.X;
        bool bVertical = lineBStart.X == lineBEnd.X;
        bool aHorizontal = lineAStart.Y == lineAEnd.Y;
        bool bHorizontal = lineBStart.Y == lineBEnd.Y;
        if ((aVertical && bVertical) || (aHorizontal && bHorizontal))
        {
            return lineAEnd;
        }

        Fixed x;
        Fixed m;
        Fixed k;
        if (aVertical)
        {
            x = lineAStart.X;
            m = (lineBEnd.Y - lineBStart.Y) / (lineBEnd.X - lineBStart.X);
            k = (-m * lineBStart.X) + lineBStart.Y;
        }
        else if (bVertical)
        {
            x = lineBStart.X;
            m = (lineAEnd.Y - lineAStart.Y) / (lineAEnd.X - lineAStart.X);
            k = (-m * lineAStart.X) + lineAStart.Y;
        }
        else
        {
            var mA = (lineAEnd.Y - lineAStart.Y) / (lineAEnd.X - lineAStart.X);
            var kA = (-mA * lineAStart.X) + lineAStart.Y;
            var mB = (lineBEnd.Y - lineBStart.Y) / (lineBEnd.X - lineBStart.X);
            var kB = (-mB * lineBStart.X) + lineBStart.Y;
            x = (kA - kB) / (mB - mA);
            m = mB;
            k = kB;
        }

        var y = k + (m * x);
        return IsInsideLine(lineAStart, lineAEnd, x, y) ? new FixedVec2(x, y) : lineAEnd;
    }

    /// <summary>True when (x, y) lies in the box spanned by start and end, bounds included.</summary>
    public static bool IsInsideLine(FixedVec2 start, FixedVec2 end, Fixed x, Fixed y) =>
        ((start.X <= x && x <= end.X) || (end.X <= x && x <= start.X)) &&
        ((start.Y <= y && y <= end.Y) || (end.Y <= y && y <= start.Y));

    /// <summary>True when the point lies outside the board box.</summary>
    public bool CheckPosition(FixedVec2 postion) =>
        postion.X < BoardEdge.Min.X || postion.X > BoardEdge.Max.X || postion.Y < BoardEdge.Min.Y || postion.Y > BoardEdge.Max.Y;

    // Lines on which a circle of this radius touches the inner face of each cushion.
    private void InnerLines(Fixed radius, out Fixed left, out Fixed right, out Fixed bottom, out Fixed top)
    {
        var box = BoardEdge;
        left = box.Min.X + radius + EdgeHalfWidth;
        right = box.Max.X - radius - EdgeHalfWidth;
        bottom = box.Min.Y + radius + EdgeHalfWidth;
        top = box.Max.Y - radius - EdgeHalfWidth;
    }

    // One of the two points of the circle perpendicular to the direction of travel.
    private static FixedVec2 SidePoint(FixedVec2 origin, Fixed r, FixedVec2 d, Fixed length)
    {
        int sx = d.X.Raw.CompareTo(0);
        int sy = d.Y.Raw.CompareTo(0);
        if (sx == 0)
        {
            return sy > 0 ? new FixedVec2(origin.X + r, origin.Y) : sy < 0 ? new FixedVec2(origin.X - r, origin.Y) : origin;
        }

        if (sy == 0)
        {
            return sx > 0 ? new FixedVec2(origin.X, origin.Y + r) : new FixedVec2(origin.X, origin.Y - r);
        }

        // θ = asin((E.y − O.y) / L), c = sin(90 − θ), s = √(1 − c²) with E = O + d·L, looked up by the ratio.
        var end = origin + (d * length);
        SideTurn.Of((end.Y - origin.Y) / length, out var c, out var s);
        var rs = r * s;
        var rc = r * c;
        return (sx, sy) switch
        {
            (< 0, > 0) => new FixedVec2(origin.X + rs, origin.Y + rc),
            (> 0, > 0) => new FixedVec2(origin.X + rs, origin.Y - rc),
            (> 0, < 0) => new FixedVec2(origin.X - rs, origin.Y - rc),
            _ => new FixedVec2(origin.X - rs, origin.Y + rc),
        };
    }
}
