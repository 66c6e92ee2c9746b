// QzPhysicsScene: the world and its fixed step.
//
// One call of StepPhysics is one host fixed step, with no sub-steps. The step is a fixed pipeline:
//   broad phase   the leaves overlapping every moved proxy (kept by the tree between steps, queried again
//                 only for leaves that left their fat boxes), a pair found once (a leaf whose own proxy has
//                 already been taken is not reported again), sort the pairs (stable, by 2·idA + 3·idB);
//   narrow phase  contacts for each pair → integrate forces (bodies in insertion order) → mix
//                 coefficients → impulse rounds → integrate velocity with the swept move → positional
//                 correction → clear forces and raise events from the last body to the first.
// The last pass runs backwards so a potted piece can remove itself from inside its own event.
// Both integrations use half the settings' time step, so one step moves a body by velocity · dt/2.
// Pair records come from a pool and the event lists are swapped, not copied, so a step allocates
// nothing once the pools have grown; pooling changes no result.
using System.Runtime.InteropServices;

namespace Carrom.Physics;

/// <summary>The physics world of one board: bodies, broad-phase tree, pair lists and the step.</summary>
public sealed partial class QzPhysicsScene : ITreeQueryCallback, ITreeRaycastCallback
{
    /// <summary>Overlap left uncorrected by positional correction, 0.05 (raw 3276).</summary>
    public static readonly Fixed DefaultPenetrationAllowance = Fixed.FromFraction(5, 100);

    /// <summary>Share of the remaining overlap corrected per step, 0.4 (raw 26214).</summary>
    public static readonly Fixed DefaultPenetrationCorrection = Fixed.FromFraction(4, 10);

    /// <summary>Margin of a new proxy's box, 0.2 (raw 13107).</summary>
    public static readonly Fixed ProxyFattening = Fixed.FromFraction(2, 10);

    /// <summary>Rest-speed threshold before any parameters are loaded: raw 58981, about 0.9.</summary>
    public static readonly Fixed DefaultStopMagnitude = Fixed.FromRaw(58981);

    /// <summary>The log line of a move too short to make.</summary>
    public const string TooShortMessage = "TunnelingNextFrame :distance < Fix.Epsilon";

    /// <summary>Logged when a piece that had passed through a cushion is put back on the board.</summary>
    public const string LeftBoardMessage = "A piece passed through a cushion; it is put back against it.";

    private const int SweptMoveMask = 1;

    private readonly List<Manifold> _manifoldPool = [];
    private readonly PairSort _pairSort = new();

    // The pairs of the broad phase under way, as proxy ids, in the order found; sorted before they get manifolds.
    private ProxyPair[] _found = new ProxyPair[64];
    private int _foundCount;
    private int _manifoldsInUse;

    // The mixed frictions met so far, by the raw values of the two coefficients: a board has a handful of
    // materials, so each mix is worked out once, not per contact per step. Keyed by value, a material
    // changed in play simply meets a new entry; past 64 mixes the memory starts again.
    private const int MaxFrictionMixes = 64;
    private readonly Dictionary<long, Fixed> _frictionMixes = new(MaxFrictionMixes);

    // Per proxy id, the broad phase in which its own query ran; _broadPhase numbers them, 0 outside one.
    private int[] _queriedIn = new int[16];
    private readonly List<int> _overlapping = new(16);
    private int _broadPhases;
    private int _broadPhase;

    /// <summary><see cref="Manifold.MixFriction"/> of two coefficients, remembered for the next pair with the same two.</summary>
    public Fixed MixedFriction(Fixed a, Fixed b)
    {
        long key = ((long)a.Raw << 32) | (uint)b.Raw;
        if (!_frictionMixes.TryGetValue(key, out var mix))
        {
            if (_frictionMixes.Count == MaxFrictionMixes)
            {
                _frictionMixes.Clear();
            }

            mix = Manifold.MixFriction(a, b);
            _frictionMixes[key] = mix;
        }

        return mix;
    }

