// Manifold: one pair of bodies in one step, and the impulse solver that acts on it.
//
// The world drives every kept pair through: Solve (contact generation) → Initialize (mixed coefficients)
// → ApplyImpulse, once per solver round → PositionalCorrection after the bodies have moved. Three rules
// are particular to the board: a pair with a pocket gets no impulse (the pocket decides by speed whether
// the piece falls), a pair of two massless bodies has its velocities zeroed, and a piece against a
// cushion (circle and polygon) uses the body's angle-keeping impulse form for the normal impulse.
// Manifolds are pooled by the world and reset for each use, so a step allocates nothing.
namespace Carrom.Physics;

/// <summary>One pair of bodies found by the broad phase during one step, with its contacts.</summary>
public sealed class Manifold
{
    private static readonly QzSettings DefaultSettings = new();
    private QzPhysicsScene? _world;

    /// <summary>A pair outside any world: solved with default settings and correction constants.</summary>
    public Manifold(QzRigidbody a, QzRigidbody b)
    {
        A = a;
        B = b;
    }

    internal Manifold(QzPhysicsScene world, QzRigidbody a, QzRigidbody b)
    {
        _world = world;
        A = a;
        B = b;
    }

    /// <summary>The body of the smaller proxy id.</summary>
    public QzRigidbody A { get; private set; }

    /// <summary>The body of the larger proxy id.</summary>
    public QzRigidbody B { get; private set; }

    /// <summary>Depth of overlap, board units, positive.</summary>
    public Fixed Penetration;

    /// <summary>Unit normal from A toward B.</summary>
    public FixedVec2 Normal;

    /// <summary>World contact points; the first <see cref="ContactCount"/> are valid.</summary>
    public readonly FixedVec2[] Contacts = new FixedVec2[2];

    /// <summary>0, 1 or 2; 0 means the shapes do not touch.</summary>
    public int ContactCount;

    /// <summary>Restitution of the pair.</summary>
    public Fixed E;

    /// <summary>Static friction of the pair.</summary>
    public Fixed Sf;

    /// <summary>Dynamic friction of the pair.</summary>
    public Fixed Df;

    /// <summary>The settings of the owning world, or the defaults.</summary>
    public QzSettings Settings => _world?.Settings ?? DefaultSettings;

    /// <summary>Contact generation by the kinds of the two colliders.</summary>
    public void Solve() => ContactChecks.Dispatch[(int)A.Coll.GetCType()][(int)B.Coll.GetCType()].HandleCollision(this, A, B);

    /// <summary>e = the smaller bounciness; friction = √(a² + b²) for static and dynamic (the world remembers each mix).</summary>
    public void Initialize()
    {
        E = FixedMath.Min(A.Bounciness, B.Bounciness);
        Sf = _world?.MixedFriction(A.StaticFriction, B.StaticFriction) ?? MixFriction(A.StaticFriction, B.StaticFriction);
        Df = _world?.MixedFriction(A.DynamicFriction, B.DynamicFriction) ?? MixFriction(A.DynamicFriction, B.DynamicFriction);
    }

    /// <summary>The friction of two coefficients together: √(a² + b²).</summary>
    public static Fixed MixFriction(Fixed a, Fixed b) => FixedMath.Sqrt((a * a) + (b * b));

