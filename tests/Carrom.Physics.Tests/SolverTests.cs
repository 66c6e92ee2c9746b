/*
 * Tests how one contact is resolved and in what order contacts are taken. Most contact tests build
 * two overlapping bodies, run Solve and Initialize through Ready, then call ApplyImpulse or
 * PositionalCorrection and compare velocities or positions with values worked out by hand. The
 * remaining tests compare the world's remembered friction mixes with freshly computed ones, and
 * PairSort with a stable sort by key.
 */
using static Carrom.Physics.Tests.Shapes;

namespace Carrom.Physics.Tests;

public class SolverTests
{
    /// <summary>
    /// Lies on the x axis with radius 0.25, so two of these touch when their centres are less than
    /// 0.5 apart.
    /// </summary>
    private static QzRigidbody Puck(double x, double vx, double bounciness = 0.5)
    {
        var body = Circle(x, 0, 0.25);
        body.Material = new QzPhysicsMaterial { Bounciness = U(bounciness) };
        body.Velocity = V(vx, 0);
        return body;
    }

    /// <summary>
    /// Initialize must follow Solve and come before ApplyImpulse. Velocities, masses and materials
    /// are set before this call.
    /// </summary>
    private static Manifold Ready(QzRigidbody a, QzRigidbody b)
    {
        var m = Solve(a, b);
        m.Initialize();
        return m;
    }

    /// <summary>
    /// The centres are 0.45 apart, an overlap of 0.05. The approach speed is 4 and the bounciness
    /// 0.5, so they must part at 2, which equal masses share as -1 and 1.
    /// </summary>
    [Fact]
    public void EqualMassesHeadOnExchangeTheirApproach()
    {
        var a = Puck(0, 2);
        var b = Puck(0.45, -2);
        Ready(a, b).ApplyImpulse();
        Assert.Equal(V(-1, 0), a.Velocity);
        Assert.Equal(V(1, 0), b.Velocity);
    }

    /// <summary>
    /// The bodies overlap but already move apart; an impulse here would pull them together or speed
    /// them up.
    /// </summary>
    [Fact]
    public void SeparatingPairGetsNoImpulse()
    {
        var a = Puck(0, -1);
        var b = Puck(0.45, 1);
        Ready(a, b).ApplyImpulse();
        Assert.Equal(V(-1, 0), a.Velocity);
        Assert.Equal(V(1, 0), b.Velocity);
    }

    [Fact]
    public void PieceRestingOnACushionGetsNothing()
    {
        // The cushion's top is at y = 1 and the piece reaches down to 0.95, so there is a contact
        // but no approach speed to answer.
        var piece = Circle(0, 1.2, 0.25);
        var cushion = Box(0, 0, 1, 1);
        Ready(piece, cushion).ApplyImpulse();
        Assert.Equal(FixedVec2.Zero, piece.Velocity);
    }

    [Fact]
    public void PocketTakesNoImpulseButPushesThePieceOut()
    {
        var piece = Puck(0, 3);
        var pocket = Circle(0.3, 0, 0.25, QzBodyType.Static, QzBodyProperty.Pocket);
        var m = Ready(piece, pocket);
        m.ApplyImpulse();
        Assert.Equal(V(3, 0), piece.Velocity);

        // Correction works apart from the impulse: the overlap of 0.2 still moves the piece to the
        // left, while the static pocket keeps its place.
        m.PositionalCorrection();
        Assert.True(piece.Position.X.Raw < 0);
        Assert.Equal(V(0.3, 0), pocket.Position);
    }

    [Fact]
    public void CushionsAreNeverMovedByImpulseOrCorrection()
    {
        var piece = Puck(1.05, -4);
        var cushion = Box(0, 0, 1, 1);
        cushion.Material!.Bounciness = U(0.5);
        // Setting a mass on a static body has no effect; it stays 0 with an inverse of 0, which is
        // what keeps the cushion still in the steps below.
        cushion.Mass = Fixed.FromInt(5);
        Assert.Equal(Fixed.Zero, cushion.Mass);
        Assert.Equal(Fixed.Zero, cushion.InvMass);

        var m = Ready(cushion, piece);
        m.ApplyImpulse();
        m.PositionalCorrection();
        Assert.Equal(FixedVec2.Zero, cushion.Position);
        Assert.Equal(FixedVec2.Zero, cushion.Velocity);
        // The piece hits the right face at -4 and leaves at 4 · 0.5 = 2, the full change, since
        // the cushion takes no share. The cushion is the first body here, so the result must not
        // depend on the order.
        Assert.Equal(V(2, 0), piece.Velocity);
    }

    [Theory]
    [InlineData(0.05, 0)] // at the allowance: nothing moves
    [InlineData(0.15, 0.02)] // 40 % of the excess 0.1, shared by two equal masses
    public void PositionalCorrectionMovesOnlyThePenetrationBeyondTheAllowance(double penetration, double eachMoves)
    {
        var a = Circle(0, 0, 0.25);
        var b = Circle(0.5 - penetration, 0, 0.25);
        // Solve is enough here: the correction needs the contact but not the values from
        // Initialize.
        var m = Solve(a, b);
        m.PositionalCorrection();
        Assert.InRange(a.Position.X.Raw + U(eachMoves).Raw, -2, 2);
        Assert.InRange(b.Position.X.Raw - U(0.5 - penetration + eachMoves).Raw, -2, 2);
    }

