namespace Carrom.Physics;

/// <summary>
/// A headless carrom board for tests, the benchmark and the debug view: four cushions, four pockets, pieces
/// and a striker built in the board's order, with the board's sizes and its shipped physics parameters
/// (cushions without friction, as on every board); a piece touching a pocket below the capture speed leaves the world from inside
/// its own collision event, as a potted piece does on the real board.
/// </summary>
public sealed class TestBoard
{
    /// <summary>Distance of a cushion's centre from the board centre, raw 315847 (about 4.819).</summary>
    public static readonly Fixed CushionOffset = Fixed.FromRaw(315847);

    /// <summary>Distance term of the pocket centres, raw 289113 (about 4.412), less the hole radius.</summary>
    public static readonly Fixed PocketCorner = Fixed.FromRaw(289113);

    /// <summary>Board centre's y in the physics frame, raw 39321 (0.6), as the online boards use.</summary>
    public static readonly Fixed DefaultDiffy = Fixed.FromRaw(39321);

    /// <summary>Half thickness of a cushion, 0.3 .</summary>
    public static readonly Fixed CushionHalfWidth = Fixed.FromFraction(3, 10);

    /// <summary>Radius of a puck, 0.19 .</summary>
    public static readonly Fixed PuckRadius = Fixed.FromFraction(19, 100);

    /// <summary>Radius of the striker, 0.25 .</summary>
    public static readonly Fixed StrikerRadius = Fixed.FromFraction(25, 100);

    /// <summary>Radius of a pocket, 0.27 .</summary>
    public static readonly Fixed HoleRadius = Fixed.FromFraction(27, 100);

    /// <summary>Speed below which a touching piece falls into a pocket, 5 board units per second .</summary>
    public static readonly Fixed PocketPuckInMagnitude = Fixed.FromInt(5);

    private readonly List<QzRigidbody> _potted = [];

    /// <summary>Builds the world (settings default to <see cref="DefaultSettings"/>) with the four cushions (left, top, right, bottom) and the four pockets, in that order.</summary>
    public TestBoard(QzSettings? settings = null, Fixed? diffy = null)
        : this(settings ?? DefaultSettings(), diffy ?? DefaultDiffy, CushionOffset, pockets: true)
    {
    }

    private TestBoard(QzSettings settings, Fixed diffy, Fixed cushionOffset, bool pockets)
    {
        Diffy = diffy;
        World = new QzPhysicsScene(settings);
        World.InitializeStopMagnitude(QzPhysicsScene.DefaultStopMagnitude);

        var across = cushionOffset + CushionHalfWidth;
        Cushions =
        [
            MakeCushion("left", new FixedVec2(-cushionOffset, Diffy), CushionHalfWidth, across),
            MakeCushion("top", new FixedVec2(Fixed.Zero, Diffy + cushionOffset), across, CushionHalfWidth),
            MakeCushion("right", new FixedVec2(cushionOffset, Diffy), CushionHalfWidth, across),
            MakeCushion("bottom", new FixedVec2(Fixed.Zero, Diffy - cushionOffset), across, CushionHalfWidth),
        ];
        foreach (var cushion in Cushions)
        {
            World.AddBody(cushion);
        }

        var d = PocketCorner - HoleRadius;
        Pockets = pockets
            ?
            [
                MakePocket("lefttop", new FixedVec2(-d, Diffy + d)),
                MakePocket("righttop", new FixedVec2(d, Diffy + d)),
                MakePocket("leftbottom", new FixedVec2(-d, Diffy - d)),
                MakePocket("rightbottom", new FixedVec2(d, Diffy - d)),
            ]
            : [];
        foreach (var pocket in Pockets)
        {
            World.AddBody(pocket);
        }

        var left = (QzPolygonCollider)Cushions[0].Coll;
        var min = new FixedVec2(Cushions[0].Position.X, Cushions[3].Position.Y);
        var max = new FixedVec2(Cushions[2].Position.X, Cushions[1].Position.Y);
        World.SetBoardEdgeAndHalfWidth(new AABB(min, max), FixedMath.Abs(left.GetVertex(0).X));
    }