    /// <summary>A new empty world with these settings.</summary>
    public QzPhysicsScene(QzSettings settings)
    {
        Settings = settings;
        DynamicTree = new DynamicTree(settings);
        var g = settings.Gravity * settings.DeltaTime;
        Resting = g.SqrMagnitude + Fixed.Epsilon;
        SideTurn.Prepare();
    }

    /// <summary>The scene's settings.</summary>
    public QzSettings Settings { get; }

    /// <summary>Every body, in order of addition: the order of integration.</summary>
    public List<QzRigidbody> Bodies { get; } = [];

    /// <summary>Order of the broad-phase pairs.</summary>
    public ManifoldComparer ManifoldComparer { get; } = new();

    /// <summary>Broad-phase tree of fattened body boxes.</summary>
    public DynamicTree DynamicTree { get; private set; }

    /// <summary>Candidate pairs of the current step; pooled, valid until the next step.</summary>
    public List<Manifold> BroadPhasePairs { get; } = [];

    /// <summary>Proxies whose boxes moved since the last broad phase.</summary>
    public List<int> MovedBodies { get; } = [];

    /// <summary>Pairs in contact in the current step; pooled, valid until the next step.</summary>
    public List<Manifold> NarrowPhasePairs { get; } = [];

    /// <summary>Box through the four cushion bodies' positions, board units.</summary>
    public AABB BoardEdge { get; private set; }

    /// <summary>Half the thickness of a cushion, board units.</summary>
    public Fixed EdgeHalfWidth { get; private set; }

    /// <summary>A body slower than this (board units per second) after ground friction stops.</summary>
    public Fixed StopMagnitude { get; private set; } = DefaultStopMagnitude;

    /// <summary>Squared length of gravity · deltaTime plus one raw unit; not read by the step.</summary>
    public Fixed Resting { get; }

    /// <summary>Overlap left uncorrected, board units.</summary>
    public Fixed PenetrationAllowance { get; set; } = DefaultPenetrationAllowance;

    /// <summary>Share of the overlap corrected per step, 0..1.</summary>
    public Fixed PenetrationCorrection { get; set; } = DefaultPenetrationCorrection;

    /// <summary>Where log lines go (the too-short move, the body dump); null drops them.</summary>
    public Action<string>? Log { get; set; }

    /// <summary>Appends a body and gives it a proxy fattened by 0.2; a body already in the world is ignored.</summary>
    public void AddBody(QzRigidbody body)
    {
        if (Bodies.Contains(body))
        {
            return;
        }

        Bodies.Add(body);
        body.ProxyID = DynamicTree.CreateProxy(body.Bounds, body, ProxyFattening);
        MovedBodies.Add(body.ProxyID);
    }

    /// <summary>Takes a body out with its leaf; its ProxyID keeps its value. A body not in the world is ignored.</summary>
    public void RemoveBody(QzRigidbody body)
    {
        if (!Bodies.Remove(body))
        {
            return;
        }

        DynamicTree.RemoveLeaf(body.ProxyID);
        DynamicTree.FreeNode(body.ProxyID);
        MovedBodies.Remove(body.ProxyID);
    }

    /// <summary>Replaces the tree by an empty one; the caller removes every body first and adds back those it needs.</summary>
    public void ResetDynamicTree() => DynamicTree = new DynamicTree(Settings, DynamicTree);

    /// <summary>Stores the board box and the cushions' half thickness for the swept move.</summary>
    public void SetBoardEdgeAndHalfWidth(AABB aabb, Fixed halfWidth)
    {
        BoardEdge = aabb;
        EdgeHalfWidth = halfWidth;
    }

    /// <summary>Sets the rest-speed threshold, board units per second (the physics parameters' stopMagnitude).</summary>
    public void InitializeStopMagnitude(Fixed stopMagnitude) => StopMagnitude = stopMagnitude;