    /// <summary>One round of normal and friction impulses over the contacts.</summary>
    public void ApplyImpulse()
    {
        if (A.BodyProperty == QzBodyProperty.Pocket || B.BodyProperty == QzBodyProperty.Pocket)
        {
            return;
        }

        if ((A.InvMass + B.InvMass).Raw == 0)
        {
            InfiniteMassCorrection();
            return;
        }

        if (ContactCount < 1)
        {
            return;
        }

        var count = Fixed.FromInt(ContactCount);
        var typeA = A.Coll.GetCType();
        var typeB = B.Coll.GetCType();
        bool cushionForm = (typeA == QzColliderType.Polygon && typeB == QzColliderType.Circle) ||
                           (typeA == QzColliderType.Circle && typeB == QzColliderType.Polygon);

        for (int i = 0; i < ContactCount; i++)
        {
            var ra = Contacts[i] - A.Position;
            var rb = Contacts[i] - B.Position;

            var rv = RelativeVelocity(ra, rb);
            var contactVelocity = FixedVec2.Dot(rv, Normal);
            if (contactVelocity.Raw > 0)
            {
                return;
            }

            // k = 1/mA + 1/mB + (ra × n)²/IA + (rb × n)²/IB
            var raCrossN = FixedVec2.Cross(ra, Normal);
            var rbCrossN = FixedVec2.Cross(rb, Normal);
            var k = (A.InvMass + B.InvMass) + (raCrossN * raCrossN * A.InvInertia) + (rbCrossN * rbCrossN * B.InvInertia);

            // j = −(1 + e)·vn / k / count
            var j = ((-(Fixed.One + E)) * contactVelocity) / k / count;
            var impulse = Normal * j;
            if (cushionForm)
            {
                A.ApplyImpulseEx(-impulse, ra, B);
                B.ApplyImpulseEx(impulse, rb, A);
            }
            else
            {
                A.ApplyImpulse(-impulse, ra, B);
                B.ApplyImpulse(impulse, rb, A);
            }

            rv = RelativeVelocity(ra, rb);
            var tangent = (rv - (Normal * FixedVec2.Dot(rv, Normal))).Normalized;
            var jt = (-FixedVec2.Dot(rv, tangent)) / k / count;
            if (FixedMath.Abs(jt).Raw <= 0)
            {
                return;
            }

            // Coulomb: stick below the static limit, slide with dynamic friction above it.
            var friction = FixedMath.Abs(jt) < j * Sf ? tangent * jt : tangent * (-j) * Df;
            A.ApplyImpulse(-friction, ra, B);
            B.ApplyImpulse(friction, rb, A);
        }
    }

    /// <summary>Both bodies stop.</summary>
    public void InfiniteMassCorrection()
    {
        A.Info.Velocity = FixedVec2.Zero;
        B.Info.Velocity = FixedVec2.Zero;
    }

    /// <summary>Pushes the bodies apart along the normal by 40 % of the overlap beyond 0.05, shared by inverse mass.</summary>
    public void PositionalCorrection()
    {
        var allowance = _world?.PenetrationAllowance ?? QzPhysicsScene.DefaultPenetrationAllowance;
        var share = _world?.PenetrationCorrection ?? QzPhysicsScene.DefaultPenetrationCorrection;
        var c = FixedMath.Max(Penetration - allowance, Fixed.Zero) / (A.InvMass + B.InvMass);
        var correction = Normal * c * share;
        A.Position -= correction * A.InvMass;
        B.Position += correction * B.InvMass;
    }

    /// <summary>Readies a pooled manifold for a new pair.</summary>
    internal void Reset(QzPhysicsScene world, QzRigidbody a, QzRigidbody b)
    {
        // A pooled manifold mostly gets the same world and bodies again; a reference stored costs more than one compared.
        if (!ReferenceEquals(_world, world))
        {
            _world = world;
        }

        if (!ReferenceEquals(A, a))
        {
            A = a;
        }

        if (!ReferenceEquals(B, b))
        {
            B = b;
        }

        Penetration = Fixed.Zero;
        Normal = FixedVec2.Zero;
        Contacts[0] = FixedVec2.Zero;
        Contacts[1] = FixedVec2.Zero;
        ContactCount = 0;
        E = Fixed.Zero;
        Sf = Fixed.Zero;
        Df = Fixed.Zero;
    }

    // rv = vB + ωB × rb − vA − ωA × ra
    private FixedVec2 RelativeVelocity(FixedVec2 ra, FixedVec2 rb) =>
        B.Info.Velocity + FixedVec2.Cross(B.Info.AngularVelocity, rb) - A.Info.Velocity - FixedVec2.Cross(A.Info.AngularVelocity, ra);
}