    /// <summary>
    /// A square box of the board's cushions without pockets, centred on the origin, whose playing surface
    /// reaches innerHalf from the centre: boards of any size for the scaling benchmark.
    /// </summary>
    public static TestBoard Box(Fixed innerHalf) => new(DefaultSettings(), Fixed.Zero, innerHalf + CushionHalfWidth, pockets: false);

    /// <summary>
    /// A box of n moving pucks at the same density at every size: the box's side is that of a square grid of
    /// the pucks 0.6 apart plus one spacing, the pucks stand at seeded places (none touching another; a tree
    /// built from pucks added in rows would be made of rows, and every query would cross them all), without
    /// ground friction, with seeded speeds up to 8 units a second. The pucks stand still in the world; the
    /// speeds are returned for the caller to give them.
    /// </summary>
    public static (TestBoard Box, List<(QzRigidbody Body, FixedVec2 Velocity)> Pucks) MovingPucks(int n)
    {
        var spacing = Fixed.FromFraction(6, 10);
        int side = 1;
        while (side * side < n)
        {
            side++;
        }

        // The grid and one spacing of room all round.
        var half = spacing * Fixed.FromInt(side + 1) / Fixed.FromInt(2);
        var box = Box(half);
        var random = new ShotRandom((ulong)n);
        var speed = Fixed.FromInt(8);
        var reach = (PuckRadius * Fixed.FromInt(2)) + Fixed.FromFraction(2, 100);
        var inner = half - PuckRadius - Fixed.FromFraction(2, 100);
        var places = new List<FixedVec2>();
        while (places.Count < n)
        {
            var position = new FixedVec2(random.NextFixed(-inner, inner), random.NextFixed(-inner, inner));
            if (places.TrueForAll(p => (p - position).SqrMagnitude >= reach * reach))
            {
                places.Add(position);
            }
        }

        var pucks = new List<(QzRigidbody, FixedVec2)>();
        foreach (var position in places)
        {
            var body = box.AddPuck("puck", position, pottable: false);
            body.Material!.GroundFriction = Fixed.Zero;
            pucks.Add((body, new FixedVec2(random.NextFixed(-speed, speed), random.NextFixed(-speed, speed))));
        }

        return (box, pucks);
    }

    /// <summary>The world.</summary>
    public QzPhysicsScene World { get; }

    /// <summary>y of the board centre.</summary>
    public Fixed Diffy { get; }

    /// <summary>Cushions 0 left, 1 top, 2 right, 3 bottom.</summary>
    public QzRigidbody[] Cushions { get; }

    /// <summary>Pockets 0 left-top, 1 right-top, 2 left-bottom, 3 right-bottom.</summary>
    public QzRigidbody[] Pockets { get; }

    /// <summary>Pieces that fell into a pocket, in the order they fell.</summary>
    public IReadOnlyList<QzRigidbody> Potted => _potted;

    /// <summary>Forgets the potted pieces, as a new shot set-up does.</summary>
    public void ClearPotted() => _potted.Clear();

    /// <summary>
    /// Rebuilds the world as the board does between shots: every body out, a fresh tree, the cushions and
    /// pockets back, then each given body stopped at its place, unturned, in the order given. The world's
    /// pools stay warm.
    /// </summary>
    public void Rebuild(IReadOnlyList<(QzRigidbody Body, FixedVec2 Position)> bodies)
    {
        for (int i = World.Bodies.Count - 1; i >= 0; i--)
        {
            World.RemoveBody(World.Bodies[i]);
        }

        World.ResetDynamicTree();
        foreach (var body in Cushions.Concat(Pockets))
        {
            World.AddBody(body);
        }

        foreach (var (body, position) in bodies)
        {
            body.FpTransform.Position = position;
            body.Start();
            body.SetRotation(Fixed.Zero);
            body.RecalcAABB();
            body.ClearContacts();
            World.AddBody(body);
        }
    }

