/*
 * Checks circle casts, circle overlaps and the impulse body against small scenes whose answers can
 * be worked out by hand. A test places colliders through the Puck and Box helpers, then asks the
 * queries, with no frame run between placing and asking. xUnit builds a new instance of the class
 * for each test, so a test starts with its own host and sees no colliders from another. Only the
 * impulse body test advances time.
 */
using System.Numerics;
using Carrom.Engine.Queries;
using Carrom.Engine.Scene;

namespace Carrom.Engine.Tests.Queries;

public sealed class PhysicsQueriesTests
{
    /// <summary>
    /// Both helpers put their objects on this layer, so a test that needs an edge has to move the
    /// box to EdgeLayer itself.
    /// </summary>
    private const int PuckLayer = 8;
    private const int EdgeLayer = 9;
    private readonly Host _host = HeadlessHost.Create();

    /// <summary>
    /// Looked up from the host on each use. The layer test switches a layer off through one lookup
    /// and casts through another, so that setting has to outlive a single call.
    /// </summary>
    private PhysicsQueries Queries => PhysicsQueries.For(_host);

    [Fact]
    public void ACircleCastReportsTheFirstHitAndAllHitsInDistanceOrder()
    {
        // Created before the nearer puck, so the expected order can only come from sorting by
        // distance, not from creation order.
        var far = Puck("far", 6, 0);
        var near = Puck("near", 3, 0);
        var edge = Box("edge", 9, 0, new Vector2(1, 4));
        // Five units off the path, while the two radii together reach only 1, so it must be
        // missing from the hits.
        Puck("beside", 3, 5);

        var first = Queries.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitX);
        var all = Queries.CircleCastAll(Vector2.Zero, 0.5f, Vector2.UnitX);