    /// <summary>
    /// With both masses 0 there is no inverse mass to divide an impulse by, so the solver sets both
    /// velocities to zero instead.
    /// </summary>
    [Fact]
    public void TwoMasslessBodiesStop()
    {
        var a = Circle(0, 0, 0.25);
        var b = Circle(0.4, 0, 0.25);
        a.Mass = Fixed.Zero;
        b.Mass = Fixed.Zero;
        a.Velocity = V(1, 1);
        b.Velocity = V(-1, 0);
        Ready(a, b).ApplyImpulse();
        Assert.Equal(FixedVec2.Zero, a.Velocity);
        Assert.Equal(FixedVec2.Zero, b.Velocity);
    }

    /// <summary>
    /// The bounciness is the smaller of 0.8 and 0.3. The friction is the root of the sum of
    /// squares: √(0.4² + 0.3²) = 0.5, where 0.4 is the material's default.
    /// </summary>
    [Fact]
    public void CoefficientsMixAsTheSmallerBouncinessAndTheRootOfSquares()
    {
        var a = Puck(0, 0, 0.8);
        var b = Puck(0.45, 0, 0.3);
        b.Material!.StaticFriction = U(0.3);
        var m = Ready(a, b);
        Assert.Equal(U(0.3), m.E);
        Assert.InRange(m.Sf.Raw - U(0.5).Raw, -2, 2);
    }

    [Fact]
    public void TheWorldsRememberedFrictionMixesAreTheMixesOfTheirCoefficients()
    {
        // Both orders, repeats, and more distinct pairs than the world keeps at once.
        var world = new TestBoard().World;
        var random = new ShotRandom(5);
        // Twelve coefficients from 0 up to but not including 2 give 144 ordered pairs. Later
        // rounds ask again for pairs that may have been displaced since, so a stale or mixed-up
        // entry would show.
        var coefficients = Enumerable.Range(0, 12).Select(_ => Fixed.FromRaw(random.NextInt(0, 2 * 65536))).ToArray();
        for (int round = 0; round < 3; round++)
        {
            foreach (var a in coefficients)
            {
                foreach (var b in coefficients)
                {
                    Assert.Equal(Manifold.MixFriction(a, b), world.MixedFriction(a, b));
                }
            }
        }
    }

    [Fact]
    public void PairOrderIsByKeyAndStableForEqualKeys()
    {
        var bodies = Enumerable.Range(0, 5).Select(i => { var b = Circle(i, 0, 0.1); b.ProxyID = i; return b; }).ToArray();
        var first14 = ProxyPair.Of(1, bodies[1], 4, bodies[4]);
        var pair02 = ProxyPair.Of(0, bodies[0], 2, bodies[2]);
        var sameKeyOtherPair = ProxyPair.Of(4, bodies[4], 2, bodies[2]); // 2·4 + 3·2 = 14, like (1, 4)
        var second14 = first14 with { A = 9 }; // the same key again, told apart by its first id
        ProxyPair[] pairs = [first14, sameKeyOtherPair, pair02, second14, pair02];

        // Only the first four entries are sorted. The last pair02 has the smallest key, 2·0 + 3·2
        // = 6, and must still stay at the end.
        new PairSort().Sort(pairs, 4);

        Assert.Equal(ManifoldComparer.Key(new Manifold(bodies[4], bodies[2])), sameKeyOtherPair.Key);
        // Two different pairs compare as equal when their keys match, so their order rests on the
        // sort being stable.
        Assert.Equal(0, new ManifoldComparer().Compare(new Manifold(bodies[1], bodies[4]), new Manifold(bodies[4], bodies[2])));
        Assert.Equal([pair02, first14, sameKeyOtherPair, second14, pair02], pairs);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 1)]
    [InlineData(64, 1)]
    [InlineData(300, 1)] // past the first buffer size
    [InlineData(300, 1000)] // keys too far apart to count: the merge sort
    public void PairSortMatchesAStableReferenceSort(int count, int idSpread)
    {
        var bodies = Enumerable.Range(0, 40).Select(i => { var b = Circle(i, 0, 0.1); b.ProxyID = i * idSpread; return b; }).ToArray();
        var pairs = new List<ProxyPair>();
        uint seed = 12345;
        for (int i = 0; i < count; i++)
        {
            // A simple generator that relies on uint wrapping, so the same pairs come up on each
            // run.
            seed = (seed * 1103515245) + 12345;
            // The shift leaves 16 bits, so the cast can't turn negative. The first index is 0..19
            // and the second 20..39, so a body is never paired with itself. At a spread of 1 the
            // keys lie between 60 and 155, so 300 pairs must contain repeats, which is where
            // stability matters.
            int a = (int)(seed >> 16) % 20;
            int b = 20 + ((int)(seed >> 8) % 20);

            // The first id labels the pair's place in the input, so equal pairs are told apart.
            pairs.Add(ProxyPair.Of(a, bodies[a], b, bodies[b]) with { A = i });
        }

        var expected = pairs.OrderBy(p => p.Key).ToList(); // OrderBy is documented stable
        var sorted = pairs.ToArray();
        new PairSort().Sort(sorted, count);
        Assert.Equal(expected, sorted);
    }
}