    /// <summary>Does nothing: ground friction is read from each body's material.</summary>
    public void InitializeGroundFriction()
    {
    }

    /// <summary>True when a ≥ b·biasRelative + a·biasAbsolute.</summary>
    public bool BiasGreaterThan(Fixed a, Fixed b) => Settings.BiasGreaterThan(a, b);

    /// <summary>Writes one log entry naming every body and its proxy, in order.</summary>
    public void DumpBodies()
    {
        if (Log is null)
        {
            return;
        }

        var text = new System.Text.StringBuilder(" DumpBodies:\n");
        foreach (var body in Bodies)
        {
            text.Append(System.Globalization.CultureInfo.InvariantCulture, $"name: {body.Name}, ProxyID: {body.ProxyID}\n");
        }

        Log(text.ToString());
    }

    /// <summary>One step of settings.DeltaTime; dt is ignored (the step length is fixed by the settings).</summary>
    public void StepPhysics(Fixed dt)
    {
        _ = dt;
        Step();
    }

    /// <summary>One step: broad phase, then narrow phase.</summary>
    public void Step()
    {
        BroadPhase();
        NarrowPhase();
    }

    /// <summary>
    /// The broad phase's tree callback: records the pair of the collecting proxy and this one, unless this
    /// one's own query has already run in this broad phase (it found the pair then).
    /// </summary>
    public bool QueryCallback(int proxyID)
    {
        if (proxyID == -1 || proxyID == GetPairsProxyID || (_broadPhase != 0 && _queriedIn[proxyID] == _broadPhase))
        {
            return true;
        }

        int a = Math.Min(proxyID, GetPairsProxyID);
        int b = Math.Max(proxyID, GetPairsProxyID);
        var bodyA = DynamicTree.GetBody(a)!;
        var bodyB = DynamicTree.GetBody(b)!;
        if (bodyA.BodyType == QzBodyType.Static && bodyB.BodyType == QzBodyType.Static)
        {
            return true;
        }

        if (!bodyA.Active || !bodyB.Active)
        {
            return true;
        }

        if (_broadPhase == 0)
        {
            BroadPhasePairs.Add(RentManifold(bodyA, bodyB));
            return true;
        }

        if (_foundCount == _found.Length)
        {
            Array.Resize(ref _found, _found.Length * 2);
        }

        _found[_foundCount++] = ProxyPair.Of(a, bodyA, b, bodyB);
        return true;
    }

    /// <summary>The proxy whose overlaps the broad phase is collecting.</summary>
    public int GetPairsProxyID { get; private set; } = -1;

