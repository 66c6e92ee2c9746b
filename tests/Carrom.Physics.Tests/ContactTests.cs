/*
 * Checks the contact solver on pairs of circles, boxes and edges placed so that the answer can be
 * worked out by hand. Each test builds its shapes with the static helpers, passes them to Solve
 * and compares the manifold's count, points, normal and depth, exactly or within a few raw units
 * where rounding enters. The normal runs from the first argument towards the second, so swapping
 * the arguments flips it. Box sizes are half extents: Box(0, 0, 1, 1) has its faces at −1 and 1.
 */
using static Carrom.Physics.Tests.Shapes;

namespace Carrom.Physics.Tests;

public class ContactTests
{
    [Fact]
    public void CirclesOnOneCentreTouchAlongX()
    {
        var m = Solve(Circle(1, 1, 0.2), Circle(1, 1, 0.3));
        Assert.Equal(1, m.ContactCount);
        Assert.Equal(V(1, 0), m.Normal);
        // Coincident centres give no direction, and the depth is 0.2, the first circle's radius,
        // not the radii's sum of 0.5.
        Assert.Equal(U(0.2), m.Penetration);
        Assert.Equal(V(1, 1), m.Contacts[0]);
    }

    [Theory]
    [InlineData(0, 0)] // exactly touching: no contact
    [InlineData(-1, 1)] // one raw unit closer: a contact
    public void CirclesCollideOnlyWhenCloserThanTheirRadii(int rawCloser, int contacts)
    {
        var a = Circle(0, 0, 0.25);
        var b = Circle(0, 0, 0.25);
        // Set in raw units because one raw unit decides: 32768 raw equals the sum of the radii,
        // 32767 is closer.
        b.Position = new FixedVec2(Fixed.FromRaw(U(0.5).Raw + rawCloser), Fixed.Zero);
        Assert.Equal(contacts, Solve(a, b).ContactCount);
    }

    [Fact]
    public void CircleInsidePolygonIsPushedOutOfTheNearestFaceByItsRadius()
    {
        var m = Solve(Circle(0.8, 0, 0.1), Box(0, 0, 1, 1));
        Assert.Equal(1, m.ContactCount);
        // The centre is 0.2 inside the face at x = 1, yet that distance is not added: the depth is
        // the radius alone.
        Assert.Equal(U(0.1), m.Penetration);
        Assert.Equal(V(-1, 0), m.Normal);
    }

    [Fact]
    public void CircleAtAPolygonCornerPointsToTheCorner()
    {
        // The centre lies 0.1 past both faces, so the corner is about 0.141 away, within the
        // radius of 0.2.
        var m = Solve(Circle(1.1, 1.1, 0.2), Box(0, 0, 1, 1));
        Assert.Equal(1, m.ContactCount);
        Assert.Equal(V(1, 1), m.Contacts[0]);
        // The squares of short vectors are rounded to the raw unit, so a short normal is good to about 0.0003.
        Assert.InRange(m.Normal.X.Raw - U(-Math.Sqrt(0.5)).Raw, -32, 32);
        Assert.Equal(m.Normal.X, m.Normal.Y);
    }

    [Fact]
    public void CircleAgainstAFaceTouchesOnItsRim()
    {
        var m = Solve(Circle(1.15, 0.3, 0.2), Box(0, 0, 1, 1));
        Assert.Equal(1, m.ContactCount);
        Assert.Equal(V(-1, 0), m.Normal);
        // The rim is at 1.15 − 0.2 = 0.95, which is 0.05 behind the face at x = 1.
        Assert.Equal(V(0.95, 0.3), m.Contacts[0]);
        Assert.Equal(U(0.05), m.Penetration);
    }

    [Fact]
    public void PolygonCircleIsTheMirrorOfCirclePolygon()
    {
        var circle = Circle(1.1, 0.9, 0.2);
        var box = Box(0, 0, 1, 1);
        var forward = Solve(circle, box);
        var backward = Solve(box, circle);
        Assert.Equal(forward.Contacts[0], backward.Contacts[0]);
        Assert.Equal(-forward.Normal, backward.Normal);
        Assert.Equal(forward.Penetration, backward.Penetration);
    }

    [Fact]
    public void SquaresFaceToFaceGiveTwoContactsWithTheMeanDepth()
    {
        var m = Solve(Box(0, 0, 1, 1, QzBodyType.Dynamic), Box(1.9, 0.5, 1, 1, QzBodyType.Dynamic));
        Assert.Equal(2, m.ContactCount);
        Assert.Equal(V(1, 0), m.Normal);
        // The second box starts at 1.9 − 1 = 0.9, so both contacts are 0.1 deep and so is their
        // mean.
        Assert.Equal(U(0.1), m.Penetration);
    }

    [Fact]
    public void TiltedSquareWithOneCornerInGivesOneContact()
    {
        // The turned corner reaches x = 2.3 − 1.414 = 0.886, just past the face at x = 1.
        var m = Solve(Box(0, 0, 1, 1, QzBodyType.Dynamic), Box(2.3, 0.2, 1, 1, QzBodyType.Dynamic, degrees: 45));
        Assert.Equal(1, m.ContactCount);
        Assert.True(m.Penetration.IsPositive);
    }

    [Fact]
    public void EdgeAgainstACircleFindsTheCrossedSegment()
    {
        var edge = Edge(0, 0, (-1, 0), (1, 0));
        var m = Solve(edge, Circle(0, 0.1, 0.2));
        Assert.Equal(1, m.ContactCount);
        Assert.Equal(V(0, 1), m.Normal);
        Assert.InRange(m.Penetration.Raw - U(0.1).Raw, -1, 1);

        var mirrored = Solve(Circle(0, 0.1, 0.2), edge);
        Assert.Equal(V(0, -1), mirrored.Normal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EdgesNeverTouchPolygonsOrEdges(bool againstPolygon)
    {
        var edge = Edge(0, 0, (-1, 0), (1, 0));
        // Both partners cross the edge, so a count of zero comes from the kinds of shape and not
        // from distance.
        var other = againstPolygon ? Box(0, 0, 1, 1) : Edge(0, 0, (0, -1), (0, 1));
        Assert.Equal(0, Solve(edge, other).ContactCount);
        Assert.Equal(0, Solve(other, edge).ContactCount);
    }
}