    /// <summary>True when no body in the world moves or turns.</summary>
    public bool Still()
    {
        var bodies = World.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            if (!bodies[i].Info.Velocity.IsZero || bodies[i].Info.AngularVelocity.Raw != 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The board's scene settings: the defaults, with moved boxes fattened by 0.2 like new ones. A margin of
    /// 1 would make every piece of the pack a candidate of every other without changing any contact.
    /// </summary>
    public static QzSettings DefaultSettings() => new() { AabbFattening = Fixed.FromFraction(2, 10) };

    /// <summary>A puck material: bounciness 0.8, the default frictions and ground friction 0.04.</summary>
    public static QzPhysicsMaterial PuckMaterial() => new() { Bounciness = Fixed.FromFraction(8, 10) };

    /// <summary>Adds a puck (mass 1, layer 0) at a position and returns its body.</summary>
    public QzRigidbody AddPuck(string name, FixedVec2 position, bool pottable = true)
    {
        var body = MakeCircle(name, position, PuckRadius, QzBodyType.Dynamic, QzBodyProperty.Puck);
        body.Material = PuckMaterial();
        if (pottable)
        {
            body.OnCollisionEnter += collision => FallIfSlow(body, collision);
            body.OnCollisionStay += collision => FallIfSlow(body, collision);
        }

        World.AddBody(body);
        return body;
    }

    /// <summary>Adds the striker (mass 2, bounciness 0.8, ground friction 0.03) at a position.</summary>
    public QzRigidbody AddStriker(FixedVec2 position)
    {
        var body = MakeCircle("striker", position, StrikerRadius, QzBodyType.Dynamic, QzBodyProperty.Striker);
        body.Mass = Fixed.FromInt(2);
        body.Material = new QzPhysicsMaterial { Bounciness = Fixed.FromFraction(8, 10), GroundFriction = Fixed.FromFraction(3, 100) };
        World.AddBody(body);
        return body;
    }

    /// <summary>A started circle body not yet in the world.</summary>
    public static QzRigidbody MakeCircle(string name, FixedVec2 position, Fixed radius, QzBodyType type, QzBodyProperty property)
    {
        var transform = new QzTransform { Position = position };
        var body = new QzRigidbody(transform, new QzCircleCollider(radius))
        {
            Name = name,
            BodyType = type,
            BodyProperty = property,
        };
        body.Start();
        return body;
    }

    private static QzRigidbody MakeCushion(string name, FixedVec2 position, Fixed halfX, Fixed halfY)
    {
        var polygon = new QzPolygonCollider([]);
        polygon.SetVertices(
        [
            new FixedVec2(-halfX, -halfY),
            new FixedVec2(halfX, -halfY),
            new FixedVec2(halfX, halfY),
            new FixedVec2(-halfX, halfY),
        ]);
        var body = new QzRigidbody(new QzTransform { Position = position }, polygon)
        {
            Name = name,
            BodyType = QzBodyType.Static,
            BodyProperty = QzBodyProperty.Edge,
            Material = new QzPhysicsMaterial { Bounciness = Fixed.FromFraction(6, 10), StaticFriction = Fixed.Zero, DynamicFriction = Fixed.Zero },
        };
        body.Start();
        return body;
    }

    private static QzRigidbody MakePocket(string name, FixedVec2 position) =>
        MakeCircle(name, position, HoleRadius, QzBodyType.Static, QzBodyProperty.Pocket);

    private void FallIfSlow(QzRigidbody piece, QzCollision collision)
    {
        if (collision.Rigidbody?.BodyProperty != QzBodyProperty.Pocket || piece.Info.Velocity.Magnitude >= PocketPuckInMagnitude)
        {
            return;
        }

        piece.Info.Velocity = FixedVec2.Zero;
        _potted.Add(piece);
        World.RemoveBody(piece);
    }
}