    // Each pair is found once, by the query of whichever of its two proxies runs first: the second query
    // would find the same pair (boxes overlap both ways and the tree does not change meanwhile), and in the
    // stable sort its copy would only follow the first. So the sorted list is the one that sorting every
    // report and keeping the first of each pair of bodies gives. A proxy listed twice is queried once.
    private void BroadPhase()
    {
        _foundCount = 0;
        _manifoldsInUse = 0;
        if (_queriedIn.Length < DynamicTree.NodeCapacity)
        {
            _queriedIn = new int[DynamicTree.NodeCapacity];
            _broadPhases = 0;
        }

        if (++_broadPhases == int.MaxValue)
        {
            Array.Clear(_queriedIn);
            _broadPhases = 1;
        }

        _broadPhase = _broadPhases;
        bool kept = DynamicTree.CatchUpOverlaps();
        try
        {
            for (int i = 0; i < MovedBodies.Count; i++)
            {
                int id = MovedBodies[i];
                if (id == -1 || _queriedIn[id] == _broadPhase)
                {
                    continue;
                }

                _queriedIn[id] = _broadPhase;
                GetPairsProxyID = id;
                var overlapping = _overlapping;
                if (kept && DynamicTree.IsLeafInTree(id))
                {
                    // The kept leaves are those the query below reaches, in another order; within one proxy's
                    // pairs no two share a sort key, so the sorted list is the same.
                    overlapping = DynamicTree.OverlapsOf(id);
                }
                else
                {
                    _overlapping.Clear();
                    DynamicTree.QueryLeaves(DynamicTree.GetFatAABB(id), _overlapping);
                }

                for (int j = 0; j < overlapping.Count; j++)
                {
                    QueryCallback(overlapping[j]);
                }
            }
        }
        finally
        {
            _broadPhase = 0;
        }

        MovedBodies.Clear();
        _pairSort.Sort(_found, _foundCount);

        // The k-th pair gets the k-th pooled manifold, which a step with the same pairs finds already in its
        // place, holding the same two bodies: nothing is stored that is already there.
        CollectionsMarshal.SetCount(BroadPhasePairs, _foundCount);
        var pairs = CollectionsMarshal.AsSpan(BroadPhasePairs);
        for (int i = 0; i < _foundCount; i++)
        {
            var m = RentManifold(DynamicTree.GetBody(_found[i].A)!, DynamicTree.GetBody(_found[i].B)!);
            if (!ReferenceEquals(pairs[i], m))
            {
                pairs[i] = m;
            }
        }
    }

    private void NarrowPhase()
    {
        var dt = Settings.DeltaTime;
        NarrowPhasePairs.Clear();
        FindContacts();
        for (int i = 0; i < Bodies.Count; i++)
        {
            IntegrateForces(Bodies[i], dt);
        }

        for (int i = 0; i < NarrowPhasePairs.Count; i++)
        {
            NarrowPhasePairs[i].Initialize();
        }

        for (int round = 0; round < Settings.SolveCollisionIterations; round++)
        {
            for (int i = 0; i < NarrowPhasePairs.Count; i++)
            {
                NarrowPhasePairs[i].ApplyImpulse();
            }
        }

        for (int i = 0; i < Bodies.Count; i++)
        {
            IntegrateVelocity(Bodies[i], dt);
        }

        for (int i = 0; i < NarrowPhasePairs.Count; i++)
        {
            NarrowPhasePairs[i].PositionalCorrection();
        }

        for (int i = 0; i < Bodies.Count; i++)
        {
            KeepOnBoard(Bodies[i]);
        }

        RaiseEvents();
    }

    private void FindContacts()
    {
        for (int i = 0; i < BroadPhasePairs.Count; i++)
        {
            var pair = BroadPhasePairs[i];
            pair.Solve();
            if (pair.ContactCount > 0)
            {
                pair.A.CurrentlyCollidingWith.Add(pair.B.Coll);
                pair.B.CurrentlyCollidingWith.Add(pair.A.Coll);
                NarrowPhasePairs.Add(pair);
            }
        }
    }

    // From the last body to the first, so a handler may remove its own body.
    private void RaiseEvents()
    {
        for (int i = Bodies.Count - 1; i >= 0; i--)
        {
            if (i >= Bodies.Count)
            {
                continue;
            }

            var body = Bodies[i];
            body.Info.Force = FixedVec2.Zero;
            body.Info.Torque = Fixed.Zero;
            body.HandlePhysicsEvents();
        }
    }

    private void IntegrateForces(QzRigidbody b, Fixed dt)
    {
        if (b.BodyType != QzBodyType.Dynamic)
        {
            return;
        }

        var h = dt / Fixed.FromInt(2);
        ref var info = ref b.Info;
        info.Velocity += ((info.Force * b.InvMass) + (Settings.Gravity * b.GravityScale)) * h;
        info.Velocity *= Fixed.One - b.Material!.GroundFriction;
        if (FixedMath.SqrtIsBelow(info.Velocity.SqrMagnitude, StopMagnitude))
        {
            info.Velocity = FixedVec2.Zero;
        }

        info.AngularVelocity += info.Torque * b.InvInertia * h;
    }

