/*
 * Turns plain decimal numbers into fixed-point values and ready-made bodies, so that the tests can
 * state positions and sizes as they would be written on paper. The body builders call Start or go
 * through TestBoard.MakeCircle, and none of them adds the body to a world. Solve goes one step
 * further and finds the contact between two bodies.
 */
namespace Carrom.Physics.Tests;

/// <summary>Small builders of bodies for the tests; values in board units.</summary>
internal static class Shapes
{
    /// <summary>
    /// Fixed has 16 fraction bits: 0.5 becomes raw 32768, and 0.3 becomes 19661, rounded from
    /// 19660.8. Expected values made this way can be a raw unit or so off a computed result.
    /// </summary>
    public static Fixed U(double value) => Fixed.FromRaw((int)Math.Round(value * 65536));

    public static FixedVec2 V(double x, double y) => new(U(x), U(y));

    public static QzRigidbody Circle(double x, double y, double radius, QzBodyType type = QzBodyType.Dynamic, QzBodyProperty property = QzBodyProperty.Puck)
    {
        var body = TestBoard.MakeCircle("circle", V(x, y), U(radius), type, property);
        body.Material = new QzPhysicsMaterial();
        return body;
    }

    public static QzRigidbody Box(double x, double y, double halfX, double halfY, QzBodyType type = QzBodyType.Static, double degrees = 0)
    {
        var polygon = new QzPolygonCollider([]);
        // Corners run counter-clockwise from the lower left, relative to the body's position.
        polygon.SetVertices([V(-halfX, -halfY), V(halfX, -halfY), V(halfX, halfY), V(-halfX, halfY)]);
        var body = new QzRigidbody(new QzTransform { Position = V(x, y) }, polygon) { BodyType = type, Material = new QzPhysicsMaterial() };
        body.Start();
        if (degrees != 0)
        {
            body.SetRotation(U(degrees));
            // Brings the bounds in line with the turned corners.
            body.RecalcAABB();
        }

        return body;
    }

    public static QzRigidbody Edge(double x, double y, params (double X, double Y)[] points)
    {
        var edge = new QzEdgeCollider(points.Select(p => V(p.X, p.Y)));
        var body = new QzRigidbody(new QzTransform { Position = V(x, y) }, edge);
        body.Start();
        return body;
    }

    /// <summary>
    /// Finds the contact only; a test that applies impulses must call Initialize first, as
    /// SolverTests.Ready does.
    /// </summary>
    public static Manifold Solve(QzRigidbody a, QzRigidbody b)
    {
        var m = new Manifold(a, b);
        m.Solve();
        return m;
    }
}
