using BenchmarkDotNet.Attributes;
using Carrom.Physics;

namespace Carrom.Benchmarks.Physics;

/// <summary>
/// How a step's cost grows with the number of bodies: N pucks at seeded places in a box of cushions whose side
/// grows with √N (the same density at every size: the side of a square grid of the pucks 0.6 apart, plus one
/// spacing), with seeded speeds, each iteration put back and run for one second of play (60 steps) on the
/// warm world, as a shot is.
/// </summary>
[MemoryDiagnoser]
public class ScalingBenchmarks
{
    private const int Steps = 60;

    // Runs of the whole second in set-up: the pools grow and the code is compiled at its final tier.
    private const int WarmRuns = 40;

    // The spacing that sets the box's size: 0.6 board units, a puck being 0.38 across.
    private static readonly Fixed Spacing = Fixed.FromFraction(6, 10);

    private readonly List<(QzRigidbody Body, FixedVec2 Velocity)> _pucks = [];
    private readonly List<(QzRigidbody Body, FixedVec2 Position)> _places = [];
    private TestBoard _box = null!;

    /// <summary>Pucks in the box.</summary>
    [Params(20, 50, 100, 200, 400)]
    public int N { get; set; }

    /// <summary>The world of the box.</summary>
    public QzPhysicsScene World => _box.World;

    [GlobalSetup]
    public void BuildTheBox()
    {
        (_box, var pucks) = Build(N);
        _pucks.AddRange(pucks);
        foreach (var (body, _) in pucks)
        {
            _places.Add((body, body.Position));
        }

        for (int i = 0; i < WarmRuns; i++)
        {
            PutBack();
            Run();
        }

        Thread.Sleep(500);
    }

    [IterationSetup]
    public void PutBack()
    {
        _box.Rebuild(_places);
        foreach (var (body, velocity) in _pucks)
        {
            body.Velocity = velocity;
        }
    }

    /// <summary>One step, averaged over 60 steps.</summary>
    [Benchmark(OperationsPerInvoke = Steps)]
    [InvocationCount(1)]
    public int Run()
    {
        var world = _box.World;
        for (int i = 0; i < Steps; i++)
        {
            world.StepPhysics(world.Settings.DeltaTime);
        }

        return world.NarrowPhasePairs.Count;
    }

    /// <summary>The box of n pucks and their starting speeds; the pucks stand in the world, still.</summary>
    public static (TestBoard Box, List<(QzRigidbody Body, FixedVec2 Velocity)> Pucks) Build(int n)
    {
        int side = 1;
        while (side * side < n)
        {
            side++;
        }

        // The grid and one spacing of room all round.
        var half = Spacing * Fixed.FromInt(side + 1) / Fixed.FromInt(2);
        var box = TestBoard.Box(half);
        var random = new ShotRandom((ulong)n);
        var speed = Fixed.FromInt(8);

        // Seeded places in the box, none touching another: a tree built from pucks added in rows would be
        // made of rows, and every query would cross them all.
        var reach = TestBoard.PuckRadius * Fixed.FromInt(2) + Fixed.FromFraction(2, 100);
        var inner = half - TestBoard.PuckRadius - Fixed.FromFraction(2, 100);
        var pucks = new List<(QzRigidbody, FixedVec2)>();
        var places = new List<FixedVec2>();
        while (places.Count < n)
        {
            var position = new FixedVec2(random.NextFixed(-inner, inner), random.NextFixed(-inner, inner));
            if (places.All(p => (p - position).SqrMagnitude >= reach * reach))
            {
                places.Add(position);
            }
        }

        foreach (var position in places)
        {
            var body = box.AddPuck("puck", position, pottable: false);
            body.Material!.GroundFriction = Fixed.Zero;
            pucks.Add((body, new FixedVec2(random.NextFixed(-speed, speed), random.NextFixed(-speed, speed))));
        }

        return (box, pucks);
    }
}
