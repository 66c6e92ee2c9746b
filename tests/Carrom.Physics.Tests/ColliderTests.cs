/*
 * Pins the geometry of circle, polygon and edge colliders, with the AABB and Mat22 values beside
 * them, by comparing results with figures worked out by hand. Each test builds its own shapes, so
 * no state is shared and the order of the tests doesn't matter. Bodies come from the statically
 * imported helpers, or are built directly and started before their bounds are read. Boxes,
 * vertices and normals are compared exactly; only ray fractions get a tolerance.
 */
using static Carrom.Physics.Tests.Shapes;

namespace Carrom.Physics.Tests;

public class ColliderTests
{
    [Fact]
    public void CircleBoxFollowsItsMoves()
    {
        var body = Circle(1, 1, 0.3);
        Assert.Equal(new AABB(V(0.7, 0.7), V(1.3, 1.3)), body.Bounds);
        // The argument is a displacement, not a new position: x runs from 0.7..1.3 to 1.2..1.8 and
        // y stays.
        body.UpdateBounds(V(0.5, 0));
        Assert.Equal(new AABB(V(1.2, 0.7), V(1.8, 1.3)), body.Bounds);
    }

    [Fact]
    public void PolygonBoxAlwaysHoldsTheBodysPosition()
    {
        var polygon = new QzPolygonCollider([V(1, -1), V(2, -1), V(2, 1), V(1, 1)]);
        var body = new QzRigidbody(new QzTransform { Position = V(5, 5) }, polygon);
        body.Start();
        // The vertices alone span x 6..7 and y 4..6 in the world; the box reaches back to x = 5 to
        // take in the body's position.
        Assert.Equal(new AABB(V(5, 4), V(7, 6)), body.Bounds);
    }

    [Fact]
    public void ScaledPolygonReadsScaledVerticesButKeepsUnscaledNormals()
    {
        var polygon = new QzPolygonCollider([V(1, 1), V(-1, 1), V(-1, -1), V(1, -1)]);
        var transform = new QzTransform { LocalScale = new FixedVec3(Fixed.FromInt(2), Fixed.One, Fixed.One) };
        var body = new QzRigidbody(transform, polygon);
        body.Start();
        Assert.Equal(V(2, 1), polygon.GetVertex(0));
        Assert.Equal(new AABB(V(-2, -1), V(2, 1)), body.Bounds);
        Assert.Equal(V(0, 1), polygon.Normals[0]);
    }

    [Fact]
    public void HullOfASquareWithAPointOnAnEdgeIsItsCornersCounterClockwise()
    {
        var polygon = new QzPolygonCollider([]);
        // (1, 0) lies on the edge from (1, -1) to (1, 1), so the hull drops it. The result starts
        // at the lowest of the rightmost points, and normal i belongs to the edge from vertex i to
        // the next.
        polygon.SetVertices([V(-1, 1), V(1, -1), V(1, 0), V(1, 1), V(-1, -1)]);
        Assert.Equal([V(1, -1), V(1, 1), V(-1, 1), V(-1, -1)], polygon.Vertices);
        Assert.Equal([V(1, 0), V(0, 1), V(-1, 0), V(0, -1)], polygon.Normals);
    }

    [Fact]
    public void HullOfNoPointsFailsBeforeChangingTheShape()
    {
        var polygon = new QzPolygonCollider([V(1, 1), V(-1, 1), V(0, -1)]);
        Assert.Throws<ArgumentOutOfRangeException>(() => polygon.SetVertices([]));
        // The old triangle's count shows that the exception comes before the vertex count is
        // touched.
        Assert.Equal(3, polygon.VertexCount);
    }

    [Fact]
    public void RepeatedVertexGivesAZeroNormal()
    {
        // Vertices 0 and 1 coincide, so the edge between them has no length and no direction to
        // normalise.
        var polygon = new QzPolygonCollider([V(1, 1), V(1, 1), V(-1, 1), V(0, -1)]);
        polygon.CalculateNormals();
        Assert.Equal(FixedVec2.Zero, polygon.Normals[0]);
    }

    [Fact]
    public void SupportPointPrefersTheFirstOfEqualVertices()
    {
        var polygon = new QzPolygonCollider([V(1, -1), V(1, 1), V(-1, 1), V(-1, -1)]);
        // (1, -1) and (1, 1) both project to 1 on this direction; the lower index wins, so a later
        // vertex must be strictly farther to replace it.
        Assert.Equal(V(1, -1), polygon.GetSupport(V(1, 0)));
        Assert.Equal(V(1, 1), polygon.GetSupport(V(1, 1)));
    }