    private void IntegrateVelocity(QzRigidbody b, Fixed dt)
    {
        if (b.BodyType == QzBodyType.Static)
        {
            return;
        }

        var h = dt / Fixed.FromInt(2);
        var hit = TunnelingNextFrame(b, h, out bool tooShort);
        var before = b.Bounds;
        var displacement = b.Info.Velocity * h;
        if (!tooShort)
        {
            if (!hit.IsHit || ReferenceEquals(hit.Collider, b.Coll))
            {
                b.Position += displacement;
            }
            else
            {
                var start = b.Position;
                b.Position = hit.Point;
                displacement = hit.Point - start;
            }
        }

        b.SetRotation(b.Info.Rotation + (b.Info.AngularVelocity * h));

        var swept = AABB.Union(before, b.Bounds);
        DynamicTree.MoveProxy(b.ProxyID, swept, displacement);
        MovedBodies.Add(b.ProxyID);
    }

    // A circle whose centre has passed through a cushion (beyond the line through the cushions' middles), which
    // a hard squeeze against a cushion can do, is put back against that cushion's inner face, where the swept
    // move would have stopped it, and keeps no speed out of the board: a piece never leaves the board.
    private void KeepOnBoard(QzRigidbody b)
    {
        if (EdgeHalfWidth.Raw <= 0 || b.BodyType == QzBodyType.Static || b.Coll is not QzCircleCollider circle || !CheckPosition(b.Position))
        {
            return;
        }

        var before = b.Bounds;
        var start = b.Position;
        b.Position = RectifyCorner(start, start, circle.Radius);
        var v = b.Info.Velocity;
        var box = BoardEdge;
        var x = (b.Position.X <= box.Min.X + circle.Radius + EdgeHalfWidth && v.X.Raw < 0) || (b.Position.X >= box.Max.X - circle.Radius - EdgeHalfWidth && v.X.Raw > 0) ? Fixed.Zero : v.X;
        var y = (b.Position.Y <= box.Min.Y + circle.Radius + EdgeHalfWidth && v.Y.Raw < 0) || (b.Position.Y >= box.Max.Y - circle.Radius - EdgeHalfWidth && v.Y.Raw > 0) ? Fixed.Zero : v.Y;
        b.Info.Velocity = new FixedVec2(x, y);
        DynamicTree.MoveProxy(b.ProxyID, AABB.Union(before, b.Bounds), b.Position - start);
        MovedBodies.Add(b.ProxyID);
        Log?.Invoke(LeftBoardMessage);
    }

    // The swept test of a circle body's half-step move: the first piece or cushion on its path, if any.
    private QzRaycastHit2D TunnelingNextFrame(QzRigidbody b, Fixed h, out bool tooShort)
    {
        tooShort = false;
        var d = b.Info.Velocity * h;
        if (d.IsZero || b.Coll is not QzCircleCollider circle)
        {
            return default;
        }

        var dist = FixedMath.Sqrt(d.SqrMagnitude);
        if (dist < Fixed.Epsilon)
        {
            tooShort = true;
            Log?.Invoke(TooShortMessage);
            return default;
        }

        // d / dist is d.Normalized: the same square root, taken once.
        var direction = new FixedVec2(d.X / dist, d.Y / dist);
        return CircleRaycastAllWithoutSelfAndPocket(circle, b.Position, circle.Radius, direction, dist, SweptMoveMask);
    }

    private Manifold RentManifold(QzRigidbody a, QzRigidbody b)
    {
        if (_manifoldsInUse < _manifoldPool.Count)
        {
            var m = _manifoldPool[_manifoldsInUse++];
            m.Reset(this, a, b);
            return m;
        }

        var created = new Manifold(this, a, b);
        _manifoldPool.Add(created);
        _manifoldsInUse++;
        return created;
    }
}