        Assert.Same(near, first!.Value.Collider);
        // Distance is how far the circle's centre travels: 3 to the puck's centre, less both radii
        // of 0.5, gives 2. The centroid is that stopping place, and the contact point lies one
        // cast radius further on, at 2.5.
        Assert.Equal(2f, first.Value.Distance, 4);
        Assert.Equal(new Vector2(2.5f, 0), first.Value.Point);
        Assert.Equal(-Vector2.UnitX, first.Value.Normal);
        Assert.Equal(new Vector2(2f, 0), first.Value.Centroid);
        Assert.Equal([near, far, edge], all.Select(h => h.Collider));
        // The far puck gives 6 - 0.5 - 0.5 = 5. The box is 1 wide, so its near face is at 8.5 and
        // the circle stops at 8.
        Assert.Equal([2f, 5f, 8f], all.Select(h => MathF.Round(h.Distance, 4)));
    }

    [Fact]
    public void TheCastStopsAtItsDistanceAndIgnoresWhatLiesBehind()
    {
        Puck("behind", -3, 0);
        // Contact would come after 10 - 0.5 - 0.5 = 9 units, one more than the cast may travel.
        Puck("beyond", 10, 0);

        Assert.Empty(Queries.CircleCastAll(Vector2.Zero, 0.5f, Vector2.UnitX, distance: 8));
    }

    [Fact]
    public void MasksDisabledCollidersAndInactiveObjectsAreSkipped()
    {
        // The things to be skipped stand at 2, 3 and 4, in front of the target at 6, so a filter
        // that fails puts an extra collider in the result.
        var edge = Box("edge", 4, 0, Vector2.One);
        edge.SceneObject.Layer = EdgeLayer;
        var off = Puck("switched off", 2, 0);
        off.Enabled = false;
        var hidden = Puck("hidden", 3, 0);
        hidden.SceneObject.SetActive(false);
        var target = Puck("target", 6, 0);

        var hits = Queries.CircleCastAll(Vector2.Zero, 0.25f, Vector2.UnitX, layerMask: PhysicsQueries.MaskOf(PuckLayer));

        Assert.Equal([target], hits.Select(h => h.Collider));

        // Enabling the collider again is enough for the next cast to find it, without a frame in
        // between. This cast has no mask, and the puck at 2 is nearer than the edge at 4.
        off.Enabled = true;
        Assert.Same(off, Queries.CircleCast(Vector2.Zero, 0.25f, Vector2.UnitX)!.Value.Collider);
    }

    [Fact]
    public void ALayerSwitchedOffLeavesEveryQueryUntilSwitchedBackOn()
    {
        var edge = Box("edge", 2, 0, Vector2.One);
        edge.SceneObject.Layer = EdgeLayer;
        var puck = Puck("puck", 5, 0);

        Queries.SetLayerEnabled(EdgeLayer, false);
        Assert.Same(puck, Queries.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitX)!.Value.Collider);
        // The point (2, 0) is the centre of the box, so only the disabled layer can make this
        // overlap come back empty.
        Assert.Null(Queries.OverlapCircle(new Vector2(2, 0), 0.1f));

        Queries.SetLayerEnabled(EdgeLayer, true);
        Assert.Same(edge, Queries.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitX)!.Value.Collider);
    }

    [Fact]
    public void ACircleThatStartsTouchingHitsAtZero()
    {
        // The centres are 0.8 apart and the radii add up to 1, so the circles overlap before the
        // cast moves. The sweep goes along y, not towards the puck, and must still report it at
        // exactly zero.
        var puck = Puck("touching", 0.8f, 0);

        var hit = Queries.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitY);

        Assert.Same(puck, hit!.Value.Collider);
        Assert.Equal(0f, hit.Value.Distance);
    }

    [Fact]
    public void ATurnedBoxIsHitOnItsCornerWithTheCornersNormal()
    {
        var box = Box("diamond", 5, 0, new Vector2(2, 2));
        // Rotation is in degrees. Turned by 45, a square of side 2 has its corner √2 from the
        // centre, at about x = 3.586, and the circle stops 0.5 before that, at about 3.086.
        box.Transform.Rotation = 45;

        var hit = Queries.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitX)!.Value;

        // The corner points at the caster, √2 short of the centre.
        Assert.Equal(5 - MathF.Sqrt(2) - 0.5f, hit.Distance, 3);
        Assert.Equal(-1, hit.Normal.X, 3);
        Assert.Equal(0, hit.Normal.Y, 3);
        Assert.Equal(5 - MathF.Sqrt(2), hit.Point.X, 3);
    }

    [Theory]
    [InlineData(3.2f, false)]
    [InlineData(3.4f, true)]
    public void ADiagonalSweepPastACornerHitsOnlyWhenItReachesTheRoundedCorner(float startY, bool hits)
    {
        // Box over 2..4 on both axes; the sweep runs along x + y = startY, 0.57 or 0.42 from the corner (2, 2).
        Box("cushion", 3, 3, new Vector2(2, 2));

        // The direction has length √2, not 1. A box merely grown by the radius with square corners
        // would start at (1.5, 1.5), where x + y = 3, and would report a hit for 3.2 as well; only
        // a rounded corner tells the two cases apart.
        var hit = Queries.CircleCast(new Vector2(0, startY), 0.5f, new Vector2(1, -1), 10);

        Assert.Equal(hits, hit is not null);
        if (hit is { } h)
        {
            // At contact the circle's centre is exactly one radius from the corner, and the
            // contact point is the corner itself.
            Assert.Equal(0.5f, Vector2.Distance(h.Centroid, new Vector2(2, 2)), 3);
            Assert.Equal(0f, Vector2.Distance(h.Point, new Vector2(2, 2)), 4);
        }
    }

    [Fact]
    public void OverlapFindsCirclesAndBoxesTouchingTheCircle()
    {
        var puck = Puck("puck", 1, 0);
        var box = Box("box", 0, -2, new Vector2(4, 1));
        Puck("far", 10, 10);

        // The puck's nearest point is 0.5 away and the box's top edge 1.5 away, so a radius of 1.6
        // reaches both, while 0.6 below reaches only the puck.
        Assert.Equal([puck, box], Queries.OverlapCircleAll(Vector2.Zero, 1.6f));
        Assert.Same(puck, Queries.OverlapCircle(Vector2.Zero, 0.6f));
        Assert.Null(Queries.OverlapCircle(new Vector2(5, 5), 0.5f));
    }

    [Fact]
    public void ADestroyedColliderLeavesTheQueries()
    {
        var puck = Puck("potted", 2, 0);

        puck.SceneObject.Destroy();

        Assert.Null(Queries.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitX));
    }

    [Fact]
    public void AnImpulseBodyFallsUnderGravityAndTakesImpulses()
    {
        var picture = new SceneObject(_host, "picture");
        var body = picture.AddComponent<ImpulseBody>();
        body.AddImpulse(new Vector2(2, 0));

        _host.RunFor(1f);

        Assert.Equal(2, picture.Transform.Position.X, 1);
        // A fall from rest at 9.81 covers about 4.9 units in one second; the range leaves room for
        // the error of moving in steps. The impulse of 2 shows up as a steady sideways speed of 2
        // units per second.
        Assert.InRange(picture.Transform.Position.Y, -5.1f, -4.7f);
    }

    private CircleCollider2D Puck(string name, float x, float y)
    {
        var obj = new SceneObject(_host, name) { Layer = PuckLayer };
        obj.Transform.Position = new Vector3(x, y, 0);
        var collider = obj.AddComponent<CircleCollider2D>();
        collider.Radius = 0.5f;
        return collider;
    }

    private BoxCollider2D Box(string name, float x, float y, Vector2 size)
    {
        var obj = new SceneObject(_host, name) { Layer = PuckLayer };
        obj.Transform.Position = new Vector3(x, y, 0);
        var collider = obj.AddComponent<BoxCollider2D>();
        collider.Size = size;
        return collider;
    }
}