    [Theory]
    [InlineData(0, 0, 2, 0, true, 0.5)] // from inside: where the ray leaves
    [InlineData(-2, 0, 0, 0, true, 0.5)]
    [InlineData(-2, 2, 2, 2, false, 0)]
    [InlineData(-2, 0, -1, 0, true, 1)] // crossing exactly at the end still counts
    [InlineData(1, 1, 1, 1, false, 0)] // zero-length ray
    public void CircleRaycast(double ax, double ay, double bx, double by, bool hits, double fraction)
    {
        // The fraction is measured along the ray: from (-2, 0) to (0, 0) the unit circle is met at
        // x = -1, half way.
        var body = Circle(0, 0, 1);
        bool hit = body.Coll.Raycast(out var result, V(ax, ay), V(bx, by), Fixed.One);
        Assert.Equal(hits, hit);
        Assert.Equal(hits, result.IsHit);
        if (hits)
        {
            // Two raw units either way leave room for fixed-point rounding.
            Assert.InRange(result.Fraction.Raw - U(fraction).Raw, -2, 2);
        }
    }

    [Theory]
    [InlineData(-3, 0, 3, 0, true, 1.0 / 3)]
    [InlineData(0, 0, 3, 0, false, 0)] // from inside: no hit
    [InlineData(-3, 1.5, 3, 1.5, false, 0)] // parallel to a face, outside it
    [InlineData(-3, 3, 3, 3, false, 0)]
    public void PolygonRaycast(double ax, double ay, double bx, double by, bool hits, double fraction)
    {
        // The box spans -1..1, so the six-unit ray from x = -3 meets its left face after two
        // units, a third of the way.
        var body = Box(0, 0, 1, 1);
        bool hit = body.Coll.Raycast(out var result, V(ax, ay), V(bx, by), Fixed.One);
        Assert.Equal(hits, hit);
        if (hits)
        {
            Assert.InRange(result.Fraction.Raw - U(fraction).Raw, -2, 2);
            Assert.Equal(V(-1, 0), result.Normal);
        }
    }

    [Fact]
    public void EdgeCollidersNeverTakeRays()
    {
        var body = Edge(0, 0, (0, -1), (0, 1));
        Assert.False(body.Coll.Raycast(out _, V(-1, 0), V(1, 0), Fixed.One));
        // For an edge running upwards the normal points left, opposite to a polygon's, whose
        // upward edge has its normal on the right.
        Assert.Equal(V(-1, 0), ((QzEdgeCollider)body.Coll).Normals[0]);
    }

    [Fact]
    public void MatrixAnglesOfTheIdentityAndTheZeroMatrixAreZero()
    {
        Assert.Equal(Fixed.Zero, Mat22.MatrixToDegrees(Mat22.Identity));
        // The all-zero matrix is no rotation, yet it must give zero degrees and not fail.
        Assert.Equal(Fixed.Zero, Mat22.MatrixToDegrees(default));
        Assert.Equal(Mat22.Identity, new Mat22(Fixed.Zero));
        Assert.Equal(Fixed.FromInt(90), Mat22.MatrixToDegrees(new Mat22(Fixed.FromInt(90))));
    }

    [Theory]
    [InlineData(0, 0, 1, 1, 1, 1, 2, 2, true)] // touching corners overlap
    [InlineData(0, 0, 1, 1, 1.0001, 0, 2, 1, false)]
    [InlineData(0, 0, 4, 4, 1, 1, 2, 2, true)]
    public void BoxesOverlapWhenTouching(double ax, double ay, double bx, double by, double cx, double cy, double dx, double dy, bool overlap)
    {
        var a = new AABB(V(ax, ay), V(bx, by));
        var b = new AABB(V(cx, cy), V(dx, dy));
        // Checked both ways round, since the answer must not depend on which box asks.
        Assert.Equal(overlap, a.Overlaps(b));
        Assert.Equal(overlap, b.Overlaps(a));
    }

    [Fact]
    public void BoxContainmentIncludesTheBoundaryAndAreaIsThePerimeter()
    {
        var box = new AABB(V(0, 0), V(2, 1));
        Assert.True(box.Contains(box));
        Assert.False(box.Contains(new AABB(V(0, 0), V(2.01, 1))));
        // Twice the sum of the sides, 2 × (2 + 1) = 6, where width times height would give 2.
        Assert.Equal(Fixed.FromInt(6), box.Area);
    }
}
